/*
 * Checks the koi model apart from its screens. Settings go in through PopupHost, status and
 * winners through the model's setters, and host replies as JSON through a NativeCallback added to
 * the popup stage's world. Results are read from the model's fields and from the names of the two
 * koi events that the constructor listens for on the global dispatcher. That dispatcher is shared,
 * so Dispose takes the listeners off before the stage goes down.
 */
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The koi model: the host value that opens it, the rules built once, the winners' times and the claim's reply.</summary>
public sealed class DKoiTests : IDisposable
{
    readonly PopupStage _stage = new();
    readonly NativeCallback _receiver;
    readonly List<string> _events = new();

    public DKoiTests()
    {
        _receiver = _stage.Stage.World.Add<NativeCallback>("NativeCallback");
        // The test object is passed as the listeners' owner, which lets Dispose drop both with a
        // single RemoveListeners call.
        foreach (string name in new[] { EventKeys.EVENT_FORTUNEFISH_WINNERS_OK, EventKeys.EVENT_KOI_GETSTART_OK })
            EventDispatcher.Global.AddListener(name, this, e => _events.Add(e.Name));
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DKoi Koi => DataManager.GetModel<DKoi>();

    [Theory]
    [InlineData(22, true, true)]
    [InlineData(23, true, true)]
    [InlineData(24, true, true)]
    [InlineData(25, true, false)]
    [InlineData(0, false, false)]
    [InlineData(21, false, false)]
    [InlineData(26, false, false)]
    public void The_host_value_opens_the_feature_and_forces_its_guide(int value, bool open, bool forced)
    {
        PopupHost.KoiValue = value;
        // Cleared first, so the true asserted below must come from SetKoiOptimizeAuto, which sets
        // it whether the feature ends open or closed.
        Koi._isAdShow = false;

        Koi.SetKoiOptimizeAuto();

        Assert.Equal((open, forced, true), (Koi.IsOpen(), Koi._isForce, Koi._isAdShow));
    }

    [Fact]
    public void The_rules_are_built_once_from_the_first_status_with_no_ordinary_space()
    {
        // The name carries an ordinary space on purpose: the rules must hold it as U+00A0 instead.
        PopupHost.AppName = "成语 拼图";
        Koi.SetStatus(new KoiStatusData { total_award_koi = 1200, total_left_koi = 8800, today_award_amount = 2.5f });
        string first = Koi._rules!;
        Koi.SetStatus(new KoiStatusData { total_award_koi = 3, total_left_koi = 4, today_award_amount = 1 });

        // Assert.Same compares references, so rebuilding an equal text would fail too. The total
        // in the rules is awarded plus left, 1200 + 8800 = 10000; a rebuild from the second status
        // would give 7. The money and the counts do follow the second status.
        Assert.Same(first, Koi._rules);
        Assert.DoesNotContain(' ', first);
        Assert.Contains("分红锦鲤总量为10000只", first);
        Assert.Contains("获得成语\u00A0拼图广告收益分红", first);
        Assert.Contains("5.成语\u00A0拼图官方有权利", first);
        Assert.Contains("<color=#BA563E><size=38>如何分红?</size></color>", first);
        Assert.Equal((1f, 3, 4), (Koi._curMoney, Koi._totalAwardNum, Koi._totalLeftNum));
    }

    public static TheoryData<string, string[]> WinnerReplies() => new()
    {
        { """{"winners":[{"username":"a","award_time":"2020-06-01T12:30:00Z","award_amount":1.5}]}""", ["a|2020-06-01 12:30:00 |1.5"] },
        // A winner without a time keeps an empty one; a time in another form keeps its other letters.
        { """{"winners":[{"username":"b","award_amount":2},{"username":"c","award_time":"today","award_amount":0}]}""", ["b||2", "c|today|0"] },
        { """{"winners":[]}""", [] },
        // A reply without its list counts as an empty list.
        { "{}", [] },
    };

    [Theory]
    [MemberData(nameof(WinnerReplies))]
    public void A_winners_reply_replaces_the_list_with_readable_times(string data, string[] winners)
    {
        // Seeds a row that must be gone afterwards, even when the reply holds no winners or no
        // list.
        Koi.SetLucky([new KoiWinner { username = "old", award_time = "" }]);

        // With two dollar signs, single braces are plain JSON and the doubled ones insert the
        // case's data.
        _receiver.KoiWinnersSuccess($$"""{"code":0,"data":{{data}}}""");

        Assert.Equal(winners, Koi._listLucky.Select(w => $"{w.username}|{w.award_time}|{w.award_amount}"));
        Assert.Equal([EventKeys.EVENT_FORTUNEFISH_WINNERS_OK], _events);
    }

    [Theory]
    [InlineData("""{"code":0}""", true)]
    [InlineData("""{"code":51110,"message":"进度未满100%"}""", false)]
    [InlineData("""{"code":51140,"message":"已领取过分红锦鲤"}""", false)]
    public void Only_an_accepted_claim_marks_the_koi_claimed_and_tells_the_screens(string body, bool claimed)
    {
        _receiver.KoiReceiveSuccess(body);
        // A failure after the reply must neither undo an accepted claim nor raise an event, so at
        // most one event is expected.
        _receiver.KoiReceiveFailure("timeout");

        Assert.Equal(claimed, Koi._isGetStart);
        Assert.Equal(claimed ? [EventKeys.EVENT_KOI_GETSTART_OK] : [], _events);
    }
}
