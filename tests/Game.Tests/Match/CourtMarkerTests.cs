/*
 * Checks the court markers built from the game's registered templates, and two line components put
 * together by hand. The marker tests share a small wrapper that owns the host, makes a marker from
 * its resource path and steps time at thirty frames a second. Fades and pulses are read from the
 * current colour after a counted number of frames, while stroke marker changes are read straight
 * after the call.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using Orbel;

namespace Game.Tests.Match;

/// <summary>The home, stroke and waypoint markers and the two line components.</summary>
public class CourtMarkerTests
{
    /// <summary>
    /// Owns the host for one test, so disposing the wrapper ends the host and what was made in it
    /// should not be used afterwards.
    /// </summary>
    sealed class Markers : IDisposable
    {
        readonly HeadlessHost _host = new(GameContent.Register);

        /// <summary>
        /// Makes a new instance from the loaded template on each call. The path must be one that
        /// GameContent.Register has registered and its root must carry a T, as neither lookup is
        /// checked for null.
        /// </summary>
        public T Make<T>(string path) where T : Component =>
            EngineObject.Instantiate(Resources.Load<SceneObject>(path)!).GetComponent<T>()!;

        public void Step(int frames = 1) => _host.Step(frames);

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void A_placed_home_marker_holds_full_colour_then_fades_out_over_its_last_second_and_a_new_placement_restarts_it()
    {
        using var markers = new Markers();
        var home = markers.Make<HomeMarkerRenderer>(CourtMarkerTemplates.kHomeMarkerPath);
        markers.Step();
        Assert.Equal(0f, home.CurrentColor.A);

        home.PlaceMarker(new Vector3(3, 0, 1));
        Assert.Equal(new Vector3(3, 0, 1), home.Transform.Position);
        // 12 frames are 0.4 s, still inside the 0.5 s hold, so the alpha is at its full 0.7.
        markers.Step(12);
        Assert.Equal(0.7f, home.CurrentColor.A, 3);
        home.PlaceMarker(new Vector3(4, 0, 1));
        // Held for 0.5 s from the second placement, then half-way through its fade after another 0.5 s.
        markers.Step(14);
        Assert.Equal(0.7f, home.CurrentColor.A, 3);
        // 29 frames after the second placement is 0.967 s, which is 0.467 s into the one second
        // fade: 0.7 * (1 - 0.467) is about 0.37. Had the first placement's timer run on, the
        // marker would be nearly gone.
        markers.Step(15);
        Assert.InRange(home.CurrentColor.A, 0.3f, 0.4f);
        Time.TimeScale = 0f;
        var frozen = home.CurrentColor.A;
        markers.Step(10);
        Assert.Equal(frozen, home.CurrentColor.A);
        Time.TimeScale = 1f;
        // The ten paused frames do not count, so this reaches 49 frames, or 1.63 s, past the 1.5 s
        // that hold and fade take together.
        markers.Step(20);
        Assert.Equal(0f, home.CurrentColor.A);

        home.PlaceMarker(Vector3.Zero);
        home.ForceInvisible();
        Assert.Equal(0f, home.CurrentColor.A);
        Assert.Equal(0f, home.Timer);
    }

    /// <summary>
    /// The cases fit a length of 0.2 + 0.8 * power with the power held between 0 and 1: 2 counts as
    /// 1 and gives 1, -1 counts as 0 and gives 0.2, and 0.5 gives 0.6. The arrow thus keeps a
    /// visible length even at no power.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0.2f)]
    [InlineData(0.5f, 0.6f)]
    public void A_stroke_target_stretches_the_arrow_by_its_clamped_power_and_points_it_at_the_target(float scale, float length)
    {
        using var markers = new Markers();
        var stroke = markers.Make<StrokeMarkerRenderer>(CourtMarkerTemplates.kStrokeMarkerPath);
        stroke.SetState(StrokeMarkerRenderer.State.Enabled, false);
        // The height of 1.2 is dropped, so the marker lies on the ground. Until a target is set,
        // only the receiving ring shows.
        stroke.SetPosition(new Vector3(3, 1.2f, -2));
        Assert.Equal(new Vector3(3, 0, -2), stroke.Transform.Position);
        Assert.True(stroke._receivingMarker!.Enabled);
        Assert.False(stroke._directionArrow!.Enabled);

        stroke.SetTargetPosition(new Vector3(3, 0, 8), scale);
        Assert.Equal(length, stroke._directionArrowAnchor!.LocalScale.Z, 4);
        Assert.True(Vec.ApproxEqual(Vector3.UnitZ, stroke._directionArrowAnchor.Forward));
        Assert.Equal(new Vector3(3, 0, 8), stroke._positionMarkerAnchor!.Position);
        Assert.True(stroke._directionArrow.Enabled && stroke._positionMarker!.Enabled);
    }

    [Fact]
    public void A_hidden_stroke_marker_shows_nothing_and_warns_when_placed()
    {
        using var markers = new Markers();
        var stroke = markers.Make<StrokeMarkerRenderer>(CourtMarkerTemplates.kStrokeMarkerPath);
        Assert.Equal(StrokeMarkerRenderer.State.Hidden, stroke.CurrentState);
        // The capture must be open before the two calls, since it is their warnings that are
        // looked up afterwards.
        using var log = Logger.Capture();
        stroke.SetPosition(Vector3.One);
        stroke.SetTargetPosition(Vector3.One, 1f);
        Assert.Contains("Trying to set stroke pos while not in enabled state", log.Warnings);
        Assert.Contains("Trying to set stroke renderer target pos while not in enabled state", log.Warnings);
        Assert.False(stroke._receivingMarker!.Enabled || stroke._directionArrow!.Enabled || stroke._positionMarker!.Enabled);

        // Enabling resets the target to the ring, and only a reset re-enters the same state.
        stroke.SetState(StrokeMarkerRenderer.State.Enabled, false);
        stroke.SetTargetPosition(new Vector3(0, 0, 5), 1f);
        // The marker is already enabled, so without the reset flag this call changes nothing and
        // the target at Z = 5 stays.
        stroke.SetState(StrokeMarkerRenderer.State.Enabled, false);
        Assert.Equal(new Vector3(0, 0, 5), stroke.LastTargetPos);
        stroke.SetState(StrokeMarkerRenderer.State.Enabled, true);
        Assert.Equal(stroke.Transform.Position, stroke.LastTargetPos);
    }

    [Fact]
    public void A_waypoint_pulses_on_game_time_between_its_two_greens()
    {
        using var markers = new Markers();
        var waypoint = markers.Make<WaypointMarkerRenderer>(CourtMarkerTemplates.kWaypointMarkerPath);
        markers.Step(15);
        // The expected alpha is worked out from the clock itself, so the test does not depend on
        // when the marker was made. Halfway through a swing, for example, PingPong gives 0.5 and
        // the alpha is 0.275.
        Assert.Equal(Mathx.Lerp(0.05f, 0.5f, Mathx.PingPong(Time.Elapsed, 1f)), waypoint.CurrentColor.A, 4);
        Time.TimeScale = 0f;
        var held = waypoint.CurrentColor;
        markers.Step(5);
        Assert.Equal(held, waypoint.CurrentColor);
        Time.TimeScale = 1f;
        waypoint.SetActive(false);
        Assert.False(waypoint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_circle_line_stands_fifty_points_of_radius_four_in_its_plane_and_the_custom_line_takes_its_points()
    {
        using var host = new HeadlessHost();
        var circleObject = new SceneObject("Circle");
        circleObject.AddComponent<LineRenderer>();
        var circle = circleObject.AddComponent<CircleLineRenderer>();
        host.Step();
        var line = circle.Line!;
        Assert.Equal(50, line.PositionCount);
        Assert.True(Vec.ApproxEqual(new Vector3(0, 4, 0), line.GetPosition(0)));
        // Point 25 lies exactly opposite point 0, which holds only if the step is 360 / 50 = 7.2
        // degrees. A step of 360 / 49 would close the ring by repeating the first point, but would
        // put this one near 183.7 degrees.
        Assert.True((line.GetPosition(25) - new Vector3(0, -4, 0)).Length() < 1e-4f);
        Assert.All(Enumerable.Range(0, 50), i => Assert.Equal(4f, line.GetPosition(i).Length(), 3));
        Assert.Equal(new Color(1, 0, 0, 1), line.StartColor);
        circle.SetVisible(false);
        Assert.False(line.Enabled);

        var customObject = new SceneObject("Custom");
        var customLine = customObject.AddComponent<LineRenderer>();
        var custom = customObject.AddComponent<CustomLineRenderer>();
        host.Step();
        // The point count follows the array's length, so three vertices leave three positions in
        // the line.
        custom.SetVerts(new[] { Vector3.Zero, Vector3.One, Vector3.UnitX });
        custom.SetColor(Color.Green);
        Assert.Equal(3, customLine.PositionCount);
        Assert.Equal(Vector3.One, customLine.GetPosition(1));
        Assert.Equal(Color.Green, customLine.EndColor);
    }
}
