namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// "Quit the game?" over every screen, asked when Escape reaches the main screen with nothing left to
/// close: Quit ends the program as closing the window does (what is open is saved on the way out),
/// Keep playing or Escape again closes the question. Keep playing has the keyboard's focus, so Enter
/// alone never quits.
/// </summary>
public sealed class QuitConfirm : Component
{
    public const string TitleKey = "Quit the game?";
    public const string QuitKey = "Quit";
    public const string StayKey = "Keep playing";

    public static QuitConfirm Instance => SceneSingleton<QuitConfirm>.Get();

    /// <summary>The dimmed cover with the panel; hidden while not asking.</summary>
    public GameObject? objCover;

    public Transform? transBg;
    public Button? btnQuit;
    public Button? btnStay;

    public bool IsAsking { get; private set; }

    /// <summary>Whether this game's start scene is asking now.</summary>
    public static bool IsShowing => SceneSingleton<QuitConfirm>.Exists && Instance.IsAsking;

    protected override void Awake()
    {
        SceneSingleton<QuitConfirm>.Set(this);
        btnQuit?.OnClick.AddListener(Quit);
        btnStay?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy() => SceneSingleton<QuitConfirm>.Clear(this);

    public void Ask()
    {
        if (IsAsking || objCover is null) return;
        IsAsking = true;
        objCover.SetActive(true);
        World.GetSystem<UiEventSystem>()?.FocusKeyboard(btnStay);
        if (transBg is null) return;
        World.Tweens.KillTarget(transBg);
        transBg.LocalScale = new Vector3(0.6f);
        transBg.TweenScale(Vector3.One, PagePanel.OpenSeconds).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        if (!IsAsking || objCover is null) return;
        IsAsking = false;
        if (transBg is null)
        {
            objCover.SetActive(false);
            return;
        }
        var cover = objCover;
        World.Tweens.KillTarget(transBg);
        transBg.TweenScale(Vector3.Zero, PagePanel.OpenSeconds).SetEase(Ease.InBack).OnComplete(() => cover.SetActive(false));
    }

    private void Quit()
    {
        MyDebug.Log("The player quits from the main screen.");
        World.App.Quit();
    }
}
