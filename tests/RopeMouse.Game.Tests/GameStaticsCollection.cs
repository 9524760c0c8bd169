namespace RopeMouse.Game.Tests;

/// <summary>Tests that touch the game's static singletons (runtime, hub, SDK) run alone, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
