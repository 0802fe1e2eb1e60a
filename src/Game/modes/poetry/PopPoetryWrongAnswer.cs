/*
 * Shows the poem of the question on which time ran out, one anchor per line and one prefab cell
 * per character, with the number of questions left and an offer to continue. Activation takes the
 * DPoetry model, SetContent draws from it, and the closing event tells the mode whether a video
 * was watched.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The clock ran out: the whole poem of the question, continued after a video or left.</summary>
public class PopPoetryWrongAnswer : PopJudgeTypeWrongBase
{
    [Serialized] internal SceneObject? m_oWordPrefab;
    [Serialized] internal SceneObject? m_continueBtn;
    [Serialized] internal ItemKoiBeforeAd? _itemKoiBeforeAd;
    [Serialized] internal Text? m_txtLeftTimeTip;
    /// <summary>
    /// Anchor i holds line i of PoetryStr; lines beyond the last anchor are not drawn.
    /// </summary>
    [Serialized] internal RectTransform[] m_trAnchors = [];
    internal DPoetry? poetry;

    public override string? GetPopName() => UINames.PopPoetryWrongAnswer;

    protected override void OnActivated()
    {
        // Set before the base activation so that whatever it runs finds the model; SetContent and
        // LogContinueClick fetch it themselves while the field is null.
        poetry = DataManager.GetModel<DPoetry>();
        base.OnActivated();
    }

    /// <summary>The questions still to play after this one, and the poem line by line with its blanks filled.</summary>
    public override void SetContent()
    {
        DPoetry data = poetry ?? DataManager.GetModel<DPoetry>();
        bool preview = NativeCallers.GetInstance().QuarnInPreview();
        // The extra 1 leaves out the current question: with a maximum of 8 and a progress of 2,
        // the tip says 5.
        if (m_txtLeftTimeTip != null)
            m_txtLeftTimeTip.Value = string.Format(CultureInfo.InvariantCulture, "还差{0}关获得奖励", data.MaxQuestionNum - data.PoetryProgress - 1);
        m_txtLeftTimeTip?.SceneObject.SetActive(!preview);
        m_continueBtn?.SetActive(!preview);
        if (!preview) _itemKoiBeforeAd?.ShowContent(GetRewardVideoShowLabel());
        // Old cells go first, so a reopened popup does not stack two poems. ToList copies the
        // children because destroying them may change the list being walked. With four anchors and
        // a two-line poem, the last two anchors are hidden.
        for (int i = 0; i < m_trAnchors.Length; i++)
        {
            foreach (SceneObject child in m_trAnchors[i].SceneObject.Children.ToList()) Destroy(child);
            m_trAnchors[i].SceneObject.SetActive(i < data.PoetryStr.Count);
        }
        if (m_oWordPrefab == null) return;
        // Instantiating needs the popup to be in a scene already, as Scene is taken to be
        // non-null.
        for (int i = 0; i < data.PoetryStr.Count && i < m_trAnchors.Length; i++)
            foreach (char c in data.PoetryStr[i])
                SceneObject.Scene!.Instantiate(m_oWordPrefab, m_trAnchors[i].SceneObject).GetComponent<PopWrongIdiomWord>()?.SetWord(c.ToString());
    }

    public override string GetTimeUpEventKey() => EventKeys.EVENT_POETRY_TIME_OUT;

    /// <summary>
    /// The two events let the mode tell continuing after a video from giving up, so the flag must
    /// reflect the video's outcome.
    /// </summary>
    public override void SendOutCloseEvent(bool isWatchAd) =>
        EventDispatcher.Global.Dispatch(isWatchAd ? EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE : EventKeys.EVENT_POETRY_POP_WRONG_CLOSE);

    public override string GetRewardVideoShowLabel() => RewardVideoSource.PoetryWrong;

    public override void LogContinueClick()
    {
        DPoetry data = poetry ?? DataManager.GetModel<DPoetry>();
        NativeCallers.GetInstance().LogEvent("fail_reward_click_poem", new JsonObject
        {
            ["gametimes_poem"] = data.TodayChallengeTime,
            ["question_num"] = data.CurQuestionID,
            ["question_difficulty"] = data.CurQuestionDifficult,
        });
    }

    /// <summary>The exit button: the koi widget forgets the offer, then the challenge is left.</summary>
    public void OnLeaveClick()
    {
        _itemKoiBeforeAd?.Exit();
        OnExitClick();
    }
}
