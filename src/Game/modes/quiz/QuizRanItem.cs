using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// A row of the quiz rank list, or the player's own row under it: the place, the head, the name and the amount
/// (coins yesterday, money all-time); the player's own entry in the list is highlighted with its own head frame.
/// </summary>
public class QuizRanItem : TableViewCell
{
    public const string OwnFrame = "quiz/head_frame_unrank", OtherFrame = "quiz/friends_avatar_helped";
    const string OffListText = "未上榜";

    [Serialized] internal Text? _txtRank;
    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Text? _txtName;
    [Serialized] internal Text? _txtCoin1;
    [Serialized] internal Text? _txtCoin2;
    [Serialized] internal Image? _imgBg;
    [Serialized] internal Image? _imgFrame;

    internal QuizRankInfo? _info;
    internal QuizManager.QuizRankType _type;

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        if (data is not QuizRankCellData row) return;
        _info = row.Data;
        _type = row.RankType;
        if (_txtRank != null) _txtRank.Value = row.RankText;
        ShowContent(row.NameText, row.AmountText);
    }

    /// <summary>Fills the own row with <paramref name="entry"/>, the player off the list.</summary>
    public void Show(QuizRankInfo entry, QuizManager.QuizRankType type)
    {
        _info = entry;
        _type = type;
        if (_txtRank != null) _txtRank.Value = OffListText;
        ShowContent(QuizRankTexts.Name(entry), QuizRankTexts.Amount(entry, type));
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    void ShowContent(string name, string amount)
    {
        QuizRankInfo info = _info!;
        _txtName?.SetPlainText(name);
        bool all = _type == QuizManager.QuizRankType.All;
        _txtCoin2?.SceneObject.SetActive(!all);
        _txtCoin1?.SceneObject.SetActive(all);
        Text? amountLabel = all ? _txtCoin1 : _txtCoin2;
        if (amountLabel != null) amountLabel.Value = amount;
        if (_imgBg != null)
        {
            QuizManager quiz = QuizManager.GetInstance();
            bool own = info.rank_show == (all ? quiz.SelfIndexAll() : quiz.SelfIndexYes());
            _imgBg.SceneObject.SetActive(own);
            if (_imgFrame != null) RankPictures.Show(_imgFrame, own ? OwnFrame : OtherFrame);
        }
        if (_imgIcon != null) RankHead.Show(this, _imgIcon, info.avatar);
    }
}
