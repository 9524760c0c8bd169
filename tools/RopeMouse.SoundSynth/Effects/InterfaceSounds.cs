using RopeMouse.SoundSynth.Dsp;
using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Effects;

/// <summary>Sounds of the screens: buttons, rewards, counters, cards and boxes.</summary>
internal static class InterfaceSounds
{
    /// <summary>Button: a short, soft wooden pop.</summary>
    public static Signal Button(int rate)
    {
        var s = new Signal(rate, 0.1);
        Sweeps.Glide(s, 0, 0.1, 1400, 700, 1.0, 0.001, 0.018);
        Sweeps.NoiseSweep(s, 0, 0.02, 3000, 2000, 1.0, 0.25, t => Percussive(t, 0.0005, 0.004), 101);
        Biquad.Run(s, Biquad.Kind.LowPass, 5000);
        return s;
    }

    /// <summary>A cheese unlocked in the level: a bright two-note ding.</summary>
    public static Signal OneCard(int rate)
    {
        var s = new Signal(rate, 0.8);
        Instruments.Bell(s, 0, Midi(79), 0.6, 0.7);
        Instruments.Bell(s, 0.08, Midi(86), 0.7, 0.6, decay: 0.35);
        return s;
    }

    /// <summary>A level tile unlocking: a latch click, then a quick rising shimmer.</summary>
    public static Signal Unlock(int rate)
    {
        var s = new Signal(rate, 0.9);
        Sweeps.NoiseSweep(s, 0, 0.03, 4000, 2500, 2, 0.8, t => Percussive(t, 0.0005, 0.006), 111);
        Sweeps.Glide(s, 0, 0.06, 1900, 1500, 0.4, 0.0005, 0.012);
        Sweeps.Arpeggio(s, 0.08, 0.06, [79, 84, 88, 91], 0.45, 0.35);
        return s;
    }

    /// <summary>The hint's ghost hand starting a swipe: a soft airy sweep under a rising, bell-like arpeggio.</summary>
    public static Signal Hint(int rate)
    {
        var s = new Signal(rate, 0.8);
        Sweeps.NoiseSweep(s, 0, 0.22, 1200, 3200, 1.5, 0.25, t => Percussive(t, 0.06, 0.12), 207);
        Sweeps.Arpeggio(s, 0.02, 0.07, [76, 81, 85, 88], 0.3, 0.4);
        return s;
    }

    /// <summary>The top bar taking in a reward: a short run of coins.</summary>
    public static Signal GetReward(int rate)
    {
        var s = new Signal(rate, 0.9);
        for (var i = 0; i < 3; i++) Coin(s, i * 0.09, 0.7 - 0.12 * i);
        return s;
    }

    /// <summary>One coin: the classic two-step chime, B5 then E6.</summary>
    public static Signal AddCoin(int rate)
    {
        var s = new Signal(rate, 0.55);
        Coin(s, 0, 1);
        return s;
    }

    /// <summary>Premium currency: a glassier chime, G5 and D6 together, with a sparkle.</summary>
    public static Signal AddRobux(int rate)
    {
        var s = new Signal(rate, 0.7);
        Instruments.Bell(s, 0, Midi(79), 0.6, 0.5, 2.0, 1.2, 0.3);
        Instruments.Bell(s, 0.05, Midi(86), 0.6, 0.5, 2.0, 1.2, 0.3);
        Sweeps.Sparkle(s, 0.08, 0.3, 3, 0.2, 121);
        return s;
    }

    /// <summary>A cheese counted: a soft pop and a round bell.</summary>
    public static Signal AddCheese(int rate)
    {
        var s = new Signal(rate, 0.6);
        Sweeps.Glide(s, 0, 0.08, 500, 900, 0.6, 0.002, 0.03);
        Instruments.Bell(s, 0.05, Midi(84), 0.5, 0.5, 2.0, 0.7, 0.25);
        return s;
    }

    /// <summary>Experience gained: a light upward sparkle.</summary>
    public static Signal AddExp(int rate)
    {
        var s = new Signal(rate, 0.7);
        Sweeps.Arpeggio(s, 0, 0.05, [84, 88, 91, 96], 0.4, 0.3, 2.0);
        return s;
    }

    /// <summary>The reward popup appearing: a warm swelling major chord with a little fanfare on top.</summary>
    public static Signal RewardShow(int rate)
    {
        var s = new Signal(rate, 1.5);
        foreach (var n in new[] { 60, 64, 67, 72 }) Instruments.Pad(s, 0, Midi(n), 1.5, 0.25, 0.8);
        Sweeps.Arpeggio(s, 0.15, 0.1, [72, 76, 79], 0.5);
        Sweeps.Sparkle(s, 0.4, 0.7, 5, 0.15, 131);
        return s;
    }

    /// <summary>"More": an upward whoosh ending in a pop.</summary>
    public static Signal More(int rate)
    {
        var s = new Signal(rate, 0.5);
        Sweeps.Swish(s, 0, 0.25, 600, 2500, 0.5, 141);
        Sweeps.Glide(s, 0.02, 0.25, 400, 1200, 0.5, 0.2, 0.04, Triangle);
        Instruments.Bell(s, 0.22, Midi(88), 0.28, 0.45, 2.0, 0.8, 0.12);
        return s;
    }

    /// <summary>A counter running up: quick soft ticks climbing a major scale.</summary>
    public static Signal Add(int rate)
    {
        var s = new Signal(rate, 0.7);
        int[] scale = [72, 74, 76, 77, 79, 81, 83, 84];
        for (var i = 0; i < scale.Length; i++) Instruments.Mallet(s, i * 0.055, Midi(scale[i] + 12), 0.2, 0.5);
        return s;
    }

    /// <summary>The reward dial's pointer swinging: a soft ratchet ticking, exactly one second long so it loops seamlessly.</summary>
    public static Signal Bolt(int rate)
    {
        var s = new Signal(rate, 1.0);
        for (var i = 0; i < 8; i++)
        {
            var at = i / 8.0;
            Sweeps.NoiseSweep(s, at, 0.05, 3200, 2600, 3, 0.5, t => Percussive(t, 0.0005, 0.006), (uint)(151 + i % 2));
            Sweeps.Glide(s, at, 0.05, i % 2 == 0 ? 1700 : 1500, 1300, 0.3, 0.0005, 0.008);
        }
        return s;
    }

    /// <summary>Level up: a bright fanfare climbing over a major chord.</summary>
    public static Signal LvUp(int rate)
    {
        var s = new Signal(rate, 2.0);
        Sweeps.Arpeggio(s, 0, 0.09, [67, 72, 76, 79, 84], 0.7);
        foreach (var n in new[] { 60, 67, 72, 76 }) Instruments.Keys(s, 0.45, Midi(n), 1.5, 0.2, 0.7);
        Instruments.Lead(s, 0.45, Midi(88), 1.0, 0.18, 0.6);
        Sweeps.Sparkle(s, 0.5, 1.0, 8, 0.18, 161);
        return s;
    }

    /// <summary>A card flipping open: a swish and a pop.</summary>
    public static Signal CardOpen(int rate)
    {
        var s = new Signal(rate, 0.4);
        Sweeps.Swish(s, 0, 0.15, 1200, 3000, 0.6, 171);
        Sweeps.Glide(s, 0.12, 0.1, 700, 1100, 0.5, 0.001, 0.025);
        return s;
    }

    /// <summary>A card sliding into place.</summary>
    public static Signal CardActiveSlide(int rate)
    {
        var s = new Signal(rate, 0.35);
        Sweeps.Swish(s, 0, 0.3, 2200, 900, 0.7, 181);
        return s;
    }

    /// <summary>A card closing: a falling swish and a soft tap.</summary>
    public static Signal CardClose(int rate)
    {
        var s = new Signal(rate, 0.4);
        Sweeps.Swish(s, 0, 0.15, 2800, 1100, 0.6, 191);
        Sweeps.Thud(s, 0.13, 0.5, 300, 150, 192);
        return s;
    }

    /// <summary>Cards being shuffled: a run of quick swishes and taps.</summary>
    public static Signal CardRefresh(int rate)
    {
        var s = new Signal(rate, 0.7);
        for (var i = 0; i < 4; i++)
        {
            Sweeps.Swish(s, i * 0.13, 0.1, 1500 + 200 * i, 2800, 0.5, (uint)(201 + i));
            Sweeps.Glide(s, i * 0.13 + 0.08, 0.05, 900, 700, 0.25, 0.001, 0.012);
        }
        return s;
    }

    /// <summary>The cards waking up: a magic shimmer over a soft chord.</summary>
    public static Signal CardActive(int rate)
    {
        var s = new Signal(rate, 1.1);
        foreach (var n in new[] { 69, 72, 76 }) Instruments.Pad(s, 0, Midi(n), 1.1, 0.3, 0.5);
        Sweeps.Arpeggio(s, 0.05, 0.07, [81, 84, 88, 93], 0.35, 0.3, 2.0);
        Sweeps.Sparkle(s, 0.2, 0.6, 5, 0.15, 211);
        return s;
    }

    /// <summary>The time-bonus box: a wooden knock, then a chime as it opens.</summary>
    public static Signal Box(int rate)
    {
        var s = new Signal(rate, 1.2);
        Sweeps.Thud(s, 0, 0.8, 220, 110, 221);
        Sweeps.Thud(s, 0.14, 0.6, 240, 120, 222);
        Sweeps.Arpeggio(s, 0.3, 0.08, [76, 79, 84, 88], 0.5);
        return s;
    }

    private static void Coin(Signal s, double at, double gain)
    {
        Instruments.Bell(s, at, Midi(83), 0.09, gain * 0.6, 2.0, 0.6, 0.05);
        Instruments.Bell(s, at + 0.07, Midi(88), 0.45, gain * 0.7, 2.0, 0.6, 0.18);
    }
}
