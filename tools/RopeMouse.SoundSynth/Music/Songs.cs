using RopeMouse.SoundSynth.Dsp;

namespace RopeMouse.SoundSynth.Music;

/// <summary>
/// The two music loops: a cheerful one for the map ("bgm") and a calmer one for levels ("bgm2").
/// Each runs over a minute in sections that change the tune, the harmony and the groove, so a
/// player does not hear the same eight bars over and over.
/// </summary>
internal static class Songs
{
    private const int SectionBars = 8;
    private const double SectionBeats = SectionBars * 4;

    /// <summary>
    /// C major, 116 bpm, 32 bars (66 s): A the theme; A2 a new answer phrase with a sparkle
    /// counter-line; B a minor-key bridge in half time with held chords; A3 the theme in octaves
    /// with a drum fill into the loop.
    /// </summary>
    public static Song Bgm()
    {
        int[][] home = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        int[] homeRoots = [36, 43, 45, 41, 36, 43, 41, 43];
        int[][] bridge = [[57, 60, 64], [55, 59, 64], [57, 60, 65], [55, 60, 64], [57, 62, 65], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
        int[] bridgeRoots = [45, 40, 41, 36, 38, 45, 41, 43];
        Note[] theme =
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
        Note[] answer =
        [
            new(16, 1, 76), new(17, 0.5, 79), new(17.5, 0.5, 81), new(18, 1, 84), new(19, 1, 83),
            new(20, 1, 83), new(21, 0.5, 79), new(21.5, 0.5, 74), new(22, 2, 79),
            new(24, 1, 81), new(25, 0.5, 77), new(25.5, 0.5, 76), new(26, 1, 77), new(27, 1, 81),
            new(28, 1.5, 79), new(29.5, 0.5, 77), new(30, 1, 74), new(31, 1, 71),
        ];
        Note[] bridgeTune =
        [
            new(0, 1.5, 72), new(1.5, 0.5, 71), new(2, 1, 69), new(3, 1, 64),
            new(4, 1.5, 67), new(5.5, 0.5, 69), new(6, 2, 71),
            new(8, 1, 72), new(9, 1, 74), new(10, 1, 76), new(11, 1, 77),
            new(12, 3, 76), new(15, 1, 72),
            new(16, 1.5, 74), new(17.5, 0.5, 72), new(18, 1, 69), new(19, 1, 65),
            new(20, 1, 64), new(21, 1, 69), new(22, 2, 72),
            new(24, 1, 77), new(25, 1, 76), new(26, 1, 74), new(27, 1, 72),
            new(28, 2, 74), new(30, 0.5, 71), new(30.5, 0.5, 74), new(31, 1, 79),
        ];
        Note[] themeWithAnswer = [.. theme.Where(n => n.Beat < 16), .. answer];

        var bells = Concat(theme, themeWithAnswer, [], Transpose(theme, 12, 0.55));
        var leads = Concat(theme, themeWithAnswer, Soft(bridgeTune, 0.85), theme);
        var comp = Concat(OffBeats(home), OffBeats(home), Held(bridge, 0.7), OffBeats(home));
        var sparkle = Concat([], Arpeggio(home, 24, 0.5, 0.55), [], Arpeggio(home, 24, 1, 0.45));
        var bass = Concat(BouncyBass(homeRoots), BouncyBass(homeRoots), WalkingBass(bridgeRoots), BouncyBass(homeRoots));
        var drums = Concat(Drums.Full(), Drums.Full(), Drums.HalfTime(), Drums.Full(fillAtEnd: true));
        return new Song(116, 4 * SectionBars,
        [
            new Part("tune-bell", bells, (s, at, hz, len, g, _) => Instruments.Bell(s, at, hz, len + 0.8, g), 0.30, 0.5),
            new Part("tune-lead", leads, (s, at, hz, len, g, _) => Instruments.Lead(s, at, hz, len + 0.3, g, len * 0.9), 0.16, 0.3),
            new Part("comp", comp, (s, at, hz, len, g, _) => Instruments.Mallet(s, at, hz, 0.6, g), 0.10, 0.35),
            new Part("sparkle", sparkle, (s, at, hz, len, g, _) => Instruments.Bell(s, at, hz, 0.5, g, ratio: 2, index: 0.7, decay: 0.25), 0.07, 0.6),
            new Part("bass", bass, (s, at, hz, len, g, _) => Instruments.Bass(s, at, hz, len + 0.2, g, len), 0.42),
            .. drums.Parts(kick: 0.55, snare: 0.30, hat: 0.10),
        ]);
    }

    /// <summary>
    /// F major, 90 bpm, 24 bars (64 s): A the theme over a rolling arpeggio; B a new tune over
    /// Bb C Am Dm Gm C F with the drums all but gone; A2 the theme again with a keys counter-line
    /// and a fill into the loop.
    /// </summary>
    public static Song Bgm2()
    {
        int[][] home = [[53, 57, 60, 64], [50, 57, 60, 65], [46, 53, 57, 62], [48, 55, 60, 64], [53, 57, 60, 64], [45, 52, 60, 64], [46, 53, 57, 62], [48, 55, 60, 64]];
        int[] homeRoots = [41, 38, 46, 36, 41, 45, 46, 36];
        int[][] away = [[46, 53, 57, 62], [48, 55, 60, 64], [45, 52, 57, 60], [50, 57, 60, 65], [43, 50, 55, 58], [48, 55, 58, 64], [53, 57, 60, 65], [53, 57, 60, 67]];
        int[] awayRoots = [46, 48, 45, 38, 43, 36, 41, 41];
        Note[] theme =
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
        Note[] awayTune =
        [
            new(0, 2, 74), new(2, 1, 72), new(3, 1, 70),
            new(4, 3, 72), new(7, 1, 67),
            new(8, 1.5, 69), new(9.5, 0.5, 72), new(10, 2, 76),
            new(12, 3, 74), new(15, 1, 72),
            new(16, 1, 70), new(17, 1, 74), new(18, 2, 79),
            new(20, 1.5, 76), new(21.5, 0.5, 74), new(22, 2, 72),
            new(24, 4, 69),
            new(28, 1, 72), new(29, 1, 74), new(30, 1, 76), new(31, 1, 67),
        ];
        Note[] counter =
        [
            new(2, 2, 65), new(6, 2, 62), new(10, 2, 65), new(14, 2, 67),
            new(18, 2, 65), new(22, 2, 64), new(26, 2, 62), new(30, 2, 64),
        ];

        var tune = Concat(theme, Soft(awayTune, 0.9), theme);
        var pad = Concat(Held(home, 0.8, 12), Held(away, 0.9, 12), Held(home, 0.8, 12));
        var keys = Concat(RollingArpeggio(home), Arpeggio(away, 12, 1, 0.7), [.. RollingArpeggio(home), .. counter]);
        var bass = Concat(SoftBass(homeRoots), SoftBass(awayRoots, sparse: true), SoftBass(homeRoots));
        var drums = Concat(Drums.Full(), Drums.Brushes(), Drums.Full(fillAtEnd: true));
        return new Song(90, 3 * SectionBars,
        [
            new Part("tune", tune, (s, at, hz, len, g, _) => Instruments.Bell(s, at, hz, len + 1.2, g, ratio: 2, index: 0.9, decay: 0.9), 0.30, 0.6),
            new Part("pad", pad, (s, at, hz, len, g, _) => Instruments.Pad(s, at, hz, len + 0.9, g, len), 0.07, 0.5),
            new Part("keys", keys, (s, at, hz, len, g, _) => Instruments.Keys(s, at, hz, len + 0.5, g, len * 0.8), 0.12, 0.4),
            new Part("bass", bass, (s, at, hz, len, g, _) => Instruments.Bass(s, at, hz, len + 0.2, g, len * 0.9), 0.36),
            .. drums.Parts(kick: 0.35, snare: 0.12, hat: 0.05),
        ]);
    }

    /// <summary>Sections one after another, each moved to its place; an empty section is a rest for that part.</summary>
    private static Note[] Concat(params Note[][] sections) =>
        [.. sections.SelectMany((notes, i) => notes.Select(n => n with { Beat = n.Beat + i * SectionBeats }))];

    private static Note[] Transpose(Note[] notes, int semitones, double velocity) =>
        [.. notes.Select(n => n with { Midi = n.Midi + semitones, Velocity = n.Velocity * velocity })];

    private static Note[] Soft(Note[] notes, double velocity) => Transpose(notes, 0, velocity);

    /// <summary>Chord stabs on the four off-beats of each bar, the first of each pair a little stronger.</summary>
    private static Note[] OffBeats(int[][] chords) =>
        [.. chords.SelectMany((chord, bar) => new[] { 0.5, 1.5, 2.5, 3.5 }.SelectMany(off =>
            chord.Select(n => new Note(bar * 4 + off, 0.4, n, off % 2 == 0.5 ? 0.8 : 0.65))))];

    /// <summary>Each bar's chord held for the whole bar.</summary>
    private static Note[] Held(int[][] chords, double velocity, int octave = 0) =>
        [.. chords.SelectMany((chord, bar) => chord.Select(n => new Note(bar * 4, 4, n + octave, velocity)))];

    /// <summary>Each bar's chord broken upwards, one note every <paramref name="step"/> beats.</summary>
    private static Note[] Arpeggio(int[][] chords, int octave, double step, double velocity) =>
        [.. chords.SelectMany((chord, bar) => Enumerable.Range(0, (int)(4 / step)).Select(i =>
            new Note(bar * 4 + i * step, step, chord[i % chord.Length] + octave, i % 2 == 0 ? velocity : velocity * 0.75)))];

    /// <summary>Eighths up and down the chord: 1 2 3 4 3 2 3 4.</summary>
    private static Note[] RollingArpeggio(int[][] chords)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
        return [.. chords.SelectMany((chord, bar) => order.Select((o, step) => new Note(bar * 4 + step * 0.5, 0.5, chord[o] + 12, step % 2 == 0 ? 0.8 : 0.6)))];
    }

    private static Note[] BouncyBass(int[] roots) =>
        [.. roots.SelectMany((r, bar) => new Note[]
        {
            new(bar * 4, 0.9, r), new(bar * 4 + 1.5, 0.5, r + 7, 0.7), new(bar * 4 + 2, 0.9, r, 0.9),
            new(bar * 4 + 3, 0.5, r + 12, 0.7), new(bar * 4 + 3.5, 0.5, r + 7, 0.6),
        })];

    /// <summary>Root and fifth on the beats, stepping towards the next bar's root.</summary>
    private static Note[] WalkingBass(int[] roots) =>
        [.. roots.SelectMany((r, bar) =>
        {
            var next = roots[(bar + 1) % roots.Length];
            var approach = next > r ? next - 1 : next + 1;
            return new Note[] { new(bar * 4, 1.8, r), new(bar * 4 + 2, 0.9, r + 7, 0.75), new(bar * 4 + 3, 0.9, approach, 0.7) };
        })];

    private static Note[] SoftBass(int[] roots, bool sparse = false) =>
        [.. roots.SelectMany((r, bar) => sparse
            ? new Note[] { new(bar * 4, 3.5, r, 0.85) }
            : [new(bar * 4, 2, r), new(bar * 4 + 2, 1.5, r, 0.8), new(bar * 4 + 3.5, 0.5, r + 7, 0.6)])];

    /// <summary>The drum kit's three voices, section by section.</summary>
    private sealed record Drums(Note[] Kicks, Note[] Snares, Note[] Hats)
    {
        /// <summary>Kick on 1 and 3, snare on 2 and 4, eighth hats with the off-beats stronger; a snare fill in the last bar when asked.</summary>
        public static Drums Full(bool fillAtEnd = false)
        {
            var kicks = new List<Note>();
            var snares = new List<Note>();
            var hats = new List<Note>();
            for (var bar = 0; bar < SectionBars; bar++)
            {
                var b = bar * 4.0;
                kicks.AddRange([new(b, 0.5, 0), new(b + 2, 0.5, 0, 0.85)]);
                if (bar % 2 == 1) kicks.Add(new(b + 3.5, 0.5, 0, 0.5));
                var fill = fillAtEnd && bar == SectionBars - 1;
                snares.AddRange([new(b + 1, 0.5, 0), new(b + 3, 0.5, 0)]);
                if (fill) snares.AddRange([new(b + 3.25, 0.25, 0, 0.55), new(b + 3.5, 0.25, 0, 0.7), new(b + 3.75, 0.25, 0, 0.85)]);
                for (var step = 0; step < (fill ? 6 : 8); step++) hats.Add(new(b + step * 0.5, 0.5, 0, step % 2 == 1 ? 1 : 0.6));
            }
            return new Drums([.. kicks], [.. snares], [.. hats]);
        }

        /// <summary>Half time: kick on 1, snare on 3, quarter hats.</summary>
        public static Drums HalfTime() => new(
            [.. Bars(b => new Note(b, 0.5, 0, 0.8))],
            [.. Bars(b => new Note(b + 2, 0.5, 0, 0.8))],
            [.. Bars(b => Enumerable.Range(0, 4).Select(i => new Note(b + i, 0.5, 0, i % 2 == 1 ? 0.9 : 0.6))).SelectMany(n => n)]);

        /// <summary>Almost nothing: a soft kick each bar and a hat on the off-beat of 2 and 4.</summary>
        public static Drums Brushes() => new(
            [.. Bars(b => new Note(b, 0.5, 0, 0.6))],
            [],
            [.. Bars(b => new[] { new Note(b + 1.5, 0.5, 0, 0.7), new Note(b + 3.5, 0.5, 0, 0.7) }).SelectMany(n => n)]);

        public Part[] Parts(double kick, double snare, double hat) =>
        [
            new Part("kick", Kicks, (s, at, _, _, g, _) => Instruments.Kick(s, at, g), kick),
            new Part("snare", Snares, (s, at, _, _, g, seed) => Instruments.Snare(s, at, g, seed), snare, 0.2),
            new Part("hat", Hats, (s, at, _, _, g, seed) => Instruments.Hat(s, at, g, seed), hat),
        ];

        private static IEnumerable<T> Bars<T>(Func<double, T> make) => Enumerable.Range(0, SectionBars).Select(bar => make(bar * 4.0));
    }

    private static Drums Concat(params Drums[] sections) => new(
        Concat([.. sections.Select(d => d.Kicks)]),
        Concat([.. sections.Select(d => d.Snares)]),
        Concat([.. sections.Select(d => d.Hats)]));
}
