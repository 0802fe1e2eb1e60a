/*
 * Shows one of two quiz rank lists and keeps it in step with the tabs. Activation and turning a
 * tab on only send a request; the reply arrives as an event in ProcessMsg, and ShowYesRank or
 * ShowAllRank drops it or records its type in _curtype and calls ShowContent. That reads the
 * entries from QuizManager and divides them among the own row, the top places and the scrolling
 * list, or falls back to ShowNull.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz's two rank lists behind two tabs: yesterday's in coins and the all-time one in money. The first three
/// places stand apart, the rest scroll in a recycling list, and the player off the list gets its own row under it.
/// Each showing starts on yesterday's tab and asks again; a reply for a tab no longer selected is dropped.
/// </summary>
public class QuizRankView : BaseUI
{
    static readonly Color TabColor = new(101 / 255f, 39 / 255f, 23 / 255f);
    const float UnselectedAlpha = 0.6f;
    /// <summary>
    /// The y of 110 equals the row height in QuizRankDateSource.CellSize, so the list's bottom edge
    /// leaves room for one own row.
    /// </summary>
    internal static readonly Vector2 ListBottomWithOwnRow = new(32.5f, 110), ListBottom = new(32.5f, 0);

    [Serialized] internal DlgButton? _btnExit;
    [Serialized] internal Toggle? _togYesterday;
    [Serialized] internal Toggle? _togAll;
    [Serialized] internal Text? _txtTogYes;
    [Serialized] internal Text? _txtTogAll;
    [Serialized] internal List<QuizRankTopItem> _topRankItems = new();
    [Serialized] internal QuizRanItem? _rankSelf;
    [Serialized] internal TableView? _rankScroll;
    [Serialized] internal QuizRankDateSource? _rankDataSource;
    [Serialized] internal Text? _txtNullTip;
    [Serialized] internal RectTransform? m_cSafeArea;

    internal QuizRankInfo? _curSelf;
    internal List<QuizRankInfo> _curTop3 = new();
    internal List<QuizRankInfo> _curLeaveList = new();
    /// <summary>
    /// The type of the list last shown, set when a reply is accepted and not when a tab is tapped;
    /// Idom stands for none since activation.
    /// </summary>
    internal QuizManager.QuizRankType _curtype = QuizManager.QuizRankType.Idom;

    static QuizManager Quiz => QuizManager.GetInstance();

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnExit?.OnClick.AddListener(OnBtnExitClcked);
        _togYesterday?.OnValueChanged.AddListener(OnTogYesterdayChanged);
        _togAll?.OnValueChanged.AddListener(OnTogAllChanged);
        // The screen is kept once loaded, so its reply listeners live as long as it does.
        RegisterMsg(EventKeys.EVENT_QUIZ_RANK_YES_INFO_OK);
        RegisterMsg(EventKeys.EVENT_QUIZ_RANK_ALL_INFO_OK);
    }

    protected override void OnActivated()
    {
        // Idom matches neither tab, so the early return in TabChanged cannot swallow the first tab
        // change of this showing.
        _curtype = QuizManager.QuizRankType.Idom;
        Request(QuizManager.QuizRankType.Yesterday);
        // Setting the tabs runs their handlers as any change does; the yesterday tab asks only when it was off.
        if (_togYesterday != null) _togYesterday.IsOn = true;
        if (_togAll != null) _togAll.IsOn = false;
        foreach (QuizRankTopItem item in _topRankItems) item.SceneObject.SetActive(false);
        _rankSelf?.SceneObject.SetActive(false);
        _txtNullTip?.SceneObject.SetActive(false);
        base.OnActivated();
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_QUIZ_RANK_YES_INFO_OK: ShowYesRank(); break;
            case EventKeys.EVENT_QUIZ_RANK_ALL_INFO_OK: ShowAllRank(); break;
        }
    }

    /// <summary>The backdrop fills the screen; the tabs and lists keep inside the safe area.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewQuizRank;

    public override bool RecordViewHistory() => true;

    public void OnBtnExitClcked() => UIManager.Instance?.ShowView(UINames.ViewQuizMain);

    public void OnTogYesterdayChanged(bool on) => TabChanged(on, _txtTogYes, QuizManager.QuizRankType.Yesterday);

    public void OnTogAllChanged(bool on) => TabChanged(on, _txtTogAll, QuizManager.QuizRankType.All);

    void TabChanged(bool on, Text? label, QuizManager.QuizRankType type)
    {
        if (!on)
        {
            if (label != null) label.Color = TabColor with { A = UnselectedAlpha };
            return;
        }
        // The list of this tab is already the one shown, so no new request is sent.
        if (_curtype == type) return;
        if (label != null) label.Color = TabColor;
        Request(type);
    }

    /// <summary>
    /// Nothing is returned here: the reply's event reaches ProcessMsg, and ShowContent then fetches
    /// the entries from QuizManager.
    /// </summary>
    static void Request(QuizManager.QuizRankType type) => DataRequestMgr.GetRequestModel<DQuizRequest>().ReqQuizRankInfo(type);

    public void ShowYesRank()
    {
        if (_togYesterday is not { IsOn: true }) return;
        _curtype = QuizManager.QuizRankType.Yesterday;
        ShowContent(_curtype);
    }

    public void ShowAllRank()
    {
        if (_togAll is not { IsOn: true }) return;
        _curtype = QuizManager.QuizRankType.All;
        ShowContent(_curtype);
    }

    public void ShowContent(QuizManager.QuizRankType type)
    {
        _curSelf = null;
        _curLeaveList = new List<QuizRankInfo>();
        _curTop3 = new List<QuizRankInfo>();
        // A missing list becomes an empty one and so ends in ShowNull.
        List<QuizRankInfo> list = Quiz.GetRankInfoByType(type, out _curSelf) ?? new List<QuizRankInfo>();
        _txtNullTip?.SceneObject.SetActive(false);
        UpdateSelf(type);
        // Only the first entry is checked: if it has 0 coins, the whole list is treated as empty,
        // however many entries follow.
        if (list.Count == 0 || list[0].coin == 0)
        {
            ShowNull();
            return;
        }
        // With 5 entries, 3 go to the top places and 2 to the scrolling list; with 2 entries, both
        // go to the top and the scrolling list is rebuilt empty.
        int top = Math.Min(list.Count, 3);
        _curTop3.AddRange(list.Take(top));
        if (list.Count > 3) _curLeaveList.AddRange(list.Skip(3));
        UpdateTop3(type);
        UpdateScroll(type);
    }

    public void UpdateSelf(QuizManager.QuizRankType type)
    {
        int own = type == QuizManager.QuizRankType.All ? Quiz.SelfIndexAll() : Quiz.SelfIndexYes();
        // An index of -1 means the player is not in the list; the row also needs an entry to show,
        // so a null _curSelf keeps it hidden.
        bool ownRow = own == -1 && _curSelf != null;
        if (ownRow) _rankSelf?.Show(_curSelf!, type);
        _rankSelf?.SceneObject.SetActive(ownRow);
        if (_rankScroll?.SceneObject.GetComponent<RectTransform>() is { } scroll)
            scroll.OffsetMin = ownRow ? ListBottomWithOwnRow : ListBottom;
    }

    /// <summary>
    /// Runs after UpdateSelf, so it has to hide the own row again if that has just been shown.
    /// </summary>
    public void ShowNull()
    {
        _txtNullTip?.SceneObject.SetActive(true);
        foreach (QuizRankTopItem item in _topRankItems) item.SceneObject.SetActive(false);
        _rankScroll?.SceneObject.SetActive(false);
        _rankSelf?.SceneObject.SetActive(false);
    }

    public void UpdateTop3(QuizManager.QuizRankType type)
    {
        // Loops over the layout's items, not the entries, so places without an entry are hidden: 2
        // entries leave the third item off.
        for (int i = 0; i < _topRankItems.Count; i++)
        {
            bool shown = i < _curTop3.Count;
            _topRankItems[i].SceneObject.SetActive(shown);
            if (shown) _topRankItems[i].Show(_curTop3[i], type);
        }
    }

    public void UpdateScroll(QuizManager.QuizRankType type)
    {
        // An earlier ShowNull may have switched the list off, so it is switched on again before
        // its rows are rebuilt.
        _rankScroll?.SceneObject.SetActive(true);
        _rankDataSource?.ShowScroll(type, _curLeaveList);
    }
}
