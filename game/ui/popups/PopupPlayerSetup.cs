/*
 * Asks for a first name and a surname and writes them to the user's male and female players.
 * CreatePanel puts locale ids and a callback into params; OnScreenCreated localises them, disables
 * the button and listens to both fields, and OnValueChanged enables the button while both hold
 * text. BUTTON_Ok then either reports names that are too long and stays open, or stores, saves,
 * closes and runs the callback.
 */
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The first run's name entry: a first name and a surname, which both of the user's players take. The back
/// key does nothing, so the first run cannot go on without names.
/// </summary>
public class PopupPlayerSetup : PopupBase
{
    public class ScreenParams : ScreenPanelParamaters
    {
        /// <summary>Locale ids of the texts and the button caption.</summary>
        public string? header;
        public string? message;
        public string? continueText;
        /// <summary>Runs after a successful setup.</summary>
        public Action? continueAction;
    }

    public const string kResourcePath = "Screens/Popups/PopupPlayerSetup";
    /// <summary>
    /// The longest length accepted for each name: 15 passes and 16 is refused. It is compared with
    /// string.Length, which counts UTF-16 units, so an emoji usually takes two or more.
    /// </summary>
    const int kMaxNameLength = 15;

    /// <summary>A step of the first run taken here ("0_Start" on opening, "1_SetName" once the name is set), for its analytics.</summary>
    public static event Action<string>? FirstRunStep;

    public Text? header;
    public Text? message;
    public ButtonCommon? buttonCommon;
    public InputField? inputFirst;
    public InputField? inputLast;
    ScreenParams? _params;

    public static void CreatePanel(string title, string message, Action? onOK, string okText, bool instant)
    {
        var parameters = new ScreenParams { header = title, message = message, continueText = okText, continueAction = onOK };
        if (instant) ScreenManager.CreateScreen(kResourcePath, parameters, true, true, true, ScreenManager.Roots.Overlays);
        else ScreenManager.Instance?.popupsQueue.QueuePopup(kResourcePath, parameters, navFocus: true);
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<ScreenParams>(parameters, "Popup Player Setup was not given creation params!?") is not { } given) return;
        _params = given;
        var locale = LocaleManager.Instance;
        PopupMessageBase.SetLine(header, locale?.GetString(given.header) ?? given.header);
        PopupMessageBase.SetLine(message, locale?.GetString(given.message) ?? given.message);
        if (buttonCommon is not null)
        {
            buttonCommon.InitButton(locale?.GetString(given.continueText) ?? given.continueText ?? string.Empty, BUTTON_Ok);
            // Starts disabled because the fields are only examined when one of them changes.
            buttonCommon.SetInteractable(false);
        }
        AnimateOpen(null);
        foreach (var field in new[] { inputFirst, inputLast })
        {
            if (field is null) continue;
            // Removed before being added, so setting up the same fields again does not leave the
            // check registered twice.
            field.OnValueChanged.RemoveListener(OnValueChanged);
            field.OnValueChanged.AddListener(OnValueChanged);
        }
        FirstRunStep?.Invoke("0_Start");
    }

    /// <summary>Continuing needs both names; spaces count as text.</summary>
    public void OnValueChanged(string newValue) =>
        buttonCommon?.SetInteractable(!string.IsNullOrEmpty(inputFirst?.Value) && !string.IsNullOrEmpty(inputLast?.Value));

    /// <summary>
    /// Checks both lengths before storing anything, so a refusal leaves the players unchanged and
    /// this popup open beneath the notice, ready for a correction.
    /// </summary>
    public void BUTTON_Ok()
    {
        var locale = LocaleManager.Instance;
        var first = inputFirst?.Value ?? string.Empty;
        var last = inputLast?.Value ?? string.Empty;
        // Gathers both failures so that one notice names them together: lengths of 16 and 20 give
        // two "- " lines, while 10 and 20 give only the surname's.
        var problems = new List<string>();
        if (first.Length > kMaxNameLength) problems.Add(locale?.GetString("first_name") ?? "first_name");
        if (last.Length > kMaxNameLength) problems.Add(locale?.GetString("surname") ?? "surname");
        if (problems.Count > 0)
        {
            var description = (locale?.GetString("invalid_names_description") ?? "invalid_names_description")
                + string.Concat(problems.Select(p => "\n- " + p));
            PopupGeneral.InfoPanel(locale?.GetString("invalid_names_heading") ?? "invalid_names_heading", description, null,
                PopupGeneral.kdefaultText_Ok, instant: true);
            return;
        }
        foreach (var gender in new[] { Gender.Male, Gender.Female })
        {
            // A gender without a user player is skipped, and the other still gets the names.
            if (PlayerDatabase.Instance?.GetUserPlayer(gender) is not { } player) continue;
            // Starts from the player's present custom info, so only the two names differ in what
            // is handed back.
            var change = player.GetCustomInfo();
            change.name = first;
            change.surname = last;
            UserManager.User?.SetCustomPlayer(player.uniqueId, change);
        }
        UserManager.Save();
        FirstRunStep?.Invoke("1_SetName");
        // Read before Close and run after it, so anything the callback opens comes once this popup
        // has been told to close.
        var onDone = _params?.continueAction;
        Close();
        onDone?.Invoke();
    }
}
