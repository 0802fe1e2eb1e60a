using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>A wrong pick: the idiom in full with its explanation, continued after a video or given up.</summary>
public class PopJudgeWrongAnswer : PopJudgeTypeWrongBase
{
    /// <summary>The cells that show the idiom's four characters, in order.</summary>
    [Serialized] internal PopWrongIdiomWord[] m_words = [];
    [Serialized] internal Engine.UI.Text? exp;
    [Serialized] internal ItemKoiBeforeAd? _itemKoiBefore;
    DJudge? judge;
    internal string str1 = "", str2 = "", str3 = "", str4 = "";

    public override string? GetPopName() => UINames.PopJudgeWrongAnswer;

    /// <summary>
    /// The four characters of the idiom answered wrongly, one a cell (an empty text where the idiom is shorter), the
    /// koi widget of the continue video, and the host's explanation, which keeps the layout's text when there is none.
    /// </summary>
    public override void SetContent()
    {
        judge = DataManager.GetModel<DJudge>();
        string idiom = judge.CurIdiom;
        (str1, str2, str3, str4) = (Character(idiom, 0), Character(idiom, 1), Character(idiom, 2), Character(idiom, 3));
        string[] characters = [str1, str2, str3, str4];
        for (int i = 0; i < m_words.Length && i < characters.Length; i++) m_words[i].SetWord(characters[i]);
        _itemKoiBefore?.ShowContent(GetRewardVideoShowLabel());
        if (NativeCallers.GetInstance().GetExplanation(idiom) is { } entry && exp != null) exp.Value = entry.expl ?? "";
    }

    public override string GetTimeUpEventKey() => EventKeys.EVENT_JUDGE_TIME_OUT;

    public override void SendOutCloseEvent(bool isWatchAd) =>
        EventDispatcher.Global.Dispatch(isWatchAd ? EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_AD_CLOSE : EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE);

    public override string GetRewardVideoShowLabel() => RewardVideoSource.JudgeWrong;

    public override void LogContinueClick() => JudgeLogUtil.LogTryContinueES();

    static string Character(string idiom, int i) => i < idiom.Length ? idiom[i].ToString() : "";

    /// <summary>The leave button: the koi widget forgets the offer, then the base gives up.</summary>
    public void OnLeaveClick()
    {
        _itemKoiBefore?.Exit();
        OnExitClick();
    }
}
