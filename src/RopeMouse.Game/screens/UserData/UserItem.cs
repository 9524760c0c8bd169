namespace RopeMouse.Game.Screens.UserData;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;

/// <summary>
/// The user badge on the redeem page: the saved name with its sex icon, or the template's invitation
/// while nothing is saved; its edit button opens the user-data screen.
/// </summary>
public sealed class UserItem : ComponentEx
{
    public UserData? userData;
    public Image? imgSex;
    public Text? txtName;
    public Button? btnEdit;

    /// <summary>The invitation to enter a name, shown in place of the name until one is saved.</summary>
    public GameObject? objHint;

    /// <summary>The sex icons by <see cref="UserData.Sex"/>; index 0 is not used by saved records.</summary>
    public UiSprite?[] spSex = [null, Icons.Sprite(Icon.Man), Icons.Sprite(Icon.Woman)];

    public override string[] ListNotificationInterests() => [EventMessage.RefreshUserItem];

    public override void HandleNotification(INotification notification) => SetUserData();

    protected override void Awake()
    {
        base.Awake();
        btnEdit?.OnClick.AddListener(OnEditClick);
    }

    protected override void Start() => SetUserData();

    public void SetUserData()
    {
        userData = UserData.Load(GameRuntime.Prefs);
        if (userData is null) return;
        if (imgSex is not null && userData.Sex < spSex.Length && spSex[userData.Sex] is { } sprite) imgSex.Sprite = sprite;
        objHint?.SetActive(false);
        if (txtName is null) return;
        txtName.Value = userData.Name;
        txtName.GameObject.SetActive(true);
        txtName.Transform.KillTweens();
        txtName.Transform.LocalScale = new Vector3(0.8f);
        txtName.Transform.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
    }

    public void OnEditClick() => UIManager.Instance.OpenUI(EUITYPE.UIUserData);
}
