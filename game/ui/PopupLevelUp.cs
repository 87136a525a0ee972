/*
 * Announces a new career level through the same steps as the experience popup, but with one value
 * line. InfoPanel wraps its arguments in creation params and passes them to PopupContent;
 * OnScreenCreated later checks their type, keeps them for the back key and fills the panel from
 * them. Parameters of another type end in a logged error and the popup destroying itself.
 */
using Orbel;

/// <summary>The career's level-up popup: a header, a message, the new level and one button.</summary>
public class PopupLevelUp : PopupBase
{
    public class ButtonInfo
    {
        /// <summary>The caption's locale id.</summary>
        public string text;
        /// <summary>Runs after the popup has closed.</summary>
        public Action? action;

        public ButtonInfo(string text, Action? action)
        {
            this.text = text;
            this.action = action;
        }
    }

    /// <summary>
    /// Nested here, so it is a different type from the class of the same name in
    /// PopupExperienceGain; params of that one fail the check in OnScreenCreated.
    /// </summary>
    public class PopupExperienceGainCreationParams : ScreenPanelParamaters
    {
        public string? header;
        public string? message;
        public string? currentLevel;
        public ButtonInfo[] buttons = Array.Empty<ButtonInfo>();
        /// <summary>What the back key does after closing.</summary>
        public Action? onBack;
    }

    /// <summary>
    /// ScreenManager preloads this path from its own literal, so a change here must be made there
    /// too, or its lookup may find no template.
    /// </summary>
    public const string kResourcePath = "Screens/Popups/PopupLevelUp";
    public const float kminWidth = 1080f;
    public const float kminHeight = 200f;
    public const float kmaxHeight = 700f;
    public const string kdefaultText_Ok = "OK";

    public Text? header;
    public Text? message;
    public Text? currentLevel;
    public RectTransform? contentAnchor;
    public RectTransform? contentPadding;
    public ButtonCommon? buttonPrefab;
    public RectTransform? buttonAnchor;
    PopupExperienceGainCreationParams? _params;

    /// <summary>One button; the back key acts as it.</summary>
    public static void InfoPanel(string title, string message, string currentLevel, Action? onOK, string okText, bool instant) =>
        PopupContent.Open(kResourcePath, new PopupExperienceGainCreationParams
        {
            header = title,
            message = message,
            currentLevel = currentLevel,
            buttons = new[] { new ButtonInfo(okText, onOK) },
            onBack = onOK,
        }, instant);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        if (parameters is not PopupExperienceGainCreationParams given)
        {
            _params = null;
            Logger.LogError("Popup Level Up was not given creation params!?");
            DestroyScreen();
            return;
        }
        _params = given;
        PopupContent.SetLine(header, given.header);
        PopupContent.SetLine(message, given.message);
        // Shown as given with no unit added, so the caller supplies the finished text.
        PopupContent.SetLine(currentLevel, given.currentLevel);
        // Each button is passed on as a plain pair of caption and action, which keeps PopupContent
        // independent of this class's ButtonInfo.
        PopupContent.BuildButtons(this, buttonAnchor, buttonPrefab, given.buttons.Select(b => (b.text, b.action)));
        // Fitted once the texts and buttons are in place, with 200 and 700 as the height bounds,
        // and before the opening animation starts.
        PopupContent.FitPanel(panelRect, contentAnchor, contentPadding, kminWidth, kminHeight, kmaxHeight);
        AnimateOpen(null);
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        Close();
        // Does nothing when the params were rejected or the caller gave no callback; the popup
        // still closes.
        _params?.onBack?.Invoke();
    }

    public override bool GetFirstSelectable(out Selectable? selected) =>
        PopupContent.GetFirstButton(buttonAnchor, out selected, "Could not find first selectable button in Popup Level Up");
}
