namespace SoundSynth.Dsp;

/// <summary>A mono buffer of samples in [-1, 1] at a fixed rate, with the editing steps every sound shares.</summary>
public sealed class Signal
{
    public Signal(int sampleRate, int length)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(0, length)];
    }

    public static Signal OfSeconds(int sampleRate, double seconds) => new(sampleRate, (int)Math.Ceiling(seconds * sampleRate));

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Duration => (double)Length / SampleRate;

    public float this[int index]
    {
        get => Samples[index];
        set => Samples[index] = value;
    }

    /// <summary>Adds another signal of the same rate starting at a time, clipped to this buffer.</summary>
    public void Mix(Signal other, double atSeconds, double gain = 1.0)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Sample rates differ.", nameof(other));
        var offset = (int)Math.Round(atSeconds * SampleRate);
        var start = Math.Max(0, -offset);
        var end = Math.Min(other.Length, Length - offset);
        for (var i = start; i < end; i++) Samples[i + offset] += (float)(other.Samples[i] * gain);
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    public double Peak()
    {
        var peak = 0.0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public double Rms()
    {
        if (Length == 0) return 0;
        var sum = 0.0;
        foreach (var s in Samples) sum += (double)s * s;
        return Math.Sqrt(sum / Length);
    }

    public void NormalizePeak(double dbfs)
    {
        var peak = Peak();
        if (peak > 0) Scale(Decibels.ToGain(dbfs) / peak);
    }

    /// <summary>Removes any offset from zero: a gentle high-pass, then the remaining mean.</summary>
    public void RemoveDc(double cutoffHz = 20.0)
    {
        var filter = new Svf();
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)filter.HighPass(Samples[i], cutoffHz, 0.707, SampleRate);
        var mean = Samples.Length == 0 ? 0.0 : Samples.Average(s => (double)s);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] - mean);
    }

    /// <summary>Raised-cosine fades, so a clip never starts or stops on a step (a click).</summary>
    public void FadeEnds(double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(Length, (int)(fadeInSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) Samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        var fadeOut = Math.Min(Length, (int)(fadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++) Samples[Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    /// <summary>Cuts the silent tail after the last sample above the threshold (relative to the peak).</summary>
    public Signal TrimTail(double thresholdDb = -60.0, double keepSeconds = 0.01)
    {
        var threshold = Peak() * Decibels.ToGain(thresholdDb);
        var last = Length - 1;
        while (last > 0 && Math.Abs(Samples[last]) < threshold) last--;
        return Slice(0, Math.Min(Length, last + 1 + (int)(keepSeconds * SampleRate)));
    }

    /// <summary>Cuts leading silence before the first sample above the threshold (relative to the peak).</summary>
    public Signal TrimHead(double thresholdDb = -50.0, double keepSeconds = 0.005)
    {
        var threshold = Peak() * Decibels.ToGain(thresholdDb);
        var first = 0;
        while (first < Length - 1 && Math.Abs(Samples[first]) < threshold) first++;
        var start = Math.Max(0, first - (int)(keepSeconds * SampleRate));
        return Slice(start, Length - start);
    }

    public Signal Slice(int start, int length)
    {
        var result = new Signal(SampleRate, length);
        Array.Copy(Samples, start, result.Samples, 0, Math.Min(length, Length - start));
        return result;
    }

    /// <summary>A copy with silence added at the end, room for a reverb tail.</summary>
    public Signal Padded(double seconds)
    {
        var result = new Signal(SampleRate, Length + (int)(seconds * SampleRate));
        Array.Copy(Samples, result.Samples, Length);
        return result;
    }

    /// <summary>
    /// Makes the buffer loop without a seam: the last <paramref name="crossfadeSeconds"/> are faded into the start
    /// at equal power and dropped, so the sample after the end is the sample at the start.
    /// </summary>
    public Signal LoopByCrossfade(double crossfadeSeconds)
    {
        var fade = (int)(crossfadeSeconds * SampleRate);
        var loopLength = Length - fade;
        var result = Slice(0, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var t = (double)i / fade;
            var inGain = Math.Sin(0.5 * Math.PI * t);
            var outGain = Math.Cos(0.5 * Math.PI * t);
            result.Samples[i] = (float)(Samples[i] * inGain + Samples[loopLength + i] * outGain);
        }
        return result;
    }
}
