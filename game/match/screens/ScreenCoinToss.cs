/*
 * Draws the first server and stages a coin toss that agrees with the draw. The server is set on
 * the match as soon as the screen is created, before the user calls; the heads and tails buttons
 * only start the Toss routine, which picks the side the coin must land on, waits for the animation
 * and then highlights the serving team. The close button becomes available after that.
 */
using System.Collections;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The coin toss for the first serve: the user calls heads or tails and the coin lands for the drawn server.</summary>
public class ScreenCoinToss : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenCoinToss";
    static readonly int kHeads = Animator.StringToHash("Heads");
    static readonly int kTails = Animator.StringToHash("Tails");

    public class ScreenParams : ScreenPanelParamaters
    {
        public MatchData match;

        public ScreenParams(MatchData match) => this.match = match;
    }

    public MatchHeadshotsGroup? headshots;
    public SceneObject? buttonsTossCoin;
    public SceneObject? buttonsClose;
    public Animator? coinTossAnim;
    public Image? serverHighlightTeam1;
    public Image? serverHighlightTeam2;
    public ButtonCommon? headsButton;
    public ButtonCommon? tailsButton;
    public ButtonCommon? closeButton;
    ScreenParams? _params;

    public static ScreenCoinToss? MakeScreen(MatchData match) =>
        ScreenManager.CreateScreen<ScreenCoinToss>(kResourcePath, new ScreenParams(match), true, true, true, ScreenManager.Roots.Screens);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "Incorrect screen parameters") is not { } screenParams) return;
        _params = screenParams;
        var match = screenParams.match;
        // Only a warning: the draw below goes ahead and replaces the earlier choice.
        if (match.firstTeamServingIndex != -1) Logger.LogWarning("first server has already been chosen, why is screen showing coin toss");
        match.SetFirstServer(RandomSource.Shared.Value > 0.5f ? 0 : 1);
        headshots?.InitHeadShots(match);
        headsButton?.SetButtonAction(BUTTON_TossCoinHeads);
        tailsButton?.SetButtonAction(BUTTON_TossCoinTails);
        closeButton?.SetButtonAction(BUTTON_Close);
        buttonsTossCoin?.SetActive(true);
        buttonsClose?.SetActive(false);
        Highlight(false, false);
    }

    void Highlight(bool team1, bool team2)
    {
        if (serverHighlightTeam1 is not null) serverHighlightTeam1.Enabled = team1;
        if (serverHighlightTeam2 is not null) serverHighlightTeam2.Enabled = team2;
    }

    public void BUTTON_TossCoinHeads() => StartRoutine(Toss(heads: true));

    public void BUTTON_TossCoinTails() => StartRoutine(Toss(heads: false));

    IEnumerator Toss(bool heads)
    {
        var match = _params!.match;
        // Both button groups are hidden during the flip, so no second call can be made from them;
        // the toss buttons stay hidden afterwards.
        buttonsTossCoin?.SetActive(false);
        buttonsClose?.SetActive(false);
        var userWon = match.firstTeamServingIndex == match.playerTeamIndex;
        // The coin is fitted to the draw. If team 1 serves and the user is team 1, a call of tails
        // lands tails; if the user is team 0, the same call lands heads.
        var landsHeads = userWon ? heads : !heads;
        coinTossAnim?.Play(landsHeads ? kHeads : kTails, 0, 0f);
        // Gives the animator time to enter the state just played, so that the wait below does not
        // read the progress of the previous one.
        yield return Wait.Seconds(0.1f);
        // A normalized time of 1 is one full run of the clip. Without an animator the result
        // appears after the short pause alone.
        if (coinTossAnim is not null) yield return Wait.Until(() => coinTossAnim.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
        Highlight(match.firstTeamServingIndex == 0, match.firstTeamServingIndex == 1);
        buttonsClose?.SetActive(true);
    }

    public void BUTTON_Close() => DestroyScreen();

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        // Back works even before a call is made; the match already has its server from creation.
        DestroyScreen();
    }
}
