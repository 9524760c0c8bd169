/*
 * Assembles the start scene in code rather than loading it. Build runs once per world and calls
 * the helper methods in a fixed order. The helpers share one pattern: create a detached
 * GameObject, attach its components and children, fill in the component's public fields, and only
 * then hand the object to world.Add. Components wake as their object joins the world, so moving
 * that last call earlier would wake them with empty fields. Build returns the objects others need
 * as a StartSceneParts and also publishes two static hooks for the top bar and the time bonus.
 */
namespace RopeMouse.Game.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.UI;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Vibration;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Startup.Main;

/// <summary>The objects of the start scene that others reach for.</summary>
public sealed record StartSceneParts(
    Camera MainCamera, UIRoot UIRoot, UIManager UIManager, UITips UITips, AudioManager AudioManager, GameManager GameManager, Client Client);

/// <summary>
/// Builds the start scene into a world: the systems (interface events, 2D physics with the project's
/// layers, wreckage physics, the view shake),
/// the main camera, the interface root with its camera and five layer roots, the overlays (tips and
/// mask, the local bridges' simulated ad), and the
/// scene singletons. The start-up component is created before the other singletons, so the services
/// are up when they are created; its Start, on the first frame, opens the loading screen.
/// </summary>
public static class StartScene
{
    /// <summary>The overlays draw over every screen.</summary>
    public const int OverlaySortingOrder = 100;

    /// <summary>The in-game pages draw over every screen and under the mask and the toasts.</summary>
    public const int PageSortingOrder = OverlaySortingOrder - 10;

    /// <summary>
    /// Statement order matters here: systems come before objects, uiRoot before the UIManager that
    /// receives it, and game before the clock hook that points at it. The page panel and quit
    /// dialog are not part of the returned record, so a caller that needs them must find them
    /// another way.
    /// </summary>
    public static StartSceneParts Build(World world)
    {
        UiEventSystem.AddTo(world);
        // Physics2DWorld and WreckWorld are added only when the world has none, so a world that
        // was given its own keeps it, settings included, and does not end up with two.
        if (world.GetSystem<Physics2DWorld>() is null) world.AddSystem(new Physics2DWorld(PhysicsLayers.CreateSettings()));
        if (world.GetSystem<WreckWorld>() is null) world.AddSystem(new WreckWorld());
        ViewShake.For(world);
        ArtAssets.Register(AssetManager.Instance);

        var camera = Camera.CreateMain(world);
        camera.AddComponent<CameraShake>();
        var uiRoot = BuildUIRoot(world);
        var client = Add<Client>(world, "Client");
        var uiManager = Add<UIManager>(world, "UIManager", m => m.UIRoot = uiRoot);
        var tips = BuildTips(world);
        BuildPages(world);
        BuildQuitConfirm(world);
        SimulatedAd.Build(world);
        var audio = BuildAudio(world);
        var game = Add<GameManager>(world, "GameManager");
        // Current belongs to the type, not to the world, so building a second scene points both
        // hooks at the newer objects.
        TopBarLinks.Current = new HomeLinks();
        TimeBonusClock.Current = game;
        return new StartSceneParts(camera, uiRoot, uiManager, tips, audio, game, client);
    }

    /// <summary>
    /// Creates a root object holding one component. The setUp callback runs after the component
    /// exists but before the object enters the world, which is how UIManager already has its UIRoot
    /// when it wakes.
    /// </summary>
    internal static T Add<T>(World world, string name, Action<T>? setUp = null) where T : Component, new()
    {
        var go = new GameObject(name);
        var component = go.AddComponent<T>();
        setUp?.Invoke(component);
        world.Add(go);
        return component;
    }

    /// <summary>
    /// Neither the camera nor the layer roots are assigned to a field of UIRoot here; their names,
    /// from CameraName and RootName, and their place under this object are what identify them. Keep
    /// both when changing the hierarchy.
    /// </summary>
    internal static UIRoot BuildUIRoot(World world)
    {
        var go = new GameObject("UIRoot");
        go.AddComponent<Canvas>().RectTransform.Stretch();
        var root = go.AddComponent<UIRoot>();
        var cameraObject = new GameObject(UIRoot.CameraName, go.Transform);
        var uiCamera = cameraObject.AddComponent<Camera>();
        uiCamera.Orthographic = true;
        uiCamera.OrthographicSize = Canvas.ReferenceSize.Y / 2;
        // Layer roots become siblings in DrawOrder sequence, after the camera, so the order of
        // that list sets the order of the children.
        foreach (var layer in UIRoot.DrawOrder)
        {
            var layerRoot = Ui.CreateStretched(UIRoot.RootName(layer), go.Transform);
            if (layer != EUILEVELTYPE.Hide) continue;
            // Parked screens stay active but out of sight and out of reach.
            var parked = layerRoot.Add<CanvasGroup>();
            parked.Alpha = 0;
            parked.BlocksRaycasts = false;
            parked.Interactable = false;
        }
        world.Add(go);
        return root;
    }

    /// <summary>
    /// Builds three parts on one canvas, all starting out of sight: the mask by zero alpha, the
    /// toast and the unsaved notice by being inactive.
    /// </summary>
    internal static UITips BuildTips(World world)
    {
        var go = new GameObject("UITips");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = OverlaySortingOrder;
        canvas.RectTransform.Stretch();
        var tips = go.AddComponent<UITips>();

        var mask = Ui.CreateStretched("imgMask", go.Transform).AddImage(Color.Black with { A = 0 });
        // The mask stretches over the whole screen on the topmost canvas while staying active, so
        // it must not catch clicks while it is transparent; otherwise it would block every screen
        // below.
        mask.RaycastTarget = false;
        tips.imgMask = mask;

        var toast = Ui.Create("objTips", go.Transform, new Vector2(600, 96));
        toast.Add<CanvasGroup>();
        toast.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        var label = UiTheme.Label(toast.Transform, "", 34, new Vector2(550, 72), Vector2.Zero, Palette.TextOnColor).Localize();
        UiTheme.Outlined(label, Palette.Outline);
        toast.GameObject.SetActive(false);
        tips.objTips = toast.GameObject;

        // Above the main screen's tab bar; it never takes a click.
        var unsaved = Ui.Create("objUnsaved", go.Transform, new Vector2(560, 56));
        unsaved.Anchor = new Vector2(0.5f, 0);
        // Measured from the bottom edge to the centre of the notice: at 56 high it covers 162 to
        // 218, which leaves 12 above the tab bar of UIMain.BottomHeight, 150.
        unsaved.AnchoredPosition = new Vector2(0, 190);
        unsaved.AddImage(Palette.Outline with { A = 0.75f }, ThemeSprites.Track).RaycastTarget = false;
        UiTheme.Label(unsaved.Transform, UITips.UnsavedKey, 28, new Vector2(520, 44), Vector2.Zero, Palette.Gold).Localize();
        unsaved.GameObject.SetActive(false);
        tips.objUnsaved = unsaved.GameObject;

        world.Add(go);
        return tips;
    }

    /// <summary>
    /// Sorting order 100 - 10 = 90 places this canvas below the tips canvas at 100.
    /// </summary>
    internal static PagePanel BuildPages(World world)
    {
        var go = new GameObject("PagePanel");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = PageSortingOrder;
        canvas.RectTransform.Stretch();
        var cover = Ui.CreateStretched("objPage", go.Transform);
        cover.AddImage(Color.Black with { A = 0.6f });
        var panel = UiTheme.Panel(cover.Transform, "transBg", new Vector2(690, 1160), Vector2.Zero);
        var title = UiTheme.Label(panel.Transform, "", 48, new Vector2(600, 76), new Vector2(0, 502)).Localize();
        UiTheme.Outlined(title, Palette.Shade(Palette.Blue, 0.45f));
        // Heights fit the 1160 panel, whose half is 580: the title covers 464 to 540, the scroll
        // view -440 to 440 and the Close button -560 to -456. Changing one of them means moving
        // the others.
        var scroll = UiTheme.ScrollView(panel.Transform, new Vector2(630, 880), new Vector2(0, 0), 0, out var content);
        scroll.MovementType = ScrollMovement.Clamped;
        var body = Ui.Create("txtBody", content.Transform, new Vector2(590, 100));
        var text = body.AddText("", 27, Palette.Text, TextAnchor.UpperLeft);
        text.LineSpacing = 1.12f;
        var close = UiTheme.Button(panel.Transform, "Close", Palette.Green, new Vector2(280, 104), new Vector2(0, -508)).LocalizeCaption();
        // Only the cover is switched off. The root object with PagePanel on it stays active, so
        // the component can wake and show the cover later.
        cover.GameObject.SetActive(false);

        // The components wake up as the object joins the world, so the parts are in place first.
        var pages = go.AddComponent<PagePanel>();
        pages.objPage = cover.GameObject;
        pages.transBg = panel.Transform;
        // Relies on the Localize call made when the title was created, which is expected to have
        // put the LocalizationText on the label's object.
        pages.txtTitle = title.GameObject.GetComponent<LocalizationText>();
        pages.txtBody = text;
        pages.scroll = scroll;
        pages.btnClose = close;
        close.GameObject.AddComponent<ButtonAudio>();
        world.Add(go);
        return pages;
    }

    /// <summary>
    /// Uses the same sorting order as the page panel, so that number alone does not rank the two
    /// when both are visible.
    /// </summary>
    internal static QuitConfirm BuildQuitConfirm(World world)
    {
        var go = new GameObject("QuitConfirm");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = PageSortingOrder;
        canvas.RectTransform.Stretch();
        var cover = Ui.CreateStretched("objCover", go.Transform);
        cover.AddImage(Color.Black with { A = 0.6f });
        var panel = UiTheme.Panel(cover.Transform, "transBg", new Vector2(600, 400), Vector2.Zero);
        var title = UiTheme.Label(panel.Transform, QuitConfirm.TitleKey, 50, new Vector2(540, 150), new Vector2(0, 80)).Localize();
        UiTheme.Outlined(title, Palette.Shade(Palette.Blue, 0.45f));
        // The two 250-wide buttons sit at x -135 and 135, covering -260 to -10 and 10 to 260, a
        // gap of 20 inside the 600-wide panel.
        var quit = UiTheme.Button(panel.Transform, QuitConfirm.QuitKey, Palette.Orange, new Vector2(250, 104), new Vector2(-135, -95)).LocalizeCaption();
        var stay = UiTheme.Button(panel.Transform, QuitConfirm.StayKey, Palette.Green, new Vector2(250, 104), new Vector2(135, -95)).LocalizeCaption();
        cover.GameObject.SetActive(false);

        var confirm = go.AddComponent<QuitConfirm>();
        confirm.objCover = cover.GameObject;
        confirm.transBg = panel.Transform;
        confirm.btnQuit = quit;
        confirm.btnStay = stay;
        quit.GameObject.AddComponent<ButtonAudio>();
        stay.GameObject.AddComponent<ButtonAudio>();
        world.Add(go);
        return confirm;
    }

    internal static AudioManager BuildAudio(World world)
    {
        var go = new GameObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        // Puts each source on its own child object, so looping and streaming are set separately
        // for music, single sounds and looping sounds.
        AudioSource Source(string name, bool loop, bool streamed)
        {
            var source = new GameObject(name, go.Transform).AddComponent<AudioSource>();
            source.Loop = loop;
            source.Streamed = streamed;
            return source;
        }
        audio.bgmSource = Source("Music", loop: true, streamed: true);
        audio.soundSource = Source("Sound", loop: false, streamed: false);
        audio.loopSource = Source("LoopSound", loop: true, streamed: false);
        world.Add(go);
        return audio;
    }
}
