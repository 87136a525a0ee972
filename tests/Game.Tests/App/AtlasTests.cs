/*
 * Checks how an atlas cuts named sprites out of one texture, either all at once in Initialise or
 * one by one as GetSprite asks for them. Make fills an atlas by hand from a texture and name and
 * rectangle pairs, and the last test loads the game's own flag atlases instead. Rectangles are
 * fractions of the texture, and Initialise has to be called after they are set. The host and the
 * log capture are shared by the helpers and tests of an instance, and several tests end by
 * checking that log.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public sealed class AtlasTests : IDisposable
{
    /// <summary>
    /// The host is created before the capture starts, because field initialisers run in order, so
    /// messages from registering the game content do not reach _log. Dispose undoes the two in
    /// reverse.
    /// </summary>
    readonly HeadlessHost _host = new(GameContent.Register);
    readonly LogCapture _log = Logger.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The atlas is returned before Initialise, which leaves a test free to change its names or
    /// rectangles first.
    /// </summary>
    static Atlas Make(Texture2D texture, bool onDemand, params (string Name, Rect Rect)[] sprites)
    {
        var atlas = new SceneObject("Atlas").AddComponent<Atlas>();
        atlas.textureRGB = texture;
        atlas.generateOnDamand = onDemand;
        atlas.spriteNames = sprites.Select(s => s.Name).ToArray();
        atlas.spriteRects = sprites.Select(s => s.Rect).ToArray();
        return atlas;
    }

    /// <summary>Left half red, right half blue, top quarter brighter: each region tells where a sprite cut.</summary>
    static Texture2D Quadrants(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, new Color(x < width / 2 ? 1 : 0, y >= height * 3 / 4 ? 1 : 0, x < width / 2 ? 0 : 1, 1));
        return texture;
    }

    /// <summary>
    /// In the first row x is 0.5 * 512 = 256 and the height 0.25 * 256 = 64. The fractions are sums
    /// of powers of two, which floats hold exactly, so the rectangles can be compared without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f, 0.5f, 0.25f, 512, 256, 256f, 0f, 256f, 64f)]
    [InlineData(true, 0.5f, 0f, 0.5f, 0.25f, 512, 256, 256f, 0f, 256f, 64f)]
    [InlineData(false, 0f, 0.75f, 0.25f, 0.25f, 512, 256, 0f, 192f, 128f, 64f)]
    [InlineData(true, 0.125f, 0.5f, 0.75f, 0.5f, 64, 32, 8f, 16f, 48f, 16f)]
    public void A_sprite_covers_exactly_its_rectangle_scaled_to_the_texture(bool onDemand, float x, float y, float w, float h,
        int textureWidth, int textureHeight, float px, float py, float pw, float ph)
    {
        var texture = Quadrants(textureWidth, textureHeight);
        var atlas = Make(texture, onDemand, ("flag", new Rect(x, y, w, h)));
        atlas.Initialise();

        var sprite = atlas.GetSprite("flag")!;

        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(px, py, pw, ph), sprite.Rect);
        Assert.Equal(new Rect(x, y, w, h), sprite.UvRect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void On_demand_an_atlas_makes_each_sprite_on_its_first_request_and_keeps_it()
    {
        var atlas = Make(Quadrants(512, 256), onDemand: true, ("red", new Rect(0, 0, 0.5f, 1)), ("blue", new Rect(0.5f, 0, 0.5f, 1)));
        atlas.Initialise();
        // Initialise cuts nothing in this mode. Asking twice for "red" must then give the same
        // object, so the sprite is kept after its first request.
        Assert.Empty(atlas.Sprites);

        var red = atlas.GetSprite("red");
        Assert.Equal("red", red?.Name);
        Assert.Same(red, atlas.GetSprite("red"));
        Assert.NotSame(red, atlas.GetSprite("blue"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// With "red" listed twice, Sprites holds three entries in table order, while a lookup by name
    /// finds the third.
    /// </summary>
    [Fact]
    public void All_at_once_an_atlas_makes_one_named_sprite_per_rectangle_and_a_later_name_wins()
    {
        var atlas = Make(Quadrants(512, 256), onDemand: false,
            ("red", new Rect(0, 0, 0.5f, 1)), ("blue", new Rect(0.5f, 0, 0.5f, 1)), ("red", new Rect(0, 0.75f, 0.5f, 0.25f)));
        atlas.Initialise();

        Assert.Equal(new[] { "red", "blue", "red" }, atlas.Sprites.Select(s => s.Name));
        Assert.Same(atlas.Sprites[2], atlas.GetSprite("red"));
        Assert.Same(atlas.Sprites[1], atlas.GetSprite("blue"));

        // A second initialise keeps what the first made.
        atlas.spriteRects = new[] { new Rect(0, 0, 1, 1) };
        atlas.Initialise();
        Assert.Same(atlas.Sprites[1], atlas.GetSprite("blue"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_name_the_atlas_lacks_is_logged_and_answered_with_null(bool onDemand)
    {
        var atlas = Make(Quadrants(64, 64), onDemand, ("fr", new Rect(0, 0, 1, 1)));
        atlas.Initialise();

        Assert.Null(atlas.GetSprite("xx"));
        // The message is expected among the plain logs, not the errors: a missing sprite is an
        // ordinary answer here.
        Assert.Equal("No sprite named: xx", Assert.Single(_log.Logs));
    }

    [Fact]
    public void Names_and_rectangles_that_do_not_pair_up_are_logged_and_the_pairs_that_do_are_cut()
    {
        var atlas = Make(Quadrants(64, 64), onDemand: false, ("a", new Rect(0, 0, 0.5f, 1)), ("b", new Rect(0.5f, 0, 0.5f, 1)));
        // Three names now face two rectangles. The first two pairs are cut, "c" is left out, and
        // the mismatch is reported once for the whole atlas.
        atlas.spriteNames = new[] { "a", "b", "c" };
        atlas.Initialise();

        Assert.Equal(new[] { "a", "b" }, atlas.Sprites.Select(s => s.Name));
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData("Atlases/Flags/FlagsMedium", "Sprites/Flags/FlagsMediumAtlas")]
    [InlineData("Atlases/Flags/FlagsLarge", "Sprites/Flags/FlagsLargeAtlas")]
    public void The_flag_atlases_cut_every_flag_of_their_table_out_of_their_texture(string atlasPath, string tablePath)
    {
        // The table is decoded here a second time, apart from the atlas, so names and size are
        // compared with the source data. A missing width or height reads as 0 and fails the
        // comparison.
        var table = (JSMap)JSON.Decode(Resources.Load<TextAsset>(tablePath)!.Text)!;
        var names = ((JSArray)table["spriteNames"]!).Cast<string>().ToArray();
        var atlas = Resources.Load<Atlas>(atlasPath)!;
        atlas.Initialise();

        var texture = atlas.textureRGB!;
        Assert.Equal(JSON.ToInt32(table, "width", 0), texture.Width);
        Assert.Equal(JSON.ToInt32(table, "height", 0), texture.Height);
        Assert.Equal(names, atlas.spriteNames);
        foreach (var name in names)
        {
            var sprite = atlas.GetSprite(name)!;
            Assert.Same(texture, sprite.Texture);
            Assert.InRange(sprite.Rect.XMin, 0f, texture.Width);
            Assert.InRange(sprite.Rect.XMax, 0f, texture.Width);
            Assert.InRange(sprite.Rect.YMin, 0f, texture.Height);
            Assert.InRange(sprite.Rect.YMax, 0f, texture.Height);
            // The middle pixel of a flag is opaque. A rectangle that landed on an empty part of
            // the sheet would pass the range checks above but fail this one.
            var centre = texture.GetPixel((int)sprite.Rect.Center.X, (int)sprite.Rect.Center.Y);
            Assert.Equal(1f, centre.A);
        }
        Assert.Empty(_log.Entries);
    }
}
