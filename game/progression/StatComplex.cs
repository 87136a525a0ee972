namespace BaselineTennis.Progression;

/// <summary>
/// A counter of samples per slot with their count, running average and extremes. An average over no
/// samples is 0, so the saved profile never holds a number that is not finite.
/// </summary>
public class StatComplex : Stat
{
    public float[] count;
    public float[] avg;
    public float[] highest;
    public float[] lowest;
    /// <summary>True once any slot holds a lowest sample; each slot tells its own by its count.</summary>
    public bool lowestSet;

    // The serializer needs a parameterless constructor; the file supplies the slots.
    public StatComplex() : this(0, null, null)
    {
    }

    public StatComplex(int statCount, string? n, string? d) : base(statCount, n, d)
    {
        count = new float[statCount];
        avg = new float[statCount];
        highest = new float[statCount];
        lowest = new float[statCount];
    }

    public override float[] Total => total;

    public float[] Count => count;

    public float[] Average => avg;

    public float[] Highest => highest;

    public float[] Lowest => lowest;

    public override void Set(int idx, float to)
    {
        total[idx] = to;
        count[idx] = 1;
        avg[idx] = highest[idx] = lowest[idx] = to;
        lowestSet = true;
    }

    public override void Set(Gender gender, float to) => Set((int)gender, to);

    public override void Inc(int idx, float by)
    {
        var first = count[idx] <= 0f;
        count[idx] += 1f;
        total[idx] += by;
        avg[idx] = AverageOf(total[idx], count[idx]);
        if (first || by > highest[idx]) highest[idx] = by;
        KeepLowest(idx, by, first);
    }

    public override void Inc(Gender gender, float by) => Inc((int)gender, by);

    /// <summary>Merges another counter's slot: its samples, total and extremes.</summary>
    public virtual void Inc(StatComplex byStat, int toIdx, int fromIdx)
    {
        var samples = byStat.count[fromIdx];
        var first = count[toIdx] <= 0f;
        count[toIdx] += samples;
        total[toIdx] += byStat.total[fromIdx];
        avg[toIdx] = AverageOf(total[toIdx], count[toIdx]);
        if (samples <= 0f) return;
        if (first || byStat.highest[fromIdx] > highest[toIdx]) highest[toIdx] = byStat.highest[fromIdx];
        KeepLowest(toIdx, byStat.lowest[fromIdx], first);
    }

    public virtual void Inc(StatComplex byStat, Gender toGender, Gender fromGender) => Inc(byStat, (int)toGender, (int)fromGender);

    static float AverageOf(float sum, float samples) => samples > 0f ? sum / samples : 0f;

    void KeepLowest(int idx, float value, bool first)
    {
        if (!first && value >= lowest[idx]) return;
        lowest[idx] = value;
        lowestSet = true;
    }
}
