/*
 * Shows a banner text and lets it be suspended and brought back. HideHeader marks the hide as
 * temporary, and UnhideHeader acts only on that mark, so a header that was removed stays away.
 */
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A tutorial's banner; it hides as a whole screen, through its canvas group.</summary>
public class ScreenTutorialHeader : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTutorialHeader";

    public bool wasHidden;
    public Text? m_bodyText;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        Hide();
        wasHidden = false;
    }

    public void DisplayHeader(string? text)
    {
        // Falls back to the text as given when no translation comes back, and to an empty string
        // for null.
        if (m_bodyText is not null) m_bodyText.Value = LocaleManager.Instance?.GetString(text) ?? text ?? string.Empty;
        Show();
    }

    public void HideHeader()
    {
        wasHidden = true;
        Hide();
    }

    public void UnhideHeader()
    {
        if (!wasHidden) return;
        Show();
        wasHidden = false;
    }

    public void RemoveHeader()
    {
        Hide();
        wasHidden = false;
    }
}
