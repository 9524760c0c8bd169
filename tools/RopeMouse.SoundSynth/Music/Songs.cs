using RopeMouse.SoundSynth.Dsp;

namespace RopeMouse.SoundSynth.Music;

/// <summary>The two music loops: a cheerful one for the map ("bgm") and a calmer one for levels ("bgm2").</summary>
internal static class Songs
{
    /// <summary>C major, 116 bpm: C G Am F C G F G, a bouncy bass, off-beat mallet chords, a bell-and-lead tune, light drums.</summary>
    public static Song Bgm()
    {
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        int[] roots = [36, 43, 45, 41, 36, 43, 41, 43];
        Note[] tune =
        [
            new(0, 1, 76), new(1, 0.5, 79), new(1.5, 0.5, 76), new(2, 1, 72), new(3, 0.5, 74), new(3.5, 0.5, 76),
            new(4, 1, 74), new(5, 0.5, 71), new(5.5, 0.5, 74), new(6, 1.5, 79),
            new(8, 0.5, 72), new(8.5, 0.5, 76), new(9, 1, 81), new(10, 0.5, 79), new(10.5, 0.5, 76), new(11, 1, 72),
            new(12, 1, 77), new(13, 0.5, 76), new(13.5, 0.5, 74), new(14, 2, 72),
            new(16, 0.5, 76), new(16.5, 0.5, 76), new(17, 1, 79), new(18, 1, 84), new(19, 0.5, 79), new(19.5, 0.5, 76),
            new(20, 1, 74), new(21, 1, 79), new(22, 0.5, 71), new(22.5, 0.5, 74), new(23, 1, 79),
            new(24, 1, 81), new(25, 0.5, 79), new(25.5, 0.5, 77), new(26, 1, 76), new(27, 0.5, 72), new(27.5, 0.5, 74),
            new(28, 2, 74), new(30, 1, 71), new(31, 1, 67),
        ];
        var bass = new List<Note>();
        var comp = new List<Note>();
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4.0;
            var r = roots[bar];
            bass.AddRange([new(b, 0.9, r), new(b + 1.5, 0.5, r + 7, 0.7), new(b + 2, 0.9, r, 0.9), new(b + 3, 0.5, r + 12, 0.7), new(b + 3.5, 0.5, r + 7, 0.6)]);
            foreach (var off in new[] { 0.5, 1.5, 2.5, 3.5 })
                foreach (var n in chords[bar]) comp.Add(new(b + off, 0.4, n, off % 2 == 0.5 ? 0.8 : 0.65));
        }
        return new Song(116, 8,
        [
            new Part("tune-bell", tune, (s, at, hz, len, g, _) => Instruments.Bell(s, at, hz, len + 0.8, g), 0.30, 0.5),
            new Part("tune-lead", tune, (s, at, hz, len, g, _) => Instruments.Lead(s, at, hz, len + 0.3, g, len * 0.9), 0.16, 0.3),
            new Part("comp", comp, (s, at, hz, len, g, _) => Instruments.Mallet(s, at, hz, 0.6, g), 0.10, 0.35),
            new Part("bass", bass, (s, at, hz, len, g, _) => Instruments.Bass(s, at, hz, len + 0.2, g, len), 0.42),
            .. Drums(8, kick: 0.55, snare: 0.30, hat: 0.10),
        ]);
    }

    /// <summary>F major, 90 bpm: F Dm Bb C F Am Bb C, a soft pad, a rolling keys arpeggio, a sparse bell tune, soft bass and brushes.</summary>
    public static Song Bgm2()
    {
        int[][] chords = [[53, 57, 60, 64], [50, 57, 60, 65], [46, 53, 57, 62], [48, 55, 60, 64], [53, 57, 60, 64], [45, 52, 60, 64], [46, 53, 57, 62], [48, 55, 60, 64]];
        int[] roots = [41, 38, 46, 36, 41, 45, 46, 36];
        Note[] tune =
        [
            new(0, 1.5, 69), new(1.5, 0.5, 72), new(2, 2, 77),
            new(4, 1, 76), new(5, 1, 74), new(6, 2, 69),
            new(8, 1.5, 74), new(9.5, 0.5, 72), new(10, 1, 70), new(11, 1, 74),
            new(12, 3, 72),
            new(16, 1, 69), new(17, 1, 72), new(18, 1, 77), new(19, 1, 79),
            new(20, 2, 81), new(22, 1, 79), new(23, 1, 76),
            new(24, 1.5, 77), new(25.5, 0.5, 74), new(26, 2, 70),
            new(28, 2, 72), new(30, 1, 76), new(31, 1, 67),
        ];
        var pad = new List<Note>();
        var arp = new List<Note>();
        var bass = new List<Note>();
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4.0;
            foreach (var n in chords[bar]) pad.Add(new(b, 4, n + 12, 0.8));
            int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var step = 0; step < 8; step++) arp.Add(new(b + step * 0.5, 0.5, chords[bar][order[step]] + 12, step % 2 == 0 ? 0.8 : 0.6));
            bass.AddRange([new(b, 2, roots[bar]), new(b + 2, 1.5, roots[bar], 0.8), new(b + 3.5, 0.5, roots[bar] + 7, 0.6)]);
        }
        return new Song(90, 8,
        [
            new Part("tune", tune, (s, at, hz, len, g, _) => Instruments.Bell(s, at, hz, len + 1.2, g, ratio: 2, index: 0.9, decay: 0.9), 0.30, 0.6),
            new Part("pad", pad, (s, at, hz, len, g, _) => Instruments.Pad(s, at, hz, len + 0.9, g, len), 0.07, 0.5),
            new Part("keys", arp, (s, at, hz, len, g, _) => Instruments.Keys(s, at, hz, len + 0.5, g, len * 0.8), 0.12, 0.4),
            new Part("bass", bass, (s, at, hz, len, g, _) => Instruments.Bass(s, at, hz, len + 0.2, g, len * 0.9), 0.36),
            .. Drums(8, kick: 0.35, snare: 0.12, hat: 0.05),
        ]);
    }

    /// <summary>Kick on 1 and 3, snare on 2 and 4, closed hats on every eighth with the off-beats a little stronger.</summary>
    private static Part[] Drums(int bars, double kick, double snare, double hat)
    {
        var kicks = new List<Note>();
        var snares = new List<Note>();
        var hats = new List<Note>();
        for (var bar = 0; bar < bars; bar++)
        {
            var b = bar * 4.0;
            kicks.AddRange([new(b, 0.5, 0), new(b + 2, 0.5, 0, 0.85)]);
            if (bar % 2 == 1) kicks.Add(new(b + 3.5, 0.5, 0, 0.5));
            snares.AddRange([new(b + 1, 0.5, 0), new(b + 3, 0.5, 0)]);
            for (var step = 0; step < 8; step++) hats.Add(new(b + step * 0.5, 0.5, 0, step % 2 == 1 ? 1 : 0.6));
        }
        return
        [
            new Part("kick", kicks, (s, at, _, _, g, _) => Instruments.Kick(s, at, g), kick),
            new Part("snare", snares, (s, at, _, _, g, seed) => Instruments.Snare(s, at, g, seed), snare, 0.2),
            new Part("hat", hats, (s, at, _, _, g, seed) => Instruments.Hat(s, at, g, seed), hat),
        ];
    }
}
