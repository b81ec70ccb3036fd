using System.Text;

namespace Redline.Engine.Services;

/// <summary>
/// Opens web links in the system browser. Only absolute http and https links are opened, and market
/// links, which desktop has no store app for: "market://details?id=X" becomes the store's web page
/// <c>{marketWebRoot}details?id=X</c>. Anything else (file:, javascript:, relative paths, text that
/// would read as an option or a shell command) is refused with a warning. The link reaches the browser
/// as one process argument and never passes through a shell.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>The web pages that market links stand for on a phone.</summary>
    public const string DefaultMarketWebRoot = "https://play.google.com/store/apps/";

    private const string MarketScheme = "market";
    private const int LoggedLength = 200;

    private readonly IProcessLauncher launcher;
    private readonly BrowserCommand browser;
    private readonly string marketWebRoot;

    public LinkOpener(IProcessLauncher launcher, BrowserCommand? browser = null, string marketWebRoot = DefaultMarketWebRoot)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentNullException.ThrowIfNull(marketWebRoot);
        if (!TryWebLink(marketWebRoot, out var problem))
        {
            throw new ArgumentException($"The market web root must be a web link: {problem}.", nameof(marketWebRoot));
        }

        this.launcher = launcher;
        this.browser = browser ?? BrowserCommand.ForCurrentSystem();
        this.marketWebRoot = marketWebRoot;
    }

    /// <summary>Opens <paramref name="url"/> in the browser; false when it was refused or the browser could not start.</summary>
    public bool Open(string? url)
    {
        if (!TryResolve(url, out var link, out var reason))
        {
            Log.Warning($"Refused to open the link {ForLog(url)}: {reason}.");
            return false;
        }

        return launcher.Start(browser.StartInfoFor(link));
    }

    /// <summary>The link <see cref="Open"/> would hand to the browser, or why it would refuse <paramref name="url"/>.</summary>
    public bool TryResolve(string? url, out string link, out string reason)
    {
        link = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "it is empty";
            return false;
        }

        if (TryWebLink(url, out var scheme, out reason))
        {
            link = url;
            return true;
        }

        if (scheme != MarketScheme)
        {
            return false;
        }

        var page = url[(MarketScheme.Length + 1)..].TrimStart('/');
        if (page.Length == 0)
        {
            reason = "the market link names no page";
            return false;
        }

        var translated = marketWebRoot + page;
        if (!TryWebLink(translated, out reason))
        {
            return false;
        }

        link = translated;
        return true;
    }

    private static bool TryWebLink(string url, out string reason) => TryWebLink(url, out _, out reason);

    /// <summary>Whether <paramref name="url"/> is an absolute http(s) link made only of the characters a link may hold.</summary>
    private static bool TryWebLink(string url, out string scheme, out string reason)
    {
        scheme = "";
        if (url.StartsWith('-'))
        {
            reason = "it starts with '-' and would be read as an option";
            return false;
        }

        foreach (var c in url)
        {
            if (!IsLinkCharacter(c))
            {
                reason = $"it holds the character {Describe(c)}, which a link may not hold";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute link";
            return false;
        }

        scheme = uri.Scheme;
        if (scheme != Uri.UriSchemeHttp && scheme != Uri.UriSchemeHttps)
        {
            reason = $"links of the scheme '{scheme}' are not opened";
            return false;
        }

        if (uri.Host.Length == 0)
        {
            reason = "it names no host";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// The printable ASCII characters a link may hold (RFC 3986 plus '%'): no spaces, control characters,
    /// quotes, backslashes, backticks, braces, pipes, carets or angle brackets. Other text is percent-encoded.
    /// </summary>
    private static bool IsLinkCharacter(char c) =>
        c is > ' ' and < (char)0x7F and not ('"' or '<' or '>' or '\\' or '^' or '`' or '{' or '|' or '}');

    private static string Describe(char c) => c is > ' ' and < (char)0x7F ? $"'{c}'" : $"U+{(int)c:X4}";

    /// <summary>The refused text as it can safely go into the log: quoted, control characters escaped, cut short.</summary>
    private static string ForLog(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }

        var text = new StringBuilder("\"");
        foreach (var c in url.Length > LoggedLength ? url[..LoggedLength] : url)
        {
            text.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c);
        }

        text.Append(url.Length > LoggedLength ? "\"…" : "\"");
        return text.ToString();
    }
}
