namespace RopeMouse.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip, its speed and where it goes when it ends.</summary>
[TemplateData]
public sealed class AnimatorState
{
    public required string Name { get; set; }
    public required AnimationClip Clip { get; set; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>State entered when a clip that plays once ends; null holds the last frame.</summary>
    public string? Next { get; set; }

    /// <summary>Seconds of cross-fade into <see cref="Next"/>; 0 switches at once.</summary>
    public float NextFade { get; set; }
}

/// <summary>
/// The states an <see cref="Animator"/> plays by name: template data, so every copy of a
/// character carries its own list while the clips themselves are shared.
/// </summary>
[TemplateData]
public sealed class AnimatorController
{
    /// <summary>State entered when the animator starts; null means the first state.</summary>
    public string? DefaultState { get; set; }

    public List<AnimatorState> States { get; set; } = [];

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the faulty field ("states[2].next: ...").</summary>
    public void Validate()
    {
        if (DefaultState is not null && FindState(DefaultState) is null) throw AnimationClip.Fault("defaultState", $"no state is named '{DefaultState}'");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < States.Count; i++)
        {
            var field = $"states[{i}]";
            var state = States[i] ?? throw AnimationClip.Fault(field, "is missing");
            if (string.IsNullOrEmpty(state.Name)) throw AnimationClip.Fault($"{field}.name", "is empty");
            if (!names.Add(state.Name)) throw AnimationClip.Fault($"{field}.name", $"'{state.Name}' is used by an earlier state");
            if (state.Clip is null) throw AnimationClip.Fault($"{field}.clip", "is missing");
            state.Clip.Validate($"{field}.clip");
            if (!(state.Speed >= 0) || float.IsInfinity(state.Speed)) throw AnimationClip.Fault($"{field}.speed", $"must be at least 0, not {state.Speed}");
            if (!(state.NextFade >= 0) || float.IsInfinity(state.NextFade)) throw AnimationClip.Fault($"{field}.nextFade", $"must be at least 0, not {state.NextFade}");
            if (state.Next is null) continue;
            if (state.Clip.Loop) throw AnimationClip.Fault($"{field}.next", "a looping clip never ends, so it has no next state");
            if (FindState(state.Next) is null) throw AnimationClip.Fault($"{field}.next", $"no state is named '{state.Next}'");
        }
    }
}
