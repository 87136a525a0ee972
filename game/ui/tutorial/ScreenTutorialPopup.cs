/*
 * Shows a text box and lets it be suspended and brought back. HidePopup sets a mark that
 * UnhidePopup needs and clears, while RemovePopup drops it, so a removed popup is not reopened by
 * a later unhide.
 */
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A tutorial's text box; it hides by switching its box off, staying shown as a screen.</summary>
public class ScreenTutorialPopup : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTutorialPopup";

    public bool wasHidden;
    public SceneObject? m_container;
    public Text? m_bodyText;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        RemovePopup();
    }

    public void DisplayPopup(string? text)
    {
        // Without a locale manager or a translation the text appears as given; null becomes an
        // empty string.
        if (m_bodyText is not null) m_bodyText.Value = LocaleManager.Instance?.GetString(text) ?? text ?? string.Empty;
        m_container?.SetActive(true);
    }

    public void HidePopup()
    {
        wasHidden = true;
        m_container?.SetActive(false);
    }

    public void UnhidePopup()
    {
        if (!wasHidden) return;
        m_container?.SetActive(true);
        wasHidden = false;
    }

    public void RemovePopup()
    {
        m_container?.SetActive(false);
        wasHidden = false;
    }
}
