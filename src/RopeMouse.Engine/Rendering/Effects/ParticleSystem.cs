using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Emits camera-facing particles in bursts and continuously, simulated on the engine clock in
/// Update (no drawing device needed) and drawn as textured quads: the material's main texture,
/// or a soft round dot. Enabling the object plays it from the start when <see cref="PlayOnEnable"/>
/// is set; disabling it clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    private static readonly VectorShape Dot = VectorShape.Circle(0.5f, Paint.Radial(Color.White, Color.White.WithAlpha(0), System.Numerics.Vector2.Zero, 0.5f));

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector2 Size;
        public Color Color;
        public float Rotation;
        public float Age;
        public float Lifetime;
    }

    [RuntimeState] private Particle[]? _particles;
    [RuntimeState] private int _count;
    [RuntimeState] private float _time;
    [RuntimeState] private float _delayLeft;
    [RuntimeState] private float _emitDebt;
    [RuntimeState] private bool _playing;
    [RuntimeState] private bool _emitting;
    [RuntimeState] private uint _plays;
    [RuntimeState] private EffectRandom _random;
    [RuntimeState] private bool _seeded;

    // ---- main ----
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Start size in world units, both axes (unless <see cref="SeparateAxes"/>).</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    public bool SeparateAxes { get; set; }
    public FloatRange StartSizeX { get; set; } = 0.2f;
    public FloatRange StartSizeY { get; set; } = 0.2f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down the world's y axis.</summary>
    public float GravityModifier { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public int MaxParticles { get; set; } = 500;
    public bool UseUnscaledTime { get; set; }
    public uint RandomSeed { get; set; } = 1;

    // ---- emission and shape ----
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone of directions, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }

    // ---- over lifetime ----
    public Gradient? ColorOverLifetime { get; set; }
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; }

    // ---- state ----
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public void Play()
    {
        if (_playing && _emitting) return;
        if (!_playing)
        {
            _time = 0;
            _delayLeft = StartDelay;
            _emitDebt = 0;
            Reseed();
        }
        _playing = _emitting = true;
    }

    /// <summary>Stops emitting; particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Clears and plays from the start.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (!_seeded) Reseed();
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Each play draws a new but reproducible sequence.</summary>
    private void Reseed()
    {
        _random = new EffectRandom(RandomSeed * 2654435761u + ++_plays);
        _seeded = true;
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (Update does this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (_playing) Advance(dt);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void Update() =>
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    private void Advance(float dt)
    {
        if (_delayLeft > 0)
        {
            var used = MathF.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (dt <= 0) return;
        }
        while (dt > 0 && _playing)
        {
            var step = MathF.Min(dt, Duration - _time);
            if (_emitting) EmitDuring(_time, _time + step, step);
            _time += step;
            dt -= step;
            if (_time < Duration) break;
            if (Looping) _time = 0;
            else _playing = _emitting = false;
        }
    }

    private void EmitDuring(float from, float to, float step)
    {
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to)
                for (var i = 0; i < burst.Count; i++) Spawn();
        _emitDebt += RateOverTime * step;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        _particles ??= new Particle[FirstCapacity()];
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _count * 2));

        var (offset, direction) = PickStart();
        var sizeX = SeparateAxes ? StartSizeX.Pick(ref _random) : StartSize.Pick(ref _random);
        var sizeY = SeparateAxes ? StartSizeY.Pick(ref _random) : sizeX;
        var color = StartColorMax is { } max ? Color.Lerp(StartColor, max, _random.NextFloat()) : StartColor;
        var velocity = direction * StartSpeed.Pick(ref _random);
        var position = offset;
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Size = new Vector2(sizeX, sizeY),
            Color = color,
            Rotation = StartRotation.Pick(ref _random),
            Lifetime = MathF.Max(StartLifetime.Pick(ref _random), 1e-3f),
        };
    }

    /// <summary>
    /// Room for one cycle's bursts and stream: effects made for an event (a blast's flash of one
    /// particle, its sparks) take no more than they show. A system that holds more grows as it needs.
    /// </summary>
    private int FirstCapacity()
    {
        var most = Math.Min(MaxParticles, 64);
        var cycle = RateOverTime > 0 && Duration > 0 ? Math.Min(MathF.Ceiling(RateOverTime * Duration), most) : 0;
        foreach (var burst in Bursts) cycle += Math.Max(burst.Count, 0);
        return (int)Math.Clamp(cycle, Math.Min(4, most), most);
    }

    /// <summary>Local start offset and unit direction of a new particle.</summary>
    private (Vector3 Offset, Vector3 Direction) PickStart()
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                var angle = _random.NextFloat() * MathF.Tau;
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                return (dir * ShapeRadius * MathF.Sqrt(_random.NextFloat()), dir);
            }
            case EmitterShape.Edge:
                return (new Vector3(_random.NextSigned() * ShapeRadius, 0, 0), ConeDirection());
            default:
            {
                var angle = _random.NextFloat() * MathF.Tau;
                var r = ShapeRadius * MathF.Sqrt(_random.NextFloat());
                return (new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0), ConeDirection());
            }
        }
    }

    private Vector3 ConeDirection()
    {
        var spread = float.DegreesToRadians(ShapeAngle) * _random.NextSigned();
        return new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0);
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        var gravity = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        var spin = RotationSpeed * dt;
        var particles = _particles!;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove; the moved particle is aged on this same pass.
                particles[i--] = particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += spin;
        }
    }

    protected internal override void Render(RenderContext context)
    {
        if (_count == 0) return;
        var material = SharedMaterial;
        ITexture texture;
        Rect source;
        if (material?.MainTexture is { } main)
        {
            texture = main;
            source = new Rect(0, 0, main.Width, main.Height);
        }
        else
        {
            (texture, _) = context.Shapes.Get(context.Device, Dot, 64);
            source = new Rect(ShapeRasterizer.Padding, ShapeRasterizer.Padding, texture.Width - 2 * ShapeRasterizer.Padding, texture.Height - 2 * ShapeRasterizer.Padding);
        }
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        var right = context.Projection.Right;
        var up = context.Projection.Up;
        var local = SimulationSpace == ParticleSpace.Local;
        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles![i];
            var life = p.Age / p.Lifetime;
            var color = p.Color * tint;
            if (ColorOverLifetime is not null) color *= ColorOverLifetime.Evaluate(life);
            var size = SizeOverLifetime is null ? p.Size : p.Size * SizeOverLifetime.Evaluate(life);
            var centre = local ? Vector3.Transform(p.Position, matrix) : p.Position;
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(p.Rotation));
            var ax = (right * cos + up * sin) * (size.X / 2);
            var ay = (up * cos - right * sin) * (size.Y / 2);
            context.DrawQuad(texture, source, centre - ax + ay, centre + ax + ay, centre + ax - ay, centre - ax - ay, color);
        }
    }
}
