/*
 * Takes a whole game to the first serve of a quick match and, at each window size, intersects the
 * HUD's pieces with the parts of the court the player must see. StartMatch drives the run there;
 * the test then resizes that one running match in turn, taking the drawn pieces from LayoutCheck
 * and the camera's view of the court from CourtRegions. _run.Host is read only after _run.Start
 * has been called. Overlaps from every size are gathered before the last assertion, so a failure
 * lists them together.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// The HUD over a real quick match at every window size: its pieces, the score pill before a point included, stay
/// clear of what the player must see on court, the far player, the serve target and the service boxes in play,
/// measured where the match camera shows them.
/// </summary>
public sealed class HudClearOfCourtTests : IDisposable
{
    readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, ControlScheme.Automatic)]
    [InlineData(1, ControlScheme.VirtualPad)]
    public void The_hud_leaves_the_far_player_the_serve_target_and_the_service_boxes_in_sight_at_every_size(int firstServer, ControlScheme scheme)
    {
        var controller = StartMatch(firstServer, scheme);
        var hud = controller.GameplayScreen!;
        var human = (TennisPlayerHuman)controller.tennisManager!.GetPlayer(0)!;
        var far = controller.tennisManager.GetPlayer(1)!;
        var faults = new List<string>();
        foreach (var (width, height) in LayoutStage.Sizes)
        {
            _run.Host!.Backend.ScreenWidth = width;
            _run.Host.Backend.ScreenHeight = height;
            // The pill with the score, as every new point shows it.
            hud.StartNewServe(true, null);
            // Waits for a near-solid pill, because LayoutCheck files graphics under half opacity
            // as decor, which the filter below drops: at alpha 0.4 its panel could cover a player
            // unreported.
            Assert.True(_run.Host.RunUntil(() => hud.infoBar!.infoBarGroup!.Alpha >= 0.99f, 90), "the score pill never showed");
            var camera = CameraManager.Instance!.Camera!;
            // ToList runs the lazy iterator once per size; the query below would otherwise project
            // the regions again for each piece.
            var regions = CourtRegions(camera, human, far, userServes: firstServer == 0).ToList();
            // The pattern takes in both screen names before && applies, so decor is dropped for
            // either.
            var pieces = LayoutCheck.Visible().Where(d => d.Screen is "ScreenGameplayMain" or "ScreenVirtualPad" && d.Kind != DrawnKind.Decor).ToList();
            // Without any pill piece the overlap query could pass by having too little to compare.
            Assert.Contains(pieces, p => p.Path.StartsWith("ScreenGameplayMain/InfoBar/", StringComparison.Ordinal));
            faults.AddRange(from piece in pieces
                            from region in regions
                            where region.Overlaps(piece.Bounds)
                            select $"{width}x{height} {piece.Path} {piece.Bounds} covers {region}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    GameplayController StartMatch(int firstServer, ControlScheme scheme)
    {
        _run.Start(() =>
        {
            GameRun.WriteProfile(GameRun.ReturningUser());
            TrainingController.TutorialProgress = TrainingController.kTrainingTutorialCount;
        });
        _run.RunToMainMenu();
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        UserManager.User!.controlScheme = scheme;
        UserManager.User.currentQuickMatch = new MatchData(user, PlayerDatabase.GetPlayers(Gender.Male)![40], 3, 6, false, firstServer, Difficulty.easy, CourtType.Hard);
        SceneManager.Instance!.QuickMatch();
        var host = _run.Host!;
        // The HUD is needed straight after, so the wait ends only once the gameplay scene has its
        // GameplayScreen.
        Assert.True(host.RunUntil(() => SceneController.CurrentScene is SceneGameplay { gameplayController.GameplayScreen: not null }, 600), "the match never started");
        var controller = ((SceneGameplay)SceneController.CurrentScene!).gameplayController!;
        // The head-to-head popup is closed through its back handler before the serve state is
        // awaited.
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<PopupHeadToHeadHistory>() is { isDestroyed: false }, 300), "no head-to-head popup");
        SceneObject.FindObjectOfType<PopupHeadToHeadHistory>()!.OnBackPressed();
        Assert.True(host.RunUntil(() => controller.InState(controller.StateServe) && controller.GameplayScreen!.Ishown(), 600), "the first serve never came");
        return controller;
    }

    /// <summary>The far player, the serve target while the user serves, and the two service boxes the serve goes to.</summary>
    static IEnumerable<ScreenRegion> CourtRegions(Camera camera, TennisPlayerHuman human, TennisPlayer far, bool userServes)
    {
        // A far player without a model or a screen region is left out, not reported.
        if (far.GetModel() is { } model && ScreenRegion.Of("the far player", camera, model) is { } player) yield return player;
        if (userServes && human.ServeMarker is ServeMarkerRenderer { CurrentState: ServeMarkerRenderer.State.Ready } marker
            && ScreenRegion.Of("the serve target", camera, marker.SceneObject) is { } target) yield return target;
        // The boxes lie where the serve is heading: along the user's play direction when the user
        // serves, against it when the opponent does (firstServer 1).
        var towards = userServes ? human.GetPlayDirection() : -human.GetPlayDirection();
        foreach (var box in new[] { ServiceBoxType.DeuceCourt, ServiceBoxType.AdCourt })
            yield return ScreenRegion.Of("the " + box + " service box", camera, BoundaryUtil.GetServiceBox(box, towards, 1f));
    }
}
