using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A card group's header: its title with the collected count, the coins a complete group is exchanged for, and the
/// exchange button or, once exchanged, the mark. A tap sends one exchange; the header then waits for the reply to its
/// own group, success or failure, and ignores replies to other groups.
/// </summary>
public class JudgeCardCellHead : TableViewCell
{
    [Serialized] internal Text m_tTitle = null!;
    [Serialized] internal Text m_tDesc = null!;
    [Serialized] internal Text m_txtBtn = null!;
    [Serialized] internal Button m_oBtnCoin = null!;

    /// <summary>The button's greyed face, over its own while the group is incomplete.</summary>
    [Serialized] internal SceneObject m_oBtnOff = null!;
    [Serialized] internal SceneObject m_oTip = null!;

    /// <summary>The label's outline: the same words under the label, in the outline colour.</summary>
    [Serialized] internal Text m_oTxtOutline = null!;

    [Serialized] internal Color m_cActiveColor;
    [Serialized] internal Color m_cDisactiveColor;

    internal JudgeCardsCellHeadData? jdata;

    /// <summary>The group whose exchange reply this header waits for; null while it waits for none.</summary>
    int? waitingFor;

    static DCards Cards => DataManager.GetModel<DCards>();

    protected override void OnReady() => m_oBtnCoin.OnClick.AddListener(OnExchangeBtnClick);

    protected override void OnDeactivated() => StopWaiting();

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        jdata = (JudgeCardsCellHeadData)data;
        string id = jdata.groupid.ToString(CultureInfo.InvariantCulture);
        jdata.collectedCount = Cards.CardGroupCollectedCount(id);
        m_tTitle.Value = string.Format(CultureInfo.InvariantCulture, "{0}(<color=#E5372D>{1}</color>/{2})", jdata.title, jdata.collectedCount, jdata.cardCount);
        m_tDesc.Value = string.Format(CultureInfo.InvariantCulture, "集齐可获得{0}金币", jdata.reward);
        string label = "领取" + jdata.reward.ToString(CultureInfo.InvariantCulture);
        m_txtBtn.Value = label;
        m_oTxtOutline.Value = label;
        // A reply that came while this header showed another group still marks its group in the model.
        bool exchanged = jdata.bIsRewarded || Cards.IsGroupExchanged(jdata.groupid);
        if (jdata.collectedCount == jdata.cardCount)
        {
            m_oBtnCoin.Interactable = true;
            m_oBtnCoin.SceneObject.SetActive(!exchanged);
            if (!exchanged) m_oTxtOutline.Color = m_cActiveColor;
            m_oTip.SetActive(exchanged);
            m_oBtnOff.SetActive(false);
        }
        else
        {
            m_oBtnCoin.SceneObject.SetActive(true);
            m_oBtnCoin.Interactable = false;
            m_oTxtOutline.Color = m_cDisactiveColor;
            m_oTip.SetActive(false);
            m_oBtnOff.SetActive(true);
        }
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    /// <summary>Sends the exchange of this header's group, unless one of it is already awaited.</summary>
    public void OnExchangeBtnClick()
    {
        if (jdata == null || waitingFor != null || Cards.IsExchanging(jdata.groupid)) return;
        NativeCallers.GetInstance().LogEvent("card_getcoin_judge", new JsonObject { ["card_group_id"] = jdata.groupid, ["coin_count"] = jdata.reward });
        Log.Info("exchange group id:" + jdata.groupid.ToString(CultureInfo.InvariantCulture));
        DataRequestMgr.GetRequestModel<DCardsRequest>().ExchangeCard(jdata.groupid);
        waitingFor = jdata.groupid;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS, this, OnExchangeSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, this, OnExchangeFail);
    }

    /// <summary>The reply to this header's group: the mark, the reward page, the group and the row marked exchanged.</summary>
    public void OnExchangeSuccess(GameEvent e)
    {
        if (!IsMyReply()) return;
        StopWaiting();
        m_oTip.SetActive(true);
        m_oBtnCoin.SceneObject.SetActive(false);
        ExchangeCardData? result = DataManager.GetModel<DJudge>().ExchangeCardResult;
        NativeCallers.GetInstance().ShowRewardPage(result?.event_id, jdata!.reward, 0, 0, DataManager.GetModel<DUser>().CoinNum, "judge_exchangcard", false);
        if (Cards.JudgeCardGroups?.FirstOrDefault(g => g.id == jdata.groupid) is { } group) group.bIsRewarded = true;
        jdata.bIsRewarded = true;
    }

    /// <summary>The exchange of this header's group failed: the button can be tapped again.</summary>
    public void OnExchangeFail(GameEvent e)
    {
        if (IsMyReply()) StopWaiting();
    }

    bool IsMyReply() => waitingFor != null && Cards.LastExchangeReplyGroup == waitingFor;

    void StopWaiting()
    {
        waitingFor = null;
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, this);
    }
}
