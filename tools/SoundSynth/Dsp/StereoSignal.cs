namespace SoundSynth.Dsp;

/// <summary>Two channels of one length, for the music.</summary>
public sealed class StereoSignal(int sampleRate, int length)
{
    public Signal Left { get; } = new(sampleRate, length);

    public Signal Right { get; } = new(sampleRate, length);

    public int Length => Left.Length;

    /// <summary>Adds a mono signal placed between the speakers (-1 left .. 1 right) at equal power.</summary>
    public void MixPanned(Signal mono, double atSeconds, double gain, double pan)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Left.Mix(mono, atSeconds, gain * Math.Cos(angle) * Math.Sqrt(2));
        Right.Mix(mono, atSeconds, gain * Math.Sin(angle) * Math.Sqrt(2));
    }

    public void Mix(StereoSignal other, double gain)
    {
        Left.Mix(other.Left, 0, gain);
        Right.Mix(other.Right, 0, gain);
    }

    public double Peak() => Math.Max(Left.Peak(), Right.Peak());

    public void Scale(double gain)
    {
        Left.Scale(gain);
        Right.Scale(gain);
    }
}
