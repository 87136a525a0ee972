using System.Globalization;
using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>One row of a statistics list: a title and two values, speeds shown in the user's unit.</summary>
public class UserStatRowInfo
{
    public string? name;
    float value1;
    float value2;
    public bool isMeasurement;

    public UserStatRowInfo(string? name, float value1, float value2, bool isMeasurement) => InitData(name, value1, value2, isMeasurement);

    /// <summary>The slot-0 totals of two one-slot counters, the first giving the title.</summary>
    public UserStatRowInfo(Stat p1, Stat p2, bool isMeasurement) : this(p1.name, p1.Total[0], p2.Total[0], isMeasurement)
    {
    }

    public void InitData(string? name, float value1, float value2, bool isMeasurement)
    {
        this.name = name;
        this.value1 = value1;
        this.value2 = value2;
        this.isMeasurement = isMeasurement;
    }

    /// <summary>As recorded in km/h, or in mph for a speed when the user measures in imperial units.</summary>
    public float Value1
    {
        get => InUserUnit(value1);
        set => value1 = value;
    }

    public float Value2
    {
        get => InUserUnit(value2);
        set => value2 = value;
    }

    public string Value1String() => BuildString(Value1);

    public string Value2String() => BuildString(Value2);

    /// <summary>
    /// A whole number, halves away from zero, with the unit after a speed; a value that is not a real figure
    /// (no samples, an overflow) shows 0, and a non-zero value that rounds to nothing shows no digits.
    /// </summary>
    public string BuildString(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value) || value == float.MaxValue || value == float.MinValue) value = 0f;
        string text;
        if (value == 0f) text = "0";
        else
        {
            var whole = Math.Round((double)value, MidpointRounding.AwayFromZero);
            text = whole == 0d ? string.Empty : whole.ToString("0", CultureInfo.InvariantCulture);
        }
        if (!isMeasurement) return text;
        var unit = UserUnit == Unit.Imperial ? "mph" : "kph";
        return text + " " + (LocaleManager.Instance?.GetString(unit) ?? unit);
    }

    static Unit UserUnit => UserManager.User?.unitMeasure ?? Unit.Metric;

    float InUserUnit(float kph) => isMeasurement && UserUnit == Unit.Imperial ? MathUtil.ConvertKph2Mph(kph) : kph;
}
