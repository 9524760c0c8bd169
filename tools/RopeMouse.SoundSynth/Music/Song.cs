using RopeMouse.SoundSynth.Dsp;

namespace RopeMouse.SoundSynth.Music;

/// <summary>A note of a part: start and length in beats, pitch as a MIDI number, loudness 0 to 1.</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, double Velocity = 1);

/// <summary>Plays one note: target, start (s), frequency (Hz), length (s), gain, a seed for noisy voices.</summary>
internal delegate void NotePlayer(Signal target, double at, double hz, double seconds, double gain, uint seed);

/// <summary>One instrument's notes with its level and how much of it goes to the reverb.</summary>
internal sealed record Part(string Name, IReadOnlyList<Note> Notes, NotePlayer Play, double Gain, double ReverbSend = 0);

/// <summary>A loop of whole 4/4 bars at a tempo.</summary>
internal sealed record Song(int Bpm, int Bars, IReadOnlyList<Part> Parts)
{
    public double SecondsPerBeat => 60.0 / Bpm;
    public double LoopSeconds => Bars * 4 * SecondsPerBeat;

    /// <summary>
    /// Renders two passes and keeps the second: notes and reverb ringing over the loop's end are
    /// then already in its start, so the clip loops without a seam.
    /// </summary>
    public Signal Render(int sampleRate)
    {
        var loop = (int)Math.Round(LoopSeconds * sampleRate);
        var dry = new Signal(sampleRate, 2 * loop / (double)sampleRate);
        var send = new Signal(sampleRate, dry.Duration);
        for (var pass = 0; pass < 2; pass++)
        {
            var offset = pass * LoopSeconds;
            foreach (var part in Parts)
            {
                for (var i = 0; i < part.Notes.Count; i++)
                {
                    var n = part.Notes[i];
                    var voice = new Signal(sampleRate, n.Beats * SecondsPerBeat + 1.5);
                    // The seed depends on the note, not the pass, so both passes are alike.
                    part.Play(voice, 0, Waves.Midi(n.Midi), n.Beats * SecondsPerBeat, n.Velocity, Seed(part.Name, i));
                    var at = offset + n.Beat * SecondsPerBeat;
                    dry.Mix(voice, at, part.Gain);
                    if (part.ReverbSend > 0) send.Mix(voice, at, part.Gain * part.ReverbSend);
                }
            }
        }
        dry.Mix(Reverb.Wet(send));
        return dry.Slice(loop, loop);
    }

    // string.GetHashCode differs between runs; the clips must not.
    private static uint Seed(string part, int note)
    {
        var h = 2166136261u;
        foreach (var c in part) h = (h ^ c) * 16777619u;
        return (h ^ (uint)note) * 16777619u;
    }
}
