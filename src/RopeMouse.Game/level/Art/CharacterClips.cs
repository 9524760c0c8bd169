namespace RopeMouse.Game.Level.Art;

using RopeMouse.Engine.Animation;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;

/// <summary>
/// The animation states of the characters, read once from the clip files shipped inside the game
/// (level/Art/Clips). The clips animate the parts below "model/rig" of a character's root.
/// </summary>
public static class CharacterClips
{
    private static readonly Lazy<AnimatorController> MouseClips = new(() => Read("mouse"));
    private static readonly Lazy<AnimatorController> CatClips = new(() => Read("cat"));

    /// <summary>"idle", "air", "ground" (then "walk"), "jump" (then "air"), "eat" (three EatCheese events), "dance", "die".</summary>
    public static AnimatorController Mouse => MouseClips.Value;

    /// <summary>"idle2", "air", "ground", "jump", "eat", "walk", "run1", "run2", "hit".</summary>
    public static AnimatorController Cat => CatClips.Value;

    private static AnimatorController Read(string name)
    {
        var resource = $"clips/{name}.json";
        using var stream = typeof(CharacterClips).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The game was built without its clip file '{resource}'.");
        using var reader = new StreamReader(stream);
        return AnimationJson.ReadController(reader.ReadToEnd(), "level/Art/Clips/" + name + ".json");
    }
}
