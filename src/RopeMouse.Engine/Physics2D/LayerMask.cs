namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Layer masks for queries: bit n selects layer n, so -1 is every layer, 256 only layer 8
/// and -257 every layer but 8 (the same numbers the level code uses).
/// </summary>
public static class LayerMask
{
    public const int All = -1;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= Bit(layer);
        return mask;
    }

    public static int AllExcept(params ReadOnlySpan<int> layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    private static int Bit(int layer) =>
        layer is < 0 or > 31 ? throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.") : 1 << layer;
}
