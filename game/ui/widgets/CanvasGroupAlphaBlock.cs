using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A group that is fading out stops taking input once its alpha has fallen to the threshold.</summary>
public class CanvasGroupAlphaBlock : Behaviour
{
    public float disableInputBelowAlphaThreshold;
    CanvasGroup? _canvasGroup;

    protected override void Start() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (_canvasGroup is null) return;
        var takesInput = _canvasGroup.Alpha > disableInputBelowAlphaThreshold;
        _canvasGroup.BlocksRaycasts = takesInput;
        _canvasGroup.Interactable = takesInput;
    }
}
