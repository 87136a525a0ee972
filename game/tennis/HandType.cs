namespace BaselineTennis.Tennis;

/// <summary>Which hand plays a stroke row; BackHand1 is the one-handed backhand, BackHand2 the two-handed one.</summary>
public enum HandType
{
    ForeHand,
    BackHand1,
    BackHand2,
    BackHandAny,
}
