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
    public const string JudgeCardFolder = "judge_cards/", PoetryCardFolder = "poetry_cards/";

    internal Dictionary<string, JudgeCardGroup>? judgeCardGroups;
    List<JudgeCardGroup>? judgeCardGroupArr;
    internal Dictionary<string, JudgeCardData>? judgeCards;
    CardItemsInfo[]? serverCardsInfo;
    string? clickImage;
    string clickName = "";
    CardGroupType clickType = CardGroupType.Empty;
    string clickCardAddress = "";
    bool bIsServerCardDataInit;
    CardGroupType cardType = CardGroupType.Poetry;

    // The groups whose exchange was sent and not yet answered, oldest first: replies come back in the order sent.
    readonly Queue<int> exchangesInFlight = new();

    /// <summary>All groups in configuration order; none until the group configuration has loaded.</summary>
    public List<JudgeCardGroup>? JudgeCardGroups => judgeCardGroupArr;

    /// <summary>The collection list of the last card-information reply.</summary>
    public CardItemsInfo[]? ServerCardsInfo { get => serverCardsInfo; set => serverCardsInfo = value; }

    /// <summary>The mode that opened the card book last; each mode's card button sets it just before it opens the book.</summary>
    public CardGroupType ClickCardType { get => cardType; set => cardType = value; }

    /// <summary>The picture of the card last tapped in the card book, once it had loaded (its asset address).</summary>
    public string? CardClickTexture { get => clickImage; set => clickImage = value; }

    public string CardClickName { get => clickName; set => clickName = value; }

    public CardGroupType CardClickGroupType { get => clickType; set => clickType = value; }

    /// <summary>The picture asset address of the card last tapped.</summary>
    public string CardClickPicAddress { get => clickCardAddress; set => clickCardAddress = value; }

    /// <summary>The group whose exchange reply, success or failure, was handled last; null when a reply came for no exchange sent.</summary>
    public int? LastExchangeReplyGroup { get; private set; }

    /// <summary>Whether the group <paramref name="groupId"/> is marked exchanged (by the server's collection or an exchange of this run).</summary>
    public bool IsGroupExchanged(int groupId) => judgeCardGroups != null && judgeCardGroups.TryGetValue(Text(groupId), out JudgeCardGroup? group) && group.bIsRewarded;

    /// <summary>Whether an exchange of the group <paramref name="groupId"/> was sent and is not yet answered.</summary>
    public bool IsExchanging(int groupId) => exchangesInFlight.Contains(groupId);

    /// <summary>An exchange of <paramref name="groupId"/> was sent.</summary>
    internal void ExchangeSent(int groupId) => exchangesInFlight.Enqueue(groupId);

    /// <summary>An exchange reply arrived: it answers the oldest exchange in flight.</summary>
    internal void ExchangeAnswered() => LastExchangeReplyGroup = exchangesInFlight.TryDequeue(out int group) ? group : null;

    /// <summary>
    /// The address of a card picture by its group's mode: "judge_cards/" or "poetry_cards/" followed by the picture
    /// name; "" for a group of neither mode.
    /// </summary>
    public static string CardPicAddress(CardGroupType groupType, string picName) => groupType switch
    {
        CardGroupType.Judge => JudgeCardFolder + picName,
        CardGroupType.Poetry => PoetryCardFolder + picName,
        _ => "",
    };

    /// <summary>The picture address of a won card, by the group and the card an end reply names.</summary>
    public string GetWonCardPicAddress(int groupId, int cardId) =>
        CardPicAddress(GetCardGroupTypeById(Text(groupId)), GetCardPicNameById(cardId));

    /// <summary>The group's cards in its listed order; ids that name no card are left out, and an unknown group has none.</summary>
    public List<JudgeCardData> GetCardsByGroupId(string groupId)
    {
        var cards = new List<JudgeCardData>();
        if (judgeCardGroups == null || judgeCards == null || !judgeCardGroups.TryGetValue(groupId, out JudgeCardGroup? group)) return cards;
        foreach (string id in group.Cards)
            if (judgeCards.TryGetValue(id, out JudgeCardData? card)) cards.Add(card);
        return cards;
    }

    /// <summary>How many of the group's listed cards are collected; 0 for an unknown group.</summary>
    public int CardGroupCollectedCount(string groupId)
    {
        if (judgeCardGroups == null || judgeCards == null || !judgeCardGroups.TryGetValue(groupId, out JudgeCardGroup? group)) return 0;
        int count = 0;
        foreach (string id in group.Cards)
            if (judgeCards.TryGetValue(id, out JudgeCardData? card) && card.Status == JudgeCardStatus.Collected) count++;
        return count;
    }

    /// <summary>
    /// The mode of the card's group: the card's cached type, else the type of the last group in configuration order
    /// that lists the card, cached on the card; <see cref="CardGroupType.Empty"/> when no group lists it.
    /// </summary>
    public CardGroupType GetCardGroupTypeByCardId(string cardId)
    {
        JudgeCardData? card = judgeCards != null && judgeCards.TryGetValue(cardId, out JudgeCardData? found) ? found : null;
        if (card != null && card.GroupType != CardGroupType.Empty) return card.GroupType;
        CardGroupType type = CardGroupType.Empty;
        foreach (JudgeCardGroup group in judgeCardGroupArr ?? [])
            if (group.ContainCard(cardId)) type = group.Type;
        if (type != CardGroupType.Empty && card != null) card.GroupType = type;
        return type;
    }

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
