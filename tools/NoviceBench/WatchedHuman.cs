using BaselineTennis.Progression;
using BaselineTennis.Tennis;

namespace NoviceBench;

/// <summary>
/// The game's own human player with a window on what reaches it: every tennis event (the host hands each one to
/// the players before the match controller drains it) and every stroke it starts. It plays exactly as the game's.
/// </summary>
internal sealed class WatchedHuman : TennisPlayerHuman
{
    public Action<TennisEvent>? EventSeen;

    public Action? StrokeStarted;

    public WatchedHuman(TennisManager manager, PlayerInfo playerInfo, int teamIndex) : base(manager, playerInfo, teamIndex)
    {
    }

    public override void NotifyEvent(TennisEvent tEvent)
    {
        EventSeen?.Invoke(tEvent);
        base.NotifyEvent(tEvent);
    }

    public override void NotifyStrokeStarted(StrokeAnimInfo strokeAnim)
    {
        StrokeStarted?.Invoke();
        base.NotifyStrokeStarted(strokeAnim);
    }
}
