namespace RopeMouse.KillHarness;

using RopeMouse.Engine;

/// <summary>What a reopened store holds after a scenario was killed: its state before the changes, after them, or neither.</summary>
public enum SavedState { Before, After, Torn }

/// <summary>
/// A run of the game whose saved changes must land whole. <see cref="Arrange"/> and <see cref="Act"/>
/// run in the child process; the child is killed right after some commit of <see cref="Act"/>.
/// <see cref="Classify"/> runs in the test on the store reopened after the kill.
/// </summary>
public interface IKillScenario
{
    /// <summary>The name the child is started with.</summary>
    string Name { get; }

    /// <summary>Brings the game to the moment before the changes. Its commits are not counted and never killed.</summary>
    void Arrange(ScenarioGame game);

    /// <summary>Makes the changes under test, the way the game makes them.</summary>
    void Act(ScenarioGame game);

    /// <summary>Which state the store holds; <paramref name="why"/> says what was seen, for the failure message.</summary>
    SavedState Classify(IPreferenceStore prefs, out string why);
}
