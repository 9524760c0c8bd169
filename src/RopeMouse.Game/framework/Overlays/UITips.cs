namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// Short self-dismissing messages (toasts) and the full-screen fade mask that covers scene changes.
/// A toast pops in, rises 200 units after 0.7 s and fades out; the mask fades in on unscaled time
/// (so it also runs while the game is paused), runs its callback behind the full cover and fades
/// away. The SDK layer's tips ("No network") come here. While the preference store cannot save,
/// a note says so at the bottom of every screen.
/// </summary>
public sealed class UITips : Component
{
    public const float ShowSeconds = 0.7f;
    public const float RiseTo = 200f;
    public const float MaskOutSeconds = 0.2f;
    private const float PoolInterval = 0.25f;

    public static UITips Instance => SceneSingleton<UITips>.Get();

    /// <summary>The toast: a panel with a transparency group and a self-localising label among its children.</summary>
    public GameObject? objTips;

    /// <summary>The full-screen mask, transparent and letting input through while idle.</summary>
    public Image? imgMask;

    /// <summary>The text of the note that stays on screen while progress cannot be saved.</summary>
    public const string UnsavedKey = "Progress is not being saved";

    /// <summary>That note; shown from the start when the preference store keeps changes only in memory.</summary>
    public GameObject? objUnsaved;

    private string _lastKey = "";
    private double _lastShownAt = double.NegativeInfinity;
    private readonly List<GameObject> _tipsPool = new();

    protected override void Awake()
    {
        SceneSingleton<UITips>.Set(this);
        SdkUi.ShowTip = ShowTipsOnly;
    }

    // The store has logged why and where; the player sees that nothing is kept.
    protected override void Start() => objUnsaved?.SetActive(World.Prefs.SaveFailure is not null);

    protected override void OnDestroy() => SceneSingleton<UITips>.Clear(this);

    /// <summary>Shows the text of <paramref name="key"/> in the current language on the one toast, cutting off a toast still showing.</summary>
    public void ShowTipsOnly(string key)
    {
        if (!objTips.IsAlive()) return;
        World.Tweens.KillTarget(objTips);
        var tips = objTips;
        Present(tips, key, () => tips.SetActive(false));
    }

    /// <summary>Shows the text of <paramref name="key"/> on a pooled copy, so different texts stack; the same text waits 0.25 s.</summary>
    public void ShowTips(string key)
    {
        if (!objTips.IsAlive()) return;
        // Game time, as the toasts themselves run.
        var now = World.Time.Time;
        if (key == _lastKey && now - _lastShownAt < PoolInterval) return;
        _lastKey = key;
        _lastShownAt = now;
        GameObject tip;
        if (_tipsPool.Count > 0)
        {
            tip = _tipsPool[0];
            _tipsPool.RemoveAt(0);
        }
        else
        {
            tip = World.Instantiate(objTips, Transform);
        }
        Present(tip, key, () =>
        {
            tip.SetActive(false);
            _tipsPool.Add(tip);
        });
    }

    /// <summary>
    /// Fades the mask in over <paramref name="duration"/> unscaled seconds, blocking input meanwhile when
    /// <paramref name="raycast"/> is set; once covered it lets input through, runs <paramref name="callback"/>
    /// and fades out over 0.2 s. A callback that throws still leaves the screen uncovered.
    /// </summary>
    public void ShowMask(float duration, Action? callback, bool raycast)
    {
        if (imgMask is null) return;
        var mask = imgMask;
        mask.RaycastTarget = raycast;
        mask.FadeAlpha(1, duration).SetUnscaled().OnComplete(() =>
        {
            mask.RaycastTarget = false;
            try
            {
                callback?.Invoke();
            }
            finally
            {
                mask.FadeAlpha(0, MaskOutSeconds).SetUnscaled();
            }
        });
    }

    private void Present(GameObject tip, string key, Action hidden)
    {
        var group = tip.GetComponent<CanvasGroup>() ?? tip.AddComponent<CanvasGroup>();
        group.FadeAlpha(1, 0.1f);
        var t = tip.Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalPosition = Vector3.Zero;
        tip.SetActive(true);
        var label = tip.GetComponentInChildren<LocalizationText>(includeInactive: true);
        if (label is not null) label.Key = key;

        t.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        t.TweenLocalPositionY(RiseTo, 0.5f).SetDelay(ShowSeconds).SetEase(Ease.OutSine);
        group.FadeAlpha(0, 0.5f).SetDelay(ShowSeconds).OnComplete(hidden);
    }
}
