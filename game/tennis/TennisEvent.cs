namespace BaselineTennis.Tennis;

/// <summary>One tennis event, copied whenever it is handed on, so no receiver can change another's copy.</summary>
public struct TennisEvent
{
    public TennisEventType eventType;
    public TennisBall? payloadBall;
    /// <summary>The hitter or the last hitter; none for a ball-machine shot.</summary>
    public TennisPlayer? payloadPlayer;
    public int payloadInt;
    public float payloadFloat;
    public string? payloadString;

    public TennisEvent(TennisEventType eventArg)
    {
        eventType = eventArg;
        payloadBall = null;
        payloadPlayer = null;
        payloadInt = 0;
        payloadFloat = 0f;
        payloadString = null;
    }
}
