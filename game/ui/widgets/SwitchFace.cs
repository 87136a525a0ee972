using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The face of an on/off switch: the lime pill with its knob on the right while the toggle is on, the muted knob
/// on the left while it is off. The toggle's own checkmark hides one graphic, not the knob drawn on it.
/// </summary>
public sealed class SwitchFace : Behaviour
{
    public Toggle? toggle;
    public SceneObject? onFace;
    public SceneObject? offKnob;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    void Show()
    {
        var on = toggle.IsAlive() && toggle!.IsOn;
        if (onFace.IsAlive() && onFace!.ActiveSelf != on) onFace.SetActive(on);
        if (offKnob.IsAlive() && offKnob!.ActiveSelf == on) offKnob.SetActive(!on);
    }
}
