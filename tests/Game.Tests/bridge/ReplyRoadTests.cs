/*
 * Drives the receiver's reply methods directly with bodies and small handlers, without sending
 * messages through the bridge. Typed decodes a body into a class under a given read mode, and Raw
 * reads just the code and an object as data. Both call the handler when decoding succeeds, and
 * otherwise log one exception and leave the handler uncalled. The mask rule passed with the body
 * decides whether the mask is hidden before the handler, after it or not at all, and Failure
 * follows the same rule without a body.
 */
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The reply road of the host-message receiver: both decodings, the raw envelope, the codes and the mask rules.</summary>
public sealed class ReplyRoadTests : IDisposable
{
    /// <summary>
    /// The members start with values other than zero or null, so a test can tell a member the body
    /// left out (amount 7) from one it set.
    /// </summary>
    public class ProbeData
    {
        public int amount = 7;
        public bool flag;
        public string? note = "initial";
        /// <summary>
        /// Holds its own type, so that the tables can put a null entry inside a nested list as well
        /// as in the outer one.
        /// </summary>
        public List<ProbeData>? items;
    }

    public class ProbeReply
    {
        /// <summary>
        /// A reply without a code shows -1, which cannot be taken for the success code 0.
        /// </summary>
        public int code = -1;
        public string? message;
        public ProbeData? data;
    }

    const string ProbePath = "probe/path";

    readonly BridgeStage _stage = new(storyTask: "");
    readonly NativeCallback _receiver;

    public ReplyRoadTests()
    {
        // The receiver is added to the stage's world, whose exception log the tests count.
        _receiver = _stage.World.Add<NativeCallback>("NativeCallback");
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Null is written as "none", and the list is left out, so rows with items show just whether
    /// the body decoded.
    /// </summary>
    static string Describe(ProbeReply r) =>
        $"code={r.code} message={r.message ?? "none"} data=" + (r.data == null ? "none" : $"{r.data.amount},{r.data.flag},{r.data.note ?? "none"}");

    /// <summary>What the typed road hands over, or "undecoded", for a body in each decoding mode.</summary>
    public static TheoryData<string?, string, string> TypedBodies => new()
    {
        // body, with the default settings, with the receiver's settings
        { """{"code":0,"message":"ok","data":{"amount":3,"flag":true,"note":"n"}}""", "code=0 message=ok data=3,True,n", "code=0 message=ok data=3,True,n" },
        { """{"code":0}""", "code=0 message=none data=none", "code=0 message=none data=none" },
        { """{"data":{}}""", "code=-1 message=none data=7,False,initial", "code=-1 message=none data=7,False,initial" },
        { """{"code":0,"data":{"note":null}}""", "code=0 message=none data=7,False,none", "code=0 message=none data=7,False,initial" },
        { """{"code":0,"message":null,"data":null}""", "code=0 message=none data=none", "code=0 message=none data=none" },
        { """{"code":null,"message":"m"}""", "undecoded", "code=-1 message=m data=none" },
        { """{"code":0,"data":{"amount":null,"flag":null}}""", "undecoded", "code=0 message=none data=7,False,initial" },
        { """{"code":51100,"extra":{"x":[1,2]},"data":{"other":1}}""", "code=51100 message=none data=7,False,initial", "code=51100 message=none data=7,False,initial" },
        { """{"code":"51140"}""", "code=51140 message=none data=none", "code=51140 message=none data=none" },
        { """{"code":"abc"}""", "undecoded", "undecoded" },
        { """{"code":0,"data":[1]}""", "undecoded", "undecoded" },
        { """{"code":0,"data":{"flag":"yes"}}""", "undecoded", "undecoded" },
        { """{"code":0,"data":{"items":[{"amount":1},{}]}}""", "code=0 message=none data=7,False,initial", "code=0 message=none data=7,False,initial" },
        { """{"code":0,"data":{"items":[{"amount":1},null]}}""", "undecoded", "undecoded" },
        { """{"code":0,"data":{"items":[{"items":[null]}]}}""", "undecoded", "undecoded" },
        { "{\"code\":0,\"data\":{\"note\":\"\\ud800\"}}", "undecoded", "undecoded" },
        { "not json", "undecoded", "undecoded" },
        { """{"code":0""", "undecoded", "undecoded" },
        { "null", "undecoded", "undecoded" },
        { "", "undecoded", "undecoded" },
        { null, "undecoded", "undecoded" },
    };

    /// <summary>
    /// The modes differ on null for a member: by default a null code or amount makes the body
    /// undecodable and a null note is stored, while the receiver's settings skip the null and keep
    /// the initial value, such as -1 or 7. A null inside a list is refused in both modes, and a
    /// number written as text is accepted in both.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedBodies))]
    public void The_typed_road_decodes_in_both_modes(string? body, string withDefaults, string withSettings)
    {
        Assert.Equal(withDefaults, TypedOutcome(body, JsonReadMode.Default));
        Assert.Equal(withSettings, TypedOutcome(body, _receiver.settings));
    }

    string TypedOutcome(string? body, JsonReadMode mode)
    {
        // The handler replaces this text, so it remains exactly when the handler was not called.
        string outcome = "undecoded";
        int loggedBefore = _stage.World.Exceptions.Count;
        _receiver.Typed<ProbeReply>(ProbePath, body, MaskRule.Untouched, mode, r => outcome = Describe(r));
        // Compares with the count taken before the call, because one test runs this method more
        // than once on the same stage.
        Assert.Equal(outcome == "undecoded" ? loggedBefore + 1 : loggedBefore, _stage.World.Exceptions.Count);
        return outcome;
    }

    /// <summary>
    /// The code must be a whole number, or text holding one; a missing code, null, 1.5 and true
    /// leave the body undecoded. Data is less strict: an array, a number or null is handed over as
    /// no data, and the handler still runs.
    /// </summary>
    public static TheoryData<string?, int?, string?> RawBodies => new()
    {
        // body, code (none: undecoded), data as JSON text (none: no data object)
        { """{"code":0,"message":"ok","data":{"level":5,"ids":[1,2]}}""", 0, """{"level":5,"ids":[1,2]}""" },
        { """{"code":51100}""", 51100, null },
        { """{"code":0,"data":null}""", 0, null },
        { """{"code":0,"data":[{"level":5}]}""", 0, null },
        { """{"code":0,"data":7}""", 0, null },
        { """{"code":"600100","data":{}}""", 600100, "{}" },
        { """{"data":{"level":5}}""", null, null },
        { """{"code":null}""", null, null },
        { """{"code":1.5}""", null, null },
        { """{"code":true}""", null, null },
        { """[{"code":0}]""", null, null },
        { "null", null, null },
        { "<html>502</html>", null, null },
        { "{\"code\":\"\\ud800\",\"data\":{}}", null, null },
        { "{\"code\":0,\"data\":{\"level\":\"\\udc00\"}}", null, null },
        { "", null, null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(RawBodies))]
    public void The_raw_road_reads_the_code_and_an_object_data(string? body, int? code, string? data)
    {
        // Stays null when the handler is not called, so both comparisons below then expect null.
        RawReply? seen = null;

        _receiver.Raw(ProbePath, body, MaskRule.Untouched, r => seen = r);

        Assert.Equal(code, seen?.code);
        Assert.Equal(data, seen?.data?.ToJsonString());
        Assert.Equal(code == null ? 1 : 0, _stage.World.Exceptions.Count);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("")]
    public void A_body_that_is_no_object_parses_to_nothing_with_the_error_logged(string body)
    {
        Assert.Null(_receiver.ParseResponse(body));
        Assert.Single(_stage.World.Exceptions);
    }

    // A text cut inside a surrogate pair; kept out of the tables, whose texts the test runner rewrites.
    [Fact]
    public void A_body_cut_inside_a_character_is_undecodable_on_both_roads()
    {
        // Holds the first half of a surrogate pair without the second, which is no valid
        // character.
        const string body = "{\"code\":0,\"data\":{\"note\":\"\ud83d\"}}";
        string[] outcomes = [TypedOutcome(body, JsonReadMode.Default), TypedOutcome(body, _receiver.settings)];
        RawReply? raw = null;

        _receiver.Raw(ProbePath, body, MaskRule.Untouched, r => raw = r);

        Assert.Equal(["undecoded", "undecoded"], outcomes);
        Assert.Null(raw);
        // Two typed calls and one raw call, each logging its own exception.
        Assert.Equal(3, _stage.World.Exceptions.Count);
    }

    /// <summary>
    /// The last row has a code that none of the other rows uses: it decodes normally and simply
    /// does not equal success.
    /// </summary>
    public static TheoryData<string, GameErrorCode, bool> Codes => new()
    {
        { """{"code":0}""", GameErrorCode.SUCCESS, true },
        { """{"code":51100}""", GameErrorCode.LOW_HP, true },
        { """{"code":51100}""", GameErrorCode.SUCCESS, false },
        { """{"code":51110}""", GameErrorCode.NO_QUALIFICATION, true },
        { """{"code":51110}""", GameErrorCode.LOW_HP, false },
        { """{"code":51140}""", GameErrorCode.DUPLICATE_OP, true },
        { """{"code":600100}""", GameErrorCode.QUIZ_NOT_WITHIN_TIME, true },
        { """{"code":52128}""", GameErrorCode.SUCCESS, false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_reply_code_is_tested_against_the_codes_the_handlers_know(string body, GameErrorCode code, bool matches)
    {
        RawReply? seen = null;

        _receiver.Raw(ProbePath, body, MaskRule.Untouched, r => seen = r);

        // Reading the value also proves that the handler ran, since it throws when nothing was
        // stored.
        Assert.Equal(matches, seen!.Value.Is(code));
    }

    public static TheoryData<MaskRule, string?, string[]> MaskRuns => new()
    {
        { MaskRule.HiddenFirst, """{"code":0}""", ["mask-", "handled"] },
        { MaskRule.HiddenFirst, "broken", ["mask-"] },
        { MaskRule.HiddenLast, """{"code":0}""", ["handled", "mask-"] },
        { MaskRule.HiddenLast, "broken", ["mask-"] },
        { MaskRule.Untouched, """{"code":0}""", ["handled"] },
        { MaskRule.Untouched, "broken", [] },
    };

    [Theory]
    [MemberData(nameof(MaskRuns))]
    public void The_mask_is_hidden_once_at_its_place_whether_or_not_the_reply_decodes(MaskRule mask, string? body, string[] journal)
    {
        // Gives both roads the same shape, so one check covers them under the same mask rule.
        Action<Action>[] roads =
        [
            handled => _receiver.Typed<ProbeReply>(ProbePath, body, mask, JsonReadMode.Default, _ => handled()),
            handled => _receiver.Raw(ProbePath, body, mask, _ => handled()),
        ];
        foreach (Action<Action> road in roads) AssertMaskRun(road, journal);
    }

    /// <summary>
    /// With one request waiting, the journal shows where the mask goes; with two, the mask stays, so it went at most
    /// once.
    /// </summary>
    void AssertMaskRun(Action<Action> run, string[] journal)
    {
        _stage.ShowMaskAndClear();
        run(() => _stage.Journal.Add("handled"));
        Assert.Equal(journal, _stage.Journal);

        // Two requests now wait, so a single hide leaves the mask up, and a second one would take
        // it down and fail the check.
        _stage.ShowMaskAndClear();
        _stage.ShowMaskAndClear();
        run(() => { });
        Assert.True(_stage.MaskShown);
        _stage.HideMask();
    }

    /// <summary>
    /// Without an operation the rule still holds: HiddenFirst hides the mask and Untouched records
    /// nothing.
    /// </summary>
    public static TheoryData<MaskRule, bool, string[]> FailureRuns => new()
    {
        { MaskRule.HiddenFirst, true, ["mask-", "handled"] },
        { MaskRule.HiddenFirst, false, ["mask-"] },
        { MaskRule.HiddenLast, true, ["handled", "mask-"] },
        { MaskRule.Untouched, true, ["handled"] },
        { MaskRule.Untouched, false, [] },
    };

    [Theory]
    [MemberData(nameof(FailureRuns))]
    public void A_failure_message_hides_the_mask_at_its_place(MaskRule mask, bool hasOperation, string[] journal) =>
        AssertMaskRun(handled => _receiver.Failure(mask, hasOperation ? handled : null), journal);

    [Fact]
    public void A_mask_hidden_last_is_hidden_even_when_the_request_object_fails()
    {
        _stage.ShowMaskAndClear();

        // The exception reaches the caller, yet the journal below has the mask entry, so hiding
        // does not depend on the handler returning normally.
        Assert.Throws<InvalidOperationException>(() =>
            _receiver.Raw(ProbePath, """{"code":0}""", MaskRule.HiddenLast, _ => throw new InvalidOperationException()));

        Assert.Equal(["mask-"], _stage.Journal);
    }

    [Fact]
    public void Missing_data_never_reaches_a_success_operation()
    {
        var handed = new List<ProbeData>();
        var data = new ProbeData();

        // Null data is logged as an exception and not handed on; the next call passes its object
        // through as the same instance.
        NativeCallback.WithData<ProbeData>(null, handed.Add);
        NativeCallback.WithData(data, handed.Add);

        Assert.Same(data, Assert.Single(handed));
        Assert.Single(_stage.World.Exceptions);
    }
}
