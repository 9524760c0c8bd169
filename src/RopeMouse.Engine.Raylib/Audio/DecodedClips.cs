using RopeMouse.Engine.Audio;

namespace RopeMouse.Engine.Raylib.Audio;

/// <summary>
/// What each clip decodes to, found again by the clip's name and bytes: a package read again
/// gives new clip objects for the same sounds, and those are not decoded a second time. A clip
/// that could not be decoded is remembered as such. A name that comes with other bytes is another
/// sound, decoded beside the first; everything decoded stays until <see cref="Dispose"/>, since
/// voices may still be playing it.
/// </summary>
internal sealed class DecodedClips<T>(Func<AudioClip, T?> decode, Action<T> unload) : IDisposable where T : class
{
    private readonly Dictionary<string, List<(AudioClip Clip, T? Decoded)>> _byName = new(StringComparer.Ordinal);

    public T? Get(AudioClip clip)
    {
        if (!_byName.TryGetValue(clip.Name, out var versions)) _byName[clip.Name] = versions = new(1);
        foreach (var (known, decoded) in versions)
            if (ReferenceEquals(known, clip)) return decoded;
        for (var i = 0; i < versions.Count; i++)
        {
            var (known, decoded) = versions[i];
            if (!known.Data.Span.SequenceEqual(clip.Data.Span)) continue;
            // The newest object is kept, so the next lookups of it are by reference.
            versions[i] = (clip, decoded);
            return decoded;
        }
        var made = decode(clip);
        versions.Add((clip, made));
        return made;
    }

    public void Dispose()
    {
        foreach (var versions in _byName.Values)
        foreach (var (_, decoded) in versions)
            if (decoded is not null) unload(decoded);
        _byName.Clear();
    }
}
