/*
 * Checks which links LinkOpener passes on to the system browser and in what form. Each test gives
 * the opener a RecordingLauncher and a BrowserCommand, calls Open, then reads the recorded
 * ProcessStartInfo, so no browser starts. Open answers true only when the link was accepted and
 * the launcher reported success. Market links are first rewritten to a web address under a root
 * that the constructor validates.
 */
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

public sealed class LinkOpenerTests
{
    private readonly RecordingLauncher launcher = new();

    /// <summary>
    /// Covers other schemes, text shaped like command options, spaces and control characters,
    /// quotes and backticks, empty and null input, relative paths, and accepted schemes with no
    /// host or content.
    /// </summary>
    public static TheoryData<string?> Refused => new()
    {
        "file:///etc/passwd",
        "javascript:alert(1)",
        "-a evil",
        "-ahttps://example.com",
        "https://x.y/a b",
        "; rm -rf ~",
        "$(reboot)",
        "`reboot`",
        "https://x.y/`reboot`",
        "https://x.y/\"; reboot",
        "https://x.y/a\nhttps://evil.example",
        "https://x.y/a\tb",
        "",
        null,
        "/etc/passwd",
        "track?id=1",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "market://",
        "https:///no-host",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_an_http_https_or_market_link_is_refused_with_a_warning_and_nothing_is_started(string? url)
    {
        var opener = new LinkOpener(launcher, BrowserCommand.Linux);
        using var log = Log.Capture();

        Assert.False(opener.Open(url));

        Assert.Empty(launcher.Started);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith("Refused to open the link", warning);
        // The inputs with a newline and a tab make this matter: whatever the warning quotes from
        // the link, it must stay on one log line.
        Assert.DoesNotContain(warning, char.IsControl);
    }

    /// <summary>
    /// Semicolon, dollar, parentheses and apostrophe are legal in a web address and must pass,
    /// since no shell reads them. The upper-case link shows that the text is handed over as
    /// written; the normalised form from Uri would have a lower-case scheme and host.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/track?id=1&x=2")]
    [InlineData("http://example.com/a;b$c(d)'e")]
    [InlineData("HTTPS://Example.com/%20spaced%20out")]
    public void A_web_link_reaches_the_browser_unchanged_as_exactly_one_argument_without_a_shell(string url)
    {
        var opener = new LinkOpener(launcher, BrowserCommand.Linux);

        Assert.True(opener.Open(url));

        var started = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal([url], started.ArgumentList);
    }

    [Theory]
    [InlineData("market://details?id=com.example.game", LinkOpener.DefaultMarketWebRoot, "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("market://search?q=pub:Example", "https://store.example/apps/", "https://store.example/apps/search?q=pub:Example")]
    [InlineData("MARKET:details?id=a.b", "https://store.example/", "https://store.example/details?id=a.b")]
    public void A_market_link_opens_the_store_web_page_it_stands_for(string url, string webRoot, string expected)
    {
        var opener = new LinkOpener(launcher, BrowserCommand.Linux, webRoot);

        Assert.True(opener.Open(url));

        Assert.Equal([expected], Assert.Single(launcher.Started).ArgumentList);
    }

    [Fact]
    public void Each_system_gets_its_own_browser_command_with_the_link_last_and_whole()
    {
        // The ampersand would split a command line in many shells, so it shows that the link stays
        // whole as one list element.
        const string url = "https://example.com/track?id=1&x=2";
        (BrowserCommand Command, string FileName, string[] Arguments)[] systems =
        [
            (BrowserCommand.Linux, "xdg-open", [url]),
            (BrowserCommand.MacOS, "open", [url]),
            (BrowserCommand.Windows, "rundll32.exe", ["url.dll,FileProtocolHandler", url]),
        ];

        foreach (var (command, fileName, arguments) in systems)
        {
            var info = command.StartInfoFor(url);
            Assert.Equal(fileName, info.FileName);
            Assert.Equal(arguments, info.ArgumentList);
            Assert.False(info.UseShellExecute);
        }
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_reported_as_not_opened()
    {
        launcher.Succeeds = false;
        var opener = new LinkOpener(launcher, BrowserCommand.Linux);

        Assert.False(opener.Open("https://example.com/"));
        // The attempt is still recorded, so the false answer came from the launcher and not from a
        // refusal of the link.
        Assert.Single(launcher.Started);
    }

    [Fact]
    public void A_market_web_root_that_is_not_a_web_link_is_rejected_when_the_opener_is_made()
    {
        // The root is checked in the constructor, so a bad one surfaces at set-up and not when the
        // first market link is opened.
        Assert.Throws<ArgumentException>(() => new LinkOpener(launcher, BrowserCommand.Linux, "javascript:"));
        Assert.Throws<ArgumentException>(() => new LinkOpener(launcher, BrowserCommand.Linux, "file:///tmp/"));
    }
}
