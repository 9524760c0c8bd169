/*
 * Builds only the echoes of a signal, leaving the input untouched, so a caller that wants the
 * direct sound must mix it in. The result is about as long as the input, and any tail beyond that
 * is cut off.
 */
namespace RopeMouse.SoundSynth.Dsp;

/// <summary>A small room: four damped comb filters in parallel, then two all-passes (the classic Schroeder layout).</summary>
internal static class Reverb
{
    public static Signal Wet(Signal dry, double feedback = 0.78, double damping = 0.35)
    {
        var rate = dry.SampleRate;
        var wet = new Signal(rate, dry.Duration);
        foreach (var ms in new[] { 29.7, 37.1, 41.1, 43.7 })
        {
            var line = new float[(int)(ms * rate / 1000)];
            var pos = 0;
            var low = 0.0;
            for (var i = 0; i < dry.Length; i++)
            {
                var delayed = line[pos];
                // Smooths the echo inside the loop, so each pass loses more treble. Low tones
                // shrink by feedback per pass, which must stay below 1 to die away.
                low = delayed * (1 - damping) + low * damping;
                line[pos] = (float)(dry.Samples[i] + low * feedback);
                pos = (pos + 1) % line.Length;
                wet.Samples[i] += delayed * 0.25f;
            }
        }
        foreach (var ms in new[] { 5.0, 1.7 })
        {
            var line = new float[(int)(ms * rate / 1000)];
            var pos = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = line[pos];
                var input = wet.Samples[i];
                var output = delayed - 0.5f * input;
                // With this gain of 0.5, a single 1 comes out as -0.5, then 0.75 and 0.375 at
                // successive delays.
                line[pos] = input + 0.5f * output;
                pos = (pos + 1) % line.Length;
                wet.Samples[i] = output;
            }
        }
        return wet;
    }
}
