namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Which collision layers (0 to 31) make contacts with which. Symmetric. The default lets
/// every layer collide with every layer; the game turns pairs off at start-up. Queries are
/// not affected: they take their own layer mask.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Bumped on every change so the physics world refreshes its filters.</summary>
    public int Version { get; private set; }

    public bool Collides(int layerA, int layerB) => (_rows[Check(layerA)] & (1u << Check(layerB))) != 0;

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    /// <summary>Bit mask of the layers that collide with <paramref name="layer"/>.</summary>
    public uint MaskFor(int layer) => _rows[Check(layer)];

    private static int Check(int layer) =>
        layer is < 0 or > 31 ? throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.") : layer;
}
