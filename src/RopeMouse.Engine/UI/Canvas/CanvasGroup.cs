namespace RopeMouse.Engine.UI;

/// <summary>A transparency group: its alpha multiplies everything beneath, and it can switch off input below it.</summary>
public sealed class CanvasGroup : Component, IFadeTarget
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes buttons, toggles and fields beneath ignore input while still catching it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through everything beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
