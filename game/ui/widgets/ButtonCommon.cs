using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The button of every menu: a label, a press action, and the palette's looks for a chosen or unchosen
/// option and for an enabled or disabled button.
/// </summary>
public class ButtonCommon : Behaviour
{
    public Button? myButton;
    public Text? myText;
    /// <summary>Optional; shown only while the button is the chosen option.</summary>
    public Image? tint;
    public Color originalColour;
    Action? _pressAction;
    bool _lookSet;

    Image? ButtonImage => myButton?.GetComponent<Image>();

    // A button set up before it woke (built during a scene's construction) keeps what it was given.
    protected override void OnCreate()
    {
        if (_lookSet) return;
        if (tint is not null) tint.Enabled = false;
        originalColour = ButtonImage?.Color ?? Color.White;
    }

    public void InitButton(string text, Action? onPress)
    {
        SetText(text);
        _pressAction = onPress;
        originalColour = ButtonImage?.Color ?? originalColour;
        _lookSet = true;
    }

    public void SetText(string text)
    {
        if (myText is not null) myText.Value = text;
    }

    public void SetButtonAction(Action? onPress) => _pressAction = onPress;

    public void SetColor(Color col)
    {
        if (ButtonImage is { } image) image.Color = col;
    }

    public void ResetColour() => SetColor(originalColour);

    public void SetToggleState(bool selected, bool allowDisable)
    {
        _lookSet = true;
        if (myButton is not null)
        {
            SetColor(CommonColors.GetColor(selected ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected));
            myButton.Interactable = !(selected && allowDisable);
        }
        if (myText is not null)
            myText.Color = CommonColors.GetColor(selected ? CommonColors.ColorType.ToggleTextSelected : CommonColors.ColorType.ToggleTextDisabled);
        if (tint is not null) tint.Enabled = selected;
    }

    public void SetInteractable(bool interactable)
    {
        SetColor(CommonColors.GetColor(interactable ? CommonColors.ColorType.ButtonNormal : CommonColors.ColorType.ButtonDisabled));
        if (myText is not null)
            myText.Color = CommonColors.GetColor(interactable ? CommonColors.ColorType.ButtonTextNormal : CommonColors.ColorType.ButtonTextDisabled);
        if (myButton is not null) myButton.Interactable = interactable;
    }

    /// <summary>Bound to the button's click in the template.</summary>
    public void BUTTON_DoCustomAction() => _pressAction?.Invoke();

    /// <summary>The component of the descendant at that relative path, or none.</summary>
    public T? GetGraphicChild<T>(string childName) where T : Component => Transform.Find(childName)?.SceneObject.GetComponent<T>();
}
