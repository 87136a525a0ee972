using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Training;

/// <summary>
/// Plays the user's side of a training tutorial through the pointer and the keys, as a person at the desk would:
/// the serve target dragged into the box and let go, the serve swiped while the ball is in the air, rally swipes
/// made a chosen time after the machine has struck the ball, a tap on the court or the pad's keys to walk. Every
/// frame it notes the tutorial texts shown, in the order they first came up.
/// </summary>
public sealed class TutorialPlayer
{
    const float kDpi = 96f;
    const float kArrived = 0.6f;
    readonly TrainingRun _run;
    readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    int _shots;
    int _answered;
    bool _armed;

    public TutorialPlayer(TrainingRun run) => _run = run;

    /// <summary>The popup and prompt texts shown so far, each once.</summary>
    public List<string> Shown { get; } = new();

    HeadlessHost Host => _run.Game.Host;

    TennisPlayerHuman Human => _run.Controller.tennisPlayer!;

    BallLauncher Machine => _run.Controller.ballLauncher!;

    public TennisPlayer.InputRequest Request => Human.GetInputRequest();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            // A shot is counted in the frame the armed machine fires.
            if (_armed && !Machine.pickedLocation && Machine.hasLaunched) _shots++;
            _armed = Machine.pickedLocation;
            var overlays = ScreenManager.Instance!;
            if (overlays.screenTextPrompt is { } prompt && prompt.Ishown()) Note(prompt.textObj!.Value);
            if (overlays.tutorialPopup is { } popup && popup.Ishown()) Note(popup.m_bodyText!.Value);
        }
    }

    void Note(string text)
    {
        if (text.Length > 0 && _seen.Add(text)) Shown.Add(text);
    }

    public bool Saw(string localeId) => _seen.Contains(ScreenText.Get(localeId));

    /// <summary>Steps until the condition holds, at most that many frames; false when it never did.</summary>
    public bool Until(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Wait(float seconds) => Step((int)MathF.Round(seconds * 30f));

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = CameraManager.Instance!.Camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press, moved in even steps over some frames, then released.</summary>
    public void Gesture(Vector2 from, Vector2 to, int frames)
    {
        Host.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Host.PointerUp();
        Step();
    }

    /// <summary>A quick swipe of that length in inches along a screen direction (y up), on the right of the court.</summary>
    public void Swipe(Vector2 direction, float inches)
    {
        var from = new Vector2(Display.Width * 0.6f, Display.Height * 0.3f);
        Gesture(from, from + Vector2.Normalize(direction) * inches * kDpi, 4);
    }

    // ----- serving -----

    /// <summary>Waits until the tutorial hands the serve over and the player stands ready to place the target.</summary>
    public bool ReadyToServe(int frames = 600) => Until(() => ServeToPlace, frames);

    public bool ServeToPlace =>
        _run.StateTag == "aim" && !Human.inputLocked && Human.lockInputDuration <= 0f && Request == TennisPlayer.InputRequest.ServeStart;

    /// <summary>
    /// Drags the serve target to the middle of the box and lets go, which tosses the ball; then, with a swipe,
    /// swipes upwards while the ball is in the air. The target follows the finger, three metres an inch.
    /// </summary>
    public void Serve(bool swipe)
    {
        var box = BoundaryUtil.GetServiceBox(Human.serviceBoxType, Human.playDirection, 0.6f).Center;
        var move = box - Human.TargetServePos;
        // Playing towards -x, the finger's move (right, up) takes the target by (-up, right) metres over three.
        var from = ScreenOf(Human.TargetServePos);
        Gesture(from, from + new Vector2(move.Z, -move.X) * kDpi / TennisPlayerHuman.kServeInchToMeters, 6);
        Assert.True(Until(() => Request == TennisPlayer.InputRequest.ServeStroke, 60), "letting go of the target did not toss the ball");
        if (!swipe) return;
        Wait(0.1f);
        Swipe(Vector2.UnitY, 1f);
    }

    // ----- returning -----

    /// <summary>The machine has fired a shot not yet answered and the player is asked for a stroke.</summary>
    public bool ShotToAnswer => _shots > _answered && Request == TennisPlayer.InputRequest.ReceiveStroke;

    /// <summary>Waits for the machine's next shot and takes it as the one to answer.</summary>
    public bool MachineHasStruck(int frames = 30 * 40)
    {
        if (!Until(() => ShotToAnswer, frames)) return false;
        _answered = _shots;
        return true;
    }

    /// <summary>
    /// Whether no stroke can reach the machine's ball any more: it has gone by the player, or it is about to bounce a
    /// second time (every swing takes longer than that to meet the ball).
    /// </summary>
    public bool BallOutOfReach => _run.Court.GetActiveBall() is { } ball
        && (ball.GetTransform().Position.X > Human.GetCurPos().X || ball.GetBouncesSinceReturn() > 0 && ball.GetTimeUntillSecondBounce() < 0.15f);

    // ----- moving -----

    public void TapOn(Vector3 courtPoint) => Host.Tap(ScreenOf(courtPoint));

    /// <summary>Holds the pad's keys towards a court point until the player stands there, then lets go.</summary>
    public bool SteerTo(Vector3 courtPoint, int frames)
    {
        var arrived = Until(() =>
        {
            var delta = courtPoint - Human.GetCurPos();
            // Playing towards -x, up runs towards the net and right towards +z.
            Hold(Key.Up, delta.X < -kArrived);
            Hold(Key.Down, delta.X > kArrived);
            Hold(Key.Right, delta.Z > kArrived);
            Hold(Key.Left, delta.Z < -kArrived);
            return new Vector2(delta.X, delta.Z).Length() <= kArrived;
        }, frames);
        foreach (var key in new[] { Key.Up, Key.Down, Key.Right, Key.Left }) Host.ReleaseKey(key);
        return arrived;
    }

    void Hold(Key key, bool down)
    {
        if (down) Host.HoldKey(key);
        else Host.ReleaseKey(key);
    }

    public Vector3 MachineTarget => Machine.strokeTargetPos;
}
