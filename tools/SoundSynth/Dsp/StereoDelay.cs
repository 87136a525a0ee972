/*
 * Feeds the mono sum into the left line only and crosses the lines over, so a sound returns on the
 * left after one delay, on the right after two, then on the left again.
 */
namespace SoundSynth.Dsp;

/// <summary>A ping-pong echo: repeats bounce between the speakers, each one darker than the last.</summary>
public sealed class StereoDelay(int sampleRate, double delaySeconds, double feedback, double toneHz)
{
    private readonly double[] _left = new double[Math.Max(1, (int)(delaySeconds * sampleRate))];
    private readonly double[] _right = new double[Math.Max(1, (int)(delaySeconds * sampleRate))];
    private readonly Svf _toneLeft = new();
    private readonly Svf _toneRight = new();
    private int _index;

    /// <summary>Adds the echoes of the signal into it.</summary>
    public void Apply(StereoSignal signal, double wet)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var outLeft = _left[_index];
            var outRight = _right[_index];
            var input = 0.5 * (signal.Left[i] + signal.Right[i]);
            // Each line stores the other's old output, so both must be read before either is
            // overwritten. Filtering inside the loop darkens each further repeat.
            _left[_index] = _toneLeft.LowPass(input + outRight * feedback, toneHz, 0.707, sampleRate);
            _right[_index] = _toneRight.LowPass(outLeft * feedback, toneHz, 0.707, sampleRate);
            _index = (_index + 1) % _left.Length;
            signal.Left[i] += (float)(wet * outLeft);
            signal.Right[i] += (float)(wet * outRight);
        }
    }
}
