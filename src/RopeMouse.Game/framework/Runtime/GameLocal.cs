namespace RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A value each game holds for itself behind a static member: a switch, a hook tests replace.
/// Every game starts from <c>initial</c>.
/// </summary>
public sealed class GameLocal<T>
{
    // Made once, so reading the value allocates nothing.
    private readonly Func<Holder> _create;

    public GameLocal(Func<T> initial) => _create = () => new Holder(initial());

    public T Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    private Holder Box => GameRuntime.Get(this, _create);

    private sealed class Holder(T value)
    {
        public T Value = value;
    }
}
