/*
 * Checks the character screen with its two live models and the customisation screen that edits one
 * player. The character tests follow the player's route from the menu, while most others create
 * the customisation screen directly with the player to edit, so no other screen lies between it
 * and the menu. Models are found through named anchor objects that exist only while their screen
 * is open. An edit is followed through the input fields, the live player and the profile read back
 * from the file.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The character screen and the customisation screen: the live models, the edit round trip, saving, refusing and the looks stepper.</summary>
public sealed class CharacterScreensTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    ScreenCharacter OpenCharacter()
    {
        _run.Menu.BUTTON_Character();
        return _run.Showing<ScreenCharacter>();
    }

    /// <summary>
    /// Opens the screen without going through the character screen. The player passed is the live
    /// one from the user manager, so a save can be seen on that same object.
    /// </summary>
    ScreenCharacterCustomise OpenCustomise(Gender gender)
    {
        _run.Game.Preload(ScreenCharacterCustomise.kResourcePath);
        return (ScreenCharacterCustomise)ScreenManager.CreateScreen(ScreenCharacterCustomise.kResourcePath,
            new ScreenCharacterCustomise.ScreenParams { player = UserManager.Instance!.GetUserPlayer(gender) }, true)!;
    }

    /// <summary>
    /// A missing anchor fails the test by name here, instead of as a null reference further on.
    /// </summary>
    static SceneObject Anchor(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException("No " + name);

    /// <summary>
    /// The model is the anchor's first child, so this works only while a screen has a model
    /// standing there.
    /// </summary>
    static SceneObject ModelOn(string anchor) => Anchor(anchor).Transform.GetChild(0).SceneObject;

    static bool ShadowShown(SceneObject model) => model.GetComponent<TennisPlayerAnimator>()!.BlobShadow!.SceneObject.ActiveSelf;

    [Fact]
    public void The_character_screen_stands_both_players_on_the_preview_layer_with_their_names_and_gives_everything_back_when_it_closes()
    {
        using var log = Logger.Capture();
        var screen = OpenCharacter();
        // Both models are fetched while the screen is open and kept, because closing it removes
        // the anchors and they couldn't be found this way afterwards.
        var male = ModelOn("maleAnchor");
        var female = ModelOn("femaleAnchor");

        Assert.Equal((RenderTextureCam.kRenderLayer, RenderTextureCam.kRenderLayer), (male.Layer, female.Layer));
        Assert.False(ShadowShown(male));
        // The image must show the very texture the preview camera draws into; an equal-looking
        // copy would never show the models.
        Assert.Same(screen.renderCam!.rTexture, screen.playerRenderImage!.Texture);
        Assert.Equal(UserManager.Instance!.GetUserPlayer(Gender.Female)!.GetFullname(), screen.femaleName!.Value);
        Assert.Equal("character_navbar", _run.NavBar.headerText);

        _run.Game.Back();
        _run.Host.Step(2);

        // The models outlive the screen, so it has to undo what it did to them: back to layer 0,
        // with the blob shadow on again. Otherwise they would carry the preview's settings into
        // their next use.
        Assert.Equal((0, true), (male.Layer, ShadowShown(male)));
        Assert.Null(SceneObject.Find("maleAnchor"));
        Assert.Null(SceneObject.Find("rtCam"));
        Assert.Empty(log.Errors);
        Assert.True(_run.Menu.Ishown());
    }

    [Fact]
    public void Editing_hides_the_character_screen_and_its_models_and_a_saved_change_shows_when_it_comes_back()
    {
        var screen = OpenCharacter();
        _run.Game.Press("ScreenCharacter/BUTTON_EditFemale");
        var customise = _run.Showing<ScreenCharacterCustomise>();
        Assert.False(screen.Ishown());
        // The character screen's models stand in the scene apart from its panel, so hiding the
        // screen has to switch them off as well.
        Assert.False(ModelOn("femaleAnchor").ActiveSelf);
        // The current name is the placeholder and not the field's value, which is what lets an
        // empty field mean that the name is kept.
        Assert.Equal(UserManager.Instance!.GetUserPlayer(Gender.Female)!.name, ((Text)customise.inputFirstName!.Placeholder!).Value);

        customise.inputFirstName!.Value = "Ada";
        _run.Game.Press("ScreenCharacterCustomise/BUTTON_SaveChanges");

        Assert.True(customise.isDestroyed);
        Assert.True(screen.Ishown());
        Assert.True(ModelOn("femaleAnchor").ActiveSelf);
        // The space after the name shows that the surname still follows it, although only the
        // first name was typed.
        Assert.StartsWith("Ada ", screen.femaleName!.Value);
    }

    [Fact]
    public void Saving_keeps_empty_fields_at_the_current_names_and_stores_the_change_in_the_profile()
    {
        var player = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        // Taken before the save, which writes to this same player object. Read afterwards, it
        // would match even if the save had changed it.
        var surname = player.surname;
        var customise = OpenCustomise(Gender.Male);
        customise.inputFirstName!.Value = "Jo";
        customise.rightHandedToggle!.IsOn = false;
        customise.BUTTON_SaveChanges();

        // Custom details are stored by the player's id. The last name field was left empty, so the
        // old surname must be in the file beside the new first name and the left hand.
        var saved = FrontEnd.SavedProfile().customPlayerInfo[player.uniqueId];
        Assert.Equal(("Jo", surname, Hand.Left), (saved.name, saved.surname, saved.hand));
        Assert.Equal("Jo", player.name);
        Assert.True(customise.isDestroyed);
    }

    [Fact]
    public void Names_over_fifteen_letters_are_refused_with_a_list_that_ends_in_a_line_break_and_nothing_is_stored()
    {
        var customise = OpenCustomise(Gender.Male);
        // Sixteen letters is one over the limit. Both fields break it, so the message has to list
        // both.
        customise.inputFirstName!.Value = new string('a', 16);
        customise.inputLastName!.Value = new string('b', 16);

        customise.BUTTON_SaveChanges();

        var popup = _run.Showing<PopupGeneral>();
        Assert.Equal(ScreenText.Get("invalid_names_heading"), popup.header!.Value);
        // Each refused field adds a line break, a dash and its name to the description, and one
        // more line break ends the list.
        Assert.Equal(ScreenText.Get("invalid_names_description") + "\n- " + ScreenText.Get("first_name") + "\n- " + ScreenText.Get("surname") + "\n",
            popup.message!.Value);
        Assert.Equal("Jamie", _run.User.customPlayerInfo[UserManager.Instance!.GetUserPlayer(Gender.Male)!.uniqueId].name);
        // The screen stays open after a refusal, so the player can correct the names.
        Assert.False(customise.isDestroyed);
    }

    [Fact]
    public void A_name_of_exactly_fifteen_letters_is_kept()
    {
        var customise = OpenCustomise(Gender.Female);
        // The longest name allowed, built from the constant so that it follows the limit if that
        // changes. Only the check is called, so nothing is saved.
        customise.inputLastName!.Value = new string('c', PlayerInfo.kMaxNameLength);

        Assert.True(customise.ValidatePlayerNameLengths());
    }

    [Fact]
    public void The_stepper_wraps_past_either_end_of_the_options_and_dresses_the_model()
    {
        var customise = OpenCustomise(Gender.Male);
        customise.EditVisuals(PlayerVisualsUtil.Visual.ClothingA);
        var options = PlayerVisualsUtil.GetOptions(PlayerVisualsUtil.Visual.ClothingA, Gender.Male)!;
        // Puts the stepper on the first option, so the next step back has to wrap. With four
        // options, for example, it would go from 0 to 3, and the step forward from 3 to 0.
        customise.ChangeVisuals(0);

        customise.BUTTON_OnSliderPrevious();
        Assert.Equal(options.Length - 1, customise.CurrentVisualsIndex);
        Assert.Equal(options[^1], customise.CurrentVisuals.clothing_A);
        Assert.Equal(options.Length - 1, (int)customise.visualsSlider!.Value);
        // The look is held in the screen's own data and on the model, and both must follow the
        // step.
        Assert.Equal(options[^1], ModelOn("PlayerAnchor").GetComponent<PlayerVisuals>()!.curData.clothing_A);

        customise.BUTTON_OnSliderNext();
        Assert.Equal((0, options[0]), (customise.CurrentVisualsIndex, customise.CurrentVisuals.clothing_A));
    }

    [Fact]
    public void Closing_asks_before_discarding_and_closes_at_once_when_the_shown_details_are_the_stored_ones()
    {
        var first = OpenCustomise(Gender.Female);
        // Nothing has been edited, yet the question comes: the screen compares the details it
        // shows with the stored ones and doesn't ask whether a field was touched.
        first.BUTTON_Close();
        _run.Answer("YES");
        Assert.True(first.isDestroyed);

        var player = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        var second = OpenCustomise(Gender.Male);
        // Storing exactly what the screen shows makes the two sides equal, so closing has nothing
        // to discard and no popup may appear.
        _run.User.SetCustomPlayer(player.uniqueId, second.CurrentInfoShown());
        second.BUTTON_Close();

        Assert.True(second.isDestroyed);
        Assert.Null(_run.Game.Showing<PopupGeneral>());
    }

    [Fact]
    public void Without_a_player_to_edit_the_customisation_screen_reports_it_and_closes()
    {
        _run.Game.Preload(ScreenCharacterCustomise.kResourcePath);
        using var log = Logger.Capture();

        // Null stands for missing parameters. The screen logs the error and destroys itself during
        // creation, but is still returned, so its state can be read.
        var screen = ScreenManager.CreateScreen(ScreenCharacterCustomise.kResourcePath, null, true)!;

        Assert.Contains("Screen Character Customize needs parameters", log.Errors);
        Assert.True(screen.isDestroyed);
    }
}
