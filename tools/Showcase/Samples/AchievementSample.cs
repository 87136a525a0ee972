using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>
/// An achievement earned the way the game earns one: the event goes through the profile helper, which counts
/// it, completes the achievement and queues its notice, shown over a hard court seen from above.
/// </summary>
public sealed class AchievementSample : IShowcaseSample
{
    static readonly Color CourtBlue = Color.FromBytes(38, 92, 150);
    static readonly Color Surround = Color.FromBytes(46, 120, 96);
    static readonly Color Line = new(1f, 1f, 1f, 0.92f);

    public string Name => "achievement";
    public string Description => "the achievement notice, queued by an achievement event and shown over the court";

    public void Register()
    {
        GameContent.Register();
        Scenes.Register("Achievement", _ => Build());
    }

    static void Build()
    {
        ResourceManager.InitInstance();
        AchievementDefs.InitInstance();
        UserManager.Create();
        ScreenManager.CreateFromResource(ScreenManager.kResourcePath);
        // The sample keeps its own profile; forget earlier runs so the achievement is new again.
        UserManager.User!.achievementProgress.Clear();

        BuildCourt();
        UserProfileHelper.ApplyAchievementProgress(AchievementConsts.gameWinEvent, 1, new JSMap
        {
            [AchievementConsts.allAces] = true,
            [AchievementConsts.wonThroughAdvantage] = false,
        });
    }

    static void BuildCourt()
    {
        var root = (RectTransform)UiObjects.CreateCanvas("Court").Transform;
        Rectangle(root, "Surround", Surround, Vector2.Zero, new Vector2(1920, 1080));
        // A court from above, net across the middle: singles and doubles lines, service boxes and the centre mark.
        var court = new Vector2(1560, 720);
        var origin = new Vector2(180, 180);
        Rectangle(root, "Court", CourtBlue, origin, court);
        const float w = 5f;
        foreach (var y in new[] { 0f, 90f, 630f, 720f - w })
            Rectangle(root, "Side" + y, Line, origin + new Vector2(0, y), new Vector2(court.X, w));
        foreach (var x in new[] { 0f, court.X - w })
            Rectangle(root, "Base" + x, Line, origin + new Vector2(x, 0), new Vector2(w, court.Y));
        foreach (var x in new[] { 330f, court.X - 330f - w })
            Rectangle(root, "Service" + x, Line, origin + new Vector2(x, 90), new Vector2(w, 540));
        Rectangle(root, "CentreService", Line, origin + new Vector2(330, 358), new Vector2(court.X - 660, w));
        Rectangle(root, "Net", new Color(0.93f, 0.95f, 0.97f, 1f), origin + new Vector2(court.X / 2 - 4, -30), new Vector2(8, court.Y + 60));
    }

    static void Rectangle(RectTransform parent, string name, Color color, Vector2 bottomLeft, Vector2 size)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Color = color;
        image.RaycastTarget = false;
        var rect = (RectTransform)image.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = bottomLeft;
    }
}
