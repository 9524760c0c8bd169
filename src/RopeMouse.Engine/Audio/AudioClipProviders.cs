namespace RopeMouse.Engine.Audio;

/// <summary>Finds clips by name ("Button", "bgm"). The asset packages supply one; null means there is no such clip.</summary>
public interface IAudioClipProvider
{
    AudioClip? Load(string name);
}

/// <summary>Clips added from bytes in memory, by name.</summary>
public sealed class MemoryAudioClipProvider : IAudioClipProvider
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Adds a WAV or OGG file's bytes; throws <see cref="InvalidDataException"/> when they are neither.</summary>
    public AudioClip Add(string name, byte[] data) => _clips[name] = AudioClip.FromBytes(name, data);

    public AudioClip? Load(string name) => _clips.GetValueOrDefault(name);
}

/// <summary>
/// Clips read from "name.wav" or "name.ogg" in one folder and kept once read. Names are plain
/// file names: anything that could leave the folder (separators, "..") finds nothing.
/// </summary>
public sealed class FolderAudioClipProvider(string folder, Logger? log = null) : IAudioClipProvider
{
    private static readonly string[] Extensions = [".wav", ".ogg"];

    private readonly Dictionary<string, AudioClip?> _cache = new(StringComparer.Ordinal);

    public AudioClip? Load(string name)
    {
        if (_cache.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        if (IsPlainName(name))
        {
            foreach (var ext in Extensions)
            {
                var path = Path.Combine(folder, name + ext);
                if (!File.Exists(path)) continue;
                try { clip = AudioClip.FromBytes(name, File.ReadAllBytes(path)); }
                catch (InvalidDataException e) { log?.Error(e.Message); }
                break;
            }
        }
        _cache[name] = clip;
        return clip;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 &&
        name.IndexOfAny(['/', '\\', ':']) < 0;
}
