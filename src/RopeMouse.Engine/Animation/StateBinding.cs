namespace RopeMouse.Engine.Animation;

/// <summary>A state's tracks tied to the channels of one animator, and the channels the state leaves alone.</summary>
internal sealed class StateBinding
{
    public required AnimatorState State { get; init; }
    public required (FloatChannel Channel, Keyframe[] Keys)[] Floats { get; init; }
    public required (ColorChannel Channel, ColorKey[] Keys)[] Colors { get; init; }
    public required (TextureChannel Channel, TextureKey[] Keys)[] Textures { get; init; }
    public required FloatChannel[] IdleFloats { get; init; }
    public required ColorChannel[] IdleColors { get; init; }
    public required TextureChannel[] IdleTextures { get; init; }

    public AnimationClip Clip => State.Clip;
    public AnimationEvent[] Events => State.Clip.Events;
}
