namespace RopeMouse.SoundSynth.Dsp;

/// <summary>Oscillator shapes by phase (cycles) and envelopes by time (seconds).</summary>
internal static class Waves
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return 1 - 4 * Math.Abs(p - 0.5);
    }

    /// <summary>A soft square: odd harmonics that fall off fast, so it stays mellow and alias-free.</summary>
    public static double SoftSquare(double phase) =>
        (Sine(phase) + Sine(3 * phase) / 5 + Sine(5 * phase) / 14) * 0.85;

    /// <summary>Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Percussive(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to the sustain level, held until <paramref name="gate"/>, then released.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0) return 0;
        double level = t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        if (t <= gate) return level;
        var atGate = gate < attack ? gate / attack : sustain + (1 - sustain) * Math.Exp(-(gate - attack) / decay);
        return atGate * Math.Exp(-(t - gate) / release);
    }

    /// <summary>Phase of a tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="seconds"/>.</summary>
    public static double GlidePhase(double t, double from, double to, double seconds)
    {
        if (from == to) return from * t;
        var k = Math.Log(to / from) / seconds;
        var tt = Math.Min(t, seconds);
        var phase = from * (Math.Exp(k * tt) - 1) / k;
        return t > seconds ? phase + to * (t - seconds) : phase;
    }
}
