/*
 * Pairs each clip name with a delegate that synthesises it, and turns such a recipe into a
 * finished signal. Building the list makes no sound: samples are computed when Render calls Make
 * with the recipe's own rate. Render then removes the offset in a way that depends on Loops, fades
 * the ends of one-shot clips, and sets the peak last. All of this works in place on the signal
 * that Make returned.
 */
using RopeMouse.SoundSynth.Dsp;
using RopeMouse.SoundSynth.Effects;
using RopeMouse.SoundSynth.Music;

namespace RopeMouse.SoundSynth;

/// <summary>A clip the game plays by name, how it is made, and how loud it ends up.</summary>
internal sealed record ClipRecipe(string Name, int SampleRate, double PeakDb, bool Loops, Func<int, Signal> Make);

/// <summary>Every clip of the "audio" package: the effects at 22.05 kHz, the music at 44.1 kHz, all mono 16-bit.</summary>
internal static class Catalogue
{
    private const int EffectRate = 22050;
    private const int MusicRate = 44100;

    /// <summary>
    /// Names must stay distinct in spelling: "Card_Active" plays the slide from CardActiveSlide,
    /// while "CardActive" plays the shimmer from CardActive. Looping entries call the constructor
    /// directly because Effect fixes Loops to false. The songs sit in lambdas, so they are built
    /// only when rendered.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        Effect("Button", InterfaceSounds.Button, -6),
        Effect("Fire", LevelSounds.Fire, -2),
        Effect("Boom", LevelSounds.Boom, -1.5),
        Effect("Spring", LevelSounds.Spring, -4),
        Effect("IronDown", LevelSounds.IronDown, -2.5),
        Effect("Electricity", LevelSounds.Electricity, -5),
        Effect("Saw", LevelSounds.Saw, -4),
        Effect("Stab", LevelSounds.Stab, -4),
        Effect("Balloon", CarrierSounds.Balloon, -5),
        Effect("Clamp", CarrierSounds.Clamp, -3),
        Effect("Break", CarrierSounds.Break, -3),
        Effect("Hinge", CarrierSounds.Hinge, -7),
        Effect("AnchorMove", CarrierSounds.AnchorMove, -8),
        Effect("Portal", PassageSounds.Portal, -5),
        Effect("Door", PassageSounds.Door, -4),
        Effect("Cage", PassageSounds.Cage, -4),
        Effect("ScareBox", PassageSounds.ScareBox, -3),
        Effect("CutRope", LevelSounds.CutRope, -1.5),
        Effect("EatCheese", LevelSounds.EatCheese, -2.5),
        Effect("OnGround", LevelSounds.OnGround, -5),
        Effect("LvCmp", LevelSounds.LvCmp, -3),
        Effect("DezavDie", LevelSounds.DezavDie, -7),
        Effect("CatDie", LevelSounds.CatDie, -7),
        Effect("oneCard", InterfaceSounds.OneCard, -4),
        Effect("Unlock", InterfaceSounds.Unlock, -4),
        Effect("GetReward", InterfaceSounds.GetReward, -4),
        Effect("AddCoin", InterfaceSounds.AddCoin, -5),
        Effect("AddRobux", InterfaceSounds.AddRobux, -5),
        Effect("AddCheese", InterfaceSounds.AddCheese, -5),
        Effect("AddExp", InterfaceSounds.AddExp, -5),
        Effect("rewardShow", InterfaceSounds.RewardShow, -3),
        Effect("more", InterfaceSounds.More, -4),
        Effect("Add", InterfaceSounds.Add, -5),
        Effect("Hint", InterfaceSounds.Hint, -6),
        new("Bolt", EffectRate, -8, Loops: true, InterfaceSounds.Bolt),
        Effect("lvup", InterfaceSounds.LvUp, -3),
        Effect("Card_Open", InterfaceSounds.CardOpen, -4),
        Effect("Card_Active", InterfaceSounds.CardActiveSlide, -5),
        Effect("Card_Close", InterfaceSounds.CardClose, -5),
        Effect("Card_Refresh", InterfaceSounds.CardRefresh, -5),
        Effect("CardActive", InterfaceSounds.CardActive, -4),
        Effect("Box", InterfaceSounds.Box, -3),
        new("bgm", MusicRate, -7, Loops: true, rate => Songs.Bgm().Render(rate)),
        new("bgm2", MusicRate, -8, Loops: true, rate => Songs.Bgm2().Render(rate)),
    ];

    private static ClipRecipe Effect(string name, Func<int, Signal> make, double peakDb) => new(name, EffectRate, peakDb, Loops: false, make);

    /// <summary>Makes the clip and finishes it: no DC, no clicks at the ends (loops keep their ends, which join), the chosen peak.</summary>
    public static Signal Render(ClipRecipe recipe)
    {
        var s = recipe.Make(recipe.SampleRate);
        if (recipe.Loops)
        {
            // A loop's mean is removed directly: a filter would carry state across the seam.
            var mean = s.Samples.Average();
            // Subtracting one constant shifts every sample equally, so the step from the last
            // sample back to the first stays as it was.
            s.Apply(v => v - mean);
        }
        else
        {
            Biquad.Run(s, Biquad.Kind.HighPass, 30);
            // Fades after the filter, so the filter's output is what gets tapered and both end
            // samples land on exactly zero. At 22050 Hz the ramps cover 66 and 661 samples.
            s.FadeEdges(0.003, 0.03);
        }
        // Must come last, since removing the offset, filtering and fading all change the peak. A
        // PeakDb of -6 scales the loudest sample to about 0.5; a silent clip is left as it is.
        s.Normalize(recipe.PeakDb);
        return s;
    }
}
