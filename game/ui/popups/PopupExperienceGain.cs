/*
 * Shows a change in career experience through the shared message popup. InfoPanel packs its
 * arguments into creation parameters and passes them to Open; OnScreenCreated takes them back,
 * fills the header, message and two experience lines, and ends with FinishContent, which receives
 * the buttons and the back action. InfoPanel gives the same action to the button and the back key,
 * so leaving either way continues alike.
 */
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The career's experience popup: a header, a message, the experience before and after, and one button.</summary>
public class PopupExperienceGain : PopupMessageBase
{
    public class ButtonInfo : PopupButtonInfo
    {
        public ButtonInfo(string text, Action? action) : base(text, action)
        {
        }
    }

    public class PopupExperienceGainCreationParams : ScreenPanelParamaters
    {
        public string? header;
        public string? message;
        /// <summary>
        /// Both experience values come as text without the unit, which OnScreenCreated appends.
        /// </summary>
        public string? previousExperience;
        public string? currentExperience;
        public ButtonInfo[] buttons = Array.Empty<ButtonInfo>();
        /// <summary>What the back key does after closing.</summary>
        public Action? onBack;
    }

    public const string kResourcePath = "Screens/Popups/PopupExperienceGain";
    public const float kminWidth = 1080f;
    public const float kminHeight = 200f;
    public const float kmaxHeight = 700f;
    public const string kdefaultText_Ok = "OK";
    const string kExperienceUnit = " XP";

    public Text? previousExperience;
    public Text? currentExperience;
    PopupExperienceGainCreationParams? _params;

    /// <summary>One button; the back key acts as it.</summary>
    public static void InfoPanel(string title, string message, string previousExperience, string currentExperience, Action? onOK,
        string okText, bool instant) =>
        Open(kResourcePath, new PopupExperienceGainCreationParams
        {
            header = title,
            message = message,
            previousExperience = previousExperience,
            currentExperience = currentExperience,
            buttons = new[] { new ButtonInfo(okText, onOK) },
            onBack = onOK,
        }, instant);


    /// <summary>
    /// These overrides hand this popup's own limits and error text to the base class.
    /// </summary>
    protected override float MinWidth => kminWidth;
    protected override float MinHeight => kminHeight;
    protected override float MaxHeight => kmaxHeight;
    protected override string NoButtonError => "Could not find first selectable button in Popup Experience Gain";

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // Parameters of another kind leave _params null, and the method returns before any text or
        // button is set.
        _params = Accept<PopupExperienceGainCreationParams>(parameters, "Popup Experience Gain was not given creation params!?");
        if (_params is null) return;
        SetHeaderAndMessage(_params.header, _params.message);
        // "1200" is shown as "1200 XP"; a null value leaves just the unit, since joining null to a
        // string adds nothing.
        SetLine(previousExperience, _params.previousExperience + kExperienceUnit);
        SetLine(currentExperience, _params.currentExperience + kExperienceUnit);
        FinishContent(_params.buttons, _params.onBack);
    }
}
