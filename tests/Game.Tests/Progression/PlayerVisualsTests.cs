/*
 * Tests how a player's look reaches the materials of a model: skin texture, colours and the
 * mirrored stance of a left-hander. Tests put a look on through SetToPlayer, SetToData or SetSkin
 * and read the result from the renderers' materials and from the data the visuals remember. Skin
 * textures come through the resource manager, whose reference counts show whether they are taken
 * and given back. The last test steps the host and inspects what the fixture's recording device
 * was told to draw.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Progression;

public sealed class PlayerVisualsTests : IDisposable
{
    /// <summary>
    /// Within a look no colour repeats, so a swapped slot shows up; between the two looks each slot
    /// differs, so mixed-up players show up too.
    /// </summary>
    static readonly PlayerVisualInfo RedLook = PlayerModelFixture.Look("male05", "872D22", "F70D1A", "FFFFFF", "000000", "4C4646", "0000A0", "FFFFCC", "E55451");
    static readonly PlayerVisualInfo GreenLook = PlayerModelFixture.Look("male09", "EBD9AC", "387C44", "FFE5B4", "151B54", "FFFFFF", "000000", "98AFC7", "2B60DE");

    readonly PlayerModelFixture _fixture = new(record: true);

    public void Dispose() => _fixture.Dispose();

    static Color Hex(string hex) => CommonColors.HexToCol(hex);

    static PlayerVisuals VisualsOf(SceneObject model) => model.GetComponent<PlayerVisuals>()!;

    /// <summary>
    /// Compares slot by slot. racket_G goes to the main colour of the strings and not to a channel
    /// of the racket material, and the hair colour must reach each renderer under the hair object.
    /// The skin is recognised by its texture's name, which equals the skin id.
    /// </summary>
    static void AssertShows(PlayerVisuals visuals, PlayerVisualInfo look)
    {
        Assert.Equal(Hex(look.clothing_A!), visuals.clothingRend!.Material.GetColor("_ColorBase"));
        Assert.Equal(Hex(look.clothing_R!), visuals.clothingRend.Material.GetColor("_ColorR"));
        Assert.Equal(Hex(look.clothing_G!), visuals.clothingRend.Material.GetColor("_ColorG"));
        Assert.Equal(Hex(look.clothing_B!), visuals.clothingRend.Material.GetColor("_ColorB"));
        Assert.Equal(Hex(look.racket_R!), visuals.racketRend!.Material.GetColor("_ColorR"));
        Assert.Equal(Hex(look.racket_B!), visuals.racketRend.Material.GetColor("_ColorB"));
        Assert.Equal(Hex(look.racket_G!), visuals.racketStringRend!.Material.Color);
        Assert.All(visuals.playerHair!.SceneObject.GetComponentsInChildren<Renderer>(), r => Assert.Equal(Hex(look.hairColor!), r.Material.Color));
        Assert.Equal(look.skinColor, visuals.skinRend!.Material.MainTexture!.Name);
        Assert.True(look.IsSame(visuals.GetCurrentData()));
    }

    [Fact]
    public void A_roster_look_is_applied_to_the_models_materials_with_the_hand()
    {
        var visuals = VisualsOf(PlayerModelFixture.Model(Gender.Male));
        // A copy, so that the shared static look cannot be altered through the record.
        var player = new PlayerInfo { gender = Gender.Male, hand = Hand.Left, visuals = new PlayerVisualInfo(RedLook) };

        visuals.SetToPlayer(player);

        AssertShows(visuals, RedLook);
        // A left-hander is the same model mirrored, with x scaled by -1.
        Assert.Equal(new Vector3(-1, 1, 1), visuals.Transform.LocalScale);
        Assert.True(visuals.animControl!.IsLeftHanded());
    }

    [Fact]
    public void Applying_the_same_look_again_changes_and_touches_nothing()
    {
        var visuals = VisualsOf(PlayerModelFixture.Model(Gender.Male));
        Assert.True(visuals.SetToData(Gender.Male, RedLook, false));
        var skinResource = ResourceManager.Instance!.GetResource(PlayerVisualsUtil.SkinTexturesMale["male05"])!;
        // Yellow acts as a marker: if the second call wrote the colours again, F70D1A would
        // replace it.
        visuals.clothingRend!.Material.SetColor("_ColorBase", Color.Yellow);

        // The look is equal in content but a different instance, so comparing references would not
        // do; false means that nothing was applied.
        Assert.False(visuals.SetToData(Gender.Male, new PlayerVisualInfo(RedLook), false));

        Assert.Equal(Color.Yellow, visuals.clothingRend.Material.GetColor("_ColorBase"));
        // Still the one reference from the first call; an extra one would keep the texture from
        // being released.
        Assert.Equal(1, skinResource.GetRefCount());
    }

    [Fact]
    public void A_new_skin_gives_the_old_texture_back_to_the_cache()
    {
        var visuals = VisualsOf(PlayerModelFixture.Model(Gender.Female));
        visuals.SetSkin(Gender.Female, "female03");
        var first = ResourceManager.Instance!.GetResource(PlayerVisualsUtil.SkinTexturesFemale["female03"])!;

        visuals.SetSkin(Gender.Female, "female07");

        // The entry was fetched while female03 was in use, and its count falls to 0 once the skin
        // changes.
        Assert.Equal(0, first.GetRefCount());
        Assert.Equal("female07", visuals.skinRend!.Material.MainTexture!.Name);
    }

    [Fact]
    public void A_colour_that_is_not_hexadecimal_is_shown_and_remembered_as_the_fields_default()
    {
        var visuals = VisualsOf(PlayerModelFixture.Model(Gender.Male));
        var look = new PlayerVisualInfo(RedLook) { clothing_G = "green" };
        using var log = Logger.Capture();

        visuals.SetToData(Gender.Male, look, false);

        // What is remembered is the default 151B54, neither the bad text green nor RedLook's
        // 000000, so the data matches what is shown.
        Assert.Equal("151B54", visuals.curData.clothing_G);
        Assert.Equal(Hex("151B54"), visuals.clothingRend!.Material.GetColor("_ColorG"));
        Assert.Contains("Failed to Parse requested color: green", log.Warnings);
    }

    [Fact]
    public void A_missing_record_or_look_is_reported_and_changes_nothing()
    {
        var visuals = VisualsOf(PlayerModelFixture.Model(Gender.Male));
        using var log = Logger.Capture();

        visuals.SetToPlayer(null);
        visuals.SetToPlayer(new PlayerInfo { visuals = null! });

        Assert.Equal(new[] { "invalid player visual info passed", "invalid player visual info passed" }, log.Errors);
        // The remembered data still equals an empty look, so neither call left a partial change.
        Assert.True(new PlayerVisualInfo().IsSame(visuals.curData));
    }

    [Fact]
    public void Two_differently_dressed_players_are_drawn_in_their_own_colours()
    {
        var red = PlayerModelFixture.Model(Gender.Male);
        var green = PlayerModelFixture.Model(Gender.Male);
        // The players stand on opposite sides of x = 0, so the sign of a draw's x translation
        // tells whose it is.
        red.Transform.Position = new Vector3(-0.8f, 0, 0);
        green.Transform.Position = new Vector3(0.8f, 0, 0);
        VisualsOf(red).SetToData(Gender.Male, RedLook, false);
        VisualsOf(green).SetToData(Gender.Male, GreenLook, false);
        PlayerModelFixture.CameraOnOrigin();

        _fixture.Host.Step();

        var draws = _fixture.Device!.LastFrame.Single().Draws;
        // Single also makes the test fail if a renderer is drawn twice on that side or not at all.
        RecordingSceneDevice.RecordedDraw Of(string renderer, float side) =>
            draws.Single(d => d.Renderer == renderer && MathF.Sign(d.LocalToWorld.Translation.X) == side);
        Assert.Equal(Hex("F70D1A"), Of("Clothing", -1).Material.GetColor("_ColorBase"));
        Assert.Equal(Hex("387C44"), Of("Clothing", 1).Material.GetColor("_ColorBase"));
        Assert.Equal(Hex("872D22"), Of("HairMesh", -1).MaterialColor);
        Assert.Equal(Hex("EBD9AC"), Of("HairMesh", 1).MaterialColor);
        Assert.Equal("male05", Of("Body", -1).Material.MainTexture!.Name);
        Assert.Equal("male09", Of("Body", 1).Material.MainTexture!.Name);
    }
}
