/*
 * Checks Home's items by tapping them or sending their requests, then comparing three places: the
 * simulated back-end's account, the game's data models and what the screen draws. Both tree tests
 * start with GrowTheTree, which wins levels, upgrades and ends in BackToHome, so that Home has
 * refreshed before its shake button is looked for. ShakeRefused belongs after a shake, with the
 * countdown running and the reward page already closed. Waits go through the session's Until, and
 * fixed pauses let the screen settle before the next tap or reading.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The home items in a whole session against the simulated back-end: the items at their grades, a pet bubble claimed
/// by a tap, the tree shaken once its countdown has run on the server clock, and a grade put in use in the handbook.
/// </summary>
public sealed class HomeItemsSessionTests : IDisposable
{
    /// <summary>
    /// The 60 seconds set here are what the bubble test outruns by moving the clock 61 seconds. The
    /// side-mode guide is off because its mask would hold Home's buttons.
    /// </summary>
    readonly GameSession _game = new(backend: new BackendOptions { PetRewardSeconds = 60 }, hostSettings: s => s["otherGuideOpen"] = false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, as are the items below it, so no test keeps a reference from
    /// before a change of screen.
    /// </summary>
    SceneObject HomeScreen => _game.UI.viewRoot.Find(UINames.ViewHome)!;

    PropElements Items => HomeScreen.GetComponentInChildren<PropElements>()!;

    static DProps Props => DataManager.GetModel<DProps>();

    static string CoinBar(SceneObject screen) => screen.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value;

    // Another screen in front and Home again, which asks for the game status anew.
    void BackToHome()
    {
        // ShowView may not succeed at the first attempt, so the condition is tried again until it
        // does or the screen is already in front. The same form brings Home back below.
        Assert.True(_game.Until(() => _game.UI.ShowView(UINames.ViewPlayGround) || _game.UI.CurrentViewName == UINames.ViewPlayGround));
        _game.Seconds(0.5);
        Assert.True(_game.Until(() => _game.UI.ShowView(UINames.ViewHome) || _game.UI.CurrentViewName == UINames.ViewHome));
        // Both flags are needed: being shown does not say that the refresh is done, and the items
        // are only worth reading after it.
        Assert.True(_game.Until(() => HomeScreen.GetComponent<Home>() is { IsHomeUpdated: true, BIsShown: true }), "Home did not come back");
        _game.Seconds(0.5);
    }

    [Fact]
    public void A_pet_bubble_claimed_by_a_tap_opens_its_reward_page_and_sets_the_bars_to_the_servers_totals()
    {
        _game.HomeStart();
        // The clock moves before the round trip because the status asked for on the return has to
        // see the elapsed time: 61 seconds against the 60 configured.
        _game.WallClock.Advance(TimeSpan.FromSeconds(61));
        BackToHome();
        PetAwardItem bubble = null!;
        // The search assigns the bubble inside the condition and yields null until one exists, so
        // the variable is set once the wait succeeds.
        Assert.True(_game.Until(() => (bubble = HomeScreen.GetComponentsInChildren<PetAwardItem>().FirstOrDefault()!) != null), "no bubble showed");
        // Read before the tap, since the claim removes the bubble and the id is needed afterwards
        // to show that its award left the model.
        string id = bubble.ItemData!.reward_id!;

        _game.Tap(bubble.SceneObject);

        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1), "no reward page opened");
        Account account = _game.Host.Backend.Account;
        // The model already holds the server's totals while the reward page is open; the drawn bar
        // is compared only after the page has closed.
        Assert.Equal((account.Coins, account.Hp), (DataManager.GetModel<DUser>().CoinNum, DataManager.GetModel<DUser>().EnergyNum));
        Assert.DoesNotContain(id, DataManager.GetModel<DPetShowAward>().GetShowPetAwards().Select(a => a?.reward_id));
        Assert.Empty(HomeScreen.GetComponentsInChildren<PetAwardItem>());
        _game.Host.Pages.CloseTop();
        _game.Seconds(0.5);
        Assert.Equal(account.Coins.ToString(), CoinBar(HomeScreen));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_tree_is_shaken_once_its_countdown_has_run_on_the_server_clock_and_an_owned_grade_is_put_in_use_in_the_handbook()
    {
        GrowTheTree();

        int coins = _game.Host.Backend.Account.Coins;
        _game.Tap(Items.m_treeFreeCoinBtn!);
        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1), "no reward page for the shake");
        // The tree stands at its second grade here, and that grade is paid from the list's first
        // entry, index 0. The cooldown below is read with the same index.
        Assert.Equal(coins + _game.Host.Backend.Config.TreeShakeRewards[0], _game.Host.Backend.Account.Coins);
        _game.Host.Pages.CloseTop();
        Assert.True(_game.Until(() => Items.m_treeCountDown!.ActiveInHierarchy), "no countdown after the shake");
        int cooldown = _game.Host.Backend.Config.TreeShakeCooldowns[0];
        // The countdown keeps running between the shake and this line, so up to two seconds less
        // than the full cooldown is accepted, both ends included.
        Assert.InRange(Props.TreeShakingTime, cooldown - 2, cooldown);
        Assert.Equal(PropElements.SecondsToMin(Props.TreeShakingTime), Items.m_treeCountDownText!.Value);
        ShakeRefused();

        // The tree's first grade put in use again from its handbook, and drawn on Home.
        Pointer.QueueTap(Items.m_oTreeAnchor!.SceneObject, new System.Numerics.Vector2(0.5f, 0.25f));
        SceneObject book = null!;
        Assert.True(_game.Until(() => (book = _game.Popup(UINames.PopPropImg)!) is { ActiveInHierarchy: true }), "the handbook did not open");
        _game.Seconds(0.5);
        // Single throws unless exactly one cell stands for grade 1, so a duplicated or missing
        // cell fails here.
        PropITemCell first = book.GetComponentsInChildren<PropITemCell>().Single(c => c.Level == 1);
        // Invokes the button's handler directly, without a pointer tap, so this step does not
        // depend on where the cell lies in the handbook.
        first.m_btnImg!.OnClick.Invoke();
        // The grade in use is separate from the grade reached: the tree has grown to 2, and this
        // waits for the one in use to become 1.
        Assert.True(_game.Until(() => Props.GetPropLevel(PropType.Tree, PropLevelType.Using, false) == 1), "the first grade was not put in use");
        _game.Tap(book.Find("Panel/BtnClose")!);
        // Exactly one child means the former picture is gone as well as the new one drawn; the
        // sprite's path then tells which grade it is.
        Assert.True(_game.Until(() => Items.m_oTreeAnchor!.SceneObject.ChildCount == 1
            && Items.m_oTreeAnchor.SceneObject.GetChild(0).Find("Picture")?.GetComponent<Image>()?.Sprite?.Picture == "tree_nopack/tree_1"),
            "Home does not draw the first grade of the tree");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_shake_doubled_by_the_reward_pages_video_is_paid_twice_once_and_shown_on_the_coin_bar()
    {
        GrowTheTree();
        SimulatedBackend backend = _game.Host.Backend;
        // The ledger's length is kept so that the later check can skip what was booked before the
        // shake, such as the coins of the levels won.
        int coins = backend.Account.Coins, reward = backend.Config.TreeShakeRewards[0], entries = backend.Ledger.Count;
        _game.Tap(Items.m_treeFreeCoinBtn!);
        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1), "no reward page for the shake");
        // The single reward is booked before the video. With 100 coins and a reward of 20, the
        // account holds 120 here and 140 after the doubling.
        Assert.Equal(coins + reward, _game.Host.Backend.Account.Coins);

        _game.DoubleOnRewardPage();

        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 0), "the reward page stayed open after its video");
        Assert.Equal(coins + 2 * reward, _game.Host.Backend.Account.Coins);
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == coins + 2 * reward), "the doubled coins never reached the game");
        _game.Seconds(0.5);
        Assert.Equal((coins + 2 * reward).ToString(), CoinBar(HomeScreen));
        Assert.True(Items.m_treeCountDown!.ActiveInHierarchy, "no countdown after the shake");

        // The shake's event is doubled once, even for another video; the countdown keeps the tree from paying again.
        backend.RewardVideoWatched(VideoRewards.RewardPageDouble);
        Assert.False(backend.DoubleRewardEvent(Props.TreeRewardEventId!));
        ShakeRefused();
        BackToHome();
        Assert.Equal(coins + 2 * reward, backend.Account.Coins);
        // The doubling is a second entry of the same amount, not one entry of twice the reward. An
        // extra payment from the refused shake or the return to Home would lengthen this list.
        Assert.Equal([reward, reward], backend.Ledger.Skip(entries).Select(e => e.Amount));
        Assert.Equal((coins + 2 * reward).ToString(), CoinBar(HomeScreen));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Each row is one run: the item, then the tapped point as fractions of its picture's width and
    /// height.
    /// </summary>
    public static TheoryData<PropType, float, float> ItemTaps => new()
    {
        // The middle of each item's foot and of its picture; the house's middle lay under the tree's whole square.
        { PropType.House, 0.5f, 0.25f }, { PropType.House, 0.5f, 0.5f },
        { PropType.Tree, 0.5f, 0.25f }, { PropType.Tree, 0.5f, 0.5f },
        { PropType.Pet, 0.5f, 0.25f }, { PropType.Pet, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ItemTaps))]
    public void A_tap_on_an_item_opens_that_items_handbook(PropType item, float x, float y)
    {
        _game.HomeStart();
        // The last arm takes whatever is neither house nor tree, which in the rows above is the
        // pet.
        Image target = item switch { PropType.House => Items.m_oHouse!, PropType.Tree => Items.m_oTreeAnchor!, _ => Items.m_oPet! };
        Assert.True(_game.Until(() => target.SceneObject.ActiveInHierarchy), "the item is not drawn");
        _game.Seconds(0.5);

        Pointer.QueueTap(target.SceneObject, new System.Numerics.Vector2(x, y));

        Assert.True(_game.Until(() => _game.Popup(UINames.PopPropImg) is { ActiveInHierarchy: true }), "no handbook opened");
        // The same popup serves the three items, so its opening alone proves little; the selected
        // type shows which item took the tap.
        Assert.Equal(item, Props.SelectedPropType);
        Assert.Empty(_game.Errors);
    }

    // From Home, four levels won by request and the old upgrade: the tree's second grade, whose shake button shows.
    void GrowTheTree()
    {
        _game.HomeStart();
        DLevelRequest requests = DataRequestMgr.GetRequestModel<DLevelRequest>();
        // Level 4 unlocks the tree's second grade; the old upgrade takes it.
        for (int level = 1; level <= 4; level++)
        {
            requests.RequestStartGame();
            // The server must have recorded the start before the end is sent, and the game must
            // know of the win before the next start, hence a wait after each request.
            Assert.True(_game.Until(() => _game.Host.Backend.Account.StartedLevel == level));
            requests.RequestEndGame(level);
            Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CurLevel == level));
        }
        DataRequestMgr.GetRequestModel<DUpGradeRequest>().ReqAllUpgrade();
        // Wait for the new grade before leaving Home, so that the refresh on the return draws the
        // grown tree.
        Assert.True(_game.Until(() => Props.GetPropLevel(PropType.Tree, PropLevelType.Normal, false) == 2), "the tree did not grow");
        BackToHome();
        Assert.True(_game.Until(() => Items.m_treeFreeCoinBtn!.ActiveInHierarchy), "no shake button");
    }

    // A second shake before the server's countdown ends is refused: the coins stay.
    void ShakeRefused()
    {
        int coins = _game.Host.Backend.Account.Coins;
        // Sends the request without the button, so the refusal is tested even if the screen offers
        // nothing to tap.
        DataRequestMgr.GetRequestModel<DUserRequest>().TreeReward();
        // Nothing is expected to change, so there is no condition to wait for; a second gives a
        // wrong payment or page time to appear.
        _game.Seconds(1);
        Assert.Equal(coins, _game.Host.Backend.Account.Coins);
        Assert.Empty(_game.Host.Pages.OpenTitles);
    }
}
