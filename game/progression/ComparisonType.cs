namespace BaselineTennis.Progression;

/// <summary>How an achievement condition compares a context value with its own value; saved as integers in the table.</summary>
public enum ComparisonType
{
    None = 0,
    Equals = 1,
    NotEquals = 2,
    GreaterThan = 3,
    GreaterThanOrEquals = 4,
    LessThan = 5,
    LessThanOrEquals = 6,
}
