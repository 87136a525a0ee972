/*
 * Fills the engine's registries, so that later code can ask for an object template or an animator
 * by its path. RegisterGame is the full entry point: it calls Register for the content and then
 * adds the scenes. Register enters some templates itself and hands the rest to the content classes
 * of each area. A court scene loads its template by path while it is built, so the content must be
 * registered by then.
 */
using BaselineTennis.App;
using BaselineTennis.DevTools;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>The game's object templates and generated assets, each registered under its resource path.</summary>
public static class GameContent
{
    /// <summary>Everything the running game needs: the content, then the scenes, the boot scene first; the development scenes last.</summary>
    public static void RegisterGame()
    {
        Register();
        // GameBoot.ReBoot restarts the game by loading scene 0, so no scene may be registered
        // ahead of the boot scene.
        GameScenes.Register();
        DevScenes.Register();
    }

    public static void Register()
    {
        Templates.Register("Atlases/Flags/FlagsMedium", () => AtlasTemplate.Build("FlagsMedium", "Sprites/Flags/FlagsMediumAtlas", generateOnDemand: true));
        Templates.Register("Atlases/Flags/FlagsLarge", () => AtlasTemplate.Build("FlagsLarge", "Sprites/Flags/FlagsLargeAtlas", generateOnDemand: true));
        PlayerSkinTextures.Register();
        AnimatorController.Register(PlayerAnimators.kGameplayPath, PlayerAnimators.Gameplay);
        AnimatorController.Register(PlayerAnimators.kMenuPath, PlayerAnimators.Menu);
        // Both paths share one builder; each lambda fixes the gender its path yields.
        Templates.Register(PlayerModelTemplate.kMalePath, () => PlayerModelTemplate.Build(Gender.Male));
        Templates.Register(PlayerModelTemplate.kFemalePath, () => PlayerModelTemplate.Build(Gender.Female));
        Templates.Register(PlayerModelsManager.kResourcePath, PlayerModelsManager.BuildTemplate);
        Templates.Register(CameraManager.kResourcePath, CameraManager.BuildTemplate);
        UiContent.Register();
        FrontEndContent.Register();
        BallTemplates.Register();
        BallLauncherTemplate.Register();
        CutsceneTemplates.Register();
        MatchContent.Register();
        CourtTemplates.Register();
        TrainingContent.Register();
        DevToolsContent.Register();
    }
}
