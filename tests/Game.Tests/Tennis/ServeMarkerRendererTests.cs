/*
 * Checks the serve-target marker by instantiating its template in a headless host and reading back
 * its material, arrow and transform. A test sets a state, steps the host where time has to pass,
 * and compares the result with the expected colour or with the pulse formula worked out again from
 * the engine's clock. The host must live as long as its markers, so each test keeps both in one
 * disposable fixture.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Match;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The serve-target marker's states: its colour, its arrow, the pulse while ready, and its placement.</summary>
public class ServeMarkerRendererTests
{
    sealed class Markers : IDisposable
    {
        /// <summary>
        /// GameContent.Register is handed to the host so that the template can be loaded by its
        /// path in Make.
        /// </summary>
        readonly HeadlessHost _host = new(GameContent.Register);

        public ServeMarkerRenderer Make() =>
            EngineObject.Instantiate(Resources.Load<SceneObject>(ServeMarkerTemplate.kPath)!).GetComponent<ServeMarkerRenderer>()!;

        public void Step(int frames = 1) => _host.Step(frames);

        public void Dispose() => _host.Dispose();
    }

    static Color Colour(ServeMarkerRenderer marker) => marker.markerRenderer!.SharedMaterial!.Color;

    [Fact]
    public void A_marker_starts_hidden_and_each_state_sets_its_colour_and_arrow()
    {
        using var markers = new Markers();
        var marker = markers.Make();
        Assert.Equal(ServeMarkerRenderer.State.Hidden, marker.CurrentState);
        Assert.Equal(0f, Colour(marker).A);
        Assert.False(marker.arrow!.ActiveSelf);

        marker.SetState(ServeMarkerRenderer.State.Ready, false);
        Assert.Equal(Color.White, Colour(marker));
        Assert.True(marker.arrow.ActiveSelf);
        marker.SetState(ServeMarkerRenderer.State.Placed, false);
        Assert.Equal(Color.Green, Colour(marker));
        Assert.False(marker.arrow.ActiveSelf);
        marker.SetState(ServeMarkerRenderer.State.Hidden, false);
        Assert.Equal(Color.Clear, Colour(marker));
        // Ring and arrow share one material of this marker's own.
        Assert.All(marker.arrowRenderers, r => Assert.Same(marker.markerRenderer!.SharedMaterial, r!.SharedMaterial));
        // A second marker must get another material, or the colour and pulse of one would show on
        // the other.
        Assert.NotSame(marker.markerRenderer!.SharedMaterial, markers.Make().markerRenderer!.SharedMaterial);
    }

    [Fact]
    public void A_ready_marker_pulses_from_its_set_time_and_bobs_its_arrow_and_only_a_reset_restarts_the_pulse()
    {
        using var markers = new Markers();
        var marker = markers.Make();
        marker.SetState(ServeMarkerRenderer.State.Ready, false);
        var setAt = Time.Elapsed;
        for (var frame = 0; frame < 20; frame++)
        {
            markers.Step();
            // The cosine is mapped from -1..1 to 0..1, so at the set time the wave is 1, giving
            // full alpha and an arrow height of 0.5. Half a cycle later it is 0, with the arrow at
            // 0.3.
            var wave = (MathF.Cos(5f * (Time.Elapsed - setAt)) + 1f) * 0.5f;
            Assert.Equal(wave, Colour(marker).A, 4);
            Assert.Equal(0.3f + 0.2f * wave, marker.arrow!.Transform.LocalPosition.Y, 4);
        }

        // Setting Ready again without a reset must leave the phase alone, so the expected wave is
        // still measured from the first set time.
        marker.SetState(ServeMarkerRenderer.State.Ready, false);
        markers.Step();
        Assert.Equal((MathF.Cos(5f * (Time.Elapsed - setAt)) + 1f) * 0.5f, Colour(marker).A, 4);
        marker.SetState(ServeMarkerRenderer.State.Ready, true);
        var resetAt = Time.Elapsed;
        markers.Step();
        Assert.Equal((MathF.Cos(5f * (Time.Elapsed - resetAt)) + 1f) * 0.5f, Colour(marker).A, 4);
    }

    [Fact]
    public void Placing_the_marker_moves_it_and_keeps_or_sets_its_rotation()
    {
        using var markers = new Markers();
        var marker = markers.Make();
        var turn = Quat.Euler(0f, 90f, 0f);
        marker.SetPosition(new Vector3(5f, 0f, 2f), turn);
        // This call passes no rotation, so the quarter turn given by the call before has to
        // survive it.
        marker.SetPosition(new Vector3(6f, 0f, -1f));
        Assert.Equal(new Vector3(6f, 0f, -1f), marker.Transform.Position);
        Assert.True(Quat.Angle(turn, marker.Transform.Rotation) < 1e-3f);
    }
}
