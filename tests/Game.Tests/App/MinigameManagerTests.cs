/*
 * Checks the minigame manager in three ways: the shipped drill table is readable, a selection is
 * held and cleared, and a selected minigame takes over only from certain scenes. Each test first
 * calls Host, which starts a headless host on the game's content and makes the resource manager,
 * and only then creates the manager. The selection tests read the manager's state back through its
 * getters and its enabled flag.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Training;
using Orbel;

namespace Game.Tests.App;

public class MinigameManagerTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(GameContent.Register);
        ResourceManager.InitInstance();
        return host;
    }

    [Fact]
    public void The_shipped_table_holds_every_drill_the_career_offers_and_each_can_be_read()
    {
        using var host = Host();
        MinigameManager.Create();

        // The two loops build ten ids, from "minigame_Forehand_1" to "minigame_Backhand_5". The
        // enum member's name is part of the id, so renaming a member without changing the table's
        // keys fails here.
        var defs = MinigameManager.minigameDefs!;
        foreach (var type in new[] { MinigameType.Forehand, MinigameType.Backhand })
        for (var level = 1; level <= 5; level++)
        {
            var def = Assert.IsType<JSMap>(defs[$"minigame_{type}_{level}"]);
            var mode = Assert.IsType<JSMap>(def["mode"]);
            Assert.Contains(mode["t"], new object?[] { "target", "hitBalls" });
            Assert.IsType<JSMap>(mode["modeValues"]);
            var init = Assert.IsType<JSMap>(def["initValues"]);
            Assert.Contains(init["initSpeedDifficulty"], new object?[] { "easy", "medium", "hard" });
            // The -1 is the fallback for a missing targetScore, so an absent entry fails the check
            // just as a zero does.
            Assert.True(JSON.ToInt32(init, "targetScore", -1) > 0);
        }
    }

    [Fact]
    public void A_selection_is_kept_until_it_is_cleared_and_clearing_keeps_the_level()
    {
        using var host = Host();
        var manager = MinigameManager.Create()!;
        using var log = Logger.Capture();

        manager.SetMinigame("minigame_Backhand_3", MinigameType.Backhand, 3);
        Assert.Equal(("minigame_Backhand_3", MinigameType.Backhand, 3, true),
            (manager.GetCurrentMinigameId(), manager.GetCurrentMinigameType(), manager.GetMinigameLevel(), manager.minigameEnabled));
        Assert.Equal(new[] { "Minigame set to minigame_Backhand_3" }, log.Logs);

        manager.ClearCurrentMinigame();
        // Clearing empties the id, resets the type and drops the enabled flag, but level 3 stays.
        Assert.Equal(("", MinigameType.None, 3, false),
            (manager.GetCurrentMinigameId(), manager.GetCurrentMinigameType(), manager.GetMinigameLevel(), manager.minigameEnabled));
    }

    [Theory]
    [InlineData(true, "none", true)]
    [InlineData(true, nameof(SceneTraining), true)]
    [InlineData(true, nameof(SceneGameplay), true)]
    [InlineData(true, nameof(SceneMain), false)]
    [InlineData(true, nameof(SceneMinigame), false)]
    [InlineData(false, nameof(SceneTraining), false)]
    public void Only_a_selected_minigame_takes_over_and_never_from_the_main_menu_or_another_minigame(bool selected, string controller, bool overrides)
    {
        using var host = Host();
        var manager = MinigameManager.Create()!;
        // "none" matches no arm and gives a null scene, which a selected minigame still overrides.
        SceneController? scene = controller switch
        {
            nameof(SceneTraining) => new SceneObject("scene").AddComponent<SceneTraining>(),
            nameof(SceneGameplay) => new SceneObject("scene").AddComponent<SceneGameplay>(),
            nameof(SceneMain) => new SceneObject("scene").AddComponent<SceneMain>(),
            nameof(SceneMinigame) => new SceneObject("scene").AddComponent<SceneMinigame>(),
            _ => null,
        };
        if (selected) manager.SetMinigame("minigame_Forehand_1", MinigameType.Forehand, 1);

        Assert.Equal(overrides, manager.ShouldOverrideScene(scene));
    }
}
