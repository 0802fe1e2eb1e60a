using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

// The end of a level, the board red packet and the dancing coin; the board's life hooks call in here.
public partial class PlayManager
{
    const float CompleteDelaySeconds = 0.5f;

    [Serialized] internal IRedpackView? redPackComp;

    bool dancingCoinShown;
    Word? clickedDancingWordComp;
    readonly List<Vector3> redpackPosArr = new();
    int redPackInitialWordIndex = -1;
    List<IDiom>? redpackIdioms;
    OnWordClickDelegate? onDancingAnswerWordClick;

    void ListenToRewards()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_DANCING_COIN_OK, this, _ => OnDancingCoinOk());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_PAGE_CLOSE, this, _ => OnRewardPageClose());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE, this, _ => OnRedPackClose());
    }

    void HideRedPack() => redPackComp?.SceneObject.SetActive(false);

    void ResetRewards()
    {
        dancingCoinShown = false;
        clickedDancingWordComp = null;
        redPackInitialWordIndex = -1;
        redpackIdioms = null;
        redpackPosArr.Clear();
    }

    /// <summary>0.5 s later: the progress packet when this level ends it, else the win screen.</summary>
    public void DoCompleteAction() => StartRoutine(DelayToInvoke.DelayToInvokeDo(CompleteLevel, CompleteDelaySeconds));

    void CompleteLevel()
    {
        DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
        if (activity.BIsRedPackOpen() && DataManager.GetModel<DUser>().CurLevel + 1 == activity.BigPackEndLevel)
        {
            activity.PopRewardState = PopRewardSource.Progress;
            UIManager.Instance?.ShowPopup(UINames.PopMoneyPacket, false, false);
        }
        else
        {
            UIManager.Instance?.ShowView(UINames.ViewGameWin);
        }
    }

    void OnRedPackClose()
    {
        if (puzzleCompleted) DoCompleteAction();
    }

    /// <summary>
    /// Puts the board red packet on the selected cell, with its place beside the cell's first idiom on the nearer end.
    /// With no cell selected (the notice came before the board was drawn) no packet is placed in this play.
    /// </summary>
    public void PlaceRedPack()
    {
        if (selectedGridWordComp == null || m_cWordGrid == null || GetAssociateIdioms(selectedGridWordIndex) is not { } through) return;
        int s = selectedGridWordIndex;
        IDiom first = through[0];
        Vector3 p0 = m_cWordGrid.GetWordPos(s);
        Vector3 near = m_cWordGrid.GetFakeWordPosNearWord(first.FirstWordIndex, first.GetDirection(), WordGridPosCaculateMode.WordGridPosCaculateNear);
        Vector3 far = m_cWordGrid.GetFakeWordPosNearWord(first.LastWordIndex, first.GetDirection(), WordGridPosCaculateMode.WordGridPosCaculateFar);
        redpackPosArr.Clear();
        redpackPosArr.Add(p0);
        redpackPosArr.Add(Vector3.Distance(near, p0) < Vector3.Distance(far, p0) ? near : far);
        redPackInitialWordIndex = s;
        redpackIdioms = new List<IDiom>(through);
        redPackComp?.Show(m_cWordGrid.GetGridScale(), p0);
    }

    /// <summary>Moves the red packet onto its cell at once, or animated to its place beside the idiom.</summary>
    public void ReplaceRedPack(bool toOrigin)
    {
        if (redpackPosArr.Count < 2) return;
        redPackComp?.Place(toOrigin ? redpackPosArr[0] : redpackPosArr[1], !toOrigin);
    }

    /// <summary>The red packet pays once, for the first of its cell's idioms among <paramref name="idioms"/>.</summary>
    public bool CheckRedPackFinished(List<IDiom>? idioms)
    {
        if (idioms == null || redPackInitialWordIndex < 0 || redpackIdioms == null) return false;
        foreach (IDiom idiom in idioms)
        {
            if (!redpackIdioms.Contains(idiom)) continue;
            RedPackIdiomFinished();
            redpackIdioms = null;
            return true;
        }
        return false;
    }

    public void RedPackIdiomFinished()
    {
        DataManager.GetModel<DRedpackActivity>().PopRewardState = PopRewardSource.MainLevel;
        UIManager.Instance?.ShowPopup(UINames.PopMoneyPacket, false, false);
        ClearRedPack();
    }

    public void ClearRedPack() => redPackComp?.Hide();

    // Once per play, on the tile whose character completed the first idiom, while the level offers a coin.
    void CheckShowDancingCoin(Word? tile)
    {
        if (dancingCoinShown || tile == null || DataManager.GetModel<DDancingCoin>().DancingCoin <= 0) return;
        tile.ShowAdCoinWithEvent(onDancingAnswerWordClick ??= OnDancingAnswerWordClick);
        dancingCoinShown = true;
    }

    /// <summary>The dancing coin's tap: reports the action and sends a claim, one per tap.</summary>
    public void OnDancingAnswerWordClick(int wordIndex, Word wordComp)
    {
        NativeGameEventReporter.ClickDancingCoin();
        clickedDancingWordComp = wordComp;
        DataRequestMgr.GetRequestModel<DDancingCoinRequest>().RequestDancingCoin("receive", "");
    }

    void OnDancingCoinOk()
    {
        DDancingCoin coin = DataManager.GetModel<DDancingCoin>();
        NativeCallers.GetInstance().ShowRewardPage(coin.EventId, coin.DancingCoin, 101, 0,
            DataManager.GetModel<DUser>().CoinNum, "word_coin", true);
    }

    void OnRewardPageClose() => clickedDancingWordComp?.RemoveAdCoin();
}
