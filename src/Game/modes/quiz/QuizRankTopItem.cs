using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One of the first three places of the quiz rank screen: head, name and amount, the coin icon beside yesterday's
/// coins. The amount is placed a moment after it is written, once its label has taken the text's width.
/// </summary>
public class QuizRankTopItem : MsgComponent
{
    const float PlaceDelaySeconds = 0.1f, CoinIconWidth = 32;

    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Text? _txtName;
    [Serialized] internal Text? _txtCoin;
    [Serialized] internal Image? _imgCoin;

    internal QuizRankInfo? _info;
    internal QuizManager.QuizRankType _type;
    internal RectTransform? _txtRect;

    public void Show(QuizRankInfo entry, QuizManager.QuizRankType type)
    {
        _info = entry;
        _type = type;
        _txtRect = _txtCoin?.SceneObject.GetComponent<RectTransform>();
        if (_imgIcon != null) RankHead.Show(this, _imgIcon, entry.avatar);
        _txtName?.SetPlainText(QuizRankTexts.Name(entry));
        switch (type)
        {
            case QuizManager.QuizRankType.All:
                _imgCoin?.SceneObject.SetActive(false);
                if (_txtCoin != null) _txtCoin.Value = QuizRankTexts.Money(entry.coin);
                Delay(PlaceDelaySeconds, SetAllPos);
                break;
            case QuizManager.QuizRankType.Yesterday:
                _imgCoin?.SceneObject.SetActive(true);
                if (_txtCoin != null) _txtCoin.Value = QuizRankTexts.Amount(entry, type);
                Delay(PlaceDelaySeconds, SetYesPos);
                break;
        }
    }

    /// <summary>Centres the amount and the coin icon before it together.</summary>
    public void SetYesPos()
    {
        if (_txtRect == null) return;
        float x = _txtRect.Rect.X;
        _txtRect.AnchoredPosition = new Vector2((Math.Abs(x) + CoinIconWidth) * 0.5f - CoinIconWidth, _txtRect.AnchoredPosition.Y);
    }

    /// <summary>Centres the amount alone.</summary>
    public void SetAllPos()
    {
        if (_txtRect == null) return;
        _txtRect.AnchoredPosition = new Vector2(_txtRect.Rect.X * -0.5f, _txtRect.AnchoredPosition.Y);
    }
}
