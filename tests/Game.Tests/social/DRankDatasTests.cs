using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The rank model's own entries, put into each of the three lists by one rule, and the reply's road into the model.
/// Lists are written as "name:value" entries; "ME" is the player's user name, "*" the player's own entry.
/// </summary>
public sealed class DRankDatasTests : IDisposable
{
    const string PlayerName = "墨香书生";

    readonly ModelStage _stage = new();

    public DRankDatasTests() => _stage.Profile(Profile(guessLevel: 4));

    static string Profile(int guessLevel) =>
        $$"""{"user_name":"{{PlayerName}}","head_image_url":"https://pictures.example.org/me.png","total_coin_value":77,"guess_checkpoint":{{guessLevel}}}""";

    public void Dispose() => _stage.Dispose();

    static DRankDatas Ranks => DataManager.GetModel<DRankDatas>();

    public enum Kind { Coins, MainLine, Guess }

    public static TheoryData<Kind> Kinds => new(Enum.GetValues<Kind>());

    public static TheoryData<Kind, string, int, int, string, bool> Insertions()
    {
        var cases = new (string List, int Own, int Position, string After, bool OnList)[]
        {
            // Appended after the higher values and ahead of an equal one.
            ("a:900 b:500 c:300", 300, -1, "a:900 b:500 *:300 c:300", true),
            // Below the last entry: the list stays as it was and so does the flag.
            ("a:900 b:500 c:300", 299, -1, "a:900 b:500 c:300", false),
            // Placed inside the list: the server's entry under the player's name gives way, and the length is kept.
            ("a:900 ME:500 c:300", 300, 1, "a:900 *:300 c:300", true),
            ("a:900 ME:500 ME:480 d:300", 490, 1, "a:900 *:490 d:300", true),
            // Placed inside the list with no entry of that name: nothing goes and the list grows.
            ("a:900 b:500 c:300", 400, 2, "a:900 b:500 *:400 c:300", true),
            // Placed outside the list: an entry under the player's name stays.
            ("a:900 ME:500 c:300", 600, 3, "a:900 *:600 ME:500 c:300", true),
            // Other players of equal values keep the server's order; the player's entry goes ahead of them all.
            ("b:500 a:500 c:500", 500, -1, "*:500 b:500 a:500 c:500", true),
            ("", 100, 0, "", false),
        };
        var data = new TheoryData<Kind, string, int, int, string, bool>();
        foreach (Kind kind in Enum.GetValues<Kind>())
        foreach ((string list, int own, int position, string after, bool onList) in cases)
            data.Add(kind, list, own, position, after, onList);
        return data;
    }

    [Theory]
    [MemberData(nameof(Insertions))]
    public void The_own_entry_enters_a_list_it_reaches_in_place_of_the_players_old_entries(Kind kind, string list, int own, int position, string after, bool onList)
    {
        Set(kind, list);

        Ranks.SetMySelf(Info(kind, own), Index(kind, position));

        Assert.Equal(after, Written(kind));
        Assert.Equal(onList, OnList(kind));
        Assert.Equal(own, Value(Self(kind)));
        Assert.Equal((PlayerName, "https://pictures.example.org/me.png", true, null), (Self(kind).UserName, Self(kind).ImageUrl, Self(kind).Self, Self(kind).UserID));
        string[] entries = after.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(entries.Length >= 3 ? string.Join(' ', entries[..3]) : null, Top(kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_flag_once_true_and_a_top_three_once_taken_outlast_later_replies(Kind kind)
    {
        Set(kind, "a:900 b:500 c:300");
        Ranks.SetMySelf(Info(kind, 600), Index(kind, -1));

        // The player has fallen below the last entry of a new list of two: no list takes the entry, nothing is forgotten.
        Set(kind, "x:90 y:80");
        Ranks.SetMySelf(Info(kind, 10), Index(kind, -1));
        Assert.True(OnList(kind));
        Assert.Equal("a:900 *:600 b:500", Top(kind));
        Assert.Equal("x:90 y:80", Written(kind));

        // A new list long enough gives a new top three even when the player stays off it.
        Set(kind, "p:70 q:60 r:50 s:40");
        Ranks.SetMySelf(Info(kind, 10), Index(kind, -1));
        Assert.Equal("p:70 q:60 r:50", Top(kind));
        Assert.True(OnList(kind));
    }

    [Fact]
    public void A_list_of_two_never_given_three_has_no_top_three()
    {
        foreach (Kind kind in Enum.GetValues<Kind>()) SetOnly(kind, "a:9 b:8");

        Ranks.SetMySelf(new RankSelfInfo(), new RankSelfIndex { coins = -1, mainline = -1, guessIdiom = -1 });

        Assert.Equal((null, null, null), (Ranks.CoinTop3, Ranks.MainTop3, Ranks.GuessTop3));
    }

    [Fact]
    public void Own_entries_read_before_any_reply_are_built_from_the_player_once_and_kept()
    {
        _stage.User.LastLevel = 12;

        RankChapterItemData main = Ranks.SelfMainData;
        Assert.Equal((12, 77, 4), (main.Checkpoint, Ranks.SelfCoinData.CoinTotal, Ranks.SelfGuessData.Checkpoint));
        Assert.All(new RankItemData[] { main, Ranks.SelfCoinData, Ranks.SelfGuessData }, e =>
            Assert.Equal((PlayerName, "https://pictures.example.org/me.png", true), (e.UserName, e.ImageUrl, e.Self)));

        _stage.User.LastLevel = 13;
        Assert.Same(main, Ranks.SelfMainData);
        Assert.Equal(12, Ranks.SelfMainData.Checkpoint);
    }

    public static TheoryData<string?, string, bool, string[]> Replies => new()
    {
        // reply body (null: the exchange failed), the three lists after it ("coins | main | guess"), own entries built, journal
        { Reply("""[{"UserName":"a","CoinTotal":900},{"UserName":"b","CoinTotal":500},{"UserName":"c","CoinTotal":300}]"""),
            "a:900 b:500 *:400 c:300 | a:30 b:20 *:12 c:10 | ", true, ["mask-", "event:EVENT_GET_RANK_INFO_OK"] },
        // No coins: the lists are replaced, but the player's entries are not put in, even where the player would reach.
        { Reply("[]"), " | a:30 b:20 c:10 | ", false, ["mask-", "event:EVENT_GET_RANK_INFO_OK"] },
        { """{"code":51000,"message":"稍后再试","data":{"coins":[],"mainline":[],"guessIdiom":[]}}""", "old:1 | old:1 | old:1", false, ["mask-"] },
        { """{"code":0,"message":"","data":{"coins":[null]}}""", "old:1 | old:1 | old:1", false, ["mask-"] },
        { null, "old:1 | old:1 | old:1", false, ["mask-"] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_replaces_the_lists_and_puts_the_player_in_only_when_it_has_coins(string? body, string lists, bool own, string[] journal)
    {
        foreach (Kind kind in Enum.GetValues<Kind>()) SetOnly(kind, "old:1");
        _stage.ShowMaskAndClear();

        if (body == null) _stage.Receiver.GetRankInfoFailure("timeout");
        else _stage.Receiver.GetRankInfoSuccess(body);

        Assert.Equal(lists, string.Join(" | ", Enum.GetValues<Kind>().Select(Written)));
        Assert.Equal(own, Ranks.SelfOnMainRank);
        Assert.Equal(journal, _stage.Effects);
    }

    static string Reply(string coins) => $$$"""
        {"code":0,"message":"","data":{"selfInfo":{"mainline":12,"guessIdiom":0,"coins":400},
         "selfIndex":{"mainline":2,"guessIdiom":0,"coins":2},"coins":{{{coins}}},
         "mainline":[{"UserName":"a","Checkpoint":30},{"UserName":"b","Checkpoint":20},{"UserName":"c","Checkpoint":10}],
         "guessIdiom":[],"updated":"2026-12-27T09:00:00Z"}}
        """;

    static RankSelfInfo Info(Kind kind, int own) => kind switch
    {
        Kind.Coins => new RankSelfInfo { coins = own },
        Kind.MainLine => new RankSelfInfo { mainline = own },
        _ => new RankSelfInfo { guessIdiom = own },
    };

    // The other lists are empty, so the position of the others does not matter.
    static RankSelfIndex Index(Kind kind, int position) => kind switch
    {
        Kind.Coins => new RankSelfIndex { coins = position },
        Kind.MainLine => new RankSelfIndex { mainline = position },
        _ => new RankSelfIndex { guessIdiom = position },
    };

    /// <summary>Gives <paramref name="kind"/>'s list the entries of <paramref name="list"/> and leaves the other lists empty.</summary>
    static void Set(Kind kind, string list)
    {
        foreach (Kind other in Enum.GetValues<Kind>()) SetOnly(other, other == kind ? list : "");
    }

    static void SetOnly(Kind kind, string list)
    {
        (string Name, int Value)[] items = list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split(':'))
            .Select(p => (p[0] == "ME" ? PlayerName : p[0], int.Parse(p[1]))).ToArray();
        if (kind == Kind.Coins) Ranks.SetCoinDatas(items.Select(i => new RankCoinItemData { UserName = i.Name, CoinTotal = i.Value }).ToArray());
        else if (kind == Kind.MainLine) Ranks.SetMainLineDatas(items.Select(i => new RankChapterItemData { UserName = i.Name, Checkpoint = i.Value }).ToArray());
        else Ranks.SetGuessIdiomDatas(items.Select(i => new RankChapterItemData { UserName = i.Name, Checkpoint = i.Value }).ToArray());
    }

    static IEnumerable<RankItemData> List(Kind kind) => kind switch
    {
        Kind.Coins => Ranks.CoinRankDatas,
        Kind.MainLine => Ranks.MainLineDatas,
        _ => Ranks.GuessIdiomDatas,
    };

    static string Written(Kind kind) => Written(List(kind));

    static string Written(IEnumerable<RankItemData> entries) =>
        string.Join(' ', entries.Select(e => (e.Self ? "*" : e.UserName == PlayerName ? "ME" : e.UserName) + ":" + Value(e)));

    static int Value(RankItemData entry) => entry switch
    {
        RankCoinItemData coin => coin.CoinTotal,
        RankChapterItemData level => level.Checkpoint,
        _ => throw new ArgumentOutOfRangeException(nameof(entry)),
    };

    static bool OnList(Kind kind) => kind switch
    {
        Kind.Coins => Ranks.SelfOnCoinRank,
        Kind.MainLine => Ranks.SelfOnMainRank,
        _ => Ranks.SelfOnGuessRank,
    };

    static RankItemData Self(Kind kind) => kind switch
    {
        Kind.Coins => Ranks.SelfCoinData,
        Kind.MainLine => Ranks.SelfMainData,
        _ => Ranks.SelfGuessData,
    };

    static string? Top(Kind kind)
    {
        RankItemData[]? top = kind switch
        {
            Kind.Coins => Ranks.CoinTop3,
            Kind.MainLine => Ranks.MainTop3,
            _ => Ranks.GuessTop3,
        };
        return top == null ? null : Written(top);
    }
}
