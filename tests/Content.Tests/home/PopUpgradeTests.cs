/*
 * Drives the upgrade popup and the home upgrade button through the host's upgrade modes on a
 * PopupStage. A test sets the account with Account, opens the popup over a chosen screen or builds
 * the button, then taps or dispatches the event that follows a finished video. Results are read
 * from the recorded HTTP calls, the host's journal and the popup events collected in _events. The
 * models, the dispatcher and the recorder are reached through static members, so the account must
 * be set before the popup or button is created.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The upgrade popup on its real layout over the win screen and over Home, and the home upgrade button, by the host's upgrade mode.</summary>
public sealed class PopUpgradeTests : IDisposable
{
    // House steps at 3 and 12, tree at 5 and 20, pet at 8 and 30; level 6 is a coin packet.
    const string Record = """{"PropUnlocks":{"house":[3,12],"tree":[5,20],"pet":[8,30]},"RedPacketCheckpoints":[6],"prop_unlock_rewards":[100,200,300]}""";

    /// <summary>
    /// The shipped asset folder is mounted beside the layouts, so the popup's pictures load from
    /// their real addresses.
    /// </summary>
    readonly PopupStage _stage = new(GameContent.Layouts(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));
    readonly List<string> _events = new();

    public PopUpgradeTests()
    {
        // A flavour of no layout of its own, so Home is the stage's plain screen.
        PopupHost.Flavour = "classic";
        _stage.Stage.AddView(UINames.ViewHome, flavour: "classic");
        _stage.UI.PostInit();
        _stage.Frames(2);
        // The test instance is the listeners' owner, which lets Dispose remove them in one call.
        // Names are kept in the order of dispatch, so tests can check the sequence as well as the
        // presence.
        foreach (string name in new[] { EventKeys.EVENT_CLOSE_UPGRADE, EventKeys.EVENT_UPGRADEPROP_OK })
            EventDispatcher.Global.AddListener(name, this, e => _events.Add(e.Name));
    }

    public void Dispose()
    {
        // The global dispatcher outlives the test, so listeners left on it would go on recording
        // for a finished instance.
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DProps Props => DataManager.GetModel<DProps>();

    /// <summary>
    /// The first argument of an upgradeReward call is the claim as JSON text, and the tests compare
    /// it literally, including the order of its keys.
    /// </summary>
    static List<string?> Claims => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "upgradeReward").Select(c => (string?)c.Args[0]).ToList();

    /// <summary>
    /// Counts the separate upgradeProp request, which the home button sends under mode 0 in place
    /// of a claim.
    /// </summary>
    static int OldUpgrades => RecordingHttpSupport.instance!.Calls.Count(c => c.Method == "upgradeProp");

    // The mode, the record and the three items' stored levels (normal, unlockable, using), as the profile leaves them.
    static void Account(int upgradeType, (int, int, int) house, (int, int, int) tree, (int, int, int) pet, int level = 0)
    {
        PopupHost.UpgradeType = upgradeType;
        // The record with the unlock tables goes into the model before the items' levels and the
        // user's level are set.
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>(Record, JsonReadMode.IgnoreNulls)!);
        Props.InitPropLevelInfo(PropType.House, house.Item1, house.Item2, house.Item3);
        Props.InitPropLevelInfo(PropType.Tree, tree.Item1, tree.Item2, tree.Item3);
        Props.InitPropLevelInfo(PropType.Pet, pet.Item1, pet.Item2, pet.Item3);
        DataManager.GetModel<DUser>().CurLevel = level;
    }

    PopUpgrade Open(string screen)
    {
        Show(screen);
        PopUpgrade popup = _stage.Open<PopUpgrade>(UINames.PopUpgrade);
        // Gives the popup time to show before its buttons are read. Tests that measure time must
        // count these 0.3 seconds.
        _stage.Stage.Seconds(0.3);
        return popup;
    }

    void Show(string screen)
    {
        // Showing is skipped when the screen is already current, so Open can follow an explicit
        // Show without a second transition.
        if (_stage.UI.CurrentViewName != screen) _stage.Stage.Show(screen);
    }

    static bool Shown(Button? button) => button!.SceneObject.ActiveSelf;

    static string Caption(Button? button) => button!.SceneObject.GetComponentInChildren<Text>()!.Value;

    static void Tap(Button? button) => button!.OnClick.Invoke();

    [Fact]
    public void On_Home_under_mode_2_the_first_pending_step_is_offered_with_its_coins_a_video_and_a_free_claim()
    {
        // Three steps are pending: house to 1 and to 2, and pet to 1. Their checkpoints are 3, 12
        // and 8, so the house's first step is offered; the tree has its normal level equal to its
        // unlockable one and offers nothing.
        Account(2, (0, 2, 0), (1, 1, 1), (0, 1, 0));
        PopUpgrade popup = Open(UINames.ViewHome);

        Assert.Equal((PropType.House, "house"), (popup._curType, popup._curTypeStr));
        Assert.Equal((true, true, true, false, false), (Shown(popup._btnHomeAd), Shown(popup._btnHomeNormal), Shown(popup._btnExit), Shown(popup._btnWinAd), Shown(popup._btnWinSure)));
        Assert.False(popup._txtWinTip!.SceneObject.ActiveSelf);
        // The offered target level is 1, which shows the first of the rewards, 100. The win tests
        // target level 3 and show the third, 300.
        Assert.Equal("领取100金币", popup._txtmHomeCoinAd!.Value);
        // Picture numbers are one above stored levels: the step from stored level 0 to 1 shows
        // house_1 before and house_2 after.
        Assert.Equal(("house_nopack/house_1", "house_nopack/house_2"), (popup._imgHouseBefore!.Sprite!.Picture, popup._imgHouseAfter!.Sprite!.Picture));
        Assert.Equal((true, false, false), (popup._imgHouseBefore.SceneObject.ActiveSelf, popup._imgPetBefore!.SceneObject.ActiveSelf, popup._treeBefore!.SceneObject.ActiveSelf));

        Tap(popup._btnHomeNormal);

        // The claim names the stored level aimed at, not the picture's grade, and the free button
        // asks for no prize.
        Assert.Equal(["""{"has_prize":false,"props":[{"name":"house","target_level":1}]}"""], Claims);
    }

    /// <summary>
    /// Under mode 3 the video earns the prize alone, so props is empty. Under mode 2 the same video
    /// also claims the tree's step from 2 to 3.
    /// </summary>
    public static TheoryData<int, string> WinVideoClaims => new()
    {
        { 3, """{"has_prize":true,"props":[]}""" },
        { 2, """{"has_prize":true,"props":[{"name":"tree","target_level":3}]}""" },
    };

    [Theory]
    [MemberData(nameof(WinVideoClaims))]
    public void On_the_win_screen_the_video_claims_the_prize_and_under_mode_2_the_upgrade_too(int mode, string claim)
    {
        // The tree is the only item whose normal level, 2, is below its unlockable one, 3, so it
        // is the one the popup must choose.
        Account(mode, (0, 0, 0), (2, 3, 2), (0, 0, 0), level: 20);
        PopUpgrade popup = Open(UINames.ViewGameWin);

        Assert.Equal(PropType.Tree, popup._curType);
        Assert.Equal((true, false, false, false), (Shown(popup._btnWinAd), Shown(popup._btnWinSure), Shown(popup._btnHomeAd), Shown(popup._btnExit)));
        Assert.True(popup._txtWinTip!.SceneObject.ActiveSelf);
        Assert.Equal("领取300金币", popup._txtmWinCoinAd!.Value);

        Tap(popup._btnWinAd);
        Assert.Contains("showRewardVideo:win_level_up", PopupHost.Journal);
        // The tap only asks the host for a video. The claim is sent once the event for a finished
        // video arrives, so the test dispatches it in the host's place.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_UP_WINAD_OK);

        Assert.Equal([claim], Claims);
        Assert.Equal(1, DLocalUpData.GetInstance().TodayUpVideoTimes);
    }

    [Fact]
    public void The_exit_and_the_back_key_wait_three_seconds_behind_a_win_video_then_give_the_screen_back()
    {
        Account(3, (0, 0, 0), (2, 3, 2), (0, 0, 0), level: 20);
        PopUpgrade popup = Open(UINames.ViewGameWin);

        // This early back press must be dropped, not remembered: the popup still has to be open
        // after the wait, and closes only on a second press.
        PopupManager.GetInstance().PopNativeBack();
        _stage.Stage.Seconds(2.5);
        Assert.True(_stage.IsOpen(UINames.PopUpgrade));
        Assert.False(Shown(popup._btnExit));

        // With the 0.3 seconds spent in Open, the clock goes from about 2.8 to about 3.4 seconds,
        // so the two checks stand on either side of the three second mark.
        _stage.Stage.Seconds(0.6);
        Assert.True(Shown(popup._btnExit));
        PopupManager.GetInstance().PopNativeBack();
        _stage.Stage.Seconds(0.5);

        Assert.False(_stage.IsOpen(UINames.PopUpgrade));
        Assert.Equal([EventKeys.EVENT_CLOSE_UPGRADE], _events);
    }

    public static TheoryData<string, int, bool, bool> WinButtons => new()
    {
        { "mode 0 confirms", 0, false, false },
        { "mode 1 offers the video, for the prize alone", 1, false, true },
        { "mode 3 below the limit offers the video", 3, false, true },
        { "mode 3 at today's limit confirms", 3, true, false },
        { "mode 2 at the limit still offers the video: its limit is off", 2, true, true },
    };

    [Theory]
    [MemberData(nameof(WinButtons))]
    public void The_win_variant_offers_the_video_or_the_confirm_button_by_mode_and_todays_limit(string why, int mode, bool atLimit, bool video)
    {
        Account(mode, (0, 0, 0), (2, 3, 2), (0, 0, 0), level: 20);
        Props._limitAd = 2;
        // The limit is lowered to 2 and two videos are counted, which puts the account exactly at
        // it.
        if (atLimit) for (int i = 0; i < 2; i++) Props.SetLimitTime();
        PopUpgrade popup = Open(UINames.ViewGameWin);

        Assert.True((video, !video) == (Shown(popup._btnWinAd), Shown(popup._btnWinSure)), why);
        // Only the rows with the confirm button go on: confirming closes the popup without the
        // close event that the exit sends.
        if (video) return;
        Tap(popup._btnWinSure);
        _stage.Stage.Seconds(0.5);
        Assert.False(_stage.IsOpen(UINames.PopUpgrade));
        Assert.Empty(_events);
    }

    [Fact]
    public void A_claim_waits_for_its_reply_and_a_refused_one_may_be_claimed_again()
    {
        Account(2, (0, 2, 0), (1, 1, 1), (0, 1, 0));
        PopUpgrade popup = Open(UINames.ViewHome);
        NativeCallback receiver = _stage.Stage.World.Scene.CreateObject("NativeCallback").AddComponent<NativeCallback>();

        Tap(popup._btnHomeNormal);
        // While the first claim waits for its reply, a second free tap, a tap for the video and
        // even a finished video's event must add neither a claim nor a video request.
        Tap(popup._btnHomeNormal);
        Tap(popup._btnHomeAd);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_UP_HOMEAD_OK);
        Assert.Single(Claims);
        Assert.DoesNotContain("showRewardVideo:Home_level_up", PopupHost.Journal);

        // A reply with a code other than 0 releases the wait but leaves the popup open, so the
        // next tap sends claim number two.
        receiver.UpgradeRewardSuccess("""{"code":51110,"message":"还不能升级到这一级"}""");
        Tap(popup._btnHomeNormal);
        Assert.Equal(2, Claims.Count);
        Assert.True(_stage.IsOpen(UINames.PopUpgrade));

        receiver.UpgradeRewardSuccess("""{"code":0,"data":{"props":[{"name":"house","level":1}]}}""");
        _stage.Stage.Seconds(0.5);
        Assert.False(_stage.IsOpen(UINames.PopUpgrade));
        // The reply's level 1 becomes both the normal and the using level, while the unlockable
        // level stays 2.
        Assert.Equal([1, 2, 1], Props.GetPropLevelList(PropType.House));
    }

    [Fact]
    public void A_reply_with_coins_flies_them_before_closing_and_gives_the_win_screen_back()
    {
        Account(3, (0, 0, 0), (2, 3, 2), (0, 0, 0), level: 20);
        // The coin flight loads its coin by address, so a bare object with a RectTransform is
        // registered before the popup opens.
        _stage.Stage.Assets.AddPrefab(UITools.CoinEffectAddress, () =>
        {
            var coin = new SceneObject("Coin");
            coin.AddComponent<RectTransform>();
            return coin;
        });
        Open(UINames.ViewGameWin);
        NativeCallback receiver = _stage.Stage.World.Scene.CreateObject("NativeCallback").AddComponent<NativeCallback>();

        // The reply is handed straight to the receiver without a claim before it. Its coin_total
        // of 1300 is what the user's balance must become.
        receiver.UpgradeRewardSuccess("""{"code":0,"data":{"props":[],"prize":{"prize_coin_value":300,"coin_total":1300}}}""");
        _stage.Stage.Seconds(0.3);
        Assert.True(_stage.IsOpen(UINames.PopUpgrade));
        _stage.Stage.Seconds(1.5);

        Assert.False(_stage.IsOpen(UINames.PopUpgrade));
        // The order matters: the success event comes first, and the close event that gives the win
        // screen back comes after the flight.
        Assert.Equal([EventKeys.EVENT_UPGRADEPROP_OK, EventKeys.EVENT_CLOSE_UPGRADE], _events);
        Assert.Equal(1300, DataManager.GetModel<DUser>().CoinNum);
    }

    [Fact]
    public void On_Home_without_an_upgrade_sequence_the_popup_leaves_and_claims_nothing()
    {
        PopupHost.UpgradeType = 2;
        // Sets up the props without Account's levels, so the popup opens with no step to offer.
        Props.InitAutoData();
        PopUpgrade popup = Open(UINames.ViewHome);
        _stage.Stage.Seconds(0.5);

        Assert.False(_stage.IsOpen(UINames.PopUpgrade));
        Assert.Empty(Claims);
    }

    /// <summary>
    /// Columns are flavour, the grade before, the two scales and the two pictures. Grade 11 is
    /// drawn at 1 as the after picture of 10, but at 0.7 as the before picture of 11, with 12 at
    /// 0.8 beside it.
    /// </summary>
    public static TheoryData<string, int, string, string> TreePictures => new()
    {
        { "classic", 10, "1 1", "trees/tree_10 trees/tree_11" },
        { "classic", 11, "0.7 0.8", "trees/tree_11 trees/tree_12" },
        { "vob", 11, "1 1", "skin/vob/shusheng_nopack/shusheng_11 skin/vob/shusheng_nopack/shusheng_12" },
    };

    [Theory]
    [MemberData(nameof(TreePictures))]
    public void The_tree_is_an_animated_object_drawn_smaller_past_grade_10_except_the_vob_scholars_picture(string flavour, int before, string scales, string shown)
    {
        PopupHost.Flavour = flavour;
        PopUpgrade popup = _stage.Open<PopUpgrade>(UINames.PopUpgrade);
        // SetContent is called directly with grades, so the item type it draws has to be set by
        // hand first.
        popup._curType = PropType.Tree;

        popup.SetContent(before, before + 1);
        _stage.Stage.Seconds(0.3);

        Assert.Equal(scales, $"{popup._treeBefore!.RectTransform.LocalScale.X} {popup._treeAfter!.RectTransform.LocalScale.X}");
        // A holder with a child shows an animated object, whose picture lies under another path;
        // only the number after the last underscore is kept and put behind the tree's address.
        // Without a child the holder's own sprite is the picture.
        string What(Image holder) => holder.SceneObject.ChildCount > 0
            ? "trees/tree_" + holder.SceneObject.GetChild(0).Find("Picture")!.GetComponent<Image>()!.Sprite!.Picture.Split('_')[^1]
            : holder.Sprite!.Picture;
        Assert.Equal(shown, $"{What(popup._treeBefore)} {What(popup._treeAfter)}");
        if (flavour != "vob") Assert.Equal(new Vector3(0, -100, 0), popup._treeBefore.SceneObject.GetChild(0).GetComponent<RectTransform>()!.LocalPosition);
    }

    // The home button: its picture by the mode, and what a tap does.
    ItemHomeUpgrade Button()
    {
        SceneObject node = _stage.Stage.World.Scene.CreateObject("BtnUpgrade");
        node.AddComponent<RectTransform>();
        ItemHomeUpgrade item = node.AddComponent<ItemHomeUpgrade>();
        item._btnUpgrade = node.AddComponent<Button>();
        (item._objImgNormal, item._objImgCoin, item._objImgCoinAndAd) = (Child(node, "Normal"), Child(node, "Coin"), Child(node, "CoinAndAd"));
        // The three picture objects must be assigned before this call, which switches them by the
        // mode.
        item.ShowContent();
        return item;

        static SceneObject Child(SceneObject parent, string name) => RectTransform.CreateChild(parent, name, new Vector2(10)).SceneObject;
    }

    /// <summary>
    /// Lists the active pictures by name, so none or two at once fail the comparison as surely as
    /// the wrong one.
    /// </summary>
    static string Picture(ItemHomeUpgrade item) =>
        string.Join(" ", new[] { ("plain", item._objImgNormal), ("coin", item._objImgCoin), ("video", item._objImgCoinAndAd) }.Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    /// <summary>
    /// Mode 1 claims the whole way up in one request, the house from 1 to 3 and the pet from 0 to
    /// 1. Mode 3 at its limit claims a single step.
    /// </summary>
    public static TheoryData<int, bool, string, string> Taps => new()
    {
        { 0, false, "plain", "old" },
        { 1, false, "plain", """{"has_prize":false,"props":[{"name":"house","target_level":3},{"name":"pet","target_level":1}]}""" },
        { 2, false, "coin", "popup" },
        { 3, false, "video", "video" },
        // The pet's first step comes before the house's second.
        { 3, true, "plain", """{"has_prize":false,"props":[{"name":"pet","target_level":1}]}""" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_home_button_shows_and_does_what_the_mode_says(int mode, bool atLimit, string picture, string tap)
    {
        Account(mode, (1, 3, 1), (2, 2, 2), (0, 1, 0));
        Props._limitAd = 1;
        if (atLimit) Props.SetLimitTime();
        Show(UINames.ViewHome);
        ItemHomeUpgrade item = Button();

        Assert.Equal(picture, Picture(item));
        Tap(item._btnUpgrade);
        _stage.Stage.Seconds(0.3);

        // The outcomes are tried in turn, and the last one returns the claim's JSON itself.
        // Assert.Single also fails the row when the tap did nothing or claimed twice.
        string done = OldUpgrades == 1 ? "old"
            : _stage.IsOpen(UINames.PopUpgrade) ? "popup"
            : PopupHost.Journal.Contains("showRewardVideo:Home_level_up") ? "video"
            : Assert.Single(Claims)!;
        Assert.Equal(tap, done);
    }

    [Fact]
    public void The_home_video_upgrades_the_offered_step_with_its_prize_and_counts_toward_the_limit()
    {
        Account(3, (1, 3, 1), (2, 2, 2), (0, 1, 0));
        Show(UINames.ViewHome);
        // The button is built for its listener only; nothing taps it, and the finished video's
        // event alone must lead to the claim.
        Button();

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_UP_HOMEAD_OK);

        Assert.Equal(["""{"has_prize":true,"props":[{"name":"pet","target_level":1}]}"""], Claims);
        Assert.Equal(1, DLocalUpData.GetInstance().TodayUpVideoTimes);
    }

    [Fact]
    public void Without_an_upgrade_sequence_the_home_video_claims_nothing()
    {
        PopupHost.UpgradeType = 3;
        Props.InitAutoData();
        ItemHomeUpgrade item = Button();

        // Calls the reward step directly, so the guard against a missing sequence is reached
        // without a video.
        item.HomeReward(true);

        Assert.Empty(Claims);
    }
}
