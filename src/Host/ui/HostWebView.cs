using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's own web view, as a phone's host opens its privacy policy and user terms: an address the game opens that
/// is the host's privacy or terms address (as the settings hold them when it is opened) shows the host's page of it;
/// any other address goes on, unchanged, to the browser opener that was in place when the host was installed.
/// </summary>
internal sealed class HostWebView
{
    readonly HostSettings _settings;
    readonly HostPages _pages;
    readonly Action<string> _browser;
    readonly Action<string> _opener;

    HostWebView(HostSettings settings, HostPages pages, Action<string> browser)
    {
        _settings = settings;
        _pages = pages;
        _browser = browser;
        _opener = Open;
    }

    /// <summary>Puts the host's web view in front of <see cref="Browser.Opener"/>.</summary>
    public static HostWebView Install(HostSettings settings, HostPages pages)
    {
        var view = new HostWebView(settings, pages, Browser.Opener);
        Browser.Opener = view._opener;
        return view;
    }

    /// <summary>Gives <see cref="Browser.Opener"/> back to the opener it replaced, unless another has been set since.</summary>
    public void Uninstall()
    {
        if (Browser.Opener == _opener) Browser.Opener = _browser;
    }

    void Open(string url)
    {
        if (url == _settings.PrivacyUrl) _pages.Show(WebPageTexts.Privacy);
        else if (url == _settings.UserTermsUrl) _pages.Show(WebPageTexts.Terms);
        else _browser(url);
    }
}
