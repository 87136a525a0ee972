using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace BaselineTennis.Screens;

/// <summary>Localised text for the front-end screens; an id without a text, or no locale table yet, shows as the id.</summary>
public static class ScreenText
{
    public static string Get(string id) => Get(id, null);

    public static string Get(string id, JSMap? context) => LocaleManager.Instance?.GetString(id, context) ?? id;
}
