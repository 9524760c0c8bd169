using RopeMouse.Engine.Raylib;

namespace RopeMouse.Engine.Tests.Hosting;

public sealed class RaylibKeyMapTests
{
    /// <summary>A key added to the engine without a raylib key of the same name could never be pressed in the window.</summary>
    [Fact]
    public void Every_engine_key_reaches_the_window() =>
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None), RaylibInput.KeyMap.Select(m => m.Key));
}
