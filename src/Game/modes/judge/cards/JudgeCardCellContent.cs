using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A card group's grid: one card item per card of the group, collected cards with their picture and name, the others
/// covered. Items are pooled in the cell: hiding the grid returns them, showing it takes them before making new ones.
/// </summary>
public class JudgeCardCellContent : TableViewCell
{
    /// <summary>The space between cards, across and down.</summary>
    public static readonly Vector2 Spacing = new(10, 10);

    /// <summary>The screen's width less this, in design units, is shared by the grid's columns.</summary>
    public const float SideMargins = 50;

    [Serialized] internal SceneObject cardPrefab = null!;
    [Serialized] internal RectTransform reusePool = null!;
    [Serialized] internal RectTransform cardsRoot = null!;
    [Serialized] internal int cardOriginWidth = 166;
    [Serialized] internal int cardOriginHeight = 244;

    internal string foldername = "";

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        var content = (JudgeCardsCellContentData)data;
        GridLayoutGroup grid = cardsRoot.SceneObject.GetComponent<GridLayoutGroup>()!;
        grid.Spacing = Spacing;
        float scale = UIManager.Instance?.GetCanvasScaleFactor() ?? 1f;
        float width = (Screen.Width / scale - SideMargins) / grid.ConstraintCount;
        grid.CellSize = new Vector2(width, width / cardOriginWidth * cardOriginHeight);
        CardGroupType type = content.judgeGroup.Type;
        foldername = type switch
        {
            CardGroupType.Judge => DCards.JudgeCardFolder,
            CardGroupType.Poetry => DCards.PoetryCardFolder,
            _ => foldername,
        };
        List<JudgeCardData> cards = content.cards;
        for (int i = 0; i < cards.Count && i < content.judgeGroup.CardNum; i++) GenerateCard(cards[i], type);
    }

    /// <summary>Every card item goes back to the pool, the last one first.</summary>
    public override void OnCellHide(int index, ITableViewCellData data)
    {
        for (int i = cardsRoot.ChildCount - 1; i >= 0; i--) cardsRoot.SceneObject.GetChild(i).SetParent(reusePool.SceneObject);
    }

    public override void OnCellMove(float disToCenter) { }

    public void GenerateCard(JudgeCardData card, CardGroupType groupType)
    {
        SceneObject item;
        if (reusePool.ChildCount > 0)
        {
            item = reusePool.SceneObject.GetChild(reusePool.ChildCount - 1);
            item.SetParent(cardsRoot.SceneObject);
        }
        else item = SceneObject.Scene!.Instantiate(cardPrefab, cardsRoot.SceneObject);
        item.SetActive(true);
        item.GetComponent<JudgeCard>()!.SetCardPic(foldername, card.Status == JudgeCardStatus.Collected ? card.PicName : "", card.Name, card.id, groupType);
    }
}
