/*
 * Shows the level reached, between a message and a single button, on top of what PopupMessageBase
 * provides. InfoPanel wraps the texts and the callback in creation params and opens or queues the
 * popup, and OnScreenCreated reads them back to fill the lines, build the button and start the
 * opening. The base reads the size limits and the error text from the overrides here.
 */
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The career's level-up popup: a header, a message, the new level and one button.</summary>
public class PopupLevelUp : PopupMessageBase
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
        public string? currentLevel;
        public ButtonInfo[] buttons = Array.Empty<ButtonInfo>();
        /// <summary>What the back key does after closing.</summary>
        public Action? onBack;
    }

    public const string kResourcePath = "Screens/Popups/PopupLevelUp";
    public const float kminWidth = 1080f;
    public const float kminHeight = 200f;
    /// <summary>
    /// Limits the content before the padding is added: a content height of 650 stays 650, and 750
    /// becomes 700.
    /// </summary>
    public const float kmaxHeight = 700f;
    public const string kdefaultText_Ok = "OK";

    /// <summary>
    /// May be left unset, as SetLine ignores a missing line; it hides this one when the level text
    /// is null or empty.
    /// </summary>
    public Text? currentLevel;
    PopupExperienceGainCreationParams? _params;

    /// <summary>One button; the back key acts as it.</summary>
    public static void InfoPanel(string title, string message, string currentLevel, Action? onOK, string okText, bool instant) =>
        Open(kResourcePath, new PopupExperienceGainCreationParams
        {
            header = title,
            message = message,
            currentLevel = currentLevel,
            buttons = new[] { new ButtonInfo(okText, onOK) },
            onBack = onOK,
        }, instant);


    protected override float MinWidth => kminWidth;
    protected override float MinHeight => kminHeight;
    protected override float MaxHeight => kmaxHeight;
    protected override string NoButtonError => "Could not find first selectable button in Popup Level Up";

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        _params = Accept<PopupExperienceGainCreationParams>(parameters, "Popup Level Up was not given creation params!?");
        if (_params is null) return;
        SetHeaderAndMessage(_params.header, _params.message);
        // Has to come before FinishContent, which measures the content to size the panel; a line
        // shown or hidden later would not be counted in the height.
        SetLine(currentLevel, _params.currentLevel);
        FinishContent(_params.buttons, _params.onBack);
    }
}
