namespace RopeMouse.Engine;

/// <summary>What a host gives its world: logging, the preference store and the app's folders and events.</summary>
public sealed class WorldServices
{
    public Logger Log { get; init; } = new();
    public IPreferenceStore Prefs { get; init; } = new MemoryPreferenceStore();
    public AppServices App { get; init; } = new();
}
