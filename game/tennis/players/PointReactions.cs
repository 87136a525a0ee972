namespace BaselineTennis.Tennis;

/// <summary>
/// How a player takes a point's result: a celebration, a disappointment or a neutral recovery on its upper layer,
/// the end of its stroke and of its point's states, and the big celebration when the point wins it the match.
/// Practice and a lunge (which ignores the result it is bound to lose) take none.
/// </summary>
internal sealed class PointReactions
{
    const float kResultFade = 0.3f;

    readonly TennisPlayer _player;
    readonly StrokeContact _stroke;

    public PointReactions(TennisPlayer player, StrokeContact stroke)
    {
        _player = player;
        _stroke = stroke;
    }

    /// <summary>Skips the reactions to point results.</summary>
    public bool IgnorePointResult { get; set; }

    public void React(TennisEvent tEvent)
    {
        var player = _player;
        if (player.IsPracticing || IgnorePointResult) return;
        if (!IsPointResult(tEvent.eventType)) return;

        var manager = player.manager;
        var otherTeam = player.GetTeamIndex() == 0 ? 1 : 0;
        manager.CheckTeamUrgancy(otherTeam, out var needsPoint, out var needsGame, out var needsSet);
        var own = tEvent.payloadPlayer == player;
        int reaction;
        bool wonPoint;
        switch (tEvent.eventType)
        {
            case TennisEventType.Ace:
                reaction = own ? TennisConsts.GetRandomCelebrate() : TennisConsts.GetRandomDisappoint();
                wonPoint = own;
                break;
            case TennisEventType.Fault:
                reaction = TennisConsts.kAnimStateRecoverNeutral;
                wonPoint = !own && manager.CheckIsFault();
                break;
            case TennisEventType.Let:
                reaction = TennisConsts.kAnimStateRecoverNeutral;
                wonPoint = false;
                break;
            case TennisEventType.Out:
            case TennisEventType.OutObstruction:
                reaction = own ? TennisConsts.GetRandomDisappoint() : TennisConsts.GetRandomCelebrateLow();
                wonPoint = !own;
                break;
            default:
                reaction = own ? TennisConsts.GetRandomCelebrateLow() : TennisConsts.GetRandomDisappoint();
                wonPoint = own;
                break;
        }

        player.RequestInput(TennisPlayer.InputRequest.None);
        var animator = player.GetAnimator();
        animator?.Play(reaction, 1, 0f);
        animator?.FadeToLayer(1, kResultFade, false);
        _stroke.Cancel();
        player.stateMachine.ChangeState(null, true);
        if (tEvent.eventType != TennisEventType.Let && wonPoint && needsPoint && needsGame && needsSet)
            animator?.Play(TennisConsts.kAnimStateRecoverEndOfMatchCelebrate, 1, 0f);
    }

    static bool IsPointResult(TennisEventType type) => type is TennisEventType.Ace or TennisEventType.Fault or TennisEventType.Let
        or TennisEventType.Out or TennisEventType.OutObstruction or TennisEventType.Point;
}
