/*
 * Plays quiz runs against a bank of three questions and checks which question comes next, when a
 * lost one can be revived, and what the day's revival limits then say. Most tests start a play,
 * use `Open`, `AnswerRight` or `Lose` to bring a question to a known state, and pass the quiz id
 * of a lost one to `Revive`. A loss ends the play until a revival succeeds, so the order of these
 * calls matters. The helpers assert their own replies, which makes a failed preparation show up
 * where it happens.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The daily quiz's runs on the back-end: questions not repeated within the span, the one seen longest ago once all
/// were seen, revivals of the question just lost (once, within the day's limits, a video revival only after its
/// video) and the invited friends who help, each once a day.
/// </summary>
public sealed class QuizRevivalRulesTests : IDisposable
{
    /// <summary>
    /// All three have difficulty 1, so three answers use up the bank and the fourth question must
    /// be a repeat.
    /// </summary>
    static readonly QuizBankQuestion[] Bank =
    [
        new("a", "甲", ["1", "2", "3", "4"], "1", 1),
        new("b", "乙", ["1", "2", "3", "4"], "2", 1),
        new("c", "丙", ["1", "2", "3", "4"], "3", 1),
    ];

    /// <summary>
    /// With 100 percent each invited friend counts as active. The limit of two helps is below the
    /// three friends some tests invite, so the limit and not a lack of friends stops the third.
    /// </summary>
    readonly BackendWorld _world = new(new BackendOptions { QuizQuestions = Bank, InvitedFriendActivePercent = 100, QuizDailyFriendRevivals = 2 });

    public QuizRevivalRulesTests()
    {
        // Enough free plays that no test here has to watch a start video first; 9 o'clock lies
        // within the quiz's hours.
        _world.Backend.QuizSchedule = () => QuizSchedule.Default with { FreeChances = 5 };
        ToLocalHour(9);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The days are added to the local date before the hour, so a call can jump over several days
    /// at once.
    /// </summary>
    void ToLocalHour(double hour, int days = 0)
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddDays(days).AddHours(hour) - local);
    }

    // Asks a question and opens it; the id and the question.
    (string QuizId, QuizBankQuestion Question) Open()
    {
        SentMessage asked = _world.Ask("quizCreateTest", 1);
        // Checked here because a refused question would otherwise only show later, as missing
        // data.
        Assert.Equal(0, asked.Code);
        string quizId = (string)asked.Data["quiz_id"]!;
        Assert.Equal(0, _world.Ask("quizStartGame", quizId).Code);
        return (quizId, Bank.Single(q => q.Id == (string)asked.Data["question"]!["question_id"]!));
    }

    /// <summary>
    /// Returns the question's id, which stays the same each time the question is asked, where
    /// `Lose` returns the quiz id of one asking.
    /// </summary>
    string AnswerRight()
    {
        (string quizId, QuizBankQuestion question) = Open();
        Assert.Equal("correct", (string)_world.Ask("quizEndGame", quizId, question.Answer, false).Data["result"]!);
        return question.Id;
    }

    string Lose()
    {
        (string quizId, _) = Open();
        // The time-out flag alone loses the question, so the clock need not be moved.
        Assert.Equal("timeout", (string)_world.Ask("quizEndGame", quizId, "", true).Data["result"]!);
        return quizId;
    }

    SentMessage Revive(string kind, string quizId) => _world.Ask("quizRevival", kind, quizId);

    [Fact]
    public void No_question_comes_twice_within_the_span_and_once_all_were_seen_the_one_seen_longest_ago_comes()
    {
        _world.Ask("quizStartEntrance");
        // One play covers all five answers, since right answers do not end it.
        var firstDay = Enumerable.Range(0, 3).Select(_ => AnswerRight()).ToList();
        var repeats = Enumerable.Range(0, 2).Select(_ => AnswerRight()).ToList();
        // After the repeats the third question is the one seen longest ago. Six days later all
        // three are still within the span, so that one must come.
        ToLocalHour(9, days: 6);
        _world.Ask("quizStartEntrance");
        string lastDayOfSpan = AnswerRight();
        ToLocalHour(9, days: 1);
        _world.Ask("quizStartEntrance");
        // On the seventh day the first two questions have left the span and come in either order.
        // The one asked the day before is still recent and comes last.
        var afterSpan = Enumerable.Range(0, 3).Select(_ => AnswerRight()).ToList();

        Assert.Equal(["a", "b", "c"], firstDay.Order());
        Assert.Equal(firstDay.Take(2), repeats);
        Assert.Equal(firstDay[2], lastDayOfSpan);
        // A week after the first day only the question asked on the span's last day is still recent.
        Assert.Equal(3, afterSpan.Distinct().Count());
        Assert.Equal(lastDayOfSpan, afterSpan[2]);
    }

    [Fact]
    public void A_question_left_unanswered_for_another_is_lost_and_ends_its_play()
    {
        _world.Ask("quizStartEntrance");
        (string left, _) = Open();
        // Asking for another question while one is open gives up the open one: the request is
        // refused, and the late answer counts as a second judgement.
        SentMessage next = _world.Ask("quizCreateTest", 1);
        SentMessage lateAnswer = _world.Ask("quizEndGame", left, "1", false);

        Assert.Equal(ReplyCodes.NoQualification, next.Code);
        Assert.Equal(ReplyCodes.DuplicateOp, lateAnswer.Code);
        // A question lost by being left can be revived like one lost by its answer.
        _world.Watched("quiz_continue_video");
        Assert.Equal(0, Revive("ad", left).Code);
    }

    /// <summary>
    /// Each kind needs its own means: a card already won, the continue video, or an invited friend.
    /// The card video does not pay for an "ad" revival, and "video" is no kind, so it is refused
    /// although the right video was watched.
    /// </summary>
    public static TheoryData<string, string?, int> Kinds() => new()
    {
        // kind, the video watched before it (or the card won by one), the code
        { "card", "card", 0 },
        { "card", null, ReplyCodes.NoQualification },
        { "ad", "quiz_continue_video", 0 },
        { "ad", "quiz_continue_card", ReplyCodes.NoQualification },
        { "ad", null, ReplyCodes.NoQualification },
        { "friend", null, ReplyCodes.NoQualification },
        { "friend", "friend", 0 },
        { "video", "quiz_continue_video", ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_question_just_lost_is_revived_once_by_its_kinds_rule_and_the_play_goes_on(string kind, string? before, int code)
    {
        _world.Ask("quizStartEntrance");
        if (before == "card")
        {
            // Watching the video alone gives no card; it must be exchanged for one before the
            // question is lost.
            _world.Watched("quiz_continue_card");
            Assert.Equal(0, _world.Ask("quizRevivalCards", "ad").Code);
        }
        else if (before == "friend") _world.Backend.JoinInvitedFriend("小明");
        else if (before != null) _world.Watched(before);
        string lost = Lose();

        SentMessage revived = Revive(kind, lost);
        // The second try must fail in all rows: where the first succeeded the question is used up,
        // and where it was refused the same condition is still unmet.
        SentMessage again = Revive(kind, lost);
        SentMessage next = _world.Ask("quizCreateTest", 1);

        Assert.Equal(code, revived.Code);
        Assert.NotEqual(0, again.Code);
        // A play goes on only after a successful revival, so the next question has code 0 in those
        // rows and is refused in the others.
        Assert.Equal(code == 0 ? 0 : ReplyCodes.NoQualification, next.Code);
        if (code != 0) return;
        Assert.Equal(kind, (string)revived.Data["type"]!);
        var info = _world.Ask("quizAskInfo").Data;
        // Cards and videos share one daily count of three, so either leaves 2. A friend's help is
        // counted apart and leaves it at 3.
        Assert.Equal(kind == "friend" ? 3 : 2, (int)info["revival_cards"]!["today_left_times"]!);
        Assert.Equal(0, (int)info["revival_cards"]!["total"]!);
        if (kind == "friend")
            Assert.Equal(("小明", 0, 1), ((string)revived.Data["friend"]!["username"]!, (int)revived.Data["friend"]!["today_left_times"]!,
                (int)info["revival_friends"]!["active_count"]!));
    }

    [Fact]
    public void Card_and_video_revivals_keep_to_the_days_limit_and_only_the_days_latest_lost_question_revives()
    {
        _world.Ask("quizStartEntrance");
        string answered = AnswerRight();
        string lost = Lose();
        // This quiz id belongs to no question, so it is refused even though the day has a lost
        // one.
        var codes = new List<int> { Revive("ad", "qz-never-asked").Code };
        for (int i = 0; i < 3; i++)
        {
            _world.Watched("quiz_continue_video");
            codes.Add(Revive("ad", lost).Code);
            // Works only because the revival just before let the play go on; it also yields the
            // next id to revive.
            lost = Lose();
        }
        // The video is watched again so that the refusal can come only from the day's limit.
        _world.Watched("quiz_continue_video");
        SentMessage limit = Revive("ad", lost);
        ToLocalHour(22.5);
        SentMessage outside = Revive("ad", lost);

        Assert.NotEqual("", answered);
        Assert.Equal([ReplyCodes.NoQualification, 0, 0, 0], codes);
        Assert.Equal((ReplyCodes.NoQualification, "今日复活次数已达上限"), (limit.Code, (string)limit.Body["message"]!));
        // The limit is used up here as well, yet the answer is the window code: the hours are
        // checked first.
        Assert.Equal(ReplyCodes.QuizNotWithinTime, outside.Code);
    }

    [Fact]
    public void Each_active_friend_helps_once_a_day_within_the_limit_and_the_list_tells_who_helped_across_a_restart()
    {
        foreach (string name in new[] { "甲友", "乙友", "丙友" }) _world.Backend.JoinInvitedFriend(name);
        _world.Ask("quizStartEntrance");
        var helpers = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // `Lose` runs before the revival. The two helps keep the same play going, so the third
            // loss is still possible; its refusal puts the limit's message in the list instead of
            // a name.
            SentMessage revived = Revive("friend", Lose());
            helpers.Add(revived.Code == 0 ? (string)revived.Data["friend"]!["username"]! : revived.Body["message"]!.ToString());
        }
        _world.Restart();
        var list = _world.Ask("quizFriendsList").Data;
        var askInfo = _world.Ask("quizAskInfo").Data["revival_friends"]!;
        ToLocalHour(9, days: 1);
        var nextDay = _world.Ask("quizFriendsList").Data;

        Assert.Equal(["甲友", "乙友", "今日好友助力次数已用完"], helpers);
        Assert.Equal([("甲友", true, true), ("乙友", true, true), ("丙友", true, false)],
            list["friend_list"]!.AsArray().Select(f => ((string)f!["username"]!, (bool)f["is_active"]!, (bool)f["is_revival"]!)));
        // Two of three active friends have helped. The third is still unused, but none of the
        // day's two helps is left.
        Assert.Equal((3, 2, 0), ((int)list["active_count"]!, (int)list["revival_count"]!, (int)list["revival_left_times"]!));
        Assert.Equal((0, 3), ((int)askInfo["today_left_times"]!, (int)askInfo["active_count"]!));
        Assert.Equal((0, 2), ((int)nextDay["revival_count"]!, (int)nextDay["revival_left_times"]!));
    }

    // Card-or-video limit and left, friend limit and left.
    (int, int, int, int) RevivalInfo()
    {
        // Unlike questions and answers, this request must also succeed without a play and outside
        // the quiz's hours.
        SentMessage reply = _world.Ask("quizRevivalInfo");
        Assert.Equal(0, reply.Code);
        return ((int)reply.Data["today_revival_card_ad_limit_times"]!, (int)reply.Data["today_revival_card_and_ad_left_times"]!,
            (int)reply.Data["today_revival_friend_limit_times"]!, (int)reply.Data["today_revival_friend_left_times"]!);
    }

    [Fact]
    public void The_revival_information_tells_the_days_limits_and_what_the_days_revivals_left_of_them_across_a_restart_and_anew_the_next_day()
    {
        // Friend helps come from the invited friends, at most the day's limit.
        var seen = new List<(int, int, int, int)> { RevivalInfo() };
        _world.Backend.JoinInvitedFriend("甲友");
        seen.Add(RevivalInfo());
        foreach (string name in new[] { "乙友", "丙友" }) _world.Backend.JoinInvitedFriend(name);
        seen.Add(RevivalInfo());
        _world.Ask("quizStartEntrance");
        _world.Watched("quiz_continue_video");
        // A revival of a question never asked is refused and counts for nothing.
        Assert.Equal(ReplyCodes.NoQualification, Revive("ad", "qz-never-asked").Code);
        AnswerRight();
        seen.Add(RevivalInfo());
        // No new video is watched here: the refused revival above did not spend the one watched
        // before it.
        Assert.Equal(0, Revive("ad", Lose()).Code);
        Assert.Equal(0, Revive("friend", Lose()).Code);
        seen.Add(RevivalInfo());
        Assert.Equal(0, Revive("friend", Lose()).Code);
        _world.Restart();
        seen.Add(RevivalInfo());
        ToLocalHour(22.5);
        seen.Add(RevivalInfo());
        ToLocalHour(9, days: 1);
        seen.Add(RevivalInfo());

        // The friend helps left are the smaller of the friends invited and the limit of two: 0, 1,
        // 2. The right answer changes nothing, one video and one friend make it (3, 2, 2, 1), and
        // the second friend brings the last value to 0.
        Assert.Equal(
        [
            (3, 3, 2, 0), (3, 3, 2, 1), (3, 3, 2, 2), (3, 3, 2, 2), (3, 2, 2, 1), (3, 2, 2, 0),
            // Outside the window the day's counts still hold; the next day starts full.
            (3, 2, 2, 0), (3, 3, 2, 2),
        ], seen);
    }
}
