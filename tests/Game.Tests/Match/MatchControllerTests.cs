/*
 * Starts play on matches already brought to a score and checks the camera's end or the screen that
 * follows. The fixture plays the games in before handing the match to the controller and waits for
 * its screens, so a test only calls StartGameplay and lets frames run.
 */
using BaselineTennis.Match;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The match controller's start of play: where the camera stands for each serve, and a match saved after its last point.</summary>
public sealed class MatchControllerTests
{
    /// <summary>
    /// Ends change after each odd game: one game moves the user to +x, the second leaves them there
    /// and the third brings them back to -x.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("1", 1)]
    [InlineData("12", 1)]
    [InlineData("121", -1)]
    public void The_camera_stands_behind_the_users_end_and_follows_it_when_the_players_change_ends(string gamesPlayed, int cameraSide)
    {
        using var c = new MatchControllerFixture(prepare: m => MatchScreensFixture.Games(m, gamesPlayed));
        var nearEnd = new SceneObject("SeenFromNegativeX");
        var farEnd = new SceneObject("SeenFromPositiveX");
        // Objects in posEndDisable are switched off while the camera stands at the +x end, those
        // in negEndDisable while it stands at -x.
        c.Gameplay.posEndDisable = new[] { nearEnd };
        c.Gameplay.negEndDisable = new[] { farEnd };

        c.Gameplay.StartGameplay();
        c.Game.Step(2);

        Assert.True(c.Gameplay.firstServeStarted);
        var camera = CameraManager.Instance!.Transform;
        Assert.Equal(38.5f * cameraSide, camera.Position.X, 2);
        Assert.Equal((11f, 0f), (MathF.Round(camera.Position.Y, 2), MathF.Round(camera.Position.Z, 2)));
        // A yaw of 90 looks along +x and 270 along -x, so the camera faces the net from either
        // end.
        Assert.Equal(cameraSide < 0 ? 90f : 270f, camera.EulerAngles.Y, 1);
        Assert.Equal((cameraSide < 0, cameraSide > 0), (nearEnd.ActiveSelf, farEnd.ActiveSelf));
    }

    [Fact]
    public void A_match_saved_after_its_last_point_reopens_on_the_match_end_screen_with_no_serve_started()
    {
        // Six straight games finish a one-set match before the controller ever receives it.
        using var c = new MatchControllerFixture(bestOf: 1, prepare: m => MatchScreensFixture.Games(m, "111111"));
        Assert.True(c.Match.IsMatchComplete);

        c.Gameplay.StartGameplay();
        c.Game.WaitUntil(() => c.Game.Showing<ScreenMatchEndQuickplay>() is not null, "the match-end screen", 60);

        Assert.True(c.Gameplay.matchEndShown);
        Assert.True(c.Gameplay.InState(c.Gameplay.StateMatchComplete));
        Assert.False(c.Gameplay.firstServeStarted);
        Assert.False(c.Gameplay.GameplayScreen!.Ishown());
        Assert.Null(c.Game.Showing<PopupHeadToHeadHistory>());
    }
}
