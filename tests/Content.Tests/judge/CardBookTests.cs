/*
 * Runs the card book and the card popup on a PopupStage with a small set of groups and cards made
 * up in memory. The constructor registers the two config texts and the pictures and then loads the
 * card model from them. A test may apply a server collection with Server, opens the book with
 * OpenBook in a mode, and reads the rows, headers and cards or clicks them. Exchange replies are
 * delivered by calling the request model directly, so a test decides when they arrive and whether
 * they fail.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The card book and the card popup on their real layouts, fed by the card model.</summary>
public sealed class CardBookTests : IDisposable
{
    // Two judge groups (5 cards, 1 card), two poetry groups (4 cards, none), and a group of neither mode.
    const string Groups = """
        [
          { "name": "寓言", "content": ["11", "12", "13", "14", "15"], "reward": 300, "id": 1, "module": "judge" },
          { "name": "李白", "content": ["21", "22", "23", "24"], "reward": 200, "id": 2, "module": "poetry" },
          { "name": "三国", "content": ["16"], "reward": 100, "id": 3, "module": "judge" },
          { "name": "谜语", "content": ["31"], "reward": 100, "id": 4, "module": "riddle" },
          { "name": "空卡组", "content": [], "reward": 50, "id": 5, "module": "poetry" }
        ]
        """;

    static readonly string[] CardIds = ["11", "12", "13", "14", "15", "16", "21", "22", "23", "24", "31"];

    const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="166" height="244" viewBox="0 0 166 244"><rect width="166" height="244" fill="#F2B632"/></svg>""";

    /// <summary>
    /// No asset folder is mounted here, so the configs and card pictures exist only because the
    /// constructor adds them.
    /// </summary>
    readonly PopupStage _stage = new(GameContent.Layouts());

    public CardBookTests()
    {
        _stage.UI.PostInit();
        _stage.Stage.AddView(UINames.ViewJudgeGame);
        _stage.Stage.AddView(UINames.ViewPoetryGame);
        _stage.Stage.Assets.Add(DCards.GroupsAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(Groups)));
        string cards = "[" + string.Join(",", CardIds.Select(id => $$"""{ "id": "{{id}}", "name": "卡{{id}}", "pic": "p{{id}}" }""")) + "]";
        _stage.Stage.Assets.Add(DCards.CardsAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(cards)));
        // Each picture is put in both folders, so a card that asks in the wrong one would still
        // load; tests therefore compare the address.
        foreach (string folder in new[] { DCards.JudgeCardFolder, DCards.PoetryCardFolder })
        foreach (string id in CardIds)
            _stage.Stage.Assets.Add(folder + "p" + id, AssetEntry.Picture("svg", () => new MemoryStream(Encoding.UTF8.GetBytes(Picture))));
        // Reads the config assets, so it must come after they are registered.
        Cards.LoadConfig();
        _stage.Frames(3);
    }

    public void Dispose() => _stage.Dispose();

    static DCards Cards => DataManager.GetModel<DCards>();

    List<(string Method, object?[] Args)> Http => RecordingHttpSupport.instance!.Calls;

    /// <summary>
    /// Inactive objects are searched too, so the text can be read even when the tip is not showing.
    /// </summary>
    string Tip => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;

    /// <summary>Applies a server collection: the cards held and the groups exchanged.</summary>
    static void Server(int[] held, params int[] exchanged)
    {
        // Each group is given the whole list of held cards, whether they belong to it or not. Only
        // the exchange status differs: groups named in exchanged get 1, the others 0.
        Cards.ServerCardsInfo = new[] { 1, 2, 3, 4, 5 }.Select(g => new CardItemsInfo
        {
            card_collection_id = g, exchange_status = exchanged.Contains(g) ? 1 : 0,
            cards = held.Select(c => new CardItem { card_id = c, status = 1 }).ToArray(),
        }).ToArray();
        // Assigning the collection is not enough; this call applies it to the groups the book
        // reads.
        Cards.SetSeverData();
    }

    JudgeCardsDataSource OpenBook(CardGroupType mode)
    {
        // The mode is read as the book opens, so it must be set first. The half second lets the
        // screen change finish before the view is searched.
        Cards.ClickCardType = mode;
        _stage.UI.ShowView(UINames.ViewJudgeCards);
        _stage.Stage.Seconds(0.5);
        return _stage.Stage.Views.Find(UINames.ViewJudgeCards)!.GetComponentInChildren<JudgeCardsDataSource>()!;
    }

    void Leave()
    {
        // Moves to the stage's plain screen, so that the next OpenBook is a real reopening.
        _stage.UI.ShowView(PopupStage.Screen);
        _stage.Stage.Seconds(0.5);
    }

    static string Describe(JudgeCardsCellData row) => row switch
    {
        JudgeCardsCellHeadData head => "head" + head.groupid,
        JudgeCardsCellContentData grid => "grid" + grid.judgeGroup.id,
        _ => "bottom",
    };

    /// <summary>
    /// A header cell may have no data yet, hence the null check. Single also fails when two headers
    /// show the same group.
    /// </summary>
    JudgeCardCellHead Head(int group) =>
        _stage.Stage.Views.Find(UINames.ViewJudgeCards)!.GetComponentsInChildren<JudgeCardCellHead>().Single(h => h.jdata?.groupid == group);

    /// <summary>
    /// Cards come in the order of their objects under the grid's root, which is the order the tests
    /// compare with the group's content.
    /// </summary>
    List<JudgeCard> ShownCards(int group) =>
        _stage.Stage.Views.Find(UINames.ViewJudgeCards)!.GetComponentsInChildren<JudgeCardCellContent>()
            .Single(c => c.ShownData is JudgeCardsCellContentData data && data.judgeGroup.id == group)
            .cardsRoot.SceneObject.Children.Select(o => o.GetComponent<JudgeCard>()!).ToList();

    [Theory]
    [InlineData(CardGroupType.Judge, "head1 grid1 head3 grid3 head2 grid2 head5 grid5 bottom")]
    [InlineData(CardGroupType.Poetry, "head2 grid2 head5 grid5 head1 grid1 head3 grid3 bottom")]
    [InlineData(CardGroupType.Empty, "bottom")]
    public void The_opening_modes_groups_come_first_and_a_group_of_neither_mode_is_left_out(CardGroupType mode, string rows)
    {
        JudgeCardsDataSource book = OpenBook(mode);

        Assert.Equal(rows, string.Join(" ", book.Rows.Select(Describe)));
        // Indices must follow the order of the current mode, since rows kept from an earlier
        // opening change their places.
        Assert.Equal(Enumerable.Range(0, book.Rows.Count), book.Rows.Select(r => r.CellIndex));
        // The list opens at its top: the first group's header shows.
        Assert.Equal(0, book.GetComponent<TableView>()!.VisibleRange.from);
    }

    [Fact]
    public void Reopened_in_another_mode_the_book_reorders_the_rows_it_built_at_its_first_opening()
    {
        JudgeCardsCellData first = OpenBook(CardGroupType.Judge).Rows[0];
        Leave();

        JudgeCardsDataSource book = OpenBook(CardGroupType.Poetry);

        // Compares the object itself, not its contents: the header row of group 1 built at the
        // first opening must be reused further down the list.
        Assert.Same(first, book.Rows.Single(r => r is JudgeCardsCellHeadData { groupid: 1 }));
    }

    [Theory]
    [InlineData(CardGroupType.Judge, UINames.ViewJudgeGame)]
    [InlineData(CardGroupType.Poetry, UINames.ViewPoetryGame)]
    [InlineData(CardGroupType.Empty, UINames.ViewJudgeCards)]
    public void Back_leads_to_the_screen_of_the_mode_that_opened_the_book(CardGroupType mode, string screen)
    {
        OpenBook(mode);
        // The empty mode has no game screen to return to, so its row expects the book to stay
        // current.
        _stage.Stage.Views.Find(UINames.ViewJudgeCards)!.GetComponent<JudgeCards>()!.OnBackClick();
        _stage.Stage.Seconds(0.5);

        Assert.Equal(screen, _stage.UI.CurrentViewName);
    }

    /// <summary>
    /// A line is 244 high and holds four cards: the fifth card begins a second line, giving 488,
    /// and an empty group takes no height.
    /// </summary>
    [Theory]
    [InlineData(5, 244 * 2)]
    [InlineData(4, 244)]
    [InlineData(1, 244)]
    [InlineData(0, 0)]
    public void A_grid_is_one_card_line_high_per_four_cards_begun(int cards, float height) => Assert.Equal(height, JudgeCardsDataSource.GridHeight(cards));

    [Fact]
    public void The_list_gives_each_row_its_size()
    {
        JudgeCardsDataSource book = OpenBook(CardGroupType.Poetry);
        TableView table = book.GetComponent<TableView>()!;

        // The poetry order is groups 2, 5, 1 and 3. Each header is 200 high, followed by its grid:
        // four cards 244, none 0, five 488, one 244; the bottom row adds 100.
        Assert.Equal([200f, 244, 200, 0, 200, 488, 200, 244, 100], Enumerable.Range(0, book.Rows.Count).Select(i => book.SizeForCell(table, i).Y));
    }

    public static TheoryData<string, int[], int[], string, bool, bool, bool> HeaderStates() => new()
    {
        // name, cards held, groups exchanged on the server, title, button shown, button interactable, mark shown
        { "none collected", [], [], "寓言(<color=#E5372D>0</color>/5)", true, false, false },
        { "partly collected", [11, 13], [], "寓言(<color=#E5372D>2</color>/5)", true, false, false },
        { "complete", [11, 12, 13, 14, 15], [], "寓言(<color=#E5372D>5</color>/5)", true, true, false },
        { "exchanged in an earlier run", [11, 12, 13, 14, 15], [1], "寓言(<color=#E5372D>5</color>/5)", false, true, true },
    };

    [Theory]
    [MemberData(nameof(HeaderStates))]
    public void A_header_shows_its_count_and_its_button_or_mark_by_its_groups_state(string name, int[] held, int[] exchanged, string title,
        bool button, bool interactable, bool mark)
    {
        // The collection is applied before the book opens, so the headers are filled from it at
        // once.
        Server(held, exchanged);

        OpenBook(CardGroupType.Judge);
        JudgeCardCellHead head = Head(1);

        Assert.True(title == head.m_tTitle.Value, $"{name}: {head.m_tTitle.Value}");
        Assert.Equal(("集齐可获得300金币", "领取300"), (head.m_tDesc.Value, head.m_txtBtn.Value));
        // The off picture follows interactable alone. In the exchanged row the button is hidden
        // but still interactable, so the off picture stays hidden as well.
        Assert.True((button, interactable, mark, !interactable) ==
            (head.m_oBtnCoin.SceneObject.ActiveSelf, head.m_oBtnCoin.Interactable, head.m_oTip.ActiveSelf, head.m_oBtnOff.ActiveSelf), name);
    }

    [Fact]
    public void Collected_cards_show_their_picture_and_name_and_the_others_are_covered_and_cannot_be_tapped()
    {
        Server([11, 14]);

        OpenBook(CardGroupType.Judge);
        List<JudgeCard> cards = ShownCards(1);

        Assert.Equal(["11", "12", "13", "14", "15"], cards.Select(c => c.cardId));
        // Cards 11 and 14 are held, at positions 0 and 3, so the cover is off and the button live
        // at just those two.
        Assert.Equal([false, true, true, false, true], cards.Select(c => c.m_oCover.ActiveSelf));
        Assert.Equal([true, false, false, true, false], cards.Select(c => c.m_btn.Interactable));
        Assert.Equal(("judge_cards/p11", "卡11", true, false), (cards[0].cardPicAddress, cards[0].m_txtName.Value, cards[0].m_iCardPic.SceneObject.ActiveSelf,
            cards[0].m_iCardPicPoetry.SceneObject.ActiveSelf));
        Assert.Equal("judge_cards/p11", cards[0].m_iCardPic.Texture);
    }

    [Fact]
    public void Grids_take_their_card_items_from_their_pools_so_scrolling_the_book_again_makes_none()
    {
        Server([11]);
        JudgeCardsDataSource book = OpenBook(CardGroupType.Judge);
        SceneObject view = _stage.Stage.Views.Find(UINames.ViewJudgeCards)!;
        TableView table = book.GetComponent<TableView>()!;
        void ScrollThrough()
        {
            // Steps of 200 are small enough that the taller grids are not jumped over, and the
            // bound goes one step past the end so the last stretch is reached. Two frames after
            // each move let the table fill its cells.
            for (float at = 0; at <= table.ScrollableDistance + 200; at += 200)
            {
                table.ScrollDistance = at;
                _stage.Frames(2);
            }
            table.ScrollDistance = 0;
            _stage.Frames(2);
        }

        Leave();
        OpenBook(CardGroupType.Judge);
        // The four passes let the pools grow as far as they need. Only then is the number of items
        // taken, and one more pass must leave it unchanged.
        for (int pass = 0; pass < 4; pass++) ScrollThrough();
        int made = view.GetComponentsInChildren<JudgeCard>(true).Count;
        ScrollThrough();

        // Each grid cell keeps at most the items of the largest group it has shown.
        int cells = view.GetComponentsInChildren<JudgeCardCellContent>(true).Count;
        Assert.Equal(made, view.GetComponentsInChildren<JudgeCard>(true).Count);
        // The largest group has five cards: at least five items must exist, and no grid cell may
        // own more than five.
        Assert.InRange(made, 5, cells * 5);
        Assert.Equal(["11", "12", "13", "14", "15"], ShownCards(1).Select(c => c.cardId));
        // Items have served other groups while scrolling, so this checks that the covers were set
        // again for group 1, where only card 11 is held.
        Assert.Equal([false, true, true, true, true], ShownCards(1).Select(c => c.m_oCover.ActiveSelf));
    }

    [Fact]
    public void An_exchange_is_sent_once_however_often_tapped_and_only_its_groups_reply_marks_the_header_also_after_reopening()
    {
        // Cards 11 to 15 complete group 1 and card 16 completes group 3, so both headers offer
        // their exchange at the same time.
        Server([11, 12, 13, 14, 15, 16]);
        OpenBook(CardGroupType.Judge);
        JudgeCardCellHead first = Head(1), third = Head(3);
        DataManager.GetModel<DUser>().CoinNum = 100;

        _stage.Click(first.m_oBtnCoin);
        // The second tap on group 1 falls while its request is pending and must send nothing, yet
        // group 3 must not be held back by it.
        _stage.Click(first.m_oBtnCoin);
        _stage.Click(third.m_oBtnCoin);
        // Replies come in the order sent: the first answers group 1.
        DataRequestMgr.GetRequestModel<DCardsRequest>().ExchangCardSuccess(new ExchangeCardData { total_coin_value = 400, event_id = "ev1" });

        Assert.Equal(["exchangeCard 1", "exchangeCard 3"], Http.Where(c => c.Method == "exchangeCard").Select(c => c.Method + " " + c.Args.Single()));
        Assert.Equal((true, false), (first.m_oTip.ActiveSelf, first.m_oBtnCoin.SceneObject.ActiveSelf));
        Assert.Equal((false, true), (third.m_oTip.ActiveSelf, third.m_oBtnCoin.SceneObject.ActiveSelf));
        // The reward of 300 on a balance of 100 gives the reply's total of 400, and the reward
        // page is opened with both numbers.
        Assert.Equal(["startRewardPage:ev1,300,0,0,400,judge_exchangcard,False"], PopupHost.Journal.Where(e => e.StartsWith("startRewardPage", StringComparison.Ordinal)));
        Assert.True(Cards.JudgeCardGroups![0].bIsRewarded);
        // The event is logged at the tap: group 3 has one although no reply has come for it, and
        // group 1 has only one after two taps.
        Assert.Equal([(1, 300), (3, 100)], PopupHost.Events.Where(e => e.Name == "card_getcoin_judge")
            .Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!).Select(j => ((int)j["card_group_id"]!, (int)j["coin_count"]!)));

        Leave();
        OpenBook(CardGroupType.Judge);
        // No new collection is applied before reopening, so the mark must come from the state kept
        // in the card model.
        Assert.Equal((true, false), (Head(1).m_oTip.ActiveSelf, Head(1).m_oBtnCoin.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_failed_exchange_shows_the_tip_keeps_the_button_and_lets_it_be_tapped_again()
    {
        Server([11, 12, 13, 14, 15]);
        OpenBook(CardGroupType.Judge);
        JudgeCardCellHead head = Head(1);

        _stage.Click(head.m_oBtnCoin);
        DataRequestMgr.GetRequestModel<DCardsRequest>().ExchangCardFail();
        _stage.Click(head.m_oBtnCoin);

        Assert.Equal("网络异常", Tip);
        Assert.Equal((false, true), (head.m_oTip.ActiveSelf, head.m_oBtnCoin.SceneObject.ActiveSelf));
        // The failure ends the wait for the reply, so the second tap sends a second request.
        Assert.Equal(2, Http.Count(c => c.Method == "exchangeCard"));
    }

    public static TheoryData<CardGroupType, int, bool, bool> PopupContents() => new()
    {
        { CardGroupType.Judge, 11, true, false },
        { CardGroupType.Poetry, 21, false, true },
    };

    [Theory]
    [MemberData(nameof(PopupContents))]
    public void A_tapped_card_opens_large_in_the_content_of_its_groups_mode(CardGroupType mode, int id, bool judge, bool poetry)
    {
        Server([id]);
        OpenBook(mode);
        // The tens digit gives the group for the two ids used here: 11 is in group 1 and 21 in
        // group 2. It does not hold for each card, as 16 is in group 3.
        JudgeCard card = ShownCards(id / 10).First();

        _stage.Click(card.m_btn);
        _stage.Stage.Seconds(0.7);
        PopJudgeCard popup = _stage.Stage.Popups.Find(UINames.PopJudgeCard)!.GetComponent<PopJudgeCard>()!;

        Assert.Equal((judge, poetry, poetry), (popup.m_oJudgeContent.ActiveSelf, popup.m_oPoetryContent.ActiveSelf, popup.m_picPoetry.SceneObject.ActiveSelf));
        Assert.Equal("卡" + id, popup.m_txtName.Value);
        // The picture's address joins the mode's folder and the card's pic, so for card 21 it is
        // the poetry folder followed by p21.
        Assert.Equal((poetry ? DCards.PoetryCardFolder : DCards.JudgeCardFolder) + "p" + id, (poetry ? popup.m_picPoetry : popup.m_pic).Texture);
        Assert.Equal(poetry ? 1 : 0, PopupHost.Events.Count(e => e.Name == "card_poetry_click"));
    }

    /// <summary>
    /// Columns are whether the app is installed, whether the popup stays open after the tap, and
    /// the expected tip. Without the app the player is told to install it and keeps the card in
    /// view.
    /// </summary>
    [Theory]
    [InlineData(false, true, "未安装微信，请安装后再分享")]
    [InlineData(true, false, "")]
    public void Sharing_a_judge_card_asks_for_the_messaging_app_and_then_only_closes_the_popup(bool installed, bool staysOpen, string tip)
    {
        PopupHost.WeChatInstalled = installed;
        Server([11]);
        OpenBook(CardGroupType.Judge);
        _stage.Click(ShownCards(1).First().m_btn);
        _stage.Stage.Seconds(0.7);
        PopJudgeCard popup = _stage.Stage.Popups.Find(UINames.PopJudgeCard)!.GetComponent<PopJudgeCard>()!;

        popup.OnShareFriendClick();
        _stage.Stage.Seconds(0.7);

        Assert.Equal(staysOpen, _stage.IsOpen(UINames.PopJudgeCard));
        Assert.Equal(tip, installed ? "" : Tip);
        Assert.DoesNotContain(PopupHost.Journal, e => e.StartsWith("wxSharePic", StringComparison.Ordinal));
        // The share event is logged in both rows, so it does not depend on the app being there.
        Assert.Equal("friends", PopupHost.Parameters("card_poetry_share")["share_type"]!.GetValue<string>());
    }

    [Fact]
    public void A_tap_anywhere_closes_the_card_popup_after_its_hide_animation()
    {
        Server([11]);
        OpenBook(CardGroupType.Judge);
        _stage.Click(ShownCards(1).First().m_btn);
        _stage.Stage.Seconds(0.7);

        // A tap on the card itself, as on the dim around it, reaches the popup's own button.
        Assert.True(Pointer.QueueTap(_stage.Stage.Popups.Find(UINames.PopJudgeCard + "/Panel/JudgeContent/Pic")));
        _stage.Frames(2);
        _stage.Stage.Seconds(0.7);

        // The list of popup objects must be empty, which shows that the popup was removed from the
        // stage and not merely hidden.
        Assert.Equal("", _stage.Stage.PopupObjects);
    }
}
