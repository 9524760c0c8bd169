namespace RopeMouse.Game.Framework.Hub;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The one instance of a hub singleton in this game. Constructors claim the slot (a second construction is an
/// error with the type's fixed text); getters fill it from a factory on first use.
/// </summary>
internal static class HubSingleton<T> where T : class
{
    private static readonly GameLocal<T?> Slot = new(static () => null);

    internal static T? Instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public static T Get(Func<T> factory) => Instance ??= factory();

    public static void Claim(T instance, string errorText)
    {
        if (Instance is not null) throw new InvalidOperationException(errorText);
        Instance = instance;
    }
}
