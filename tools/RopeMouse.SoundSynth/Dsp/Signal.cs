namespace RopeMouse.SoundSynth.Dsp;

/// <summary>A mono buffer of float samples in [-1, 1] at a fixed rate, with the mixing and finishing steps every clip uses.</summary>
internal sealed class Signal
{
    public Signal(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Duration => Length / (double)SampleRate;

    /// <summary>
    /// Adds <paramref name="render"/>(t) for t from 0 to <paramref name="seconds"/>, starting at <paramref name="at"/>;
    /// t is local time. The segment's ends are tapered, so a tone cut off mid-decay never clicks.
    /// </summary>
    public void Add(double at, double seconds, Func<double, double> render, double gain = 1)
    {
        var start = (int)Math.Round(at * SampleRate);
        var count = (int)Math.Ceiling(seconds * SampleRate);
        var taperIn = Math.Max(1, Math.Min(count / 4, SampleRate / 2000));
        var taperOut = Math.Max(1, Math.Min(count / 4, SampleRate / 200));
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            var value = render(i / (double)SampleRate) * gain;
            if (index < 0) continue;
            if (index >= Length) break;
            if (i < taperIn) value *= Ramp(i / (float)taperIn);
            if (count - 1 - i < taperOut) value *= Ramp((count - 1 - i) / (float)taperOut);
            Samples[index] += (float)value;
        }
    }

    /// <summary>Adds another signal of the same rate, sample by sample, starting at <paramref name="at"/> seconds.</summary>
    public void Mix(Signal other, double at = 0, double gain = 1)
    {
        var start = (int)Math.Round(at * SampleRate);
        for (var i = Math.Max(0, -start); i < other.Length && start + i < Length; i++)
            Samples[start + i] += (float)(other.Samples[i] * gain);
    }

    public void Apply(Func<float, float> process)
    {
        for (var i = 0; i < Length; i++) Samples[i] = process(Samples[i]);
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dB below full scale.</summary>
    public void Normalize(double peakDb)
    {
        var peak = Peak();
        if (peak == 0) return;
        var gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < Length; i++) Samples[i] *= gain;
    }

    /// <summary>Short raised-cosine ramps at both ends, so a clip never starts or stops with a click.</summary>
    public void FadeEdges(double fadeIn, double fadeOut)
    {
        var inCount = Math.Min(Length, (int)(fadeIn * SampleRate));
        for (var i = 0; i < inCount; i++) Samples[i] *= Ramp(i / (float)inCount);
        var outCount = Math.Min(Length, (int)(fadeOut * SampleRate));
        for (var i = 0; i < outCount; i++) Samples[Length - 1 - i] *= Ramp(i / (float)outCount);
    }

    /// <summary>A copy of the samples from <paramref name="from"/> for <paramref name="count"/> samples.</summary>
    public Signal Slice(int from, int count)
    {
        var s = new Signal(SampleRate, count / (double)SampleRate);
        Array.Copy(Samples, from, s.Samples, 0, count);
        return s;
    }

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
