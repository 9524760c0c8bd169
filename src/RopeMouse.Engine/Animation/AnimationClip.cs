namespace RopeMouse.Engine.Animation;

/// <summary>
/// Keyframed tracks and events over <see cref="Length"/> seconds, played once or looping.
/// A clip is a shared asset: every animator that plays it reads the same instance, so it is not
/// changed while in use. Keys and events are in ascending time within [0, Length].
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one pass. A looping clip needs a length above 0.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public TransformTrack[] Transforms { get; set; } = [];
    public ColorTrack[] Colors { get; set; } = [];
    public TextureTrack[] Textures { get; set; } = [];
    public AnimationEvent[] Events { get; set; } = [];

    /// <summary>Throws <see cref="InvalidDataException"/> naming the faulty field below <paramref name="field"/>.</summary>
    public void Validate(string field = "clip")
    {
        if (!(Length >= 0) || float.IsInfinity(Length)) throw Fault($"{field}.length", $"must be a number of seconds of at least 0, not {Length}");
        if (Loop && Length == 0) throw Fault($"{field}.length", "must be above 0 for a looping clip");
        for (var i = 0; i < Transforms.Length; i++)
        {
            var track = Transforms[i] ?? throw Fault($"{field}.transforms[{i}]", "is missing");
            CheckTrack($"{field}.transforms[{i}]", track.Path, track.Keys);
        }
        for (var i = 0; i < Colors.Length; i++)
        {
            var track = Colors[i] ?? throw Fault($"{field}.colors[{i}]", "is missing");
            CheckTrack($"{field}.colors[{i}]", track.Path, track.Keys);
        }
        for (var i = 0; i < Textures.Length; i++)
        {
            var track = Textures[i] ?? throw Fault($"{field}.textures[{i}]", "is missing");
            CheckTrack($"{field}.textures[{i}]", track.Path, track.Keys);
            for (var k = 0; k < track.Keys.Length; k++)
                if (string.IsNullOrEmpty(track.Keys[k].Texture)) throw Fault($"{field}.textures[{i}].keys[{k}].texture", "is empty");
        }
        CheckTimes($"{field}.events", Events);
        for (var i = 0; i < Events.Length; i++)
            if (string.IsNullOrWhiteSpace(Events[i].Function)) throw Fault($"{field}.events[{i}].function", "is empty");
    }

    private void CheckTrack<T>(string field, string? path, T[]? keys) where T : ITimedKey
    {
        if (path is null) throw Fault($"{field}.path", "is missing (use \"\" for the animator's own object)");
        if (keys is null || keys.Length == 0) throw Fault($"{field}.keys", "needs at least one key");
        CheckTimes($"{field}.keys", keys);
    }

    private void CheckTimes<T>(string field, T[] keys) where T : ITimedKey
    {
        for (var k = 0; k < keys.Length; k++)
        {
            var t = keys[k].Time;
            if (!(t >= 0 && t <= Length)) throw Fault($"{field}[{k}].time", $"{t} is outside the clip's 0 to {Length} s");
            if (k > 0 && t < keys[k - 1].Time) throw Fault($"{field}[{k}].time", $"{t} comes before the previous {keys[k - 1].Time}");
        }
    }

    internal static InvalidDataException Fault(string field, string problem) => new($"{field}: {problem}");
}
