/*
 * Builds one button per entry of LocaleManager.LanguageOptions by cloning a template, and leaves
 * the current language's button disabled. Pressing another goes through BUTTON_SetLanguage, which
 * changes nothing until its confirmation is accepted.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The languages the game offers; choosing another asks first, stores it and restarts the game in it.</summary>
public class ScreenLanguageOptions : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenLanguageOptions";

    public RectTransform? languagesRect;
    public Button? languageButtonTemplate;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        var current = LocaleManager.GetCurrentLanguage();
        if (languagesRect is not null && languageButtonTemplate is not null)
        {
            // Clears the container first, so that filling it again does not double the list.
            languagesRect.ClearChildren();
            foreach (var code in LocaleManager.LanguageOptions)
            {
                var button = Instantiate(languageButtonTemplate, languagesRect, worldPositionStays: false);
                button.SceneObject.Name = "Language_" + code;
                // Activates the copy explicitly, so the template itself can be kept inactive in
                // the layout.
                button.SceneObject.SetActive(true);
                if (button.SceneObject.GetComponentInChildren<Text>() is { } label) label.Value = ScreenText.Get(code);
                var chosen = code;
                // The current language gets no listener as well as being disabled, so it cannot
                // trigger a pointless restart.
                if (code == current) button.Interactable = false;
                else button.OnClick.AddListener(() => BUTTON_SetLanguage(chosen));
            }
        }
        onDestroyCallback = null;
    }

    public override void OnBackPressed() => DestroyScreen();

    public void BUTTON_SetLanguage(string newLanguage) =>
        PopupGeneral.ConfirmationPanel(ScreenText.Get("confirm_change_language", new JSMap { ["new"] = newLanguage }), () =>
        {
            // The language is set before ReBoot, so that the restarted game starts with the new
            // choice.
            LocaleManager.SetCurrentLanguage(newLanguage);
            GameLifetime.Current?.ReBoot();
        }, null, false);
}
