/*
 * Carries the texts and callback of an experience gain from a static call to a popup on screen.
 * InfoPanel packs them into creation params and hands these to PopupContent with the template
 * path; the popup takes them in OnScreenCreated, which fills the lines, builds the buttons and
 * starts the opening animation. The buttons receive their actions as they are built, while the
 * back key reads its own from _params later.
 */
using Orbel;

/// <summary>The career's experience popup: a header, a message, the experience before and after, and one button.</summary>
public class PopupExperienceGain : PopupBase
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

    public class PopupExperienceGainCreationParams : ScreenPanelParamaters
    {
        public string? header;
        public string? message;
        public string? previousExperience;
        public string? currentExperience;
        /// <summary>
        /// Empty by default, so params made without buttons still pass through Select instead of
        /// failing on null.
        /// </summary>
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

    public Text? header;
    public Text? message;
    public Text? previousExperience;
    public Text? currentExperience;
    public RectTransform? contentAnchor;
    public RectTransform? contentPadding;
    public ButtonCommon? buttonPrefab;
    public RectTransform? buttonAnchor;
    /// <summary>
    /// Null until OnScreenCreated accepts its parameters, and null again when it rejects them.
    /// </summary>
    PopupExperienceGainCreationParams? _params;

    /// <summary>One button; the back key acts as it.</summary>
    public static void InfoPanel(string title, string message, string previousExperience, string currentExperience, Action? onOK,
        string okText, bool instant) =>
        PopupContent.Open(kResourcePath, new PopupExperienceGainCreationParams
        {
            header = title,
            message = message,
            previousExperience = previousExperience,
            currentExperience = currentExperience,
            buttons = new[] { new ButtonInfo(okText, onOK) },
            onBack = onOK,
        }, instant);

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        // Null fails this test as well as a wrong type, so everything below can rely on given.
        if (parameters is not PopupExperienceGainCreationParams given)
        {
            // A cached screen can be created again, so the params of its last showing must not
            // survive a rejected call.
            _params = null;
            Logger.LogError("Popup Experience Gain was not given creation params!?");
            DestroyScreen();
            return;
        }
        _params = given;
        PopupContent.SetLine(header, given.header);
        PopupContent.SetLine(message, given.message);
        // The caller passes the bare number as text: "1200" becomes "1200 XP". A null joins as
        // empty text and leaves only the unit.
        PopupContent.SetLine(previousExperience, given.previousExperience + kExperienceUnit);
        PopupContent.SetLine(currentExperience, given.currentExperience + kExperienceUnit);
        PopupContent.BuildButtons(this, buttonAnchor, buttonPrefab, given.buttons.Select(b => (b.text, b.action)));
        PopupContent.FitPanel(panelRect, contentAnchor, contentPadding, kminWidth, kminHeight, kmaxHeight);
        AnimateOpen(null);
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        // Close is called before the callback, so whatever onBack opens comes after this popup has
        // been told to close.
        Close();
        _params?.onBack?.Invoke();
    }

    public override bool GetFirstSelectable(out Selectable? selected) =>
        PopupContent.GetFirstButton(buttonAnchor, out selected, "Could not find first selectable button in Popup Experience Gain");
}
