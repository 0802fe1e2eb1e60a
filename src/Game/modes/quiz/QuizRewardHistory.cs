using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz prizes claimed in the last seven days: one cell per prize in the reply's order, as many as the screen
/// has cells, and their total; the empty state when there are none. Each showing asks again and keeps what it showed
/// until the reply.
/// </summary>
public class QuizRewardHistory : BaseUI
{
    /// <summary>One history cell: its root, the day and the coins; serializable, so a copy of the screen points at its own cells.</summary>
    [Serializable]
    public sealed class RewardCell
    {
        public SceneObject Root = null!;
        public Text Time = null!;
        public Text Coin = null!;
    }

    [Serialized] internal DlgButton? BackBtn;
    [Serialized] internal SceneObject? RewardNode;
    [Serialized] internal SceneObject? NoRewardNode;
    [Serialized] internal Text? AllCoinText;
    [Serialized] internal RewardCell[] RewardCells = [];
    [Serialized] internal RectTransform? m_cSafeArea;

    internal QuizManager mQuizManager = null!;
    internal RsQuizRewardsDatas? mData;

    protected override void OnCreated()
    {
        base.OnCreated();
        mQuizManager = QuizManager.GetInstance();
        BackBtn?.OnClick.AddListener(OnClickBackBtn);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        RegisterMsg(EventKeys.EVENT_QUIZ_REWARD_HISTORY);
        mQuizManager.GetRewardHistory(QuizManager.RewardHistoryType.SevenDays);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        UnRegisterMsg(EventKeys.EVENT_QUIZ_REWARD_HISTORY);
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_QUIZ_REWARD_HISTORY) RefreshView();
    }

    /// <summary>The backdrop fills the screen; the list and buttons keep inside the safe area.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewQuizRewardHistory;

    public override bool RecordViewHistory() => true;

    public void OnClickBackBtn() => UIManager.Instance?.ShowView(UINames.ViewQuizMain);

    public void RefreshView()
    {
        mData = DataManager.GetModel<DQuiz>().RewardHistory;
        List<RsQuizRewardData>? list = mData?.reward_list is { Count: > 0 } listed ? listed : null;
        RewardNode?.SetActive(list != null);
        NoRewardNode?.SetActive(list == null);
        if (list == null) return;
        AllCoinText?.SetPlainText("我的总奖金:" + Number(mData!.reward_coin_total) + "金币");
        for (int i = 0; i < RewardCells.Length; i++) SetRewardInfo(RewardCells[i], i < list.Count ? list[i] : null);
    }

    /// <summary>Shows <paramref name="entry"/>'s day and coins in <paramref name="cell"/>, or hides the cell without one.</summary>
    public static void SetRewardInfo(RewardCell cell, RsQuizRewardData? entry)
    {
        cell.Root.SetActive(entry != null);
        if (entry == null) return;
        cell.Time.SetPlainText(DateTime.TryParse(entry.reward_date, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime day)
            ? day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : entry.reward_date ?? "");
        cell.Coin.SetPlainText("+" + Number(entry.reward_coin_value));
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
