/*
 * Shows the child that matches the activity's skin, hides its siblings and fills the three texts
 * of the chosen one. The kind is taken from the data itself, so the caller passes only the model.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The activity popup's text block: one child per skin, each with the dates, a headline and the body.</summary>
public class ItemActivityText : MsgComponent
{
    /// <summary>
    /// Child names looked up inside the chosen skin, so the skins must share them.
    /// </summary>
    public const string TimeText = "txtm_time_main", TipText = "txtm_tip_main", ContentText = "txt_Content";
    const string AllTakenContent = "今日奖励已全部领取，休息一下，下次活动再来吧";
    const string EndedTip = "活动已经结束";
    const string EndedContent = "本次活动已经结束，感谢参与，下次活动再来吧";

    public ActivityDataBase? _curData;
    public EActivity _curEActivity = EActivity.NuLL;
    public SceneObject? _curItem;

    /// <summary>The child of each kind's ordinary skin.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string> _dictEmapName = new Dictionary<EActivity, string>
    {
        [EActivity.Main] = "item_main",
        [EActivity.Judge] = "item_judge",
        [EActivity.Guess] = "item_guess",
        [EActivity.Poem] = "item_poem",
        [EActivity.Quiz] = "item_quiz",
    };

    /// <summary>The child of each festival skin of the main-game activity.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string> _dictDayCfg = new Dictionary<EFestival, string>
    {
        [EFestival.Qixi] = "item_main_qixi",
        [EFestival.MidAutumn] = "item_main_midautumn",
    };

    public void ShowContent(ActivityDataBase? data)
    {
        if (data == null) return;
        _curData = data;
        _curEActivity = data.GetSelfActivity();
        EFestival festival = data.GetFestival();
        string name = festival != EFestival.None ? _dictDayCfg[festival] : _dictEmapName[_curEActivity];
        // Cleared first, so that a skin without a matching child ends the method below instead of
        // writing into the previous skin's texts.
        _curItem = null;
        foreach (SceneObject child in SceneObject.Children)
        {
            bool chosen = child.Name == name;
            child.SetActive(chosen);
            if (chosen) _curItem = child;
        }
        if (_curItem == null) return;
        Set(TimeText, data.GetTimeStr());
        // The order matters: a player who has taken all rewards reads the all-taken message even
        // after the activity has ended. The dates above are set in all three cases.
        if (data.IsRewardAllGet()) Show(data.GetTipStr(), AllTakenContent);
        else if (data._status == ActivityDataBase.StatusAfter) Show(EndedTip, EndedContent);
        else Show(data.GetTipStr(), data.GetContentStr());
    }

    void Show(string tip, string content)
    {
        Set(TipText, tip);
        Set(ContentText, content);
    }

    void Set(string child, string value)
    {
        // A skin that lacks this child, or whose child has no Text, is passed over silently.
        if (_curItem?.Find(child)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
