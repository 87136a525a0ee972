/*
 * Feeds one mono input to two channels whose delays differ slightly, so the two sides return
 * different tails. Each channel sums its combs, which build the decaying echoes, then passes the
 * sum through its all-passes in turn, which pack the echoes closer. Delay buffers keep their
 * contents between calls, so samples must arrive in order and a tail runs on into whatever the
 * same instance processes next.
 */
namespace SoundSynth.Dsp;

/// <summary>
/// A Schroeder-Moorer reverb (eight damped combs into four all-passes per side), tuned in milliseconds so it
/// sounds the same at any sample rate. Stands in for the open stadium around the court.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = [25.31, 26.94, 28.96, 30.75, 32.24, 33.81, 35.31, 36.67];
    private static readonly double[] AllPassMs = [12.61, 10.0, 7.73, 5.10];
    private const double StereoSpreadMs = 0.52;
    private const double InputGain = 0.015;
    private const double OutputGain = 3.0;

    private readonly Channel _left;
    private readonly Channel _right;

    /// <param name="roomSize">0..1, longer tails as it grows.</param>
    /// <param name="damping">0..1, duller tails as it grows.</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        // Ranges from 0.7 to 0.98 (a roomSize of 0.5 gives 0.84). Staying below 1 is what lets the
        // comb echoes die out.
        var feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        _left = new Channel(sampleRate, 0, feedback, damping);
        _right = new Channel(sampleRate, StereoSpreadMs, feedback, damping);
    }

    /// <summary>Mixes the reverberated signal into itself with the given wet gain.</summary>
    public void ApplyMono(Signal signal, double wet)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var dry = signal[i];
            var tail = 0.5 * (_left.Process(dry) + _right.Process(dry));
            signal[i] = (float)(dry + wet * tail);
        }
    }

    /// <summary>
    /// Returns the wet tail alone, unlike ApplyMono, so the caller has to add the dry sound.
    /// </summary>
    public (double Left, double Right) Process(double left, double right)
    {
        var input = 0.5 * (left + right);
        return (_left.Process(input), _right.Process(input));
    }

    private sealed class Channel
    {
        private readonly Comb[] _combs;
        private readonly AllPass[] _allPasses;

        public Channel(int sampleRate, double spreadMs, double feedback, double damping)
        {
            _combs = CombMs.Select(ms => new Comb(Samples(ms + spreadMs, sampleRate), feedback, damping)).ToArray();
            _allPasses = AllPassMs.Select(ms => new AllPass(Samples(ms + spreadMs, sampleRate))).ToArray();
        }

        public double Process(double input)
        {
            var scaled = input * InputGain;
            var sum = 0.0;
            foreach (var comb in _combs) sum += comb.Process(scaled);
            foreach (var allPass in _allPasses) sum = allPass.Process(sum);
            return sum * OutputGain;
        }

        /// <summary>
        /// At 44100 Hz the first comb gets 1116 samples on the left (25.31 ms) and 1139 on the
        /// right (25.83 ms). The minimum of 1 keeps the buffer index and its modulo valid.
        /// </summary>
        private static int Samples(double ms, int sampleRate) => Math.Max(1, (int)(ms * 0.001 * sampleRate));
    }

    private sealed class Comb(int length, double feedback, double damping)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;
        private double _store;

        public double Process(double input)
        {
            var output = _buffer[_index];
            // A one-pole low-pass inside the loop, so high frequencies lose more on each pass than
            // low ones.
            _store = output * (1 - damping) + _store * damping;
            _buffer[_index] = input + _store * feedback;
            _index = (_index + 1) % _buffer.Length;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;

        public double Process(double input)
        {
            var delayed = _buffer[_index];
            // A single 1 comes out as -1 at once, then as 1, 0.5, 0.25 at successive buffer
            // lengths.
            _buffer[_index] = input + delayed * 0.5;
            _index = (_index + 1) % _buffer.Length;
            return delayed - input;
        }
    }
}
