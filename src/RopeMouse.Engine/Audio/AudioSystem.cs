namespace RopeMouse.Engine.Audio;

/// <summary>
/// The world's sound output: the backend its <see cref="AudioSource"/>s play on, updated once a
/// frame after LateUpdate. The host adds one with its device's backend before anything plays,
/// and disposes that backend when it shuts down; a world without one gets a silent
/// <see cref="NullAudioBackend"/> on first use.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : WorldSystem
{
    public IAudioBackend Backend { get; } = backend;

    public static AudioSystem For(World world) =>
        world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(new NullAudioBackend()));

    protected internal override void PostLateUpdate() => Backend.Update(World.Time.UnscaledDeltaTime);
}
