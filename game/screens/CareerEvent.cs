using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>A button of the career home's list of events: a picture and a localised line.</summary>
public class CareerEvent : ButtonCommon
{
    public Image? eventImage;
    public Text? eventText;

    public void InitEvent(string localeId, JSMap? context, Sprite? image, Action? action)
    {
        if (eventText is not null) eventText.Value = LocaleManager.Instance?.GetString(localeId, context) ?? localeId;
        if (eventImage is not null) eventImage.Sprite = image;
        SetButtonAction(action);
    }
}
