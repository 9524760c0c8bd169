namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Game.Economy.Currency;

/// <summary>Stands in for the SDK facade and the hub: a settable fun switch and ad count, and every call recorded in order.</summary>
internal sealed class RecordingLinks : IEconomyLinks
{
    public bool FunOpen { get; set; } = true;
    public List<string> Calls { get; } = new();

    public bool IsFunOpen() => FunOpen;
    public void Track512Commit(string name, string value1) => Calls.Add($"track {name} {value1}");
    public void TrackOneOffEvent(string name) => Calls.Add($"once {name}");
    public void SendNotification(string name) => Calls.Add($"notify {name}");

    /// <summary>The SDK's ad count; a relaunch of a local bridge puts it back to 0.</summary>
    public int AdCount { get; set; }

    public int? GetAllAdCount() => AdCount;
}
