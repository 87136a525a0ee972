using System.Collections;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The serve-speed caption of the HUD; nothing shows it.</summary>
public class HudServeSpeedMarker : Behaviour
{
    public CanvasGroup? mainGroup;
    public Text? serveSpeed;

    protected override void OnCreate()
    {
        if (mainGroup is not null) UIUtil.SetGroupEnableState(mainGroup, false);
    }

    public void ShowSpeed(float speed)
    {
    }

    /// <summary>A linear fade of the caption between two alphas.</summary>
    public IEnumerator Fade(float from, float to, float time)
    {
        if (mainGroup is null) yield break;
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            mainGroup.Alpha = Mathx.Lerp(from, to, t / time);
            yield return null;
        }
        mainGroup.Alpha = to;
    }
}
