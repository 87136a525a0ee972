using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Asks the user to walk to a spot of the court: places the waypoint marker there and raises its success event
/// once the user's player is within the tolerance, or its fail event when the time limit runs out first.
/// Outside training it has no controller and does nothing.
/// </summary>
public class PlayerPositionListener : TutorialListener
{
    public TrainingController? controller;
    public bool running;
    public float tolerance;
    public Vector3 location;
    public TennisPlayer? humanPlayer;
    public float timer;
    public float delay;
    public float timeLimit;
    public string? eventSuccess;
    public string? actionSuccess;
    public float actionDelaySuccess;
    public string? messageSuccess;
    public string? eventFail;
    public string? actionFail;
    public float actionDelayFail;
    public string? messageFail;
    bool _showingResult;

    public PlayerPositionListener(JSMap listenerObject) : base(listenerObject)
    {
        if (ScreenManager.HasInstance)
            controller = ScreenManager.Instance!.GetFirstOfScreen<ScreenTrainingMain>(ScreenManager.Roots.Screens)?.GetController();
        tolerance = JSON.ToSingle(listenerObject, "tolerance", 0f);
        location = new Vector3(JSON.ToSingle(listenerObject, "locX", 0f), 0f, JSON.ToSingle(listenerObject, "locZ", 0f));
        humanPlayer = controller?.GetTennisPlayer();
        timeLimit = JSON.ToSingle(listenerObject, "timeLimit", 0f);
        eventSuccess = TutorialData.Text(listenerObject, "eventSuccess");
        actionSuccess = TutorialData.Text(listenerObject, "actionSuccess");
        actionDelaySuccess = JSON.ToSingle(listenerObject, "actionDelaySuccess", 0f);
        messageSuccess = TutorialData.Text(listenerObject, "messageSuccess");
        eventFail = TutorialData.Text(listenerObject, "eventFail");
        actionFail = TutorialData.Text(listenerObject, "actionFail");
        actionDelayFail = JSON.ToSingle(listenerObject, "actionDelayFail", 0f);
        messageFail = TutorialData.Text(listenerObject, "messageFail");
    }

    public override void Update()
    {
        if (controller is null) return;
        timer += Time.DeltaTime;
        if (!running)
        {
            if (timer < delay) return;
            if (controller.GetWaypointMarker() is { } marker)
            {
                marker.PlaceMarker(location);
                marker.SetActive(true);
            }
            running = true;
            return;
        }
        if (actionDelay > 0f)
        {
            // An answered result holds the marker down for its delay, then the test starts over.
            if (timer <= actionDelay) return;
            RemoveResult();
            actionDelay = 0f;
            running = false;
            timer = 0f;
            return;
        }
        if (eventFail is not null && timer > timeLimit)
        {
            Logger.Log("FAIL");
            TutorialManager.HandleTutEvent(eventFail);
        }
        else if (eventSuccess is not null && humanPlayer is not null && Vector3.Distance(location, humanPlayer.GetCurPos()) < tolerance)
        {
            Logger.Log("SUCCESS");
            TutorialManager.HandleTutEvent(eventSuccess);
        }
    }

    public override string? GetActionForTutEvent(string tutEvent)
    {
        bool success;
        if (eventSuccess is not null && string.Equals(tutEvent, eventSuccess, StringComparison.Ordinal)) success = true;
        else if (eventFail is not null && string.Equals(tutEvent, eventFail, StringComparison.Ordinal)) success = false;
        else return null;
        timer = 0f;
        actionDelay = success ? actionDelaySuccess : actionDelayFail;
        var text = success ? messageSuccess : messageFail;
        if (text is not null)
        {
            TutorialOverlays.Prompt?.SetPrompt(text, false);
            _showingResult = true;
        }
        controller?.GetWaypointMarker()?.SetActive(false);
        return success ? actionSuccess : actionFail;
    }

    /// <summary>A result's message goes with its state, which may be left before its delay has run out.</summary>
    public override void Exit()
    {
        base.Exit();
        controller?.GetWaypointMarker()?.SetActive(false);
        if (_showingResult) RemoveResult();
    }

    void RemoveResult()
    {
        TutorialOverlays.Prompt?.RemovePrompt();
        _showingResult = false;
    }
}
