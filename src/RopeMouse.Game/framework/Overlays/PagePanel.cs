namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The privacy policy and the terms of use inside the game, over every screen: a panel with the page's
/// title, its text in a scroll view and a Close button. The desktop bridges open their pages here
/// (<see cref="SdkUi.OpenPage"/>). A page that cannot be read shows a tip instead, and the panel stays shut.
/// </summary>
public sealed class PagePanel : Component
{
    public const float OpenSeconds = 0.25f;

    public static PagePanel Instance => SceneSingleton<PagePanel>.Get();

    /// <summary>The dimmed cover with the panel; hidden while no page shows.</summary>
    public GameObject? objPage;

    public Transform? transBg;
    public LocalizationText? txtTitle;
    public Text? txtBody;
    public ScrollRect? scroll;
    public Button? btnClose;

    /// <summary>The page showing now, or null.</summary>
    public string? Page { get; private set; }

    /// <summary>Whether this game's start scene shows a page now.</summary>
    public static bool IsShowing => SceneSingleton<PagePanel>.Exists && Instance.Page is not null;

    protected override void Awake()
    {
        SceneSingleton<PagePanel>.Set(this);
        SdkUi.OpenPage = Open;
        btnClose?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy() => SceneSingleton<PagePanel>.Clear(this);

    /// <summary>Shows <paramref name="page"/> (<see cref="PageFiles.Privacy"/> or <see cref="PageFiles.Terms"/>) in the current language, scrolled to its top.</summary>
    public void Open(string page)
    {
        string? text;
        try
        {
            text = PageFiles.Read(page, Localization.curLanguage);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MyDebug.LogError($"page '{page}' could not be read: {e.Message}");
            text = null;
        }
        if (text is null || objPage is null || txtBody is null)
        {
            MyDebug.LogError($"page '{page}' has no text to show");
            SdkUi.ShowTip(SdkUi.CannotOpenPageKey);
            return;
        }
        Page = page;
        if (txtTitle is not null) txtTitle.Key = page == PageFiles.Privacy ? "Privacy Policy" : "Terms Of Use";
        txtBody.Value = text;
        FitBody(txtBody);
        objPage.SetActive(true);
        if (scroll is not null)
        {
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1;
        }
        if (transBg is null) return;
        World.Tweens.KillTarget(transBg);
        transBg.LocalScale = new Vector3(0.6f);
        transBg.TweenScale(Vector3.One, OpenSeconds).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        if (objPage is null || Page is null) return;
        Page = null;
        if (transBg is null)
        {
            objPage.SetActive(false);
            return;
        }
        var page = objPage;
        World.Tweens.KillTarget(transBg);
        transBg.TweenScale(Vector3.Zero, OpenSeconds).SetEase(Ease.InBack).OnComplete(() => page.SetActive(false));
    }

    /// <summary>Makes the body's box as tall as its wrapped text, so the scroll view's content grows to hold it.</summary>
    public static void FitBody(Text body)
    {
        var rect = body.RectTransform;
        rect.SizeDelta = rect.SizeDelta with { Y = 100_000 };
        rect.SizeDelta = rect.SizeDelta with { Y = MathF.Ceiling(body.TextExtent.Y) + 8 };
    }
}
