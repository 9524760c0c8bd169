namespace RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A value each game holds for itself behind a static member: a switch, a hook tests replace.
/// Every game starts from <c>initial</c>.
/// </summary>
public sealed class GameLocal<T>(Func<T> initial)
{
    public T Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    private Holder Box => GameRuntime.Get(this, () => new Holder(initial()));

    private sealed class Holder(T value)
    {
        public T Value = value;
    }
}
