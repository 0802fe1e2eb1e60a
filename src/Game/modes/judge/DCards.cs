using System.Globalization;
using System.Text.Json;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The collectible card model: the groups and cards of the card configuration and, applied once per run after both
/// have loaded, the player's collection as the server last reported it.
/// </summary>
public class DCards : DataModelBase
{
    public const string GroupsAddress = "config/conf_judge_cards_group";
    public const string CardsAddress = "config/conf_judge_cards";

    internal Dictionary<string, JudgeCardGroup>? judgeCardGroups;
    List<JudgeCardGroup>? judgeCardGroupArr;
    internal Dictionary<string, JudgeCardData>? judgeCards;
    CardItemsInfo[]? serverCardsInfo;
    bool bIsServerCardDataInit;
    CardGroupType cardType = CardGroupType.Poetry;

    /// <summary>All groups in configuration order; none until the group configuration has loaded.</summary>
    public List<JudgeCardGroup>? JudgeCardGroups => judgeCardGroupArr;

    /// <summary>The collection list of the last card-information reply.</summary>
    public CardItemsInfo[]? ServerCardsInfo { get => serverCardsInfo; set => serverCardsInfo = value; }

    /// <summary>The mode that opened the card book last; each mode's card button sets it just before it opens the book.</summary>
    public CardGroupType ClickCardType { get => cardType; set => cardType = value; }

    /// <summary>The picture file name of the card <paramref name="id"/>; "" when no card has that id.</summary>
    public string GetCardPicNameById(int id) => CardById(id)?.PicName ?? "";

    /// <summary>The display name of the card <paramref name="id"/>; "" when no card has that id.</summary>
    public string GetCardNameById(int id) => CardById(id)?.Name ?? "";

    /// <summary>The mode of the group <paramref name="groupId"/>; <see cref="CardGroupType.Empty"/> when no group has that id.</summary>
    public CardGroupType GetCardGroupTypeById(string groupId) =>
        judgeCardGroups != null && judgeCardGroups.TryGetValue(groupId, out JudgeCardGroup? group) ? group.Type : CardGroupType.Empty;

    /// <summary>Marks the card <paramref name="id"/> collected (a won card); an id that names no card changes nothing.</summary>
    public void UpdateCardState(int id)
    {
        if (CardById(id) is { } card) card.Status = JudgeCardStatus.Collected;
    }

    JudgeCardData? CardById(int id) => judgeCards != null && judgeCards.TryGetValue(Text(id), out JudgeCardData? card) ? card : null;

    /// <summary>
    /// Starts loading the group and the card configurations, one after the other without waiting, and returns at once.
    /// Each completion stores its part, also after a failed load, which is not reported.
    /// </summary>
    public void LoadConfig()
    {
        AssetSystem.Current.Load<TextAsset>(GroupsAddress).Completed += OnGroupsLoaded;
        AssetSystem.Current.Load<TextAsset>(CardsAddress).Completed += OnCardsLoaded;
    }

    /// <summary>
    /// Applies the server collection to the groups and cards, once per run, as soon as both configurations have
    /// completed and a collection has arrived; ids the configuration lacks are skipped.
    /// </summary>
    public void SetSeverData()
    {
        if (judgeCardGroups == null || judgeCards == null || serverCardsInfo == null || bIsServerCardDataInit) return;
        bIsServerCardDataInit = true;
        foreach (CardItemsInfo info in serverCardsInfo)
        {
            if (judgeCardGroups.TryGetValue(Text(info.card_collection_id), out JudgeCardGroup? group))
                group.bIsRewarded = info.exchange_status != 0;
            foreach (CardItem item in info.cards ?? [])
                if (judgeCards.TryGetValue(Text(item.card_id), out JudgeCardData? card))
                    card.status = item.status != 0 ? JudgeCardStatus.Collected : JudgeCardStatus.Empty;
        }
    }

    void OnGroupsLoaded(AssetHandle<TextAsset> load)
    {
        judgeCardGroups ??= new Dictionary<string, JudgeCardGroup>();
        if (load.Status == AssetStatus.Succeeded)
        {
            try
            {
                List<JudgeCardGroup> groups = JsonMapper.FromJson<List<JudgeCardGroup>>(load.Result!.Text, JsonReadMode.IgnoreNulls) ?? new();
                judgeCardGroupArr = groups;
                foreach (JudgeCardGroup group in groups) judgeCardGroups.TryAdd(group.Id, group);
            }
            catch (JsonException e)
            {
                Log.Error("DJudge DeserializeObject error: " + e.Message);
            }
        }
        SetSeverData();
    }

    void OnCardsLoaded(AssetHandle<TextAsset> load)
    {
        judgeCards = new Dictionary<string, JudgeCardData>();
        if (load.Status == AssetStatus.Succeeded)
        {
            try
            {
                List<JudgeCardData> cards = JsonMapper.FromJson<List<JudgeCardData>>(load.Result!.Text, JsonReadMode.IgnoreNulls) ?? new();
                foreach (JudgeCardData card in cards) judgeCards.TryAdd(card.id, card);
            }
            catch (JsonException e)
            {
                Log.Error("DJudge DeserializeObject conf_judge_cards error: " + e.Message);
            }
        }
        SetSeverData();
    }

    static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
