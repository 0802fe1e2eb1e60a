using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The card book's rows: for each group of the opening mode and then of the other mode, its header and its card
/// grid, then the bottom row. The group rows are built at the first opening of a run and reused after it.
/// </summary>
public class JudgeCardsDataSource : TableViewDataSource
{
    public const string IdentifierHead = "head", IdentifierContent = "content", IdentifierBottom = "bottom";

    public static readonly Vector2 headSize = new(750, 200), bottomSize = new(750, 100);
    public const int cardNumPerLine = 4, cardLineHeight = 244;
    public const float cardOriginWidth = 166;

    // Built at the first opening; the screen stays for the run, so every later opening shows the same rows.
    List<JudgeCardsCellData>? judgegroup, poetrygroup;

    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    List<JudgeCardsCellData> judgeCardInfos = new();

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<JudgeCardsCellData> Rows => judgeCardInfos;

    protected override void OnCreated()
    {
        foreach (SceneObject template in cellPrefabs) _templates[template.Name] = template;
    }

    protected override void OnActivated()
    {
        InitData();
        TableView table = GetComponent<TableView>()!;
        table.DataSource = null;
        table.DataSource = this;
    }

    public override int NumberOfCells(TableView tableView) => judgeCardInfos.Count;

    /// <summary>A header's or the bottom's fixed size; a grid is as high as its lines of four cards.</summary>
    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => judgeCardInfos[cellIndex] switch
    {
        JudgeCardsCellHeadData => headSize,
        JudgeCardsCellContentData content => new Vector2(750, GridHeight(content.judgeGroup.CardNum)),
        _ => bottomSize,
    };

    /// <summary>The height of a grid of <paramref name="cards"/> cards: one line height per line begun.</summary>
    public static float GridHeight(int cards) => cardLineHeight * ((cards + cardNumPerLine - 1) / cardNumPerLine);

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => judgeCardInfos[cellIndex] switch
    {
        JudgeCardsCellHeadData => IdentifierHead,
        JudgeCardsCellContentData => IdentifierContent,
        _ => IdentifierBottom,
    };

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && _templates.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The card book has no row template '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => judgeCardInfos[cellIndex];

    /// <summary>The book opens at its top.</summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

    public void InitData()
    {
        DCards cards = DataManager.GetModel<DCards>();
        judgeCardInfos = new List<JudgeCardsCellData>();
        if (judgegroup == null || poetrygroup == null)
        {
            judgegroup = new List<JudgeCardsCellData>();
            poetrygroup = new List<JudgeCardsCellData>();
            foreach (JudgeCardGroup group in cards.JudgeCardGroups ?? [])
            {
                List<JudgeCardsCellData>? half = group.Type switch
                {
                    CardGroupType.Judge => judgegroup,
                    CardGroupType.Poetry => poetrygroup,
                    _ => null,
                };
                half?.Add(new JudgeCardsCellHeadData
                {
                    cardCount = group.CardNum, collectedCount = cards.CardGroupCollectedCount(group.Id), title = group.Title, reward = group.Reward,
                    groupid = group.id, bIsRewarded = group.bIsRewarded,
                });
                half?.Add(new JudgeCardsCellContentData { judgeGroup = group, cards = cards.GetCardsByGroupId(group.Id) });
            }
        }
        switch (cards.ClickCardType)
        {
            case CardGroupType.Judge:
                judgeCardInfos.AddRange(judgegroup);
                judgeCardInfos.AddRange(poetrygroup);
                break;
            case CardGroupType.Poetry:
                judgeCardInfos.AddRange(poetrygroup);
                judgeCardInfos.AddRange(judgegroup);
                break;
        }
        for (int i = 0; i < judgeCardInfos.Count; i++) judgeCardInfos[i].CellIndex = i;
        judgeCardInfos.Add(new JudgeCardsCellData { CellIndex = judgeCardInfos.Count });
    }
}
