namespace BaselineTennis.Ui;

/// <summary>The system's confirmation and information popup: a header, a message and any number of buttons.</summary>
public class PopupGeneral : PopupMessageBase
{
    public class ButtonInfo : PopupButtonInfo
    {
        public ButtonInfo(string text, Action? action) : base(text, action)
        {
        }
    }

    public class PopupGeneralCreationParams : ScreenPanelParamaters
    {
        /// <summary>Shown as given: callers pass localised text.</summary>
        public string? header;
        public string? message;
        public ButtonInfo[] buttons = Array.Empty<ButtonInfo>();
        /// <summary>What the back key does after closing.</summary>
        public Action? onBack;
    }

    public const string kResourcePath = "Screens/Popups/PopupGeneral";
    public const float kminWidth = 1080f;
    public const float kminHeight = 200f;
    public const float kmaxHeight = 700f;
    public const string kdefaultText_Ok = "OK";
    public const string kdefaultText_Yes = "YES";
    public const string kdefaultText_No = "NO";

    PopupGeneralCreationParams? _params;

    protected override float MinWidth => kminWidth;
    protected override float MinHeight => kminHeight;
    protected override float MaxHeight => kmaxHeight;
    protected override string NoButtonError => "Could not find first selectable button in popup general";

    /// <summary>The question in the header, no message, and NO then YES.</summary>
    public static void ConfirmationPanel(string question, Action? onYes, Action? onNo, bool instant) =>
        ConfirmationPanel(question, string.Empty, onYes, onNo, kdefaultText_Yes, kdefaultText_No, instant);

    /// <summary>NO first, then YES; the back key acts as NO.</summary>
    public static void ConfirmationPanel(string title, string question, Action? onYes, Action? onNo, string yesText, string noText, bool instant) =>
        CustomPanel(title, question, new[] { new ButtonInfo(noText, onNo), new ButtonInfo(yesText, onYes) }, onNo, instant);

    /// <summary>One button; the back key acts as it.</summary>
    public static void InfoPanel(string title, string message, Action? onOK, string okText, bool instant) =>
        CustomPanel(title, message, new[] { new ButtonInfo(okText, onOK) }, onOK, instant);

    public static void CustomPanel(string title, string message, ButtonInfo[] buttons, Action? onBack, bool instant) =>
        Open(kResourcePath, new PopupGeneralCreationParams { header = title, message = message, buttons = buttons, onBack = onBack }, instant);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        _params = Accept<PopupGeneralCreationParams>(parameters, "Popup general was not given creation params!?");
        if (_params is null) return;
        SetHeaderAndMessage(_params.header, _params.message);
        FinishContent(_params.buttons, _params.onBack);
    }
}
