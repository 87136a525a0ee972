/*
 * Exercises a key/value store that keeps each value under its exact type. Every test builds its
 * own Cookies, so nothing carries over between tests, but within a test the calls build on one
 * another and their order matters. Refusals show up in three ways: as an Exception with a fixed
 * message, as a false result, or as an error captured from Logger.
 */
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class CookiesTests
{
    enum PlayKind { Quick, Tournament }

    [Fact]
    public void Reads_are_exact_about_the_type()
    {
        var cookies = new Cookies();
        cookies.SetCookie("lastMatchType", PlayKind.Tournament);
        Assert.True(cookies.HasCookie("lastMatchType"));
        Assert.Equal(PlayKind.Tournament, cookies.GetCookie<PlayKind>("lastMatchType"));
        Assert.Equal("Incorrect cookie type", Assert.Throws<Exception>(() => cookies.GetCookie<int>("lastMatchType")).Message);
        Assert.Equal("Key not present in cookies, use default value",
            Assert.Throws<Exception>(() => cookies.GetCookie<int>("missing")).Message);

        cookies.SetCookie("count", 3);
        // The stored int 3 is neither converted to float nor handed out as object, so the type
        // must match exactly and assignability is not enough. A refused read leaves the out value
        // at its default, 0.
        Assert.False(cookies.TryGetCookie<float>("count", out var asFloat));
        Assert.Equal(0f, asFloat);
        Assert.False(cookies.TryGetCookie<object>("count", out _));
        Assert.True(cookies.TryGetCookie<int>("count", out var asInt));
        Assert.Equal(3, asInt);
    }

    [Fact]
    public void Defaults_are_stored_only_when_asked()
    {
        var cookies = new Cookies();
        Assert.Equal(7, cookies.GetCookie("k", 7));
        Assert.False(cookies.HasCookie("k"));
        // The third argument makes the default stick: the same read without it left no key behind.
        Assert.Equal(7, cookies.GetCookie("k", 7, true));
        Assert.Equal(7, cookies.GetCookie<int>("k"));
        // With a string under the key, the storing read for int gives 9 and overwrites the string
        // instead of throwing.
        cookies.SetCookie("k", "text");
        Assert.Equal(9, cookies.GetCookie("k", 9, true));
        Assert.Equal(9, cookies.GetCookie<int>("k"));
    }

    [Fact]
    public void Increments_and_maximums_keep_their_type()
    {
        var cookies = new Cookies();
        // A missing key takes the increment as its first value, so n goes 2, then 4. The float
        // increment throws and must leave 4 in place.
        cookies.IncrimentCookie("n", 2);
        Assert.Equal(2, cookies.GetCookie<int>("n"));
        cookies.IncrimentCookie("n", 2);
        Assert.Equal(4, cookies.GetCookie<int>("n"));
        Assert.Equal("Incorrect cookie type", Assert.Throws<Exception>(() => cookies.IncrimentCookie("n", 1.5f)).Message);
        Assert.Equal(4, cookies.GetCookie<int>("n"));

        cookies.SetMaxCookie("best", 3);
        cookies.SetMaxCookie("best", 1);
        Assert.Equal(3, cookies.GetCookie<int>("best"));
        cookies.SetMaxCookie("speed", 1.5f);
        cookies.SetMaxCookie("speed", 2.5f);
        cookies.IncrimentCookie("speed", 0.5f);
        Assert.Equal(3f, cookies.GetCookie<float>("speed"));
    }

    [Fact]
    public void Null_keys_are_refused_and_a_null_value_removes_the_cookie()
    {
        var cookies = new Cookies();
        using var log = Logger.Capture();
        cookies.SetCookie(null, 1);
        cookies.IncrimentCookie(null, 1);
        Assert.Empty(cookies.values);
        // The count is taken before the null-key reads below, so it covers just the two refused
        // writes.
        Assert.Equal(2, log.Errors.Count);
        Assert.False(cookies.HasCookie(null));
        Assert.False(cookies.TryGetCookie<int>(null, out _));
        Assert.Equal(5, cookies.GetCookie(null, 5, true));

        cookies.SetCookie("name", "Ana");
        cookies.SetCookie("name", null);
        Assert.False(cookies.HasCookie("name"));
        Assert.False(cookies.TryGetCookie<string>("name", out _));
        Assert.Throws<Exception>(() => cookies.GetCookie<string>("name"));
    }
}
