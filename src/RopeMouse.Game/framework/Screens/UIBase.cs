namespace RopeMouse.Game.Framework.Screens;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;

/// <summary>
/// Base of every screen and popup, on the root object of its template in the "ui" package. The
/// screen manager calls <see cref="OnEnter"/> once when it builds the screen, <see cref="OnPause"/> and
/// <see cref="OnResume"/> when the screen loses or gains input, and <see cref="OnExit"/> when it closes.
/// Screens bind their buttons in OnEnter and unbind them in OnExit; their handlers return at once
/// while <see cref="HandleAble"/> is false. Subclasses call the base first.
/// </summary>
[TemplateComponent]
public class UIBase : ComponentEx
{
    public const float CloseSeconds = 0.25f;

    /// <summary>The screen's own identifier, under which the manager keeps it.</summary>
    public EUITYPE UIType;

    public EUILEVELTYPE UILevelType;

    public EUIOUTTYPE UIOutType;

    /// <summary>Draw-order hint inside the layer and sort key of the layer's visible list.</summary>
    public int SiblingIndex;

    protected bool _handleAble;

    /// <summary>Whether the screen may react to input now.</summary>
    public bool HandleAble => _handleAble;

    /// <summary>
    /// Activates the screen, lets it take input, gives every button and toggle under it (inactive
    /// ones included) the click sound, and gives every label without a font the current language's font.
    /// </summary>
    public virtual void OnEnter()
    {
        GameObject.SetActive(true);
        _handleAble = true;
        ButtonAudio.AddToAll(GameObject);
        UiFonts.AssignWhereMissing(GameObject, UiFonts.Default);
    }

    public virtual void OnResume() => _handleAble = true;

    public virtual void OnPause() => _handleAble = false;

    public virtual void OnExit() => _handleAble = false;

    /// <summary>
    /// The screens' animated close: shrinks <paramref name="transBg"/> (the panel) to nothing with an
    /// in-back ease, then runs <paramref name="callback"/> and closes the screen. Ignored while the
    /// screen takes no input, so a second press during the animation does nothing.
    /// </summary>
    public virtual void OnClose(Transform transBg, Action? callback)
    {
        if (!_handleAble) return;
        _handleAble = false;
        transBg.TweenScale(Vector3.Zero, CloseSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            callback?.Invoke();
            UIManager.Instance.CloseUI(this);
        });
    }
}
