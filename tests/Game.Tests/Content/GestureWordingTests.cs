using System.Text.RegularExpressions;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.Content;

/// <summary>
/// Each gesture has one wording: the pause menu's help pages and the training tutorials are made of the same
/// sentences, and the read-me's Controls section says them word for word.
/// </summary>
public sealed class GestureWordingTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly LocaleManager _locale;

    public GestureWordingTests()
    {
        ResourceManager.InitInstance();
        _locale = LocaleManager.Instance!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The read-me's Controls section as one line of text.</summary>
    static string ReadmeControls()
    {
        var readme = File.ReadAllText(Path.Combine(LocaleContentTests.RepositoryFolder(), "README.md"));
        var section = Regex.Match(readme, @"^## Controls$(.*?)^## ", RegexOptions.Multiline | RegexOptions.Singleline);
        Assert.True(section.Success, "the read-me has no Controls section");
        return Regex.Replace(section.Groups[1].Value, @"\s+", " ");
    }

    [Theory]
    [InlineData("help_serve_text", "gesture_serve")]
    [InlineData("tut_serve_swipe", "gesture_serve")]
    [InlineData("help_timing_text", "gesture_timing")]
    [InlineData("tut_forward_timing", "gesture_timing")]
    [InlineData("help_stroke_text", "gesture_drive")]
    [InlineData("tut_forward_swipe", "gesture_drive")]
    [InlineData("help_lob_text", "gesture_lob")]
    [InlineData("tut_lob_swipe", "gesture_lob")]
    [InlineData("help_lob_text", "gesture_drop")]
    [InlineData("tut_drop_swipe", "gesture_drop")]
    [InlineData("help_move_text", "gesture_move")]
    [InlineData("tut_home_marker", "gesture_move")]
    [InlineData("help_move_text", "gesture_move_pad")]
    public void A_help_page_or_a_tutorial_says_a_gesture_in_the_words_the_readme_uses(string textId, string gestureId)
    {
        Assert.True(_locale.HasLocale(gestureId), gestureId);
        var gesture = _locale.GetString(gestureId);
        Assert.Contains(gesture, _locale.GetString(textId));
        Assert.Contains(gesture, ReadmeControls());
    }
}
