/*
 * Exercises text lookup: placeholder expansion, the credits image formatter, texts that loop and
 * the debug markers. The constructor writes the table before it starts the host, and tests reach
 * the manager through Locale. A placeholder in braces is looked up in the caller's context, then
 * among the ids of the table, and otherwise shown as its own name; the text it brings in can hold
 * further placeholders.
 */
using System.Globalization;
using System.Text;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Game.Tests.App;
using Game.Tests.Core;
using Orbel;

namespace Game.Tests.Progression;

public sealed class LocaleManagerTests : IDisposable
{
    /// <summary>
    /// Several entries depend on one another: outer leads to inner, built_key builds the id
    /// stat_speed, and ping and pong lead to each other. Renaming one of these breaks the cases of
    /// the other.
    /// </summary>
    const string kTable = """
        {
          "plain": "Plain text",
          "level": "Level",
          "level_line": "You are {level}",
          "twice": "{who} and {who}",
          "outer": "Hello {inner}",
          "inner": "player {name}",
          "stat_speed": "Fast",
          "built_key": "{stat_{kind}}",
          "credits_logo": "Made by CreditsImage(korvel)",
          "credits_from_context": "CreditsImage({logo})",
          "credits_unknown": "CreditsImage(other)",
          "credits_two": "CreditsImage(korvel,valdmoor)",
          "not_a_formatter": "a (b) c",
          "stray_closers": "a ) b } c",
          "unclosed": "a {b and (c",
          "speed": "{value} km/h",
          "self": "Again {self}",
          "ping": "ping {pong}",
          "pong": "pong {ping}"
        }
        """;

    readonly TempResources _resources = new();
    readonly HeadlessHost _host;

    public LocaleManagerTests()
    {
        _resources.Write("Datatables/Locales/locale_english.json", kTable);
        _host = _resources.Host();
    }

    public void Dispose()
    {
        _host.Dispose();
        _resources.Dispose();
    }

    static LocaleManager Locale => LocaleManager.Instance!;

    static JSMap Context(params (string Key, object? Value)[] entries)
    {
        var map = new JSMap();
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }

    /// <summary>
    /// An unknown id comes back unchanged, as do null and the empty string. With no context,
    /// {level} finds the id level and gives Level, while {who} matches no id and leaves the bare
    /// word who.
    /// </summary>
    [Theory]
    [InlineData("plain", "Plain text")]
    [InlineData("missing_id", "missing_id")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("level_line", "You are Level")]
    [InlineData("twice", "who and who")]
    [InlineData("not_a_formatter", "a (b) c")]
    [InlineData("unclosed", "a {b and (c")]
    public void Texts_without_a_context(string? id, string? expected) => Assert.Equal(expected, Locale.GetString(id));

    static readonly CompositeFormat CreditsImage = CompositeFormat.Parse(LocaleManager.CustomFormatter_CreditsImage.kCreditsSpriteAssetFormat);

    /// <summary>
    /// built_key is resolved from the inside out: {kind} becomes speed, the outer braces then hold
    /// stat_speed, and that id gives Fast. In outer, {inner} brings in player {name}, whose name
    /// the context then fills. For level, both a context key and an id, the context's 3 wins over
    /// Level.
    /// </summary>
    public static TheoryData<string, JSMap, string> ContextCases => new()
    {
        { "level_line", Context(("level", 3)), "You are 3" },
        { "twice", Context(("who", "Ana")), "Ana and Ana" },
        { "outer", Context(("name", "Ana")), "Hello player Ana" },
        { "built_key", Context(("kind", "speed")), "Fast" },
        { "credits_from_context", Context(("logo", "valdmoor")), string.Format(CultureInfo.InvariantCulture, CreditsImage, "valdmoor") },
        { "speed", Context(("value", 150.5f)), "150.5 km/h" },
    };

    [Theory]
    [MemberData(nameof(ContextCases))]
    public void Placeholders_come_from_the_context_before_other_ids(string id, JSMap context, string expected)
    {
        // A comma-decimal culture must not leak into numbers shown to the user.
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, Locale.GetString(id, context));
    }

    /// <summary>
    /// The two failures give different words, each with its own error: an unknown logo gives None,
    /// two arguments give NONE.
    /// </summary>
    [Theory]
    [InlineData("credits_logo", "Made by <line-indent=\"300%\"><size=1000%><sprite name=korvel></size></line-indent>", null)]
    [InlineData("credits_unknown", "None", "Requested platform button sprite is not defined: other")]
    [InlineData("credits_two", "NONE", "Invalid credits image locale formatter inputs")]
    public void The_credits_formatter_puts_a_logo_on_its_own_line(string id, string expected, string? error)
    {
        using var log = Logger.Capture();
        Assert.Equal(expected, Locale.GetString(id));
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Fact]
    public void A_context_of_alternating_keys_and_values_needs_whole_pairs()
    {
        Assert.Equal("You are 7", Locale.GetString("level_line", "level", 7));
        using var log = Logger.Capture();
        // The third argument, extra, is a key without a value, so the whole context is refused and
        // the id is returned instead of its text.
        Assert.Equal("level_line", Locale.GetString("level_line", "level", 7, "extra"));
        Assert.Equal(new[] { "incorrect locale context count" }, log.Errors);
    }

    [Fact]
    public void Closing_brackets_that_close_nothing_stay_as_they_are()
    {
        using var log = Logger.Capture();
        Assert.Equal("a ) b } c", Locale.GetString("stray_closers"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("self", "Again {self}")]
    [InlineData("ping", "ping {pong}")]
    public void A_text_that_leads_back_to_itself_stops_expanding_and_logs_once(string id, string text)
    {
        using var log = Logger.Capture();
        var first = Locale.GetString(id);
        var second = Locale.GetString(id);

        Assert.Equal(first, second);
        Assert.DoesNotContain("{", first);
        // Just the part before the first brace is pinned, such as "Again " for self; where the
        // expansion stops is left open.
        Assert.StartsWith(text[..text.IndexOf('{')], first);
        // The capture spans both lookups, so the repeated one must give the same text without a
        // second error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void HasLocale_and_the_debug_markers_tell_known_ids_from_missing_ones()
    {
        Assert.True(Locale.HasLocale("plain"));
        Assert.False(Locale.HasLocale("missing_id"));
        Assert.False(Locale.HasLocale(null));
        Assert.Equal("<color=green>LOCALISED</color>", Locale.GetStringDebug("plain"));
        Assert.Equal("<color=red>**-missing_id-**</color>", Locale.GetStringDebug("missing_id"));
    }

    [Fact]
    public void The_debug_mode_shows_markers_from_the_next_load()
    {
        // Holds the manager loaded before the switch, to show that its texts stay as they were
        // loaded.
        var loaded = Locale;
        LocaleManager.DebugMode = true;
        Assert.Equal("Plain text", loaded.GetString("plain"));

        // The flag outlives the singleton, and the next access to Locale loads a manager that
        // obeys it.
        Locale.DestorySingleton();
        Assert.True(LocaleManager.DebugMode);
        Assert.Equal("<color=green>LOCALISED</color>", Locale.GetString("plain"));
    }
}
