/*
 * Checks which language the game settles on at a first run, with a stored choice and after an
 * explicit set, and what lookups return when no usable table exists. The constructor writes one
 * English table, so english is the sole language on offer. Each test opens its own host, on those
 * resources or on a separate temporary set, before it touches preferences or the locale manager.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Progression;

public sealed class LanguageChoiceTests : IDisposable
{
    readonly TempResources _resources = new();

    public LanguageChoiceTests() => _resources.Write("Datatables/Locales/locale_english.json", """{ "plain": "Plain text" }""");

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// The cast throws if the host runs with another analytics service. The query is lazy, so the
    /// names are read when an assertion walks them.
    /// </summary>
    static IEnumerable<string> Events => ((LocalAnalytics)PlatformServices.Analytics).Events.Select(e => e.Name);

    [Theory]
    [InlineData("english")]
    [InlineData("french")]
    public void The_first_run_takes_the_system_language_and_keeps_only_an_offered_one(string system)
    {
        using var host = _resources.Host();
        Application.SystemLanguage = system;

        Assert.Equal("english", LocaleManager.GetCurrentLanguage());

        // For french the event reports the system language as found,
        // Locales:FirstSetLanguage:french, although english is what gets stored.
        Assert.Equal(new[] { "Locales:FirstSetLanguage:" + system }, Events);
        Assert.Equal("english", Prefs.GetString(LocaleManager.kLocalePPKey));
        Assert.Equal("Plain text", LocaleManager.Instance!.GetString("plain"));
    }

    [Fact]
    public void A_stored_language_that_is_not_offered_is_replaced_by_the_default()
    {
        using var host = _resources.Host();
        Prefs.SetString(LocaleManager.kLocalePPKey, "klingon");
        using var log = Logger.Capture();

        Assert.Equal("english", LocaleManager.GetCurrentLanguage());

        Assert.Equal(new[] { "Removing incorrect locale type, replacing with default: klingon" }, log.Warnings);
        Assert.Equal("english", Prefs.GetString(LocaleManager.kLocalePPKey));
        // A stored value, even an unusable one, means that this is not a first run, so no event
        // goes out.
        Assert.Empty(Events);
    }

    [Fact]
    public void Setting_a_language_that_is_not_offered_stores_the_default()
    {
        using var host = _resources.Host();
        LocaleManager.SetCurrentLanguage("klingon");
        Assert.Equal("english", Prefs.GetString(LocaleManager.kLocalePPKey));
    }

    [Fact]
    public void Without_any_table_every_id_is_shown_as_itself()
    {
        using var bare = new TempResources();
        using var host = bare.Host();
        using var log = Logger.Capture();

        var locale = LocaleManager.Instance!;

        Assert.Contains("Failed to load locales, including default", log.Errors);
        Assert.Equal("plain", locale.GetString("plain"));
        Assert.False(locale.HasLocale("plain"));
    }

    [Fact]
    public void A_table_that_is_not_a_json_object_falls_back_to_an_empty_table()
    {
        using var broken = new TempResources();
        // Valid JSON with an array at its root, so it is the check for an object that rejects it.
        broken.Write("Datatables/Locales/locale_english.json", "[ \"plain\" ]");
        using var host = broken.Host();
        using var log = Logger.Capture();

        Assert.Equal("plain", LocaleManager.Instance!.GetString("plain"));
        Assert.Contains("The locale table english is not a JSON object", log.Errors);
    }
}
