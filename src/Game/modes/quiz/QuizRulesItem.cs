/*
 * Fills one prize row from a tier and its position, or hides it; QuizRulesReward calls Show for
 * rows that have a tier and Hide for the others.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One row of the prize table: the rank band or the participation prize, and its coins; the last row has the table's bottom corners.</summary>
public class QuizRulesItem : Component
{
    [Serialized] internal Text? _txtLeft;
    [Serialized] internal Text? _txtRight;
    [Serialized] internal Image? _imgLeft;
    [Serialized] internal Image? _imgRight;
    [Serialized] internal Image? _imgLeftBottom;
    [Serialized] internal Image? _imgRightBottom;

    internal RsCoinRewardConfigList? _info;
    internal bool _isLast;

    public void Show(RsCoinRewardConfigList info, int index)
    {
        SceneObject.SetActive(true);
        _info = info;
        // The index must be the tier's position in GetRulesItem: with 5 tiers, index 4 is the
        // last.
        _isLast = index + 1 == QuizManager.GetInstance().GetRulesItem().Count;
        // The participation prize ignores min and max; a tier from 4 to 10 reads "4 ~ 10".
        _txtLeft?.SetPlainText(info.ispart ? "参与奖" : Number(info.min) + " ~ " + Number(info.max));
        _txtRight?.SetPlainText(Number(info.reward_coin_value) + "金币");
        // Plain and bottom images swap, so each side shows one of its two.
        _imgLeft?.SceneObject.SetActive(!_isLast);
        _imgRight?.SceneObject.SetActive(!_isLast);
        _imgLeftBottom?.SceneObject.SetActive(_isLast);
        _imgRightBottom?.SceneObject.SetActive(_isLast);
    }

    public void Hide() => SceneObject.SetActive(false);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
