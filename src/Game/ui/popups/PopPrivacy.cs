/*
 * Holds the player at a choice between two buttons while two links in the text lead to the full
 * terms. Agreeing sets the stored flag and closes the popup; declining leaves the flag untouched
 * and asks the application to quit. The link listener lives only while the popup is active.
 */
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The privacy-terms consent: agreeing is stored, declining quits the app, and the text's two links open the terms.</summary>
public class PopPrivacy : BasePopup
{
    const string keyPrivacy = "privacy";
    const string keyService = "service";

    [Serialized] internal HyperlinkText m_oLinkText = null!;

    static NativeCallers Native => NativeCallers.GetInstance();

    protected override void OnActivated()
    {
        // Paired with the removal in OnDeactivated, so showing the popup again does not leave two
        // listeners that would open a page twice.
        m_oLinkText.OnLinkClicked.AddListener(OnLinkClick);
        Native.LogEvent("privacy-terms_show", null);
    }

    protected override void OnDeactivated() => m_oLinkText.OnLinkClicked.RemoveListener(OnLinkClick);

    public void OnAgreeClick()
    {
        Log.Info("OnAgreeClick()");
        Native.LogEvent("privacy-terms_agree", null);
        DLocalSettingData.GetInstance().PrivacyAgreed = true;
        UIManager.Instance!.ClosePopup();
    }

    public void OnDisagreeClick()
    {
        Log.Info("OnDisagreeClick()");
        Native.LogEvent("privacy-terms_disagree", null);
        Application.Quit();
    }

    /// <summary>Opens the terms the tapped link names; a link of another name does nothing.</summary>
    public void OnLinkClick(string hrefName)
    {
        // The names must equal the link names in the label's text, and the match is
        // case-sensitive.
        switch (hrefName)
        {
            case keyPrivacy:
                Native.LogEvent("privacy_click", null);
                Browser.OpenURL(DataManager.GetModel<DNormal>().PrivacyUrl);
                break;
            case keyService:
                Native.LogEvent("terms_click", null);
                Browser.OpenURL(DataManager.GetModel<DNormal>().TermOfServiceUrl);
                break;
        }
    }
}
