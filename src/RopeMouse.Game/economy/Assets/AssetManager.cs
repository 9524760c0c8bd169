namespace RopeMouse.Game.Economy.Assets;

using RopeMouse.Engine;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The one place the game gets templates, fonts, sounds, backgrounds and effects. Each package is a
/// bundle file under the streaming-assets folder, loaded on first use and released
/// <see cref="AutoUnloadTime"/> seconds (unscaled) after its last use; "baseasset" stays for good.
/// Created on first use; one per game.
/// </summary>
public sealed class AssetManager : ITemplateAssets
{
    public const string BaseAsset = "baseasset";
    public const string LevelPackage = "level";

    private readonly World _world;
    private readonly Dictionary<AssetBundle, string> _dicAB = new();
    private readonly Dictionary<AssetBundle, double> _lastUse = new();
    private readonly Dictionary<Type, AssetDecoder> _decoders = new();
    private readonly HashSet<(string Package, AssetKey Asset)> _loading = new();
    private string _assetPathRoot;
    private Tween? _releaseWatch;

    private AssetManager(World world)
    {
        _world = world;
        _assetPathRoot = BundleFolder(world);
        RegisterDecoder([TemplateLoader.Extension], source => new TemplateLoader(Components, this).Load(source.Bytes, source.Label));
    }

    public static AssetManager Instance => GameRuntime.Get(() => new AssetManager(GameRuntime.World));

    /// <summary>Load from packaged bundles; the start-up component sets it before <see cref="Init"/>, which sets it true.</summary>
    public bool IsReleasePackage;

    public float AutoUnloadTime = 60;

    /// <summary>Component types level and screen templates may use.</summary>
    public ComponentRegistry Components { get; set; } = ComponentRegistry.Default;

    /// <summary>Bundles on the desktop lie in the streaming-assets folder, in the folder the phones' build uses.</summary>
    private static string BundleFolder(World world) => world.App.StreamingAssetsPath + "/AssetBundle/Android/";

    /// <summary>
    /// Makes assets of type <typeparamref name="T"/> from entries with these extensions (tried in order, after
    /// those registered for the type before; registering an extension again replaces its decoding).
    /// Templates (.json), painted textures (.texture) and materials (.material) are built in.
    /// </summary>
    public void RegisterDecoder<T>(string[] extensions, Func<AssetSource, T?> decode) where T : class
    {
        var added = new AssetDecoder(extensions.Select(e => e.ToLowerInvariant()).ToArray(), decode);
        _decoders[typeof(T)] = _decoders.TryGetValue(typeof(T), out var existing) ? existing.With(added) : added;
    }

    /// <summary>Loads "baseasset" for good and warms "level" for the first level. Calling it again is harmless.</summary>
    public void Init()
    {
        IsReleasePackage = true;
        _assetPathRoot = BundleFolder(_world);
        LoadAssetBundle(BaseAsset);
        var level = LoadAssetBundle(LevelPackage);
        if (level is not null) UnloadAB(level);
    }

    /// <summary>The loaded bundle of a package, loading it if needed; null (logged) when there is none.</summary>
    public AssetBundle? LoadAssetBundle(string packageName)
    {
        foreach (var (bundle, name) in _dicAB)
            if (name == packageName) return bundle;
        if (!AssetNames.IsPackageName(packageName))
        {
            MyDebug.LogError($"'{packageName}' is not a package name; nothing loaded");
            return null;
        }
        var loaded = AssetBundle.LoadFromFile(_assetPathRoot + packageName, packageName);
        if (loaded is not null) _dicAB[loaded] = packageName;
        return loaded;
    }

    /// <summary>(Re)starts the bundle's release timer.</summary>
    public void UnloadAB(AssetBundle bundle)
    {
        if (bundle.PackageName == BaseAsset || !_dicAB.ContainsKey(bundle)) return;
        // Every load lands here (each sound a level plays), so a use only notes its time; one endless
        // watch, on unscaled time, releases what has been idle long enough.
        _lastUse[bundle] = _world.Time.UnscaledTime;
        _releaseWatch ??= _world.Tweens.To(static () => 0f, static _ => { }, 1f, 1f)
            .SetEase(Ease.Linear).SetUnscaled().SetLoops(-1).OnUpdate(ReleaseIdle);
    }

    private void ReleaseIdle()
    {
        while (FirstIdle() is { } bundle)
        {
            _dicAB.Remove(bundle);
            _lastUse.Remove(bundle);
            bundle.Unload();
        }
        if (_lastUse.Count > 0) return;
        _releaseWatch?.Kill();
        _releaseWatch = null;
    }

    private AssetBundle? FirstIdle()
    {
        var now = _world.Time.UnscaledTime;
        foreach (var (bundle, used) in _lastUse)
            if (now - used >= AutoUnloadTime - ReleaseSlack) return bundle;
        return null;
    }

    /// <summary>Float noise of summed frame times against the release time.</summary>
    private const double ReleaseSlack = 1e-6;

    public T? LoadAsset<T>(string packageName, string assetName) where T : class => (T?)LoadAsset(typeof(T), packageName, assetName);

    /// <summary>
    /// The asset of that name and type from the package, or null (logged) when the name is not a
    /// valid asset name, the package or asset is missing, or the asset cannot be decoded. Every load
    /// keeps the package for another <see cref="AutoUnloadTime"/> seconds. While the package stays
    /// loaded the same object comes back: a template is shared, so put copies of it into the world
    /// with <see cref="World.Instantiate(GameObject, Transform?, bool)"/>, never the template itself.
    /// </summary>
    public object? LoadAsset(Type type, string packageName, string assetName)
    {
        if (!AssetNames.IsAssetName(assetName))
        {
            MyDebug.LogError($"'{assetName}' is not an asset name; nothing loaded from {packageName}");
            return null;
        }
        if (!_decoders.TryGetValue(type, out var decoder))
        {
            MyDebug.LogError($"no decoder for {type.Name}; {packageName}/{assetName} not loaded");
            return null;
        }
        var bundle = LoadAssetBundle(packageName);
        if (bundle is null) return null;
        var key = (packageName, new AssetKey(type, assetName));
        if (!_loading.Add(key))
        {
            MyDebug.LogError($"{packageName}/{assetName} refers to itself while it loads");
            return null;
        }
        try
        {
            var asset = bundle.Load(type, assetName, decoder);
            if (asset is null) MyDebug.LogError($"{packageName}/{assetName} not found");
            return asset;
        }
        catch (TemplateException e)
        {
            MyDebug.LogError(e.Message);
            return null;
        }
        catch (InvalidDataException e)
        {
            MyDebug.LogError($"{packageName}/{assetName} is damaged: {e.Message}");
            return null;
        }
        finally
        {
            _loading.Remove(key);
            UnloadAB(bundle);
        }
    }

    /// <summary>
    /// Level names of a package's templates, ascending by number: for "normal" the levels up to 1000,
    /// for any other type the cat levels above 1000. The bundle's first entry (its manifest) is skipped.
    /// </summary>
    public List<string> GetAllAssetName(string packageName, string type)
    {
        var bundle = LoadAssetBundle(packageName);
        if (bundle is null)
        {
            MyDebug.LogError(packageName + "不存在");
            return [];
        }
        foreach (var missing in bundle.EntriesMissingFromManifest())
            MyDebug.LogError($"{packageName}: {missing} is listed in the package's manifest but missing from the package; it is left out");
        var normal = new List<(int Number, string Name)>();
        var cat = new List<(int Number, string Name)>();
        foreach (var entry in bundle.GetAllAssetNames().Skip(1))
        {
            var file = entry[(entry.LastIndexOf('/') + 1)..];
            if (!file.EndsWith(TemplateLoader.Extension, StringComparison.Ordinal)) continue;
            var name = file[..^TemplateLoader.Extension.Length].Replace("level", "Level", StringComparison.Ordinal);
            if (!AssetNames.TryGetLevelNumber(name, out var number))
            {
                MyDebug.LogError($"{packageName}/{file} is not named Level + number; left out of the level list");
                continue;
            }
            (number > 1000 ? cat : normal).Add((number, name));
        }
        UnloadAB(bundle);
        var chosen = type == "normal" ? normal : cat;
        return chosen.OrderBy(l => l.Number).Select(l => l.Name).ToList();
    }
}
