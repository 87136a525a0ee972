/*
 * Follows the louder channel with one smoothed level in dB and turns both sides down by the same
 * gain, so the stereo balance holds; that level carries over from one Apply call to the next.
 */
namespace SoundSynth.Dsp;

/// <summary>A gentle linked-stereo bus compressor, to glue the music together.</summary>
public sealed class Compressor(int sampleRate, double thresholdDb, double ratio, double attackSeconds, double releaseSeconds)
{
    private readonly double _attack = Math.Exp(-1.0 / (attackSeconds * sampleRate));
    private readonly double _release = Math.Exp(-1.0 / (releaseSeconds * sampleRate));
    private double _envelopeDb = -120;

    public void Apply(StereoSignal signal)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var level = Math.Max(Math.Abs(signal.Left[i]), Math.Abs(signal.Right[i]));
            var levelDb = Decibels.FromGain(level);
            var coefficient = levelDb > _envelopeDb ? _attack : _release;
            _envelopeDb = coefficient * _envelopeDb + (1 - coefficient) * levelDb;
            var over = _envelopeDb - thresholdDb;
            // With a threshold of -12 and a ratio of 4, an envelope at -4 is 8 over, so the gain
            // is -6 dB.
            var gain = over > 0 ? Decibels.ToGain(-over * (1 - 1 / ratio)) : 1.0;
            signal.Left[i] = (float)(signal.Left[i] * gain);
            signal.Right[i] = (float)(signal.Right[i] * gain);
        }
    }
}
