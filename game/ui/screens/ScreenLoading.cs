using System.Globalization;
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The spinner and progress line shown while a scene loads.</summary>
public class ScreenLoading : ScreenPanel
{
    /// <summary>Degrees per second about the screen's normal; negative turns clockwise.</summary>
    const float kSpinWidgetSpeed = -270f;

    public override bool HidesTutorials => true;

    public const string kResourcePath = "Screens/ScreenLoading";

    public Text? textElement;
    public Text? textProgress;
    bool _animEventCanContinue;
    public Image? spinnyWidget;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        _animEventCanContinue = false;
    }

    public override void ScreenUpdate()
    {
        if (spinnyWidget is null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, kSpinWidgetSpeed * Time.DeltaTime * MathF.PI / 180f);
        spinnyWidget.Transform.LocalRotation *= turn;
    }

    /// <summary>"label : 37.5%" for stage 1.5 of 4.</summary>
    public void SetProgress(string label, int totalStages, int stagesComplete, float stageProgress)
    {
        var perStage = 1f / totalStages;
        var percent = (stagesComplete * perStage + perStage * stageProgress) * 100f;
        SetProgress(string.Format(CultureInfo.InvariantCulture, "{0} : {1:0.0}%", label, percent));
    }

    public void SetProgress(string label)
    {
        if (textProgress is not null) textProgress.Value = label;
    }

    /// <summary>Raised by the screen's opening animation when it has played.</summary>
    public void ANIMEVENT_CanContinue() => _animEventCanContinue = true;

    public bool CanContinue() => _animEventCanContinue;
}
