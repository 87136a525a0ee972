/*
 * Stores a default value beside an adjustable range and picks between them when a value is drawn.
 * The constructor fixes the outer limits from its first bounds, and the setters move min and max
 * within them, logging and clamping a value that goes too far. Setting either bound also switches
 * drawing to the range, and Reset switches it back to the default.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// A random-or-default value: while <see cref="useRange"/> is set, draws fall in [min, max], otherwise
/// they give the default. The setters keep rangeMin &lt;= min &lt;= max &lt;= rangeMax.
/// A mutable struct: change it through the field that holds it, never through a property or a copy.
/// </summary>
public struct RangePair
{
    static readonly RangePair onePair = new(1f, 1f, 1f);
    static readonly RangePair zeroPair = new(0f, 0f, 0f);

    public bool useRange;
    public float min;
    public float defaultVal;
    public float max;
    /// <summary>
    /// The setters check against these limits but never move them; writing the fields directly
    /// skips the checks.
    /// </summary>
    public float rangeMin;
    public float rangeMax;

    /// <summary>
    /// Nothing checks the order of the arguments here, so the caller must pass _min no higher than
    /// _max.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public RangePair(float _min, float _default, float _max)
    {
        rangeMin = min = _min;
        rangeMax = max = _max;
        defaultVal = _default;
        useRange = true;
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static RangePair one => onePair;

    public float Min
    {
        readonly get => min;
        set
        {
            // Runs before the checks, so even a rejected value turns the range on.
            useRange = true;
            if (value > max)
            {
                Logger.LogError("Attempting to set min higher than max. " + Text(value) + " > " + Text(max));
                min = max;
            }
            else if (value < rangeMin)
            {
                Logger.LogError("Attempting to set min lower than range. " + Text(value) + " < " + Text(rangeMin));
                min = rangeMin;
            }
            else min = value;
        }
    }

    public float Max
    {
        readonly get => max;
        set
        {
            useRange = true;
            if (value < min)
            {
                Logger.LogError("Attempting to set max lower than min. " + Text(value) + " < " + Text(min));
                max = min;
            }
            else if (value > rangeMax)
            {
                Logger.LogError("Attempting to set max higher than range. " + Text(value) + " > " + Text(rangeMax));
                max = rangeMax;
            }
            else max = value;
        }
    }

    /// <summary>
    /// Min goes first and is checked against the max already held. With limits 0 to 10 and 2 to 6
    /// held, (4, 12) stores 4, then logs and stores 10.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public void SetRange(float _min, float _max)
    {
        Min = _min;
        Max = _max;
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public void SetRange(Vector2 _range) => SetRange(_range.X, _range.Y);

    public readonly float GetRandomRange() => useRange ? RandomSource.Shared.Range(min, max) : defaultVal;

    /// <summary>
    /// Leaves min and max as they are, so the next setter call brings the range back with the other
    /// bound unchanged.
    /// </summary>
    public void Reset() => useRange = false;

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
