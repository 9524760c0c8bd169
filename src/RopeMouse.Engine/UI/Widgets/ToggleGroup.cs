/*
 * Toggles join while enabled and report here when they turn on; the group then switches the others
 * off through their own setter, so their value-changed listeners run too.
 */
namespace RopeMouse.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, a click cannot turn the last one off.</summary>
public sealed class ToggleGroup : Component
{
    [RuntimeState] private List<Toggle>? _toggles;

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles ??= new List<Toggle>();

    public bool AnyTogglesOn()
    {
        foreach (var t in Toggles)
            if (t.IsOn) return true;
        return false;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in Toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle toggle)
    {
        var list = (List<Toggle>)Toggles;
        if (!list.Contains(toggle)) list.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => ((List<Toggle>)Toggles).Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy because a listener may enable or disable toggles, which edits the
        // list. Turning a toggle off doesn't call back here, so the loop doesn't re-enter itself.
        foreach (var t in Toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}
