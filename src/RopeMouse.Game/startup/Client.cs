namespace RopeMouse.Game.Startup;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The start-up component of the start scene. When created it brings the services up in a fixed
/// order: the frame rate, the SDK, logging, the asset packages, the balances, the configuration
/// tables and the language. When the scene has started it opens the loading screen, which takes
/// over from there.
/// </summary>
public sealed class Client : Component
{
    public const int FrameRate = 60;

    /// <summary>Copied into <see cref="MyDebug.canShowLog"/> at start.</summary>
    public bool CanShowLog = true;

    /// <summary>Copied into <see cref="AssetManager.IsReleasePackage"/> before the asset packages start.</summary>
    public bool UseReleaseAsset;

    protected override void Awake()
    {
        World.Time.TargetFrameRate = FrameRate;
        SDKManager.OnGameInit();
        MyDebug.canShowLog = CanShowLog;
        var assets = AssetManager.Instance;
        assets.IsReleasePackage = UseReleaseAsset;
        assets.Init();
        DataManager.Instance.Links = new SdkEconomyLinks();
        DataManager.Instance.Init();
        MyUIJson.Init();
        Localization.Init();
    }

    protected override void Start() => UIManager.Instance.OpenUI(EUITYPE.UILoading);
}
