using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using Game.Tests.Training;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// Training's controls and a tutorial's header, message and prompt, showing the longest texts the tutorial table
/// gives them, at every window size: they stay clear of the serve target and the service boxes the ball goes to,
/// measured where the training camera shows them, while the user serves and while the machine feeds returns.
/// </summary>
public sealed class TutorialClearOfCourtTests
{
    static readonly string[] Overlays = { "ScreenTrainingMain", "ScreenTutorialHeader", "ScreenTutorialPopup", "ScreenTextPrompt" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tutorial_bubbles_and_training_controls_leave_the_serve_target_and_the_service_boxes_in_sight_at_every_size(bool serving)
    {
        using var run = new TrainingRun(TrainingController.kTrainingTutorialCount).Enter();
        var screen = run.Controller.trainingScreen!;
        if (!serving) screen.BUTTON_SetToReceive();
        var human = (TennisPlayerHuman)run.Court.GetPlayer(0)!;
        var faults = new List<string>();
        foreach (var (width, height) in LayoutStage.Sizes)
        {
            run.Game.Host.Backend.ScreenWidth = width;
            run.Game.Host.Backend.ScreenHeight = height;
            TutorialOverlays.Header!.DisplayHeader(TutorialTexts.Longest(TutorialTexts.Headers));
            TutorialOverlays.Popup!.DisplayPopup(TutorialTexts.Longest(TutorialTexts.Popups));
            TutorialOverlays.Prompt!.SetPrompt(TutorialTexts.Longest(TutorialTexts.Prompts), false);
            run.Game.Step(3);
            var camera = CameraManager.Instance!.Camera!;
            var regions = Regions(camera, human, serving).ToList();
            Assert.Equal(serving ? 3 : 2, regions.Count);
            var pieces = LayoutCheck.Visible().Where(d => Overlays.Contains(d.Screen) && d.Kind != DrawnKind.Decor).ToList();
            Assert.Contains(pieces, p => p.Screen == "ScreenTutorialPopup");
            faults.AddRange(from piece in pieces
                            from region in regions
                            where region.Overlaps(piece.Bounds)
                            select $"{width}x{height} {piece.Path} {piece.Bounds} covers {region}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The serve target while serving, and the service boxes the ball goes to: beyond the net when serving, the user's own when returning.</summary>
    static IEnumerable<ScreenRegion> Regions(Camera camera, TennisPlayerHuman human, bool serving)
    {
        if (serving && human.ServeMarker is ServeMarkerRenderer { CurrentState: ServeMarkerRenderer.State.Ready } marker
            && ScreenRegion.Of("the serve target", camera, marker.SceneObject) is { } target) yield return target;
        var towards = serving ? human.GetPlayDirection() : -human.GetPlayDirection();
        foreach (var box in new[] { ServiceBoxType.DeuceCourt, ServiceBoxType.AdCourt })
            yield return ScreenRegion.Of("the " + box + " service box", camera, BoundaryUtil.GetServiceBox(box, towards, 1f));
    }
}
