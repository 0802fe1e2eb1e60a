/*
 * Chooses a tab and draws that activity's page. Activation and regained focus go through Refresh
 * to UpdateToggle, which picks a kind and calls ShowMain; a tapped tab joins at ShowMain, and a
 * refresh message or the end of the countdown joins at ShowByCurEActivity, which draws the page
 * and its child components. The countdown's timer is named after the kind, so _lastActivity has to
 * hold the previous kind when UpdateTop stops the old timer. The activity data is shared with the
 * children: the countdown writes StatusAfter into it and they read that on the redraw.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity popup: one tab per activity shown to the player and, for the chosen one, its ordinary or festival
/// skin, the end countdown, the dates and texts, the milestone slider and the bottom bar. Opened from Home it picks
/// the first open activity (else the first shown); opened from a game screen, that screen's activity.
/// </summary>
public class PopActivityHome : BasePopup
{
    /// <summary>
    /// The kind's name is appended, as in "ActivityTopGuess", so a timer must be stopped with the
    /// kind it was started for.
    /// </summary>
    public const string TopTimerPrefix = "ActivityTop";
    public const float TabsContentY = 122, AloneContentY = 30;
    const float OpenTitleY = 22, ClosedTitleY = 7, ClosedTitleScale = 1.1f;
    const string NormalTabPicture = "Background/img_normal", ChosenTabPicture = "Background/Checkmark";

    [Serialized] internal Button? _btnExit;
    [Serialized] internal Button? _btnRule;
    /// <summary>
    /// Tab i stands for _listtogMapEActivity[i], so the order must match that list and there may be
    /// no more tabs than its entries.
    /// </summary>
    [Serialized] internal Toggle[] _listItemTog = [];
    [Serialized] internal Image? _rimgBg;
    [Serialized] internal Text? _txtTopTime;
    [Serialized] internal ItemActivityRuleTip? _itemRuleTip;
    [Serialized] internal ItemActivityText? _itemText;
    [Serialized] internal ItemActivitySlider? _itemSlider;
    [Serialized] internal ItemActivityBottomState? _itemState;
    [Serialized] internal RectTransform? _rectContent;
    [Serialized] internal Image? _imgTitleBg;
    [Serialized] internal Image? _imgTitle;

    /// <summary>The two decorations: the first for the ordinary skin, the second for the festival skins.</summary>
    [Serialized] internal SceneObject[] _animObj = [];

    public EActivity _curActivity = EActivity.Main;
    /// <summary>
    /// The kind drawn before the latest ShowMain; UpdateTop uses it to find the timer to stop.
    /// </summary>
    public EActivity _lastActivity = EActivity.Main;
    public ActivityDataBase? _curShowData;

    /// <summary>The kind of each tab.</summary>
    public static readonly IReadOnlyList<EActivity> _listtogMapEActivity = [EActivity.Main, EActivity.Judge, EActivity.Guess, EActivity.Quiz, EActivity.Poem];

    /// <summary>Ordinary skin by kind: [0] title, [1] background, [2] title background.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string[]> _dictUICfg = new Dictionary<EActivity, string[]>
    {
        [EActivity.Main] = ["o_activity/title_activity", "o_activity_bg/main_activity_bg", "o_activity/title_activity_bg"],
        [EActivity.Judge] = ["o_activity/title_activity", "o_activity_bg/argue_activity_bg", "o_activity/title_activity_bg"],
        [EActivity.Guess] = ["o_activity/title_activity", "o_activity_bg/guess_activity_bg", "o_activity/title_activity_bg"],
        [EActivity.Quiz] = ["o_activity/title_activity", "o_activity_bg/million_activity_bg", "o_activity/title_activity_bg"],
        [EActivity.Poem] = ["o_activity/title_activity", "o_activity_bg/poem_activity_bg", "o_activity/title_activity_bg"],
    };

    /// <summary>Festival skins, as <see cref="_dictUICfg"/>.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> _dictDayCfg = new Dictionary<EFestival, string[]>
    {
        [EFestival.Qixi] = ["o_activity/tanabata_title_activity", "o_activity_bg/tanabata_activity_bg", "o_activity/tanabata_title_activity_bg"],
        [EFestival.MidAutumn] = ["o_activity/mid_autumn_title_activity", "o_activity_bg/mid_autumn_activity_bg", "o_activity/mid_autumn_title_activity_bg"],
    };

    /// <summary>The Main tab's unselected and selected pictures by festival.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> MainTabPictures = new Dictionary<EFestival, string[]>
    {
        [EFestival.None] = ["o_activity/main_lable_unchosen", "o_activity/main_lable_chosen"],
        [EFestival.Qixi] = ["o_activity/tanabata_label_unchosen", "o_activity/tanabata_label_chosen"],
        [EFestival.MidAutumn] = ["o_activity/mid_autumn_label_unchosen", "o_activity/mid_autumn_label_chosen"],
    };

    readonly CountdownTexts _topTexts = new("倒计时：");

    static ActivityManager Activities => ActivityManager.GetInstance();

    protected override void OnCreated()
    {
        for (int i = 0; i < _listItemTog.Length; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable and report
            // its value after the loop, which is past the last tab.
            int tab = i;
            _listItemTog[i].OnValueChanged.AddListener(isOn => OnToggleSelected(isOn, tab));
        }
        _btnRule?.OnClick.AddListener(OnBtnRuleClicked);
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
        // ItemHomeActivity on Home sends this once the replies of its round are in, so an open
        // popup picks up the new data.
        RegisterMsg(EventKeys.EVENT_ACTIVITY_INFO_REFRESH);
    }

    protected override void OnActivated() => Refresh();

    protected override void OnFocusChange(bool hasFocus)
    {
        // Refreshing recomputes the time left from the clock instead of continuing the old count.
        // It also chooses the tab anew, so from Home the page goes back to the first open
        // activity.
        if (hasFocus && SceneObject.ActiveInHierarchy) Refresh();
    }

    protected override void OnTeardown()
    {
        // The tick callback uses this popup, so it must not outlive it.
        Scheduler.Instance?.Stop(TopTimerPrefix + _curActivity);
        base.OnTeardown();
    }

    void Refresh()
    {
        _itemRuleTip?.SceneObject.SetActive(false);
        UpdateToggle();
    }

    public override void ProcessMsg(string key)
    {
        // Redraws the chosen page only; which tabs show and which is chosen is settled in
        // UpdateToggle.
        if (key == EventKeys.EVENT_ACTIVITY_INFO_REFRESH) ShowByCurEActivity();
    }

    public void ShowMain(int togIndex) => ShowMain(_listtogMapEActivity[togIndex]);

    public void ShowMain(EActivity eActivity)
    {
        // Saved before _curActivity is overwritten. Going from Main to Guess, UpdateTop stops
        // "ActivityTopMain" and, if Guess is open, starts "ActivityTopGuess". Choosing the same
        // kind again makes both fields equal, so its own timer is stopped and begun afresh.
        _lastActivity = _curActivity;
        _curActivity = eActivity;
        ShowByCurEActivity();
    }

    public void OnToggleSelected(bool isOn, int i)
    {
        // A toggle also reports being switched off; reacting to that would draw the page of the
        // tab being left.
        if (isOn) ShowMain(i);
    }

    /// <summary>Shows the tabs of the activities shown to the player and chooses one.</summary>
    public void UpdateToggle()
    {
        EActivity current = Activities._curActivity;
        // The index -1 means none found. From Home, with Main shown but closed, Judge hidden and
        // Guess shown and open, firstVisible is 0 and firstOpen is 2, so Guess is chosen although
        // Main comes first.
        int visible = 0, chosen = -1, firstVisible = -1, firstOpen = -1;
        for (int i = 0; i < _listItemTog.Length; i++)
        {
            EActivity kind = _listtogMapEActivity[i];
            ActivityDataBase? model = Activities.GetDataByEnum(kind);
            bool shown = model?.IsSelfShow() == true;
            _listItemTog[i].SceneObject.SetActive(shown);
            // Set without notifying, so OnToggleSelected stays out of it and the page is drawn
            // once, by the ShowMain call after the loop.
            _listItemTog[i].SetIsOnWithoutNotify(false);
            // A game screen's own activity is chosen whether its tab shows or not.
            if (current == kind) chosen = i;
            if (!shown) continue;
            visible++;
            if (firstVisible < 0) firstVisible = i;
            if (firstOpen < 0 && model!.IsSelfOpen()) firstOpen = i;
        }
        // NuLL means that no game screen is current. If no activity is shown either, chosen stays
        // -1 and no page is drawn here.
        if (current == EActivity.NuLL) chosen = firstOpen >= 0 ? firstOpen : firstVisible;
        if (chosen >= 0)
        {
            _listItemTog[chosen].SetIsOnWithoutNotify(true);
            ShowMain(chosen);
        }
        EFestival festival = Activities.GetDataByEnum(EActivity.Main)?.GetFestival() ?? EFestival.None;
        if (_listItemTog.Length > 0)
        {
            // Tab 0 is Main in _listtogMapEActivity, and it wears its festival pictures whichever
            // tab is chosen. Without data for Main the None pictures apply.
            string[] pictures = MainTabPictures[festival];
            SceneObject mainTab = _listItemTog[0].SceneObject;
            ActivitySkin.SetPicture(mainTab.Find(NormalTabPicture)?.GetComponent<Image>(), pictures[0]);
            ActivitySkin.SetPicture(mainTab.Find(ChosenTabPicture)?.GetComponent<Image>(), pictures[1]);
        }
        // With one activity or none there is nothing to switch between, so the tabs hide and the
        // content takes the Y for a page without tabs. This comes after the choice, which has
        // already been drawn.
        bool alone = visible < 2;
        if (alone)
            foreach (Toggle tab in _listItemTog) tab.SceneObject.SetActive(false);
        if (_rectContent != null) _rectContent.AnchoredPosition = _rectContent.AnchoredPosition with { Y = alone ? AloneContentY : TabsContentY };
    }

    public void ShowByCurEActivity()
    {
        // Must come before UpdateTop, which reads _curShowData. The slider and the bottom bar look
        // the data up again by kind, while the text block is handed the model.
        _curShowData = Activities.GetDataByEnum(_curActivity);
        UpdateTop();
        EFestival festival = _curShowData?.GetFestival() ?? EFestival.None;
        string[] skin = festival != EFestival.None ? _dictDayCfg[festival] : _dictUICfg[_curActivity];
        ActivitySkin.SetPicture(_rimgBg, skin[1]);
        ActivitySkin.SetPicture(_imgTitle, skin[0]);
        ActivitySkin.SetPicture(_imgTitleBg, skin[2]);
        if (_animObj.Length > 0) _animObj[0].SetActive(festival == EFestival.None);
        if (_animObj.Length > 1) _animObj[1].SetActive(festival != EFestival.None);
        _itemText?.ShowContent(_curShowData);
        _itemSlider?.ShowContent(_curActivity);
        _itemState?.ShowContent(_curActivity);
        // Logged on each redraw, so also after regained focus, a refresh message or a finished
        // countdown, not just on opening. The phase is null when the kind has no data.
        NativeCallers.GetInstance().LogEvent("activity_page_show",
            new JsonObject { ["activity_type"] = ActivityTypes.ToLogName(_curActivity), ["phase"] = _curShowData?._status });
    }

    /// <summary>The end countdown of an open activity; a closed one shows its title larger and lower instead.</summary>
    public void UpdateTop()
    {
        // Done before the early return below, so the previous page's countdown ends even when the
        // new activity is closed or has no data.
        Scheduler.Instance?.Stop(TopTimerPrefix + _lastActivity);
        ActivityDataBase? data = _curShowData;
        RectTransform? title = _imgTitle?.RectTransform;
        if (data == null || !data.IsSelfOpen())
        {
            if (title != null)
            {
                title.LocalScale = new Vector3(ClosedTitleScale);
                title.LocalPosition = title.LocalPosition with { Y = ClosedTitleY };
            }
            _txtTopTime?.SceneObject.SetActive(false);
            return;
        }
        _txtTopTime?.SceneObject.SetActive(true);
        if (title != null)
        {
            title.LocalScale = Vector3.One;
            title.LocalPosition = title.LocalPosition with { Y = OpenTitleY };
        }
        ActivitySkin.Tint(data.GetFestival() switch
        {
            EFestival.MidAutumn => "#C95546",
            EFestival.Qixi => "#7146EC",
            _ => "#811217",
        }, _txtTopTime);
        // Taken from the end date and the local clock and cut to whole seconds: 90.7 seconds left
        // gives 90. The variable is captured, so each countdown keeps its own count.
        int left = (int)(data._dateEndDay - Clock.LocalNow).TotalSeconds;
        Scheduler.Instance?.CreateScheduler(TopTimerPrefix + _curActivity, 0, left, 1, () =>
        {
            // Lowered before it is shown: from 90 the first tick writes the text for 89.
            left--;
            if (_txtTopTime is { IsDestroyed: false }) _txtTopTime.Value = _topTexts.Of(left);
            if (left > 0) return;
            Scheduler.Instance?.Stop(TopTimerPrefix + _curActivity);
            // The end is applied locally. With the status changed first, the redraw lets the text
            // block and the bottom bar show their ended messages, unless all rewards are taken or
            // a claim is waiting.
            data._status = ActivityDataBase.StatusAfter;
            ShowByCurEActivity();
        });
    }

    public void OnBtnRuleClicked()
    {
        if (_itemRuleTip == null) return;
        // The same button opens and closes the panel.
        if (_itemRuleTip.SceneObject.ActiveSelf)
        {
            _itemRuleTip.SceneObject.SetActive(false);
            return;
        }
        _itemRuleTip.SceneObject.SetActive(true);
        // The rules are loaded at each opening, so they belong to the tab chosen at that moment.
        _itemRuleTip.SetEActivity(_curActivity);
    }

    /// <summary>
    /// Closing is enough to send a waiting claim, because the bottom bar does so in its own
    /// teardown.
    /// </summary>
    public void OnBtnExitClicked() => UIManager.Instance?.ClosePopup();
}
