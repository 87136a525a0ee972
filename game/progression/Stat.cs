using System.Text.Json.Serialization;

namespace BaselineTennis.Progression;

/// <summary>
/// A named counter with one value per slot: the genders (male first) in the profile, one slot in a match
/// record. The name and description are locale ids.
/// </summary>
public class Stat
{
    [JsonPropertyOrder(-1)] public string? name;
    [JsonPropertyOrder(-1)] public string? desc;
    [JsonPropertyOrder(-1)] public float[] total;

    // The serializer needs a parameterless constructor; the file supplies the slots.
    public Stat() : this(0, null, null)
    {
    }

    public Stat(int statCount, string? n, string? d)
    {
        name = n;
        desc = d;
        total = new float[statCount];
    }

    public virtual float[] Total => total;

    public virtual void Set(int idx, float to) => total[idx] = to;

    public virtual void Set(Gender gender, float to) => Set((int)gender, to);

    public virtual void Inc(int idx, float by) => total[idx] += by;

    public virtual void Inc(float by) => Inc(0, by);

    public virtual void Inc(Gender gender, float by) => Inc((int)gender, by);

    /// <summary>Adds another counter's slot; a complex counter takes it as one sample.</summary>
    public virtual void Inc(Stat byStat, int toIdx, int fromIdx) => Inc(toIdx, byStat.total[fromIdx]);

    public virtual void Inc(Stat byStat, Gender toGender, Gender fromGender) => Inc(byStat, (int)toGender, (int)fromGender);

    public void IncDummy(float min, float max, int countMin, int countMax)
    {
    }
}
