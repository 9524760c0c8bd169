namespace RopeMouse.Game.Localization;

/// <summary>A listener of the language-change registry.</summary>
public delegate void CallBack();
