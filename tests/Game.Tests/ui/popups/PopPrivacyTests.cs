/*
 * Checks the privacy popup's links and its agree and decline buttons without opening a browser or
 * ending the process. The constructor replaces the static browser and quit hooks with ones that
 * record, sets the two addresses and opens the popup; Dispose puts the hooks back. Link taps are
 * raised through the link text's own event, the buttons by calling their handlers.
 */
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopPrivacyTests : IDisposable
{
    const string PrivacyUrl = "https://terms.example/privacy", TermsUrl = "https://terms.example/service";

    readonly PopupStage _stage = new();
    readonly PopPrivacy _popup;
    /// <summary>
    /// The hooks are static and outlive the test. Field initialisers run before the constructor
    /// body, so these two keep the previous hooks, not the recording ones.
    /// </summary>
    readonly Action<string> _opener = Browser.Opener;
    readonly Action _quitter = Application.Quitter;
    readonly List<string> _opened = new();
    int _quits;

    public PopPrivacyTests()
    {
        Browser.Opener = _opened.Add;
        Application.Quitter = () => _quits++;
        (PopupHost.PrivacyUrl, PopupHost.TermsUrl) = (PrivacyUrl, TermsUrl);
        _stage.Register(UINames.PopPrivacy, () =>
        {
            (RectTransform root, PopPrivacy popup) = PopupStage.Root<PopPrivacy>("privacy prefab");
            popup.m_oLinkText = PopupStage.Child<HyperlinkText>(root, "Terms");
            return root.SceneObject;
        });
        _popup = _stage.Open<PopPrivacy>(UINames.PopPrivacy);
    }

    public void Dispose()
    {
        Browser.Opener = _opener;
        Application.Quitter = _quitter;
        _stage.Dispose();
    }

    /// <summary>
    /// The link id must match exactly, including case: "Privacy" and an empty id open nothing and
    /// add no event after the opening one.
    /// </summary>
    [Theory]
    [InlineData("privacy", "privacy_click", PrivacyUrl)]
    [InlineData("service", "terms_click", TermsUrl)]
    [InlineData("Privacy", null, null)]
    [InlineData("", null, null)]
    public void A_tapped_link_opens_the_terms_it_names_and_any_other_does_nothing(string link, string? clickEvent, string? opened)
    {
        _popup.m_oLinkText.OnLinkClicked.Invoke(link);

        Assert.Equal(clickEvent == null ? ["privacy-terms_show"] : ["privacy-terms_show", clickEvent], PopupHost.EventNames);
        Assert.Equal(opened == null ? [] : [opened], _opened);
    }

    [Fact]
    public void Agreeing_is_stored_and_closes_and_the_closed_popup_stops_hearing_its_links()
    {
        _popup.OnAgreeClick();
        _stage.Frames(1);

        Assert.True(DLocalSettingData.GetInstance().PrivacyAgreed);
        Assert.Equal(["privacy-terms_show", "privacy-terms_agree"], PopupHost.EventNames);
        Assert.Contains("OnAgreeClick()", _stage.Stage.World.Infos);
        Assert.False(_stage.IsOpen(UINames.PopPrivacy));
        // No listener may remain on the link text once the popup is closed; otherwise a late tap
        // would still open a page.
        Assert.Equal(0, _popup.m_oLinkText.OnLinkClicked.ListenerCount);
        Assert.Equal(0, _quits);
    }

    [Fact]
    public void Declining_quits_the_app_without_storing_consent()
    {
        _popup.OnDisagreeClick();

        Assert.Equal(1, _quits);
        // Declining must leave the stored consent false even though the choice itself is reported.
        Assert.False(DLocalSettingData.GetInstance().PrivacyAgreed);
        Assert.Equal(["privacy-terms_show", "privacy-terms_disagree"], PopupHost.EventNames);
        Assert.Contains("OnDisagreeClick()", _stage.Stage.World.Infos);
    }
}
