/*
 * Shows a notice with a title, a message and one button, leaving most behaviour to
 * PopupMessageBase. InfoPanel packs the texts and the callback into creation params and passes
 * them to Open, which creates the screen or queues it; the screen then fills itself from those
 * params in OnScreenCreated. The class adds only its size limits and error text.
 */
namespace BaselineTennis.Ui;

/// <summary>A notice with one button and a lower height limit; the main menu tells what is new through it.</summary>
public class PopupInfo : PopupMessageBase
{
    public class ButtonInfo : PopupButtonInfo
    {
        public ButtonInfo(string text, Action? action) : base(text, action)
        {
        }
    }

    public class PopupInfoCreationParams : ScreenPanelParamaters
    {
        public string? header;
        public string? message;
        public ButtonInfo[] buttons = Array.Empty<ButtonInfo>();
        public Action? onBack;
    }

    public const string kResourcePath = "Screens/Popups/PopupInfo";
    public const float kminWidth = 1080f;
    public const float kminHeight = 200f;
    public const float kmaxHeight = 600f;
    public const string kdefaultText_Ok = "OK";

    PopupInfoCreationParams? _params;

    protected override float MinWidth => kminWidth;
    protected override float MinHeight => kminHeight;
    protected override float MaxHeight => kmaxHeight;
    protected override string NoButtonError => "Could not find first selectable button in Popup Info";

    /// <summary>
    /// The button and the back key share onOK, so either one closes the popup and then runs it;
    /// null just closes. okText is a locale id, while title and message are shown as passed, so
    /// they must arrive localised.
    /// </summary>
    public static void InfoPanel(string title, string message, Action? onOK, string okText, bool instant) =>
        Open(kResourcePath, new PopupInfoCreationParams
        {
            header = title,
            message = message,
            buttons = new[] { new ButtonInfo(okText, onOK) },
            onBack = onOK,
        }, instant);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        _params = Accept<PopupInfoCreationParams>(parameters, "Popup Info was not given creation params!?");
        if (_params is null) return;
        SetHeaderAndMessage(_params.header, _params.message);
        FinishContent(_params.buttons, _params.onBack);
    }
}
