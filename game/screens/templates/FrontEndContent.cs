using Orbel;

/// <summary>The templates of the front-end screens, each under its screen's resource path.</summary>
public static class FrontEndContent
{
    public static void Register()
    {
        Templates.Register(ScreenMenuMain.kResourcePath, ScreenMenuMainTemplate.Build);
        Templates.Register(ScreenOptionsMenu.kResourcePath, ScreenOptionsMenuTemplate.Build);
        Templates.Register(ScreenLanguageOptions.kResourcePath, ScreenLanguageOptionsTemplate.Build);
        Templates.Register(ScreenCredits.kResourcePath, ScreenCreditsTemplate.Build);
        Templates.Register(ScreenCharacter.kResourcePath, ScreenCharacterTemplate.Build);
        Templates.Register(ScreenCharacterCustomise.kResourcePath, ScreenCharacterCustomiseTemplate.Build);
        Text.SpriteLookup ??= CreditsLogos.Lookup;
    }
}
