namespace RopeMouse.Game.Screens.Orders;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>Binds a yellow view's ad button to the live order list; every copy of the view binds its own.</summary>
public sealed class ReduceTimeButton : Component
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(() => StoreMgr.Instance?.Btn_YellowAd(button));
    }
}
