/*
 * Checks that Browser.OpenURL passes http and https addresses on to Browser.Opener unchanged and
 * refuses other text with a logged warning. Opener is static, so the constructor swaps in a list's
 * Add for each test and Dispose puts the former one back; no browser starts.
 */
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Tests.Core;

namespace IdiomPuzzle.Engine.Tests.Platform;

public sealed class BrowserTests : IDisposable
{
    readonly World _world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the opener as it was
    /// before the swap.
    /// </summary>
    readonly Action<string> _platformOpener = Browser.Opener;
    readonly List<string> _opened = new();

    public BrowserTests() => Browser.Opener = _opened.Add;

    public void Dispose()
    {
        Browser.Opener = _platformOpener;
        _world.Dispose();
    }

    /// <summary>
    /// Near misses are refused, not repaired: https: without its slashes, an empty host, a leading
    /// blank, a trailing newline.
    /// </summary>
    public static TheoryData<string?> Refused() => new()
    {
        null,
        "",
        "   ",
        "/privacy.html",
        "privacy.html",
        "//example.com/privacy",
        "example.com/privacy",
        "file:///etc/passwd",
        "FILE:///home/player/.bashrc",
        "javascript:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "mailto:someone@example.com",
        "ftp://example.com/terms",
        "https:example.com",
        "https:\\\\example.com\\terms",
        "https:///terms",
        " https://example.com/privacy",
        "https://example.com/privacy\n",
        "https://example.com/a\nb",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_warning(string? url)
    {
        Assert.False(Browser.OpenURL(url));

        Assert.Empty(_opened);
        (LogType type, string message) = Assert.Single(_world.Logged);
        Assert.Equal(LogType.Warning, type);
        Assert.StartsWith("Refused to open", message);
    }

    /// <summary>
    /// The scheme matches in either case. Blanks, quotes, shell characters and existing escapes
    /// pass through as they are, so an Opener receives them raw.
    /// </summary>
    public static TheoryData<string> Opened() => new()
    {
        "https://example.com/privacy",
        "http://example.com",
        "HTTPS://Example.COM/Terms?lang=zh#top",
        "https://example.com/a b",
        "https://example.com/\"quoted\" and 'single'",
        "https://example.com/x;rm -rf ~;echo $(id)",
        "https://example.com/%20already%22escaped",
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void A_web_address_reaches_the_opener_once_and_exactly_as_given(string url)
    {
        Assert.True(Browser.OpenURL(url));

        Assert.Equal(url, Assert.Single(_opened));
        Assert.Empty(_world.Logged);
    }
}
