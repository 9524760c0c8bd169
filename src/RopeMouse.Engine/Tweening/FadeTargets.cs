namespace RopeMouse.Engine;

/// <summary>
/// Something whose transparency can be tweened (<see cref="TweenManager.Fade"/>): images, labels,
/// transparency groups and materials implement it. A component implementing it ties its fades to
/// its life: when it or its object is destroyed, the fade stops silently.
/// </summary>
public interface IFadeTarget
{
    /// <summary>0 invisible, 1 opaque.</summary>
    float Alpha { get; set; }
}

/// <summary>Something that shows a part of itself, such as a progress image (<see cref="TweenManager.Fill"/>).</summary>
public interface IFillTarget
{
    /// <summary>0 nothing shown, 1 all of it.</summary>
    float FillAmount { get; set; }
}
