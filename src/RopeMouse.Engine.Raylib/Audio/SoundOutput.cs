using System.Runtime.InteropServices;

namespace RopeMouse.Engine.Raylib.Audio;

/// <summary>
/// Asks Linux whether there is anything to play sound on before the audio library tries every
/// device it knows, which on a machine without a sound card prints screens of ALSA errors.
/// </summary>
internal static class SoundOutput
{
    /// <summary>Null when a sound card or sound server may be there (always on other systems), otherwise what is missing.</summary>
    public static string? Missing() => !OperatingSystem.IsLinux() ? null
        : Missing("/proc/asound/cards", Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"));

    internal static string? Missing(string cardList, string? runtimeFolder, string? pulseServer)
    {
        if (!string.IsNullOrEmpty(pulseServer)) return null;
        if (!string.IsNullOrEmpty(runtimeFolder)
            && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
            return null;
        if (HasCard(cardList)) return null;
        return "no sound card is installed and no sound server is running";
    }

    // The kernel lists one card per " N [id ]: ..." line, or "--- no soundcards ---".
    private static bool HasCard(string cardList)
    {
        try
        {
            return File.ReadLines(cardList).Any(line => line.TrimStart() is [>= '0' and <= '9', ..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// ALSA writes its errors straight to standard error; the game says in one line of its own log
    /// when no device opens, so ALSA's are dropped.
    /// </summary>
    public static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        // Kept loaded: the audio library opens the same copy and ALSA keeps the handler there.
    }

    // ALSA's handler is variadic; the extra arguments sit where the caller put them and are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
