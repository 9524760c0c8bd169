namespace RopeMouse.Game.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// The root of every level template: themes the level's background and ground, and swaps the
/// template's own "Bg" and "Top" art for the shared background "Bg" of the "bg" package.
/// </summary>
[TemplateComponent]
public sealed class Level : Component
{
    public const string BackgroundPackage = "bg";
    public const string BackgroundName = "Bg";
    public const string TopName = "Top";

    /// <summary>Background textures, one per theme.</summary>
    public ITexture?[] bgsTex = [];

    /// <summary>Ground textures, one per theme.</summary>
    public ITexture?[] groundsTex = [];

    public Material? bgMat;
    public Material? groundMat;

    /// <summary>The shared background comes in as the level does, so the level's first frame shows it.</summary>
    protected override void Awake()
    {
        Transform.Find(BackgroundName)?.GameObject.SetActive(false);
        Transform.Find(TopName)?.GameObject.SetActive(false);
        var background = AssetManager.Instance.LoadAsset<GameObject>(BackgroundPackage, BackgroundName);
        if (background is not null) World.Instantiate(background, Transform).Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Start()
    {
        // Once the whole level is built: what breaks or dies comes to rest on its floor.
        if (World.GetSystem<WreckWorld>() is { } wrecks) wrecks.GroundHeight = WreckFloor.Of(GameObject);
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolumeInGame(World.Prefs.GetInt(GameData.BGM, 1));
    }

    /// <summary>Puts theme <paramref name="themeIndex"/>'s textures on the background and ground materials.</summary>
    public void Init(int themeIndex)
    {
        Theme(bgMat, bgsTex, themeIndex, nameof(bgsTex));
        Theme(groundMat, groundsTex, themeIndex, nameof(groundsTex));
    }

    private void Theme(Material? material, ITexture?[] textures, int themeIndex, string field)
    {
        if (material is null) return;
        if ((uint)themeIndex >= (uint)textures.Length)
        {
            MyDebug.LogError($"{GameObject.Name}: {field} has no texture for theme {themeIndex}");
            return;
        }
        material.SetTexture(Material.MainTexProperty, textures[themeIndex]);
    }
}
