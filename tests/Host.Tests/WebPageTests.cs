/*
 * Checks which addresses the host answers with its own pages and which go on to the system
 * browser. The constructor gives HostWorld a list in place of a browser, so an address that is
 * passed on ends up in _browser and no program is started. Tests call the static Browser.OpenURL
 * as the game does, then look at the open pages, that list and the messages to the game. The
 * layout test measures the page's real scene objects.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host.Tests;

public sealed class WebPageTests : IDisposable
{
    const string DefaultPrivacy = "https://example.invalid/privacy", DefaultTerms = "https://example.invalid/terms";

    // Measured here with the engine's fallback metrics; the window's font sets lines further apart (about 1.45 of the
    // text size against 1.25), so the text must fit with that much room.
    const float WindowLineRatio = 1.45f / 1.25f;

    readonly List<string> _browser = [];
    readonly HostWorld _world;

    public WebPageTests()
    {
        _world = new HostWorld(browser: _browser.Add);
        _world.DismissLoading();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The privacy and terms settings (null keeps the default), the address the game opens and the title of the host
    /// page it shows; null: no page, the address goes on to the browser.
    /// </summary>
    public static TheoryData<string?, string?, string, string?> Addresses() => new()
    {
        { null, null, DefaultPrivacy, "隐私政策" },
        { null, null, DefaultTerms, "用户协议" },
        { null, null, "https://example.org/rules", null },
        { null, null, DefaultPrivacy + "/", null },
        { "https://idiom.example/privacy", null, "https://idiom.example/privacy", "隐私政策" },
        { "https://idiom.example/privacy", null, DefaultPrivacy, null },
        { null, "https://idiom.example/terms?v=2", "https://idiom.example/terms?v=2", "用户协议" },
        { null, "https://idiom.example/terms?v=2", DefaultTerms, null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_hosts_own_addresses_open_its_pages_and_any_other_reaches_the_browser_unchanged(
        string? privacy, string? terms, string opened, string? title)
    {
        // The addresses change after the host has started, so they have to take effect without a
        // restart.
        if (privacy != null) _world.Host.Settings.PrivacyUrl = privacy;
        if (terms != null) _world.Host.Settings.UserTermsUrl = terms;

        // The call reports success in both cases, whether a page opens or the browser gets the
        // address.
        Assert.True(Browser.OpenURL(opened));

        // Either a page opens or the browser is called, not both. The match is exact: the default
        // privacy address with "/" added goes to the browser, and so does the default itself once
        // the setting names another address.
        Assert.Equal(title == null ? [] : [title], _world.Host.Pages.OpenTitles);
        Assert.Equal(title == null ? [opened] : [], _browser);
    }

    [Theory]
    [InlineData(DefaultPrivacy, false)]
    [InlineData(DefaultPrivacy, true)]
    [InlineData(DefaultTerms, false)]
    [InlineData(DefaultTerms, true)]
    public void A_web_page_closes_by_its_close_button_and_by_the_back_key_which_the_game_never_sees(string address, bool byBackKey)
    {
        // Stands in for the game listening to the back key. Its count must stay 0, because the
        // page on top has to use up the press that closes it.
        BackKeyRecorder game = _world.Loop.Scene.CreateObject("Game").AddComponent<BackKeyRecorder>();
        Browser.OpenURL(address);
        _world.Frames(1);

        if (byBackKey)
        {
            InputState.QueueBackKey();
            _world.Frames(2);
        }
        else _world.Tap(PageOverlay.ClosePosition);

        Assert.Empty(_world.Host.Pages.OpenTitles);
        Assert.Equal(0, game.Presses);
        // Closing a web page tells the game nothing, unlike a reward page, which reports its
        // closing.
        Assert.Empty(_world.Receiver.Messages);
    }

    [Theory]
    [InlineData(DefaultPrivacy)]
    [InlineData(DefaultTerms)]
    public void A_web_pages_text_fits_between_its_title_and_its_close_button(string address)
    {
        Browser.OpenURL(address);
        _world.Frames(1);

        SceneObject panel = _world.Host.Pages.Open[0].SceneObject.Find("Panel")!;
        Text body = panel.Find("Body")!.GetComponent<Text>()!;
        // The measured height is scaled by 1.45 / 1.25 = 1.16, so text measuring 500 needs a body
        // of at least 580. The lower bound of ten font sizes keeps an empty or nearly empty body
        // from passing as one that fits.
        Assert.InRange(body.PreferredHeight * WindowLineRatio, PageOverlay.DocumentFontSize * 10, body.RectTransform.Rect.Height);
        // The vertical axis points up, so the body's top may not lie above the title's bottom, and
        // on the next line its bottom may not lie below the close button's top.
        Assert.InRange(Height(body.RectTransform).Top, 0, Height(panel.Find("Title")!.GetComponent<RectTransform>()!).Bottom);
        Assert.InRange(Height(body.RectTransform).Bottom, Height(panel.Find("Close")!.GetComponent<RectTransform>()!).Top, float.MaxValue);
    }

    /// <summary>Where <paramref name="node"/>'s rectangle begins and ends on the screen's vertical axis.</summary>
    static (float Bottom, float Top) Height(RectTransform node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 1 the upper left, so their Y values are the two
        // ends of an unrotated rectangle.
        return (corners[0].Y, corners[1].Y);
    }

    [Fact]
    public void A_disposed_host_gives_the_browser_back_its_addresses()
    {
        // Browser is static and outlives the host. An address that would open a page while the
        // host runs must reach the browser once the host has let go of it.
        _world.Host.Dispose();

        Browser.OpenURL(DefaultPrivacy);

        Assert.Equal([DefaultPrivacy], _browser);
    }
}
