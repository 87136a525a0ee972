/*
 * Sets up just enough of the game to show a career's experience popup without playing a match.
 * Register adds the game content and the scene; Build creates the resource, user and screen
 * managers, draws a gradient backdrop, then makes a career with 15 of 15 experience points, shows
 * its profile panel and adds experience. The resource manager has to exist before the panel, whose
 * loading goes through its instance.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>
/// A career challenger won the way the game rewards one: the experience goes to the career, whose popup opens
/// through the popup queue over the career panel, and confirming it applies the experience.
/// </summary>
public sealed class CareerPopupsSample : IShowcaseSample
{
    static readonly Color Top = Color.FromBytes(22, 58, 96);
    static readonly Color Bottom = Color.FromBytes(10, 24, 42);

    public string Name => "career-popups";
    public string Description => "the career's experience popup over the career panel, queued by a won challenger";

    public void Register()
    {
        GameContent.Register();
        Scenes.Register("CareerPopups", _ => Build());
    }

    static void Build()
    {
        ResourceManager.InitInstance();
        UserManager.Create();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        BuildBackdrop();

        var career = new CareerData(Gender.Male) { currentExperiencePoints = 15, nextExperiencePoints = 15 };
        career.GenerateNewOpponent();
        ResourceManager.Instance!.LoadResource(ScreenProfileHud.kResourcePath);
        ScreenProfileHud.MakeProfileHud(career);
        career.AddExperiencePoints(false);
    }

    static void BuildBackdrop()
    {
        var root = (RectTransform)UiObjects.CreateCanvas("Backdrop").Transform;
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            var image = UiObjects.Create<Image>("Band" + i, root);
            // Dividing by bands - 1 lets the last band reach Top exactly: band 0 is Bottom and
            // band 23 is 23/23.
            image.Color = Color.Lerp(Bottom, Top, i / (bands - 1f));
            image.RaycastTarget = false;
            var rect = (RectTransform)image.Transform;
            // Band i covers the height from i/24 to (i + 1)/24, and zero offsets leave no gap to
            // the next band.
            rect.AnchorMin = new Vector2(0f, i / (float)bands);
            rect.AnchorMax = new Vector2(1f, (i + 1) / (float)bands);
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        }
    }
}
