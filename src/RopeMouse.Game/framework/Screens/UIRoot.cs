namespace RopeMouse.Game.Framework.Screens;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The parent of every screen: the interface canvas with its camera child "UICamera" and one root
/// object per layer ("HideRoot", "MainRoot", "MiddleRoot", "TipRoot", "PopRoot"). A screen whose
/// layer has no root, or every screen when the camera is missing, sits directly under this object.
/// </summary>
public sealed class UIRoot : Component
{
    public const string CameraName = "UICamera";

    private static readonly (string Name, EUILEVELTYPE Layer)[] LayerRoots =
    [
        ("HideRoot", EUILEVELTYPE.Hide),
        ("MainRoot", EUILEVELTYPE.Main),
        ("MiddleRoot", EUILEVELTYPE.Middle),
        ("PopRoot", EUILEVELTYPE.Pop),
        ("TipRoot", EUILEVELTYPE.Tip),
    ];

    private Camera? _UICamera;
    private Dictionary<EUILEVELTYPE, Transform>? _rootGroup;

    /// <summary>The root object's name for each layer, in layer order.</summary>
    public static string RootName(EUILEVELTYPE layer) => Array.Find(LayerRoots, r => r.Layer == layer).Name;

    /// <summary>The layers from the back to the front: the guides' layer over the popups they lead the player through.</summary>
    public static IEnumerable<EUILEVELTYPE> DrawOrder => LayerRoots.Select(r => r.Layer);

    /// <summary>Takes the camera and registers the layer roots that exist; without the camera it registers none.</summary>
    public void Init()
    {
        _UICamera = Transform.Find(CameraName)?.GameObject.GetComponent<Camera>();
        if (_UICamera is null)
        {
            MyDebug.LogError("找不到UI相机");
            return;
        }
        _rootGroup = new Dictionary<EUILEVELTYPE, Transform>();
        foreach (var (name, layer) in LayerRoots)
        {
            var root = Transform.Find(name);
            if (root is not null) _rootGroup[layer] = root;
        }
    }

    public Camera? GetUICamera() => _UICamera;

    /// <summary>The object screens of <paramref name="layer"/> are parented under.</summary>
    public Transform ParentOf(EUILEVELTYPE layer) =>
        _rootGroup is not null && _rootGroup.TryGetValue(layer, out var root) ? root : Transform;

    /// <summary>Parents the screen under its layer at <see cref="UIBase.SiblingIndex"/> − 1 and makes it fill the layer.</summary>
    public void ShowUI(UIBase? screen)
    {
        if (screen is null)
        {
            MyDebug.LogError("不存在的UI类型:");
            return;
        }
        var t = screen.Transform;
        t.SetParent(ParentOf(screen.UILevelType), keepWorldPose: false);
        t.SetSiblingIndex(screen.SiblingIndex - 1);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        if (screen.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void ShowUI(UIBase? screen, int siblingIndex)
    {
        if (screen is not null) screen.SiblingIndex = siblingIndex;
        ShowUI(screen);
    }

    /// <summary>Parks the screen under the Hide root; it stays active and keeps receiving notifications.</summary>
    public void HideUI(UIBase? screen) => screen?.Transform.SetParent(ParentOf(EUILEVELTYPE.Hide), keepWorldPose: false);
}
