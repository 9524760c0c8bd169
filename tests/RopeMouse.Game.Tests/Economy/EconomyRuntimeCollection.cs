namespace RopeMouse.Game.Tests.Economy;

/// <summary>Tests that attach worlds to the game's shared runtime and its singletons run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EconomyRuntimeCollection
{
    public const string Name = "Economy runtime";
}
