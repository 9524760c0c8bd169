namespace RopeMouse.Game.Framework.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Builds screens from their templates (<see cref="ScreenTemplates"/>) on demand, shows them in their layer
/// under <see cref="UIRoot"/>, keeps each layer's visible screens in order, and makes the first
/// visible screen of the highest non-empty layer the <see cref="CurrentUI"/>, the one that takes input.
/// A screen with no template is logged and not opened.
/// </summary>
public sealed class UIManager : Component
{
    private readonly Dictionary<EUITYPE, UIBase> _dicUIObj = new();
    private readonly Dictionary<EUILEVELTYPE, List<UIBase>> _dicVisibleUIObj = new();

    public static UIManager Instance => SceneSingleton<UIManager>.Get();

    public static bool Exists => SceneSingleton<UIManager>.Exists;

    /// <summary>The root of all screens, set in the scene.</summary>
    public UIRoot? UIRoot;

    /// <summary>The screen that has input now, or none.</summary>
    public UIBase? CurrentUI { get; private set; }

    protected override void Awake()
    {
        SceneSingleton<UIManager>.Set(this);
        if (UIRoot is null) MyDebug.LogError("UIManager has no UIRoot; screens are shown nowhere");
        UIRoot?.Init();
        foreach (var layer in Enum.GetValues<EUILEVELTYPE>()) _dicVisibleUIObj[layer] = new List<UIBase>();
    }

    protected override void Start()
    {
        var events = World.GetSystem<UiEventSystem>();
        if (events is not null) events.EscapePressed += CloseCurrentPopup;
    }

    protected override void OnDestroy()
    {
        var events = GameObject.World?.GetSystem<UiEventSystem>();
        if (events is not null) events.EscapePressed -= CloseCurrentPopup;
        SceneSingleton<UIManager>.Clear(this);
    }

    /// <summary>
    /// Escape works as a phone's back button: it shuts a page shown over the screens or the quit
    /// question, or else closes the current popup if it takes input; on the main screen with nothing
    /// over it, it asks whether to quit.
    /// </summary>
    private void CloseCurrentPopup()
    {
        if (PagePanel.IsShowing)
        {
            PagePanel.Instance.Close();
            return;
        }
        if (QuitConfirm.IsShowing)
        {
            QuitConfirm.Instance.Close();
            return;
        }
        if (CurrentUI is { UILevelType: EUILEVELTYPE.Pop, HandleAble: true } popup) CloseUI(popup);
        else if (IsHome() && SceneSingleton<QuitConfirm>.Exists) QuitConfirm.Instance.Ask();
    }

    public Camera? UICamera() => UIRoot?.GetUICamera();

    /// <summary>The main screen shows with no popup or guide over it (the top bar beside it is part of home).</summary>
    private bool IsHome() =>
        _dicVisibleUIObj[EUILEVELTYPE.Pop].Count == 0 && _dicVisibleUIObj[EUILEVELTYPE.Tip].Count == 0 &&
        _dicVisibleUIObj[EUILEVELTYPE.Main].Any(s => s.UIType == EUITYPE.UIMain);

    /// <summary>Shows the screen, building it first when it does not exist; <paramref name="callback"/> gets a new screen before its OnEnter.</summary>
    public void OpenUI(EUITYPE uiType, Action<UIBase>? callback = null)
    {
        if (TryReuse(uiType)) return;
        LoadUI(uiType, callback, null);
    }

    /// <summary>As <see cref="OpenUI(EUITYPE, Action{UIBase}?)"/>; a newly built screen's <see cref="IScreenParams"/> components get <paramref name="param"/>.</summary>
    public void OpenUI(EUITYPE uiType, object?[] param)
    {
        if (TryReuse(uiType)) return;
        LoadUI(uiType, null, param);
    }

    public void CloseUI(EUITYPE uiType)
    {
        if (_dicUIObj.TryGetValue(uiType, out var screen)) CloseUI(screen);
    }

    /// <summary>
    /// Takes the screen out of its layer's visible list and hands input on, then (if the screen object
    /// is active) parks or destroys it as its <see cref="UIBase.UIOutType"/> says and calls its OnExit.
    /// </summary>
    public void CloseUI(UIBase? screen)
    {
        if (screen is null) return;
        RemoveVisibleUIObj(screen);
        RefreshHandleAbleUI();
        if (!screen.GameObject.ActiveSelf) return;
        switch (screen.UIOutType)
        {
            case EUIOUTTYPE.Hide:
                UIRoot?.HideUI(screen);
                break;
            case EUIOUTTYPE.Destroy:
                _dicUIObj.Remove(screen.UIType);
                screen.GameObject.Destroy();
                break;
            default:
                return;
        }
        screen.OnExit();
    }

    /// <summary>Whether the screen is shown now: opened and not yet closed, whether closing destroys or parks it.</summary>
    public bool IsOpen(EUITYPE uiType) =>
        _dicUIObj.TryGetValue(uiType, out var screen) && _dicVisibleUIObj[screen.UILevelType].Contains(screen);

    /// <summary>Whether any screen of the layer is shown now.</summary>
    public bool AnyOpen(EUILEVELTYPE layer) => _dicVisibleUIObj[layer].Count > 0;

    /// <summary>The visible screens of one layer, first the one that takes input.</summary>
    internal IReadOnlyList<UIBase> VisibleScreens(EUILEVELTYPE layer) => _dicVisibleUIObj[layer];

    private bool TryReuse(EUITYPE uiType)
    {
        if (!_dicUIObj.TryGetValue(uiType, out var screen) || !screen.IsAlive()) return false;
        OnGetUIObject(screen);
        return true;
    }

    private void LoadUI(EUITYPE uiType, Action<UIBase>? callback, object?[]? param)
    {
        var obj = ScreenTemplates.Build(uiType);
        if (obj is null) return;
        var screen = obj.GetComponent<UIBase>();
        if (screen is null)
        {
            MyDebug.LogError($"{ScreenTemplates.Package}/{uiType}: the template has no UIBase on its root; the screen is not opened");
            obj.Destroy();
            return;
        }
        World.Add(obj, UIRoot?.Transform);
        if (param is not null)
        {
            foreach (var receiver in obj.GetComponents<IScreenParams>()) receiver.Init(param);
        }
        callback?.Invoke(screen);
        screen.OnEnter();
        _dicUIObj[uiType] = screen;
        OnGetUIObject(screen);
    }

    private void OnGetUIObject(UIBase screen)
    {
        if (_dicVisibleUIObj[screen.UILevelType].Contains(screen)) return;
        UIRoot?.ShowUI(screen);
        AddVisibleUIObj(screen);
        RefreshHandleAbleUI();
        RunMoments.Mark(World, RunMoments.ScreenOpen(screen.UIType.ToString()));
    }

    /// <summary>Inserts before the first entry whose sibling index is not smaller, or at the front.</summary>
    private bool AddVisibleUIObj(UIBase screen)
    {
        var list = _dicVisibleUIObj[screen.UILevelType];
        if (list.Contains(screen)) return false;
        var at = list.FindIndex(s => s.SiblingIndex >= screen.SiblingIndex);
        list.Insert(at < 0 ? 0 : at, screen);
        return true;
    }

    private void RemoveVisibleUIObj(UIBase screen)
    {
        if (!_dicVisibleUIObj[screen.UILevelType].Remove(screen))
            MyDebug.LogWarning("RemoveVisibleUIObj " + screen.GameObject.Name + " not in VisibleList");
    }

    /// <summary>The first visible screen of the highest non-empty layer, from Pop down to Hide.</summary>
    private UIBase? GetHandleAbleUI()
    {
        for (var layer = EUILEVELTYPE.Pop; layer >= EUILEVELTYPE.Hide; layer--)
        {
            var list = _dicVisibleUIObj[layer];
            if (list.Count > 0) return list[0];
        }
        return null;
    }

    private void RefreshHandleAbleUI()
    {
        var next = GetHandleAbleUI();
        if (next == CurrentUI) return;
        CurrentUI?.OnPause();
        CurrentUI = next;
        next?.OnResume();
    }
}
