/*
 * Checks which picture PlayerDatabase.GetPlayerHeadshot hands out. For the user's players it is
 * painted from their current visuals and reused while the look stays the same; for a roster player
 * it is the stored sprite. The tests paint the expected portrait themselves and compare raw
 * pixels, or compare references where the very same object must come back. The last test makes the
 * change through the customisation screens and watches the main menu's picture follow.
 */
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>The user's own portraits, painted from the looks the user gives the two players, wherever a portrait is shown.</summary>
public sealed class UserPortraitTests
{
    /// <summary>
    /// Only the skin, hair, clothing_A and clothing_R vary, because the expected portraits are
    /// built from those four; the other two colours are fixed.
    /// </summary>
    static PlayerVisualInfo Look(string skin, string hair, string shirt, string trim) =>
        new() { skinColor = skin, hairColor = hair, clothing_A = shirt, clothing_R = trim, clothing_G = "151B54", clothing_B = "493D26" };

    /// <summary>
    /// Painting at UserPortraits.kSize gives the expected picture the same dimensions as the real
    /// one, without which the bytes could not match.
    /// </summary>
    static byte[] Painted(Portrait portrait) => HeadshotPainter.Paint(portrait, UserPortraits.kSize).ToTexture().RawData;

    static Color Hex(string rgb) => PlayerVisualsUtil.ParseColorString(rgb, rgb, out _);

    /// <summary>
    /// The skin is given by name and must resolve to the shown colour, male09 to 9D6E4F, while the
    /// other colours are hex values already. The hair style follows from the gender, not from the
    /// look.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "male09", "9D6E4F", "EBD9AC", "F70D1A", "FFFFFF", HairStyle.Short)]
    [InlineData(Gender.Female, "female03", "E39B75", "872D22", "2B60DE", "EDE275", HairStyle.Ponytail)]
    public void The_users_portrait_is_painted_like_the_rosters_from_the_skin_hair_shirt_and_trim_of_the_look(
        Gender gender, string skin, string skinShown, string hair, string shirt, string trim, HairStyle style)
    {
        using var game = new GameHarness().WithProfile();
        var user = game.Roster.GetUserPlayer(gender)!;
        user.visuals = Look(skin, hair, shirt, trim);

        var portrait = PlayerDatabase.GetPlayerHeadshot(user)!;

        var expected = new Portrait(Hex(skinShown), Hex(hair), Hex(shirt), Hex(trim), style, Headband: false);
        Assert.Equal(Painted(expected), ((Texture2D)portrait.Texture).RawData);
        Assert.Equal(UserPortraits.kSize, portrait.Texture.Width);
    }

    [Fact]
    public void A_changed_look_paints_a_new_portrait_and_an_unchanged_one_keeps_the_portrait_already_painted()
    {
        using var game = new GameHarness().WithProfile();
        var user = game.Roster.GetUserPlayer(Gender.Male)!;
        user.visuals = Look("male01", "181818", "151B54", "FFFFFF");
        var first = PlayerDatabase.GetPlayerHeadshot(user);
        // Asking again with the same look must return the same object, so repeated calls do not
        // paint again.
        Assert.Same(first, PlayerDatabase.GetPlayerHeadshot(user));

        // Only the shirt differs from the first look, so that one colour is enough to call for a
        // new portrait.
        user.visuals = Look("male01", "181818", "6CC417", "FFFFFF");
        var second = PlayerDatabase.GetPlayerHeadshot(user)!;

        Assert.NotSame(first, second);
        Assert.Equal(Painted(new Portrait(Hex("FFBC92"), Hex("181818"), Hex("6CC417"), Hex("FFFFFF"), HairStyle.Short, false)),
            ((Texture2D)second.Texture).RawData);
    }

    [Fact]
    public void A_copy_of_the_users_player_saved_with_a_career_shows_the_look_the_player_has_now_and_a_roster_player_keeps_his_picture()
    {
        using var game = new GameHarness().WithProfile();
        var user = game.Roster.GetUserPlayer(Gender.Male)!;
        user.visuals = Look("male05", "A6845E", "E67451", "000000");
        // The copy has the user's id, name and gender but is not given the look, so a matching
        // portrait has to come from the user's current player.
        var saved = new PlayerInfo { uniqueId = user.uniqueId, name = user.name, surname = user.surname, gender = Gender.Male };

        Assert.Same(PlayerDatabase.GetPlayerHeadshot(user), PlayerDatabase.GetPlayerHeadshot(saved));
        var seed = game.Seed(1);
        // The stored picture is found under the male headshot path followed by the player's full
        // name.
        Assert.Same(Resources.Load<Sprite>(PlayerDatabase.kHeadshotsMalePath + seed.GetFullname()), PlayerDatabase.GetPlayerHeadshot(seed));
    }

    [Fact]
    public void The_main_menu_features_the_users_own_player_and_shows_a_look_changed_on_the_customisation_screen()
    {
        using var run = new FrontEnd().ToMainMenu();
        // The same image object is held through the whole trip to the other screens, so the later
        // checks show that it was updated in place.
        var portrait = run.Showing<ScreenBackground>().varekImage!;
        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        Assert.Same(PlayerDatabase.GetPlayerHeadshot(user), portrait.Sprite);
        var before = portrait.Sprite;

        // The route is menu, character screen, male editor, then one step along the slider for
        // clothing_A. Saving comes before Back, and the wait is needed because the character
        // screen does not close at once.
        run.Menu.BUTTON_Character();
        run.Showing<ScreenCharacter>().BUTTON_EditMale();
        var customise = run.Showing<ScreenCharacterCustomise>();
        customise.BUTTON_EditVisuals_ClothesA();
        customise.BUTTON_OnSliderNext();
        customise.BUTTON_SaveChanges();
        run.Game.Back();
        run.Game.WaitUntil(() => run.Game.Showing<ScreenCharacter>() is null, "the character screen to close");

        Assert.True(portrait.Enabled);
        Assert.NotSame(before, portrait.Sprite);
        Assert.Same(PlayerDatabase.GetPlayerHeadshot(user), portrait.Sprite);
        // The saved profile, keyed by the player's id, must agree with the live player, or the
        // look would differ after loading.
        Assert.Equal(UserManager.User!.customPlayerInfo[user.uniqueId].visuals!.clothing_A, user.visuals.clothing_A);
    }
}
