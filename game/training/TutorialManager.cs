using System.Numerics;

/// <summary>
/// The tutorial engine's singleton. Of it the match presentation needs the place of the screen manager's
/// tutorial skip button, which the virtual pad moves to the side it leaves free.
/// </summary>
public class TutorialManager : OrbelSingleton<TutorialManager>
{
    public static readonly Vector2 kSkipButtonLeft = new(30f, 30f);
    public static readonly Vector2 kSkipButtonRight = new(1800f, 30f);

    protected override void Load()
    {
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    public void SetSkipButtonAlignment(bool isLeft)
    {
        if (ScreenManager.Instance?.tutorialSkipButton?.Transform is Orbel.RectTransform skip)
            skip.AnchoredPosition = isLeft ? kSkipButtonLeft : kSkipButtonRight;
    }
}
