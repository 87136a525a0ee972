/*
 * Selects which test Condition.Compare applies; HasValue alone ignores the target.
 */
namespace BaselineTennis.Core;

public enum ConditionComparer
{
    IsEqualTo = 0,
    IsNotEqualTo = 1,
    IsGreaterThan = 2,
    IsLessThan = 3,
    IsGreaterOrEqualTo = 4,
    IsLessOrEqualTo = 5,
    HasValue = 6,
}
