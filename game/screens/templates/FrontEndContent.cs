/*
 * Ties the resource paths of front-end screens to the static methods that build them, and hooks
 * the credits pictures into rich text; only delegates are handed over here, so no screen is built
 * during registration.
 */
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The templates of the front-end screens, each under its screen's resource path.</summary>
public static class FrontEndContent
{
    /// <summary>
    /// Until this has run, Templates has none of these builders from here. A new screen needs its
    /// own line, pairing the path constant of its class with a build method.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScreenMenuMain.kResourcePath, ScreenMenuMainTemplate.Build);
        Templates.Register(ScreenOptionsMenu.kResourcePath, ScreenOptionsMenuTemplate.Build);
        Templates.Register(ScreenLanguageOptions.kResourcePath, ScreenLanguageOptionsTemplate.Build);
        Templates.Register(ScreenCredits.kResourcePath, ScreenCreditsTemplate.Build);
        Templates.Register(ScreenCharacter.kResourcePath, ScreenCharacterTemplate.Build);
        Templates.Register(ScreenCharacterCustomise.kResourcePath, ScreenCharacterCustomiseTemplate.Build);
        Templates.Register(ScreenQuickplayHome.kResourcePath, ScreenQuickplayTemplates.BuildHome);
        // Class and method names do not always match across a pair: ScreenQuickplayPlayerList is
        // built by BuildSetup, while ScreenPlayerList is built by BuildPicker.
        Templates.Register(ScreenQuickplayPlayerList.kResourcePath, ScreenQuickplayTemplates.BuildSetup);
        Templates.Register(ScreenPlayerList.kResourcePath, ScreenQuickplayTemplates.BuildPicker);
        Templates.Register(ScreenTournamentHome.kResourcePath, ScreenTournamentTemplates.BuildHome);
        Templates.Register(ScreenTournamentResults.kResourcePath, ScreenTournamentTemplates.BuildResults);
        Templates.Register(ScreenTournamentResultsTree.kResourcePath, ScreenTournamentTemplates.BuildTree);
        Templates.Register(ScreenTrophies.kResourcePath, ScreenRecordsTemplates.BuildTrophies);
        Templates.Register(ScreenUserStats.kResourcePath, ScreenRecordsTemplates.BuildUserStats);
        Templates.Register(ScreenCareerHome.kResourcePath, ScreenCareerTemplates.BuildHome);
        Templates.Register(ScreenCareerMatch.kResourcePath, ScreenCareerTemplates.BuildMatch);
        Templates.Register(ScreenCareerTournament.kResourcePath, ScreenCareerTemplates.BuildTournament);
        Templates.Register(ScreenCareerPlayerCard.kResourcePath, ScreenCareerTemplates.BuildPlayerCard);
        Templates.Register(ScreenTourHome.kResourcePath, ScreenTourHomeTemplate.Build);
        Templates.Register(ScreenCountryList.kResourcePath, ScreenCountryListTemplate.Build);
        Templates.Register(ScreenMatchOptions.kResourcePath, ScreenMatchOptionsTemplate.Build);
        Templates.Register(ScreenStadiaSelect.kResourcePath, StadiaSelectTemplate.Build);
        // Assigned only while no lookup is set, so one installed earlier stays in use. Lookup
        // draws a picture when its name is first asked for and returns null for a name it does not
        // know.
        Text.SpriteLookup ??= CreditsLogos.Lookup;
    }
}
