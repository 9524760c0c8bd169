namespace RopeMouse.Engine.Animation;

/// <summary>
/// One animated property of one object below an animator, with its rest value (what it showed
/// when the animator bound it: states that leave it alone put it back) and the value a
/// cross-fade starts from.
/// </summary>
internal sealed class FloatChannel
{
    private readonly Transform? _target;
    private readonly TransformProperty _property;
    private float _written = float.NaN;
    private int _writtenStamp;

    public FloatChannel(Transform? target, TransformProperty property)
    {
        _target = target;
        _property = property;
        Rest = Snap = target is null ? 0 : Read(target);
    }

    public float Rest { get; }
    public float Snap { get; private set; }

    public void Snapshot() { if (_target.IsAlive()) Snap = Read(_target); }

    /// <summary>Rotations blend the short way round; everything else in a straight line.</summary>
    public float Blend(float from, float to, float weight) =>
        _property == TransformProperty.RotationZ ? from + EulerMath.DeltaAngle(from, to) * weight : from + (to - from) * weight;

    public void Write(float value)
    {
        var t = _target;
        if (!t.IsAlive()) return;
        // Skip unchanged values so physics and caches do not see a pose change every frame.
        if (value == _written && t.ChangeStamp == _writtenStamp) return;
        switch (_property)
        {
            case TransformProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case TransformProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case TransformProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case TransformProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = value }; break;
            case TransformProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case TransformProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case TransformProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
        }
        _written = value;
        _writtenStamp = t.ChangeStamp;
    }

    private float Read(Transform t) => _property switch
    {
        TransformProperty.PositionX => t.LocalPosition.X,
        TransformProperty.PositionY => t.LocalPosition.Y,
        TransformProperty.PositionZ => t.LocalPosition.Z,
        TransformProperty.RotationZ => EulerMath.DeltaAngle(0, t.LocalEulerAngles.Z),
        TransformProperty.ScaleX => t.LocalScale.X,
        TransformProperty.ScaleY => t.LocalScale.Y,
        _ => t.LocalScale.Z,
    };
}

/// <summary>The colour of every <see cref="IAnimatedColor"/> on one object.</summary>
internal sealed class ColorChannel
{
    private readonly IAnimatedColor[] _targets;

    public ColorChannel(IAnimatedColor[] targets)
    {
        _targets = targets;
        Rest = Snap = targets.Length > 0 ? targets[0].Color : Color.White;
    }

    public Color Rest { get; }
    public Color Snap { get; private set; }

    public void Snapshot() { if (_targets.Length > 0) Snap = _targets[0].Color; }

    public void Write(Color value)
    {
        foreach (var t in _targets)
            if (t.Color != value) t.Color = value;
    }
}

/// <summary>The texture of every <see cref="IAnimatedTexture"/> on one object. Textures switch; they never blend.</summary>
internal sealed class TextureChannel
{
    private readonly IAnimatedTexture[] _targets;

    public TextureChannel(IAnimatedTexture[] targets)
    {
        _targets = targets;
        Rest = targets.Length > 0 ? targets[0].TextureName : null;
    }

    public string? Rest { get; }

    public void Write(string? name)
    {
        foreach (var t in _targets)
            if (t.TextureName != name) t.TextureName = name;
    }
}
