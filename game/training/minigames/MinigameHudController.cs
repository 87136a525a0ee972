/*
 * Shows a minigame's score and remaining time. InitMinigameHud decides whether there is a clock
 * and must run before the updates; SetTimer and SetScore then repaint from the values passed in,
 * using the colours OnCreate saved as the resting state.
 */
using System.Globalization;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The score and clock of a minigame. The clock's face blinks amber once a second in its last ten seconds and
/// red twice a second in its last five.
/// </summary>
public class MinigameHudController : Behaviour
{
    public SceneObject? scoreElement;
    public SceneObject? timerElement;
    public Text? scoreText;
    public Text? timerText;
    public Image? timerBackground;
    public Color timerInitColour;
    public Image? scoreBackground;
    public Color scoreInitColour;
    public Color scoreMetColor = Color.FromBytes(79, 121, 66);
    public Color warningColour = Color.FromBytes(215, 126, 0);
    public int timerWarningThreshold = 10;
    public int timerDangerThreshold = 5;
    public bool timerActive = true;

    protected override void OnCreate()
    {
        // Saved before anything is repainted, or a warning colour could become the resting one.
        if (timerBackground is not null) timerInitColour = timerBackground.Color;
        if (scoreBackground is not null) scoreInitColour = scoreBackground.Color;
    }

    public void InitMinigameHud(float timeAllowed, int maxScore, bool countUp)
    {
        // Set first, because ShowHud and SetTimer both depend on it. A limit of 0 or -1 hides the
        // clock.
        timerActive = timeAllowed > 0f;
        ShowHud(true);
        if (timerActive) SetTimer(timeAllowed);
        SetScore(0, maxScore, countUp);
    }

    public void ShowHud(bool show)
    {
        timerElement?.SetActive(show && timerActive);
        scoreElement?.SetActive(show);
    }

    public void SetTimer(float timeLeft)
    {
        if (!timerActive) return;
        // An overshoot of the last frame must read 0, not "-0" or "-1".
        var whole = Math.Max(0, (int)MathF.Ceiling(timeLeft));
        if (timerText is not null) timerText.Value = whole.ToString(CultureInfo.InvariantCulture);
        if (timerBackground is not null) timerBackground.Color = TimerColour(whole, timeLeft - MathF.Floor(timeLeft));
    }

    /// <summary>
    /// Takes the seconds rounded up and the fraction left of the current second. At 7.6 s (8, 0.6)
    /// it is amber, at 7.3 s resting; at 3.8 and 3.4 s red, at 3.6 and 3.2 s resting. At 0 it stays
    /// red.
    /// </summary>
    public Color TimerColour(int whole, float fraction)
    {
        if (whole > timerWarningThreshold) return timerInitColour;
        if (whole > timerDangerThreshold) return fraction >= 0.5f ? warningColour : timerInitColour;
        return whole == 0 || fraction >= 0.75f || fraction is > 0.25f and <= 0.5f ? Color.Red : timerInitColour;
    }

    /// <summary>
    /// For 3 points of 10 it shows "3 / 10" when counting up, otherwise the 7 still needed, never
    /// below 0.
    /// </summary>
    public void SetScore(int score, int maxScore, bool countUp)
    {
        if (scoreText is not null)
            scoreText.Value = countUp
                ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", score, maxScore)
                : string.Format(CultureInfo.InvariantCulture, "{0}", Math.Max(0, maxScore - score));
        var colour = score < maxScore ? scoreInitColour : scoreMetColor;
        if (scoreBackground is not null && scoreBackground.Color != colour) scoreBackground.Color = colour;
    }
}
