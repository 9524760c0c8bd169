/*
 * Turns a controller's tracks into one StateBinding per state, in the order of the controller's
 * states. Bind first walks the tracks of all states, creating or reusing channels through the
 * dictionaries, then builds the bindings from them. Paths are resolved below root, and one that
 * leads nowhere is logged, not thrown. The dictionaries are not cleared between calls, so a second
 * Bind on the same binder would list the first controller's channels as idle.
 */
namespace RopeMouse.Engine.Animation;

/// <summary>Finds the objects a controller's clips animate and builds one channel per animated property.</summary>
internal sealed class ChannelBinder(GameObject root)
{
    /// <summary>
    /// Keyed by path and property, so states that animate the same property share one channel,
    /// while "body" ScaleX and "body" ScaleY get two.
    /// </summary>
    private readonly Dictionary<(string, TransformProperty), FloatChannel> _floats = new();
    private readonly Dictionary<string, ColorChannel> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureChannel> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public StateBinding[] Bind(AnimatorController controller)
    {
        // Every channel first, so each state can list the ones it leaves alone.
        var states = controller.States;
        var floats = new (FloatChannel, Keyframe[])[states.Count][];
        var colors = new (ColorChannel, ColorKey[])[states.Count][];
        var textures = new (TextureChannel, TextureKey[])[states.Count][];
        for (var i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            floats[i] = clip.Transforms.Select(t => (FloatOf(t.Path, t.Property, clip), t.Keys)).ToArray();
            colors[i] = clip.Colors.Select(t => (ColorOf(t.Path, clip), t.Keys)).ToArray();
            textures[i] = clip.Textures.Select(t => (TextureOf(t.Path, clip), t.Keys)).ToArray();
        }
        var result = new StateBinding[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            // Idle channels are all those known minus the state's own: if "idle" drives body
            // ScaleY and "eat" only body PositionX, "eat" lists ScaleY as idle and playback
            // returns it to rest.
            result[i] = new StateBinding
            {
                State = states[i],
                Floats = floats[i],
                Colors = colors[i],
                Textures = textures[i],
                IdleFloats = _floats.Values.Except(floats[i].Select(f => f.Item1)).ToArray(),
                IdleColors = _colors.Values.Except(colors[i].Select(c => c.Item1)).ToArray(),
                IdleTextures = _textures.Values.Except(textures[i].Select(t => t.Item1)).ToArray(),
            };
        }
        return result;
    }

    private FloatChannel FloatOf(string path, TransformProperty property, AnimationClip clip)
    {
        if (!_floats.TryGetValue((path, property), out var channel))
            _floats[(path, property)] = channel = new FloatChannel(Find(path, clip)?.Transform, property);
        return channel;
    }

    private ColorChannel ColorOf(string path, AnimationClip clip)
    {
        // The components are collected once, here; a missing object gives a channel with an empty
        // array, so its track still binds.
        if (!_colors.TryGetValue(path, out var channel))
            _colors[path] = channel = new ColorChannel(Find(path, clip)?.GetComponents<IAnimatedColor>().ToArray() ?? []);
        return channel;
    }

    private TextureChannel TextureOf(string path, AnimationClip clip)
    {
        if (!_textures.TryGetValue(path, out var channel))
            _textures[path] = channel = new TextureChannel(Find(path, clip)?.GetComponents<IAnimatedTexture>().ToArray() ?? []);
        return channel;
    }

    private GameObject? Find(string path, AnimationClip clip)
    {
        if (path.Length == 0) return root;
        var found = root.Transform.Find(path)?.GameObject;
        // Add is false for a path already reported, so each missing path warns once, naming the
        // first clip that used it.
        if (found is null && _missing.Add(path))
            root.World?.Log.Warning($"Animator on '{root.Path}': clip '{clip.Name}' animates '{path}', which is not below it.");
        return found;
    }
}
