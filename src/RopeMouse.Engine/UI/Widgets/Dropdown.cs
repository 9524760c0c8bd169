using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// A closed box showing the chosen option; a click opens the option list below it, raised over
/// everything, with a transparent blocker behind that closes the list when the pointer lands elsewhere.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const int ListOrder = 30000;

    private int _value;
    [RuntimeState] private GameObject? _blocker;
    [RuntimeState] private GameObject? _list;

    public List<string> Options { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 64;

    public float FontSize { get; set; } = 28;

    /// <summary>Space between the list's edge and its items (room for a list sprite's rounded border).</summary>
    public float ListPadding { get; set; } = 6;

    public Color ListColor { get; set; } = Color.White;

    public Color TextColor { get; set; } = Color.Black;

    public Color SelectedColor { get; set; } = new(0.85f, 0.92f, 1f);

    /// <summary>Background of the open list (sliced when it has borders); a plain colour without it.</summary>
    public UiSprite? ListSprite { get; set; }

    public bool IsExpanded => _list is not null;

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the chosen option again after <see cref="Options"/> changed.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Value = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var root = Transform.Root;
        var self = GameObject.GetComponent<RectTransform>()!;

        var blocker = Ui.CreateStretched("Dropdown Blocker", root);
        blocker.Add<SortOverride>().Order = ListOrder - 1;
        blocker.AddImage(Color.Clear);
        blocker.Add<Button>().OnClick.AddListener(Hide);
        _blocker = blocker.GameObject;

        var width = self.Rect.Width * self.Transform.LossyScale.X;
        var list = Ui.Create("Dropdown List", root, new Vector2(width, ItemHeight * Options.Count + 2 * ListPadding));
        list.Pivot = new Vector2(0, 1);
        list.Add<SortOverride>().Order = ListOrder;
        list.AddImage(ListColor, ListSprite);
        var corner = self.WorldPointAt(new Vector2(0, 0));
        list.Transform.Position = corner - new Vector3(0, 6, 0);
        _list = list.GameObject;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = Ui.Create("Item " + i, list.Transform, new Vector2(width - 2 * ListPadding, ItemHeight), new Vector2(0, -ListPadding - ItemHeight * (i + 0.5f)));
            item.Anchor = new Vector2(0.5f, 1);
            item.AddImage(i == _value ? SelectedColor : Color.Clear);
            item.Add<Button>().OnClick.AddListener(() => { Value = index; Hide(); });
            var label = Ui.CreateStretched("Label", item.Transform);
            label.SizeDelta = new Vector2(-32, 0);
            label.AddText(Options[i], FontSize, TextColor, TextAnchor.MiddleLeft, CaptionText?.Font);
        }
    }

    public void Hide()
    {
        _blocker?.Destroy();
        _list?.Destroy();
        _blocker = _list = null;
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value) { RefreshShownValue(); return; }
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
