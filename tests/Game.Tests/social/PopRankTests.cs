/*
 * Opens the rank popup on the game's layouts and checks what it shows after a reply built by the
 * tests. Entries makes the lists, Reply or Lists wraps them in the host's JSON, and OpenWith opens
 * the popup, checks for its request, hands over the reply and steps the frames in which the lists
 * build. The helpers then read the scene by paths under Panel. Pictures, the player and the
 * PopupHost switch are set before the popup opens.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The rank popup on its own layout, fed replies as the host would send them: which tabs open, which list the level tab
/// offers, what the podiums, rows and own rows show, and where the list opens.
/// </summary>
public sealed class PopRankTests : IDisposable
{
    const string PlayerName = "墨香书生";

    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly NativeCallback _receiver;
    PopRank _popup = null!;

    public PopRankTests()
    {
        _receiver = _stage.Stage.World.Add<NativeCallback>("NativeCallback");
        // Pictures are compared by address, so one byte serves as the content. Of the frame
        // pictures, _m goes with the player's own entry and _o with the others.
        foreach (string address in new[] { RankPictures.RowSelf, RankPictures.RowOther, RankPictures.HeadFrameSelf, RankPictures.HeadFrameOther,
                     RankPictures.DefaultHead, "rank/rank_1_m", "rank/rank_1_o", "rank/rank_2_m", "rank/rank_2_o", "rank/rank_3_m", "rank/rank_3_o" })
            _stage.Stage.Assets.Add(address, AssetEntry.Picture(".png", () => new MemoryStream([1])));
        DUser user = DataManager.GetModel<DUser>();
        user.username = PlayerName;
        // Differs from the 5 coins that Reply gives a player off the list, so the own row shows
        // which of the two it uses.
        user.CoinNum = 150;
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>A made-up list of <paramref name="count"/> entries, best first, values falling by 10 from <paramref name="top"/>.</summary>
    static JsonArray Entries(int count, string valueKey, int top = 1000, int? self = null, Func<int, string>? name = null, Func<int, string>? head = null) =>
        new(Enumerable.Range(0, count).Select(i => (JsonNode)new JsonObject
        {
            // The entry at self takes the player's name and the Self mark, but its value still
            // follows its index: with top 72 and self 1 the player has 62.
            ["UserID"] = "u" + i,
            ["UserName"] = i == self ? PlayerName : name?.Invoke(i) ?? "玩家" + i,
            [valueKey] = top - 10 * i,
            ["Self"] = i == self,
            ["ImageUrl"] = head?.Invoke(i) ?? "",
        }).ToArray());

    /// <summary>A reply with the three lists; the player's own values and places come from the entries marked as the player's.</summary>
    static string Reply(JsonArray coins, JsonArray main, JsonArray guess)
    {
        // Gives the value and index of the entry marked as the player's. With none, the value is
        // off and the place is the list's length, one past the end: five coin entries give (5, 5),
        // and 5 lies below their last value of 960, so the player stays off the list.
        static (int Value, int Place) Own(JsonArray list, string key, int off)
        {
            int place = list.Select((e, i) => (bool)e!["Self"]! ? i : -1).FirstOrDefault(i => i >= 0, -1);
            return place < 0 ? (off, list.Count) : ((int)list[place]![key]!, place);
        }
        (int coinValue, int coinPlace) = Own(coins, "CoinTotal", 5);
        (int mainValue, int mainPlace) = Own(main, "Checkpoint", 1);
        (int guessValue, int guessPlace) = Own(guess, "Checkpoint", 0);
        // The arrays become children of this object, and a JSON node can have just one parent, so
        // a list from Entries serves a single Reply.
        return new JsonObject
        {
            ["code"] = 0,
            ["message"] = "",
            ["data"] = new JsonObject
            {
                ["selfInfo"] = new JsonObject { ["mainline"] = mainValue, ["guessIdiom"] = guessValue, ["coins"] = coinValue },
                ["selfIndex"] = new JsonObject { ["mainline"] = mainPlace, ["guessIdiom"] = guessPlace, ["coins"] = coinPlace },
                ["coins"] = coins,
                ["mainline"] = main,
                ["guessIdiom"] = guess,
                ["updated"] = "2026-12-27T09:00:00Z",
            },
        }.ToJsonString();
    }

    /// <summary>
    /// Lists without the player. The tops differ (1000, 300 and 80), so a value on screen tells
    /// which list it came from.
    /// </summary>
    static string Lists(int coins, int main, int guess) =>
        Reply(Entries(coins, "CoinTotal"), Entries(main, "Checkpoint", top: 300), Entries(guess, "Checkpoint", top: 80));

    /// <summary>Opens the popup, answers its request with <paramref name="reply"/> and lets the lists build.</summary>
    void OpenWith(string reply)
    {
        // The request goes out within the first two frames; checking for it makes a missing one
        // fail here and not later as an empty list.
        _popup = _stage.Open<PopRank>(UINames.PopRank);
        _stage.Frames(2);
        Assert.Contains(RecordingHttpSupport.instance!.Calls, c => c.Method == "getRankInfo");
        _receiver.GetRankInfoSuccess(reply);
        _stage.Frames(3);
    }

    /// <summary>
    /// Throws on a wrong path, so a misspelt one cannot pass for a hidden object.
    /// </summary>
    SceneObject Find(string path) => _popup.SceneObject.Find("Panel/" + path) ?? throw new InvalidOperationException($"no {path}");

    string Label(string path) => Find(path).GetComponent<Text>()!.Value;

    string Picture(string path) => Find(path).GetComponent<Image>()!.Sprite!.Picture;

    /// <summary>
    /// Hidden parents count as well: a podium place inside a hidden tab is not shown.
    /// </summary>
    bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>The cells the list under <paramref name="tab"/> shows, in order, each as "rank name value" (a hidden cell as "-").</summary>
    List<string> Rows(string tab) => Find(tab + "/List/Content").Children
        .Where(c => c.GetComponent<RankCellItem>() != null)
        .Select(c => c.ActiveSelf ? $"{Text(c, "TxtRank")} {Text(c, "TxtName")} {Text(c, "TxtValue")}" : "-").ToList();

    static string Text(SceneObject cell, string child) => cell.Find(child)!.GetComponent<Text>()!.Value;

    TableView List(string tab) => Find(tab + "/List").GetComponent<TableView>()!;

    void Tap(string path)
    {
        Find(path).GetComponent<Toggle>()!.OnPointerClick(null!);
        _stage.Frames(3);
    }

    /// <summary>
    /// A list needs three entries to open. With two on the main line nothing opens, though there
    /// are ten coin entries; with three the level tab opens, and the coin list's own count decides
    /// about the coin tab.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Tabs => new()
    {
        // main-line entries, coin entries, the tabs take taps, the coin tab opens when tapped
        { 2, 10, false, false },
        { 3, 2, true, false },
        { 3, 0, true, false },
        { 3, 3, true, true },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_short_main_line_list_locks_both_tabs_and_a_short_coin_list_leaves_the_coin_tab_empty(int main, int coins, bool open, bool coinTab)
    {
        OpenWith(Lists(coins, main, 0));

        Assert.Equal((open, open), (_popup.togChapter.Interactable, _popup.togCoin.Interactable));
        Assert.Equal(open, Shown("RankChapter"));
        Assert.False(Shown("RankCoin"));
        if (!open) return;
        Assert.Contains("rank_game", PopupHost.EventNames);

        Tap("Tabs/TogCoin");
        // The tap leaves the level list in either case: with two coin entries neither list is
        // shown and no rank_fortune event is sent.
        Assert.Equal(coinTab, Shown("RankCoin"));
        Assert.Equal(coinTab, PopupHost.EventNames.Contains("rank_fortune"));
        Assert.False(Shown("RankChapter"));
    }

    [Fact]
    public void A_failed_reply_leaves_the_tabs_hidden_and_locked()
    {
        _popup = _stage.Open<PopRank>(UINames.PopRank);
        _stage.Frames(2);
        _receiver.GetRankInfoFailure("timeout");
        _stage.Frames(2);

        Assert.False(Shown("RankChapter") || Shown("RankCoin"));
        Assert.False(_popup.togChapter.Interactable || _popup.togCoin.Interactable);
    }

    /// <summary>
    /// The first two cases each break one condition: the switch is off with ten entries, then on
    /// with two. The third meets both.
    /// </summary>
    public static TheoryData<bool, int, bool> PictureLists => new()
    {
        // the host's picture-guess switch, picture-guess entries, both lists offered
        { false, 10, false },
        { true, 2, false },
        { true, 3, true },
    };

    [Theory]
    [MemberData(nameof(PictureLists))]
    public void The_picture_guess_list_is_offered_while_its_switch_is_on_and_it_has_three_entries(bool open, int guess, bool both)
    {
        PopupHost.PictureGuessOpen = open;
        OpenWith(Lists(10, 10, guess));

        Assert.Equal((both, !both), (Shown("RankChapter/ObjTwo"), Shown("RankChapter/ObjNormal")));
        if (!both) return;
        Tap("RankChapter/ObjTwo/TogSeePicture");
        // Three entries all stand on the podium; the list holds only the spacer under the own row.
        Assert.Equal(["-"], Rows("RankChapter"));
        Assert.Equal("80关", Label("RankChapter/Top1/txt_rank"));
        Assert.Contains("rank_kantu", PopupHost.EventNames);
        Tap("RankChapter/ObjTwo/TogNormal");
        Assert.Equal("4 玩家3 270关", Rows("RankChapter")[0]);
        Assert.Contains("rank_putong", PopupHost.EventNames);
    }

    [Fact]
    public void The_level_tab_shows_the_podium_with_levels_the_list_from_the_fourth_and_the_player_on_it()
    {
        // The player is second of seven with 72 - 10 = 62. Three entries go to the podium and four
        // rows follow, ranks 4 to 7. With the player on the list, the own row is hidden and no
        // spacer ends the list.
        OpenWith(Reply(Entries(10, "CoinTotal"), Entries(7, "Checkpoint", top: 72, self: 1), Entries(0, "Checkpoint")));

        Assert.Equal(("玩家0", "72关"), (Label("RankChapter/Top1/txt_name"), Label("RankChapter/Top1/txt_rank")));
        Assert.Equal((PlayerName, "62关", "rank/rank_2_m"), (Label("RankChapter/Top2/txt_name"), Label("RankChapter/Top2/txt_rank"), Picture("RankChapter/Top2/img_frame")));
        Assert.Equal(("rank/rank_1_o", "rank/rank_3_o"), (Picture("RankChapter/Top1/img_frame"), Picture("RankChapter/Top3/img_frame")));
        Assert.Equal(["4 玩家3 42关", "5 玩家4 32关", "6 玩家5 22关", "7 玩家6 12关"], Rows("RankChapter"));
        Assert.False(Shown("RankChapter/RankSelf"));
        Assert.Equal(RankPictures.DefaultHead, Picture("RankChapter/Top1/img_head"));
    }

    [Fact]
    public void Off_the_coin_list_the_own_row_shows_the_player_marked_not_on_the_list_over_a_hidden_spacer_row()
    {
        // Five coin entries leave two rows, 970 and 960. The player's 5 is under both, so the own
        // row appears and the list gets its hidden extra cell.
        OpenWith(Lists(5, 3, 0));
        Tap("Tabs/TogCoin");

        Assert.True(Shown("RankCoin/RankSelf"));
        Assert.Equal(("未在榜", PlayerName, "5"), (Label("RankCoin/RankSelf/txt_tip"), Label("RankCoin/RankSelf/txt_name"), Label("RankCoin/RankSelf/txt_num")));
        Assert.Equal(RankPictures.DefaultHead, Picture("RankCoin/RankSelf/img_head"));
        Assert.Equal(["4 玩家3 970", "5 玩家4 960", "-"], Rows("RankCoin"));
        Assert.Equal(("玩家0", "1000"), (Label("RankCoin/Top1/txt_name"), Label("RankCoin/Top1/txt_num")));
    }

    [Fact]
    public void Rows_mark_the_players_own_entry_by_background_and_head_frame()
    {
        OpenWith(Reply(Entries(10, "CoinTotal", self: 4), Entries(3, "Checkpoint"), Entries(0, "Checkpoint")));
        Tap("Tabs/TogCoin");

        SceneObject[] cells = Find("RankCoin/List/Content").Children.Where(c => c.GetComponent<RankCellItem>() != null).ToArray();
        // The first three cells are ranks 4 to 6; the player, at index 4, is rank 5 and so the
        // middle one.
        Assert.Equal([RankPictures.RowOther, RankPictures.RowSelf, RankPictures.RowOther], cells[..3].Select(c => c.Find("Bg")!.GetComponent<Image>()!.Sprite!.Picture));
        Assert.Equal([RankPictures.HeadFrameOther, RankPictures.HeadFrameSelf], cells[..2].Select(c => c.Find("ImgFrame")!.GetComponent<Image>()!.Sprite!.Picture));
        Assert.False(Shown("RankCoin/RankSelf"));
        // Ten entries less the three on the podium, with no spacer for a player on the list.
        Assert.Equal(7, Find("RankCoin/List").GetComponent<RankCoinDataSource>()!.NumberOfCells(List("RankCoin")));
    }

    [Fact]
    public void Names_without_a_head_picture_are_shortened_except_on_the_level_podium_and_names_show_as_text()
    {
        const string tenCharacters = "今天也要努力闯关的人";
        const string tagged = "<color=red>红</color>";
        // Entries 0 and 3 share a ten-character name, but 3 has a picture address and 0 has none,
        // so the address explains why one is cut and the other is not.
        string Name(int i) => i switch { 0 or 3 => tenCharacters, 4 => tagged, _ => "玩家" + i };
        string Head(int i) => i == 3 ? "https://127.0.0.1:1/3.png" : i == 5 ? "javascript:alert(1)" : "";
        OpenWith(Reply(Entries(6, "CoinTotal", name: Name, head: Head), Entries(6, "Checkpoint", top: 300, name: Name, head: Head), Entries(0, "Checkpoint")));

        Assert.Equal(tenCharacters, Label("RankChapter/Top1/txt_name"));
        // Rank 5 is cut to eight units first and escaped afterwards; the other way round, the cut
        // could fall inside the escaped text.
        Assert.Equal(["4 今天也要努力闯关的人 270关", $"5 {RichText.Escape(tagged[..8])} 260关", "6 玩家5 250关", "-"], Rows("RankChapter"));
        // Child 3 holds rank 6, because the content's first child is not a row and rank 4 is child
        // 1. With a javascript: address the row shows the default head.
        Assert.Equal(RankPictures.DefaultHead, Find("RankChapter/List/Content").Children[3].Find("ImgHead")!.GetComponent<Image>()!.Sprite!.Picture);
        Tap("Tabs/TogCoin");
        Assert.Equal("今天也要努力闯关", Label("RankCoin/Top1/txt_name"));
        Assert.Equal("4 今天也要努力闯关的人 970", Rows("RankCoin")[0]);
    }

    [Fact]
    public void A_level_podium_never_built_is_hidden_while_the_list_shows()
    {
        // No coins: the reply builds no top three, though the main line has enough entries.
        OpenWith(Lists(0, 5, 0));

        Assert.True(Shown("RankChapter"));
        Assert.False(Shown("RankChapter/Top1") || Shown("RankChapter/Top2") || Shown("RankChapter/Top3"));
        // The rows still start at the fourth entry, though no podium shows the first three.
        Assert.Equal(["4 玩家3 270关", "5 玩家4 260关", "-"], Rows("RankChapter"));
        Assert.Empty(_stage.Stage.World.Errors);
    }

    [Fact]
    public void A_head_picture_arrives_on_its_row_and_podium_place_and_one_arriving_late_never_lands_on_a_recycled_row()
    {
        byte[] png = Engine.Rendering.PngEncoder.Encode(new byte[3 * 2 * 3], 3, 2, 3);
        using var server = new PictureServer(new() { ["/head.png"] = (200, png) });
        // A held answer holds its server's other answers too, so the late picture comes from a server of its own.
        using var slow = new PictureServer(new() { ["/late.png"] = (200, png) });
        // Held before the popup opens, so the picture for rank 5 waits until the gate is released.
        slow.Held.Add("/late.png");
        string Head(int i) => i is 0 or 3 ? server.BaseAddress + "head.png" : i == 4 ? slow.BaseAddress + "late.png" : "";
        string Name(int i) => i == 3 ? "今天也要努力闯关的人" : "玩家" + i;
        OpenWith(Reply(Entries(5, "CoinTotal"), Entries(30, "Checkpoint", top: 500, name: Name, head: Head), Entries(0, "Checkpoint")));

        SceneObject first = Find("RankChapter/List/Content").Children[1];
        Assert.True(_stage.Stage.World.Loop.Until(() => Picture("RankChapter/Top1/img_head") != RankPictures.DefaultHead
            && first.Find("ImgHead")!.GetComponent<Image>()!.Sprite!.Picture != RankPictures.DefaultHead), "the head pictures never arrived");
        Assert.Equal("4 今天也要努力闯关的人 470关", Rows("RankChapter")[0]);

        // The late picture's row scrolls out and its cell comes back for a row without a picture before the picture comes.
        TableView list = List("RankChapter");
        // Scrolls in steps with a frame after each, so cells are recycled on the way, until the
        // view starts past ranks 4 and 5, the two rows that have pictures.
        while (list.VisibleRange.from < 8)
        {
            list.ScrollDistance += 100;
            _stage.Frames(1);
        }
        slow.Gate.Release();
        // Waits until the answer has been sent, then runs half a second for the picture to land.
        // Without this the check could pass merely because the picture was still on its way.
        Assert.True(slow.Sent.Wait(TimeSpan.FromSeconds(10)));
        _stage.Stage.Seconds(0.5);
        Assert.All(Find("RankChapter/List/Content").Children.Where(c => c.ActiveSelf && c.GetComponent<RankCellItem>() != null),
            c => Assert.Equal(RankPictures.DefaultHead, c.Find("ImgHead")!.GetComponent<Image>()!.Sprite!.Picture));
    }

    /// <summary>
    /// Rows leave out the podium, so position p is row p - 3, and standing second puts row p - 4 at
    /// the top: 10 gives 6 and 5 gives 1. The top stays at 0 or above, so 3 gives 0. It also stops
    /// at the end: 20 entries make 17 rows, four fit the view, and 13 is the last possible top,
    /// with position 19 fourth. A player on the podium or off the list leaves the list at its
    /// start.
    /// </summary>
    public static TheoryData<int, int, int> Starts => new()
    {
        // entries, the player's position (-1: not on it), the row at the top of the view
        { 20, 10, 6 },
        { 20, 19, 13 },
        { 5, 4, 0 },
        { 20, 3, 0 },
        { 20, 5, 1 },
        { 20, 1, 0 },
        { 20, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_list_opens_with_the_players_row_second_or_at_the_end_fourth(int count, int self, int top)
    {
        OpenWith(Reply(Entries(5, "CoinTotal"), Entries(count, "Checkpoint", top: 500, self: self < 0 ? null : self), Entries(0, "Checkpoint")));

        Assert.Equal(top, List("RankChapter").VisibleRange.from);
    }

    /// <summary>
    /// Length is counted in UTF-16 units, and the emoji takes two. After seven characters it would
    /// fill units 8 and 9, so it is dropped; after six it fills 7 and 8 and stays.
    /// </summary>
    public static TheoryData<string, string> Shortened => new()
    {
        { "", "" },
        { "一二三四五六七", "一二三四五六七" },
        { "一二三四五六七八", "一二三四五六七八" },
        { "一二三四五六七八九十", "一二三四五六七八" },
        // The eighth unit begins a character of two: the cut keeps it whole by leaving it out.
        { "一二三四五六七😀八", "一二三四五六七" },
        { "一二三四五六😀七八", "一二三四五六😀" },
    };

    [Theory]
    [MemberData(nameof(Shortened))]
    public void A_name_without_a_head_picture_keeps_its_first_eight_units_and_never_splits_a_character(string name, string shown)
    {
        Assert.Equal(shown, PopRank.FormatTourstName(name));
        // FromatName gives the name back whole, even when it has more than eight units.
        Assert.Equal(name, PopRank.FromatName(name));
    }
}
