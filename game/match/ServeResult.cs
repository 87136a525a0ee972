namespace BaselineTennis.Match;

/// <summary>What a point's deciding contact means for the score.</summary>
public enum ServeResult
{
    Let = 0,
    Fault = 1,
    Ace = 2,
    OutByServer = 3,
    OutByReceiver = 4,
    PointToServer = 5,
    Pointreceiver = 6,
}
