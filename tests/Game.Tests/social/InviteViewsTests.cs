/*
 * Checks the invitation's views by calling their handlers and helpers directly, on nodes that
 * carry the fields a test needs. The constructor sets the host's answers, Add places a component
 * in the stage's scene, and data goes into the shared DInviteShare model before a view is told to
 * read it. FriendsView builds the paged friends list that two tests share. Many of the other tests
 * are tables for a single rule, such as ratios, page counts, amounts, tiers and fallback values.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.CommonDataItems;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The invitation's screens and popups on small fixtures: the layout by screen shape, the yuan texts, the ladder's
/// slider and tiers, the code field, the list cells, the face-to-face lines and the messaging-app fallbacks.
/// </summary>
public sealed class InviteViewsTests : IDisposable
{
    readonly ModelStage _stage = new();

    public InviteViewsTests()
    {
        PlayerHost.Answers["isInviteRewardShareOpen"] = true;
        PlayerHost.Answers["getMoneyCoinRate"] = 0.0001f;
    }

    public void Dispose() => _stage.Dispose();

    static DInviteShare Share => DataManager.GetModel<DInviteShare>();

    /// <summary>
    /// The setup runs before the node joins the scene, so fields the component needs from the start
    /// belong there; others can be set on the returned component.
    /// </summary>
    T Add<T>(string name, Action<T>? setup = null) where T : Component, new()
    {
        var node = new SceneObject(name);
        node.AddComponent<RectTransform>();
        T component = node.AddComponent<T>();
        setup?.Invoke(component);
        _stage.World.Scene.Add(node);
        return component;
    }

    static Text Label(SceneObject parent, string name) =>
        RectTransform.CreateChild(parent, name, new Vector2(200, 40)).SceneObject.AddComponent<Text>();

    /// <summary>
    /// The gap is screen minus reference: 2.1 is 0.32 over and gives 80, 1.6 is 0.18 under and
    /// gives -25. Null means the buttons are not moved.
    /// </summary>
    public static TheoryData<float, float, Vector2?> PosterBottoms => new()
    {
        { 2.1f, 1.78f, new Vector2(0, 80) },
        { 1.6f, 1.78f, new Vector2(0, -25) },
        { 1.8f, 1.78f, null },
        // Within 0.05 above and 0.1 below the reference the buttons stay.
        { 1.82f, 1.78f, null },
        { 1.69f, 1.78f, null },
    };

    [Theory]
    [MemberData(nameof(PosterBottoms))]
    public void The_posters_buttons_move_by_the_screens_shape(float screen, float reference, Vector2? bottom) =>
        Assert.Equal(bottom, PopShareView.BottomPosition(new InviteLayoutRatio(screen, reference)));

    /// <summary>
    /// Wide means a ratio more than 0.05 below the reference: 1.73 is 0.05 under and is not wide,
    /// 1.72 is 0.06 under and is.
    /// </summary>
    [Theory]
    [InlineData(1.73f, 1.78f, false)]
    [InlineData(1.72f, 1.78f, true)]
    [InlineData(2.1f, 1.78f, false)]
    public void A_screen_is_wide_only_past_the_margin(float screen, float reference, bool wide) =>
        Assert.Equal(wide, new InviteLayoutRatio(screen, reference).IsWide);

    /// <summary>
    /// The reference is 1.6, so 1.2 counts as wide and gives four cells with or without a master,
    /// while at 1.6 a master brings six cells down to five. A master also lifts the paging bar: by
    /// 130 at 1.6 (-400 to -270) and by 125 at 1.2 (-325 to -200).
    /// </summary>
    [Theory]
    [InlineData(1.6f, false, 6, 6, -400)]
    [InlineData(1.6f, true, 5, 5, -270)]
    [InlineData(1.2f, false, 4, 4, -325)]
    [InlineData(1.2f, true, 4, 4, -200)]
    public void Cells_per_page_and_the_paging_bar_follow_the_master_and_the_screen(float screenRatio, bool mentor, int active, int inactive, float pagingY)
    {
        InviteFriendView view = FriendsView();
        view.AdjustArea(new InviteLayoutRatio(screenRatio, 1.6f));
        // The model is filled before the handler and the toggle run, since the handler's default
        // argument carries no data.
        if (mentor) Share.InitFriendsData(new RsFriendData { total_master_invite_num = 3 });
        Share.InitActiveFriends(Friends(13));
        Share.InitUnActiveFriends(Friends(2));
        view.OnBaseFriendsInviteInfoOk(default);

        view._mTogFriends!.IsOn = true;

        Assert.Equal((active, inactive), (view._mActiveCount, view._mUnActiveCount));
        Assert.Equal(pagingY, view._mPaging!.AnchoredPosition.Y);
    }

    [Fact]
    public void Thirteen_apprentices_page_six_at_a_time_and_the_last_page_holds_one_without_its_line()
    {
        InviteFriendView view = FriendsView();
        view.AdjustArea(new InviteLayoutRatio(1.6f, 1.6f));
        Share.InitActiveFriends(Friends(13));
        Share.InitUnActiveFriends([]);
        view.OnBaseFriendsInviteInfoOk(default);
        view.OnActiveFriendsInfoOk(default);
        view.OnUnactiveFriendsInfoOk(default);
        view._mTogFriends!.IsOn = true;

        // Going back from page 1 stays there; 13 friends at six a page make the three pages.
        view.OnBtnLastClicked();
        Assert.Equal((1, 3, true), (view._mActivePage, view._mActiveMaxPage, view._mTogActive!.IsOn));
        // Three steps forward from page 1 end on page 3, because the last step finds no further
        // page.
        view.OnBtnNextClicked();
        view.OnBtnNextClicked();
        view.OnBtnNextClicked();

        Assert.Equal(3, view._mActivePage);
        Assert.Equal("3/3", view._mTxtPage!.Value);
        // The first two pages take f0 to f11, which leaves f12 alone in the first cell. The other
        // five cells are hidden, and with no row below it the cell loses its line.
        Assert.Equal([true, false, false, false, false, false], view._mFriItems.Select(c => c.SceneObject.ActiveSelf));
        Assert.False(view._mFriItems[0].m_line!.ActiveSelf);
        Assert.Equal("f12", view._mFriItems[0].m_txtName!.Value);
    }

    /// <summary>
    /// Six cells match the largest page size in the tests.
    /// </summary>
    InviteFriendView FriendsView() => Add<InviteFriendView>("InviteFriendView", view =>
    {
        SceneObject root = view.SceneObject;
        view._mTogFriReward = RectTransform.CreateChild(root, "TogReward", new Vector2(100, 40)).SceneObject.AddComponent<Toggle>();
        view._mTogFriends = RectTransform.CreateChild(root, "TogFriends", new Vector2(100, 40)).SceneObject.AddComponent<Toggle>();
        view._mTogActive = RectTransform.CreateChild(root, "TogActive", new Vector2(100, 40)).SceneObject.AddComponent<Toggle>();
        view._mTogDisActive = RectTransform.CreateChild(root, "TogDisActive", new Vector2(100, 40)).SceneObject.AddComponent<Toggle>();
        view._mPaging = RectTransform.CreateChild(root, "Paging", new Vector2(400, 60));
        view._mTxtPage = Label(root, "Page");
        view._mFriItems = Enumerable.Range(0, 6).Select(i =>
        {
            InvitedFriItem cell = RectTransform.CreateChild(root, "Cell" + i, new Vector2(600, 90)).SceneObject.AddComponent<InvitedFriItem>();
            cell.m_txtName = Label(cell.SceneObject, "Name");
            cell.m_txtTribute = Label(cell.SceneObject, "Tribute");
            cell.m_line = RectTransform.CreateChild(cell.SceneObject, "Line", new Vector2(600, 2)).SceneObject;
            return cell;
        }).ToArray();
    });

    static RsFriendItem[] Friends(int count) => Enumerable.Range(0, count).Select(i => new RsFriendItem { nick_name = "f" + i }).ToArray();

    /// <summary>
    /// The view holds coins per yuan, the inverse of the host's rate. 12345 coins at 10000 a yuan
    /// are 1.2345, shown as 1.23; at 1000 a yuan they are 12.345, shown as 12.35.
    /// </summary>
    [Theory]
    [InlineData(0.0001f, 12345, "¥1.23")]
    [InlineData(0.0001f, 0, "¥0.00")]
    [InlineData(0.001f, 12345, "¥12.35")]
    public void Coin_totals_show_in_yuan_at_the_hosts_rate(float rate, double coins, string text)
    {
        var view = new InviteFriendView { MONEY_TO_COIN = 1 / rate };

        Assert.Equal(text, view.Yuan(coins));
    }

    /// <summary>
    /// 13 at six a page fill two pages and start a third; 12 fill exactly two with no empty page
    /// after them; no entries give zero pages, not one.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0)]
    [InlineData(13, 6, 3)]
    [InlineData(12, 6, 2)]
    [InlineData(1, 4, 1)]
    public void Page_counts_round_up(int count, int perPage, int pages) => Assert.Equal(pages, InviteFriendView.PageNums(count, perPage));

    /// <summary>
    /// Being inactive wins over the amount: the third case has 30 coins and still reads as not
    /// activated.
    /// </summary>
    [Theory]
    [InlineData(true, 30, "今日进贡30金币")]
    [InlineData(true, 0, "今日尚未进贡")]
    [InlineData(false, 30, "尚未激活")]
    public void A_cell_says_todays_tribute_or_that_the_apprentice_is_not_active(bool active, int tribute, string text) =>
        Assert.Equal(text, InvitedFriItem.TributeText(new RsFriendItem { is_active = active, contributed_today = tribute }));

    [Fact]
    public void A_cell_shows_a_name_that_looks_like_a_tag_as_text()
    {
        InvitedFriItem cell = Add<InvitedFriItem>("Cell");
        cell.m_txtName = Label(cell.SceneObject, "Name");

        cell.Show(new RsFriendItem { nick_name = "<color=red>假</color>" }, true);

        Assert.Equal(Engine.Text.RichText.Escape("<color=red>假</color>"), cell.m_txtName.Value);
    }

    /// <summary>
    /// The progress equals (index + 0.5) / 4, with index -1 below the first tier. Reaching a tier
    /// exactly counts: 25 gives index 2 and 2.5 / 4 = 0.625, while 24.9 stays at index 1 and 0.375.
    /// At the last tier the value goes over 1, as 4.5 / 4 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -0.125f)]
    [InlineData(0.5, 0, 0.125f)]
    [InlineData(25, 2, 0.625f)]
    [InlineData(24.9, 1, 0.375f)]
    [InlineData(50000, 4, 1.125f)]
    public void The_slider_stands_half_a_tier_past_the_tier_reached(double total, int index, float progress)
    {
        Share.SetAlertCfg(null, 0);
        Share.InitToday(new RsInviteData { total_invite_reward = (int)total });
        PopInviteReward popup = Add<PopInviteReward>("PopInviteReward");
        popup.StartShow();
        // The totals are whole coins on the wire; a fraction is the model's own.
        if (total % 1 != 0) SetAllInvited(popup, total);

        Assert.Equal(progress, popup.CalProgress(out int reached), 3);
        Assert.Equal(index, reached);
    }

    /// <summary>
    /// Puts the fraction in place of the whole-coin total, such as 24.9 for 24, before CalProgress
    /// reads it.
    /// </summary>
    static void SetAllInvited(PopInviteReward popup, double total) => popup._mInvitedAllMoney = total;

    [Fact]
    public void The_default_ladder_shows_its_top_and_five_tiers_with_the_fourth_unbadged()
    {
        Share.SetAlertCfg(null, 0);
        PopInviteReward popup = Add<PopInviteReward>("PopInviteReward");
        popup._textCoin = Label(popup.SceneObject, "Coin");
        popup._tipInvited = Label(popup.SceneObject, "Tip");
        popup._mRwItems = Enumerable.Range(0, 5).Select(i =>
        {
            InviteRwItem item = RectTransform.CreateChild(popup.SceneObject, "Tier" + i, new Vector2(100, 100)).SceneObject.AddComponent<InviteRwItem>();
            item._mTextMoney = Label(item.SceneObject, "Money");
            item._mImgTip = RectTransform.CreateChild(item.SceneObject, "TipPic", new Vector2(90, 30)).SceneObject.AddComponent<Image>();
            return item;
        }).ToArray();

        popup.StartShow();

        Assert.Equal("40000", popup._textCoin.Value);
        Assert.Equal(PopInviteReward.DefaultTip, popup._tipInvited.Value);
        Assert.Equal(["0.5元", "2元", "25元", "10000元", "40000元"], popup._mRwItems.Select(i => i._mTextMoney!.Value));
        // The tip picture does not simply stop at a height: the 10000 tier goes without it and the
        // 40000 tier has it again.
        Assert.Equal([true, true, true, false, true], popup._mRwItems.Select(i => i._mImgTip!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Length alone decides: five characters are refused, six pass, and so do seven Chinese ones,
    /// so neither the alphabet nor an upper limit of six applies. Null and empty are refused
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("K7Q2M", false)]
    [InlineData("K7Q2M9", true)]
    [InlineData("你好世界朋友们", true)]
    public void A_code_is_sent_from_six_characters(string? code, bool sent) => Assert.Equal(sent, InviteInputCodeView.IsCanUp(code));

    [Fact]
    public void The_second_face_to_face_line_names_the_activate_level_and_the_others_stay_as_written()
    {
        // The first text has a %s too, so a replacement that reached beyond the second line would
        // show up there.
        _stage.Apply("""{"invite_profit":{"activate_level":12,"invite_text":{"face_to_face":{"text1":"a%s","text2":"到%s关","text3":"c","text4":"d","text5":"e"}}}}""");
        Share.InitPlist();
        InvitationFace face = Add<InvitationFace>("InvitationFace");
        face.m_lRules = Enumerable.Range(0, 5).Select(i => Label(face.SceneObject, "Rule" + i)).ToArray();
        face.m_lRulesHidden = Enumerable.Range(0, 5).Select(i => Label(face.SceneObject, "Hidden" + i)).ToArray();

        face.SetRulesText();

        Assert.Equal(["a%s", "到12关", "c", "d", "e"], face.m_lRules.Select(t => t.Value));
        Assert.Equal(face.m_lRules.Select(t => t.Value), face.m_lRulesHidden.Select(t => t.Value));
    }

    /// <summary>
    /// Zero and negative values give way to the popup's own 100, 700 and 1; from 1 upwards the
    /// model's values are used as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100, 700, 1)]
    [InlineData(1, 1, 1, 1, 1, 1)]
    [InlineData(200, 2000, 3, 200, 2000, 3)]
    [InlineData(-5, -5, -2, 100, 700, 1)]
    public void The_messaging_app_popup_falls_back_on_its_own_values(int sent, int join, int daily, int sentShown, int joinShown, int dailyShown)
    {
        DNormal normal = DataManager.GetModel<DNormal>();
        (normal.inviteSentReward, normal.inviteReward, normal.inviteDailyMax) = (sent, join, daily);

        Assert.Equal((sentShown, joinShown, dailyShown), (PopWxInvite.SentReward, PopWxInvite.JoinReward, PopWxInvite.DailyMax));
    }
}
