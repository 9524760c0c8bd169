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
    public static IAudioBackend Open(Logger log) => Open(log, OpenDefaultDevice);

    internal static IAudioBackend Open(Logger log, Func<bool> openDevice)
    {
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
        InitAudioDevice();
        return IsAudioDeviceReady();
    }
}
