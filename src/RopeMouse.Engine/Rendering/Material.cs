namespace RopeMouse.Engine;

/// <summary>
/// Named texture, colour and number properties plus a blend mode. Shared by every renderer
/// that points to it (and by instantiated copies); <see cref="Renderer.Material"/> gives a
/// renderer a copy of its own.
/// </summary>
public sealed class Material : ISharedAsset, IFadeTarget
{
    public const string MainTexProperty = "_MainTex";
    public const string EmissionMapProperty = "_EmissionMap";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, ITexture?> _textures;
    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, float> _floats;

    public Material(string name = "Material")
    {
        Name = name;
        _textures = new Dictionary<string, ITexture?>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [ColorProperty] = Color.White, [EmissionColorProperty] = Color.Black };
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same properties; textures stay shared.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        BlendMode = source.BlendMode;
        _textures = new Dictionary<string, ITexture?>(source._textures, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public ITexture? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    /// <summary>"_Color": multiplies the main texture; its alpha fades the material.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The alpha of "_Color".</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawn additively over the main pass, tinted by "_EmissionColor" (black by default: no glow).</summary>
    public ITexture? EmissionMap
    {
        get => GetTexture(EmissionMapProperty);
        set => SetTexture(EmissionMapProperty, value);
    }

    public Color EmissionColor
    {
        get => GetColor(EmissionColorProperty);
        set => SetColor(EmissionColorProperty, value);
    }

    public bool HasTexture(string name) => _textures.ContainsKey(name);

    public ITexture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, ITexture? texture) => _textures[name] = texture;

    /// <summary>An unset colour reads as transparent black.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Clear);

    public void SetColor(string name, Color color) => _colors[name] = color;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}
