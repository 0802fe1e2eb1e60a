/*
 * Turns a tapped star into a stored rating and one of two destinations. Activation clears the
 * stars and hides the button group; a tap records the star's index, lights the row and shows the
 * submit button that fits. Either submit handler logs and stores the rating before it leaves for
 * its page and closes the popup, while the exit button stores no rating.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rate-us popup: five stars, then one submit button, to the app market for five stars and to the feedback page
/// for fewer.
/// </summary>
public class PopShopStar : BasePopup
{
    /// <summary>
    /// An index, not a count: the stars run from 0, so the fifth is 4.
    /// </summary>
    const int FiveStars = 4;

    [Serialized] internal SceneObject m_oBtnsGroup = null!;
    [Serialized] internal Button m_btnExit = null!;
    [Serialized] internal Button m_btnFive = null!;
    [Serialized] internal Button m_btnNotFive = null!;
    [Serialized] internal List<Toggle> m_lTStars = new();
    [Serialized] internal SceneObject m_btnTextJianyi = null!;
    [Serialized] internal SceneObject m_btnTextJianyi_iOS = null!;
    [Serialized] internal SceneObject m_btnTextLike = null!;
    [Serialized] internal SceneObject m_btnTextLike_iOS = null!;

    /// <summary>
    /// Index of the last tapped star. ResetStates leaves it as it is, which is harmless because the
    /// submit buttons stay hidden until a tap sets it.
    /// </summary>
    int m_iActiveIndex;

    static NativeCallers Native => NativeCallers.GetInstance();

    public override string? GetPopName() => UINames.PopShopStar;

    protected override void OnCreated()
    {
        m_btnTextJianyi.SetActive(true);
        m_btnTextLike.SetActive(true);
        m_btnTextJianyi_iOS.SetActive(false);
        m_btnTextLike_iOS.SetActive(false);
    }

    protected override void OnReady()
    {
        m_btnExit.OnClick.AddListener(Exit);
        m_btnFive.OnClick.AddListener(OnFiveBtnClick);
        m_btnNotFive.OnClick.AddListener(OnNotFiveBtnClick);
    }

    protected override void OnActivated()
    {
        DLocalPlayerData.GetInstance().BIsShowedPopShopStar = true;
        Native.LogEvent("rate_show", null);
        ResetStates();
    }

    /// <summary>The star at <paramref name="index"/> (0 to 4) was tapped: it and the stars before it light up.</summary>
    public void OnStarClick(int index)
    {
        m_oBtnsGroup.SetActive(true);
        m_iActiveIndex = index;
        // Tapping index 2 lights stars 0, 1 and 2, turns 3 and 4 off, and logs star_num 3. A lower
        // star tapped later therefore reduces the rating.
        for (int i = 0; i < m_lTStars.Count; i++) m_lTStars[i].IsOn = i <= index;
        HandleBtnsByStars();
        Native.LogEvent("rate_star", StarNum(index));
    }

    public void Exit()
    {
        Native.LogEvent("rate_close", null);
        DoClose();
    }

    public void OnFiveBtnClick()
    {
        LogSubmit();
        Native.OpenMarket();
        DoClose();
    }

    public void OnNotFiveBtnClick()
    {
        LogSubmit();
        Native.OpenFeedback();
        DoClose();
    }

    public void LogSubmit()
    {
        Native.LogEvent("rate_submit", StarNum(m_iActiveIndex));
        // Stored as a count from 1, the same number the event carries.
        DLocalPlayerData.GetInstance().PopStarNum = m_iActiveIndex + 1;
    }

    public void ResetStates()
    {
        m_oBtnsGroup.SetActive(false);
        foreach (Toggle star in m_lTStars) star.IsOn = false;
    }

    public void HandleBtnsByStars()
    {
        // Exactly one of the two buttons is active after each call. The index must be set first,
        // as OnStarClick does.
        m_btnFive.SceneObject.SetActive(m_iActiveIndex == FiveStars);
        m_btnNotFive.SceneObject.SetActive(m_iActiveIndex != FiveStars);
    }

    public void DoClose() => UIManager.Instance!.ClosePopup();

    static JsonObject StarNum(int index) => new() { ["star_num"] = index + 1 };
}
