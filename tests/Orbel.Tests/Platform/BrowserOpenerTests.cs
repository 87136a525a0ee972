/*
 * Checks which addresses SystemBrowserOpener passes on and in what form. Its constructor takes the
 * delegate that would start the process, so the tests capture the start info, or count calls,
 * without launching a browser.
 */
using System.Diagnostics;

namespace Orbel.Tests;

public class BrowserOpenerTests
{
    /// <summary>
    /// The address arrives normalised: an empty path becomes "/", outer spaces are trimmed and an
    /// inner space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1&x=2", "https://example.com/app?id=1&x=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b ", "https://example.com/a%20b")]
    public void Web_addresses_go_to_the_opener_as_one_argument(string url, string expected)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemBrowserOpener(info => { started.Add(info); return true; });

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        if (OperatingSystem.IsWindows()) Assert.Equal(expected, info.FileName);
        else
        {
            // With no shell and a single argument, "&" and "?" in a query can't split the address
            // or be interpreted.
            Assert.False(info.UseShellExecute);
            Assert.Equal(expected, Assert.Single(info.ArgumentList));
        }
    }

    /// <summary>
    /// Parsing as an absolute URI isn't enough to pass: .NET on Unix reads "/etc/passwd" as a file
    /// URI, so the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=x")]
    [InlineData("--help")]
    public void Other_addresses_are_refused_and_nothing_is_started(string url)
    {
        var started = 0;
        var opener = new SystemBrowserOpener(_ => { started++; return true; });
        using var log = new Support.LogCapture();

        Assert.False(opener.Open(url));
        Assert.Equal(0, started);
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void The_headless_host_records_addresses_instead_of_opening_them()
    {
        using var host = new HeadlessHost();
        Assert.True(PlatformServices.Browser.Open("https://example.com/store"));
        Assert.False(PlatformServices.Browser.Open("file:///x"));
        Assert.Equal(new[] { "https://example.com/store" }, host.OpenedUrls);
    }
}
