using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Base of everything the scene drawer draws. Renderers only touch the graphics device inside
/// <see cref="Render"/>, so scenes run headless. Drawn far to near along the camera's view,
/// then by <see cref="SortingOrder"/>. Subclasses that override OnEnable or OnDisable call the base.
/// Fading a renderer fades its <see cref="Color"/>, its own; fading its material fades every user of it.
/// </summary>
public abstract class Renderer : Component, IFadeTarget
{
    private Material? _sharedMaterial;
    [RuntimeState] private Material? _ownMaterial;

    internal long RegistrationSequence;

    /// <summary>Multiplies what is drawn (and the material colour, when there is a material).</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Among renderers at the same depth, higher orders draw on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, possibly used by other renderers too.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: on first access a copy of the shared one replaces it.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null)
            {
                _ownMaterial = _sharedMaterial is null ? new Material(GameObject.Name) : new Material(_sharedMaterial) { Name = _sharedMaterial.Name + " (Instance)" };
                _sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
    }

    /// <summary>
    /// Scenery that holds still (a backdrop, the ground). Static renderers drawn before anything that
    /// moves are kept as one picture and shown as one quad; it is painted again only when what they
    /// draw changes, so one that does move is still drawn right, only without the saving.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>True when this renderer paints every pixel of <paramref name="view"/> opaquely, so what is under it is never seen.</summary>
    public virtual bool CoversView(in CameraProjection view) => false;

    /// <summary>The point whose depth orders this renderer against others.</summary>
    public virtual Vector3 SortPoint => Transform.Position;

    /// <summary>Draws through <paramref name="context"/>; called once a frame while enabled and active.</summary>
    protected internal abstract void Render(RenderContext context);

    protected internal override void OnEnable() => RenderRegistry.For(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(World).Remove(this);

    /// <summary>The colour to draw with (own colour times material colour) and the blend mode.</summary>
    protected (Color Tint, BlendMode Blend) MaterialTint() =>
        _sharedMaterial is null ? (Color, BlendMode.Alpha) : (Color * _sharedMaterial.Color, _sharedMaterial.BlendMode);
}
