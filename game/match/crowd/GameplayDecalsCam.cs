using System.Globalization;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The stadium scoreboard: the match clock and the last serve's speed in the user's unit, redrawn only when one
/// of them changes.
/// </summary>
public class GameplayDecalsCam : Behaviour
{
    const float kMetresPerSecondToMph = 2.2369363f;
    const float kMetresPerSecondToKmh = 3.6f;

    public Camera? renderCam;
    public DotMatrixText? gameTimeHours;
    public DotMatrixText? gameTimeMinsTens;
    public DotMatrixText? gameTimeMinsUnits;
    public DotMatrixText? serveSpeedType;
    public DotMatrixText? serveSpeedSpeed;

    public int RenderCount { get; private set; }

    static bool Imperial => UserManager.User?.unitMeasure == Unit.Imperial;

    // Started rather than created: the scene sets the board's texts after adding the component.
    protected override void Start()
    {
        if (serveSpeedSpeed is not null) serveSpeedSpeed.Value = "0";
        if (serveSpeedType is not null)
        {
            var id = Imperial ? "mph" : "kph";
            serveSpeedType.Value = LocaleManager.Instance?.GetString(id) ?? id;
        }
        Render();
    }

    public void UpdateGameTime(int totalMins)
    {
        Set(gameTimeHours, totalMins / 60);
        Set(gameTimeMinsTens, totalMins % 60 / 10);
        Set(gameTimeMinsUnits, totalMins % 60 % 10);
        Render();
    }

    public void ShowServeSpeed(float metersPerSecond)
    {
        var speed = metersPerSecond * (Imperial ? kMetresPerSecondToMph : kMetresPerSecondToKmh);
        if (serveSpeedSpeed is not null) serveSpeedSpeed.Value = speed.ToString("0", CultureInfo.InvariantCulture);
        Render();
    }

    static void Set(DotMatrixText? text, int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board is drawn once per change and left alone in between.</summary>
    void Render()
    {
        RenderCount++;
        foreach (var text in new[] { gameTimeHours, gameTimeMinsTens, gameTimeMinsUnits, serveSpeedType, serveSpeedSpeed }) text?.Redraw();
        renderCam?.Render();
    }
}
