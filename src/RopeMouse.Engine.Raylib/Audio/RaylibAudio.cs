using RopeMouse.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib.Audio;

/// <summary>Opens the sound device for the window host.</summary>
public static class RaylibAudio
{
    public const string NoDeviceWarning = "Audio: no sound device could be opened; the game goes on without sound.";

    /// <summary>
    /// The raylib backend on the default device, or, when no device can be opened (headless
    /// machines, missing native library), one warning and a silent backend. Never throws.
    /// </summary>
    public static IAudioBackend Open(Logger log) => Open(log, OpenDefaultDevice, SoundOutput.Missing);

    /// <param name="missingOutput">Asked first: what is missing for sound, or null to try the device.</param>
    internal static IAudioBackend Open(Logger log, Func<bool> openDevice, Func<string?>? missingOutput = null)
    {
        if (missingOutput?.Invoke() is { } missing)
        {
            log.Warning($"{NoDeviceWarning} ({missing})");
            return new NullAudioBackend();
        }
        try
        {
            if (openDevice()) return new RaylibAudioBackend(log);
            log.Warning(NoDeviceWarning);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            log.Warning($"{NoDeviceWarning} ({e.GetType().Name}: {e.Message})");
        }
        return new NullAudioBackend();
    }

    private static bool OpenDefaultDevice()
    {
        SoundOutput.QuietAlsa();
        InitAudioDevice();
        return IsAudioDeviceReady();
    }
}
