/*
 * Checks the quiz's friend invitation view by showing it on a test stage, handing a friends reply
 * straight to the DQuiz model and reading the rows once stage time has passed. xUnit builds a new
 * instance of the class for each test case, so the constructor starts the UI under a fixed clock
 * and Dispose releases the stage. The wait after SetFriendsInfo matters, because the rows appear
 * with a delay. Requests and platform calls are read back from the static recorders
 * RecordingHttpSupport and PopupHost.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The friends who help revive on the real layout: the request, the order, the empty tip, the three looks and the invitation.</summary>
public sealed class QuizInviteViewTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts(), GameContent.Materials(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));
    /// <summary>
    /// 04:00 UTC with an offset of eight hours makes it noon local time on the test day.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizInviteViewTests()
    {
        Clock.Source = _clock;
        _stage.UI.PostInit();
        _stage.Frames(2);
    }

    public void Dispose() => _stage.Dispose();

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    QuizInviteView Open()
    {
        _stage.Stage.Show(UINames.ViewQuizInvite);
        _stage.Frames(2);
        return _stage.Stage.Views.Find(UINames.ViewQuizInvite)!.GetComponent<QuizInviteView>()!;
    }

    static RevivalFriend Friend(string name, bool active, bool helped) => new() { username = name, is_active = active, is_revival = helped };

    /// <summary>
    /// Sorts by anchored Y, largest first, so the result follows the rows' positions and not the
    /// order in which they were created.
    /// </summary>
    List<QuizInviteItem> Rows(QuizInviteView view) =>
        view._friendScroll!.SceneObject.GetComponentsInChildren<QuizInviteItem>(false).OrderByDescending(r => r.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y).ToList();

    [Fact]
    public void Each_showing_asks_for_the_friends_and_a_reply_lists_them_a_tenth_of_a_second_later_idle_before_active_and_helpers_last()
    {
        QuizInviteView view = Open();
        Model.SetFriendsInfo(new RsRevivalFriendsInfo
        {
            friend_list = [Friend("甲", true, true), Friend("乙", false, false), Friend("丙", true, false), Friend("丁", false, false)],
            revival_left_times = 1,
        });
        // Two frames are shorter than the list's delay, so the count taken next must still be
        // zero; the 0.2 s after it takes the view past the delay.
        _stage.Frames(2);
        int early = Rows(view).Count;
        _stage.Stage.Seconds(0.2);

        Assert.Contains(RecordingHttpSupport.instance!.Calls, c => c.Method == "quizFriendsList");
        Assert.Equal(0, early);
        // The reply order is 甲 乙 丙 丁. Idle 乙 and 丁 come first and keep their reply order, then
        // active 丙, then 甲, who has already helped.
        Assert.Equal(["乙", "丁", "丙", "甲"], Rows(view).Select(r => r._txtName!.Value));
        Assert.False(view._traNullTip!.SceneObject.ActiveSelf);
        Assert.Equal(1, Model.ReviveFriendCount);
    }

    [Fact]
    public void Without_friends_only_the_empty_tip_shows()
    {
        QuizInviteView view = Open();
        Model.SetFriendsInfo(new RsRevivalFriendsInfo { friend_list = [] });
        _stage.Stage.Seconds(0.2);

        Assert.Equal((true, false), (view._traNullTip!.SceneObject.ActiveSelf, view._friendScroll!.SceneObject.ActiveSelf));
    }

    public static TheoryData<bool, bool, string, string, bool, string, float, bool> Looks() => new()
    {
        // active, helped; name colour, state text (none: hidden), invite button, frame, head opacity, grey head
        { false, false, "#77726A", "", true, "quiz/friends_avatar_invite", 1, true },
        { true, false, "#890000", "可助力复活", false, "quiz/friends_avatar_helped", 1, false },
        { true, true, "#A35951", "今日已助力", false, "quiz/friends_avatar_helped", 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_row_shows_the_friends_state_today(bool active, bool helped, string colour, string tips, bool invite, string frame, float opacity, bool grey)
    {
        QuizInviteView view = Open();
        // The name carries markup on purpose: the row's Value must hold the tags unchanged, as the
        // friend typed them.
        Model.SetFriendsInfo(new RsRevivalFriendsInfo { friend_list = [Friend("<i>友</i>", active, helped)] });
        _stage.Stage.Seconds(0.3);
        QuizInviteItem row = Rows(view).Single();

        Assert.True(Color.TryParseHtml(colour, out Color expected));
        Assert.Equal(expected, row._txtName!.Color);
        Assert.Equal("<i>友</i>", row._txtName.Value);
        Assert.Equal(tips.Length > 0, row._txtTips!.SceneObject.ActiveSelf);
        // The state text shares the name's colour. For an idle friend it is hidden, so neither its
        // text nor its colour is compared.
        if (tips.Length > 0) Assert.Equal((tips, expected), (row._txtTips.Value, row._txtTips.Color));
        Assert.Equal(invite, row._btnInvite!.SceneObject.ActiveSelf);
        Assert.Equal(frame, row._imgFrame!.Sprite!.Picture);
        Assert.Equal(opacity, row._imgIcon!.Color.A, 0.001f);
        Assert.Equal(RankPictures.DefaultHead, row._imgIcon.Sprite!.Picture);
        Assert.Equal(grey, row._imgIcon.Material != null);
    }

    /// <summary>
    /// A message with a link is cut down to the link, so 快来玩！ is dropped. One without a link is
    /// appended whole after the line break. Null and empty give the opening sentence alone, which
    /// keeps its trailing space but gets no line break.
    /// </summary>
    public static TheoryData<string?, string> Messages() => new()
    {
        // configured share message, the invitation sent
        { "快来玩！https://example.org/i/42", "和我一起参加成语拼图百万答题活动，在金币海洋畅游吧! \nhttps://example.org/i/42" },
        { "没有链接的分享语", "和我一起参加成语拼图百万答题活动，在金币海洋畅游吧! \n没有链接的分享语" },
        { null, "和我一起参加成语拼图百万答题活动，在金币海洋畅游吧! " },
        { "", "和我一起参加成语拼图百万答题活动，在金币海洋畅游吧! " },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void The_invitation_carries_the_link_of_the_share_message_or_the_whole_message_or_goes_without(string? shareMessage, string sent) =>
        Assert.Equal(sent, QuizInviteItem.InviteMessage("成语拼图", shareMessage));

    /// <summary>
    /// A null tip means that only the absence of the default install tip is checked. Without the
    /// app, an empty configured text falls back to that default, and a non-empty one replaces it.
    /// </summary>
    [Theory]
    [InlineData(true, "", null)]
    [InlineData(false, "", "请安装微信后重试")]
    [InlineData(false, "先装好微信", "先装好微信")]
    public void An_idle_friends_invite_button_shares_and_without_the_app_shows_the_configured_tip(bool installed, string configured, string? tip)
    {
        PopupHost.WeChatInstalled = installed;
        DNormal normal = DataManager.GetModel<DNormal>();
        (normal.inviteShareMsg, normal.inviteNoWechat) = ("来 https://example.org/x", configured);
        QuizInviteView view = Open();
        Model.SetFriendsInfo(new RsRevivalFriendsInfo { friend_list = [Friend("乙", false, false)] });
        _stage.Stage.Seconds(0.3);

        _stage.Click(Rows(view).Single()._btnInvite!);
        _stage.Frames(2);

        // The share call is expected in all three cases, so a missing app adds a tip but does not
        // hold back the call. The configured message is reduced to its link here too.
        Assert.Contains("startWxShare:和我一起参加成语拼图百万答题活动，在金币海洋畅游吧! \nhttps://example.org/x,False", PopupHost.Journal);
        string shown = _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;
        if (tip != null) Assert.Equal(tip, shown);
        else Assert.NotEqual("请安装微信后重试", shown);
    }

    [Fact]
    public void The_exit_button_goes_to_the_lobby()
    {
        QuizInviteView view = Open();
        _stage.Click((Engine.UI.Button)view._btnExit!);
        _stage.Stage.Seconds(1);

        Assert.Equal(UINames.ViewQuizMain, _stage.UI.CurrentViewName);
    }
}
