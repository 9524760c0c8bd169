/*
 * Filters one sample at a time from coefficients made by Set and a history of two inputs and two
 * outputs. Set must come before Process, as the coefficients start at zero and would give silence.
 * One instance serves one stream, because the history carries over.
 */
namespace RopeMouse.SoundSynth.Dsp;

/// <summary>Second-order filter after the well-known audio EQ cookbook; coefficients can change per sample for sweeps.</summary>
internal sealed class Biquad(int sampleRate)
{
    public enum Kind { LowPass, HighPass, BandPass }

    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad Set(Kind kind, double frequency, double q = 0.7071)
    {
        // Keeps the cut-off below half the sample rate: at 22050 Hz a request for 10000 becomes
        // 9922.5.
        var w = 2 * Math.PI * Math.Clamp(frequency, 10, sampleRate * 0.45) / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        double b0, b1, b2;
        switch (kind)
        {
            case Kind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Kind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        // Dividing by a0 here spares Process a division per sample. The history is left alone, so
        // a sweep can call Set mid-stream.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
        return this;
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Runs a whole signal through a fixed filter.</summary>
    public static void Run(Signal signal, Kind kind, double frequency, double q = 0.7071)
    {
        var f = new Biquad(signal.SampleRate).Set(kind, frequency, q);
        signal.Apply(s => (float)f.Process(s));
    }
}
