/*
 * Decodes short server replies into the records of ServerDataItems and compares a compact form of
 * the result with the expectation. Decode selects the mode from a flag, and most of the theories
 * reduce the record to one string so that a table row can state the outcome. The remaining facts
 * look at list members and at null data directly.
 */
using System.Text.Json;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The player's and the levels' reply records on small texts: absent, unknown and null keys in both decodings.</summary>
public sealed class ServerDataItemsTests
{
    /// <summary>
    /// With settings, a null key is skipped and its member keeps its default; without them, a null
    /// for a number makes the decoding fail.
    /// </summary>
    static T? Decode<T>(string json, bool withSettings) =>
        JsonMapper.FromJson<T>(json, withSettings ? JsonReadMode.IgnoreNulls : JsonReadMode.Default);

    /// <summary>
    /// Joins the fields in a fixed order that the table rows repeat. Missing data gives "none" and
    /// a missing name gives "null", so the two cases stay apart.
    /// </summary>
    static string Profile(UserInfo? u) => u == null
        ? "none"
        : $"{u.user_name ?? "null"}|{u.hp}|{u.checkpoint}|{u.is_invited}|{u.new_user_coin_rewarded}|{u.created:yyyy-MM-ddTHH:mm:ss}|{u.guess_checkpoint}";

    /// <summary>
    /// Besides a printed profile, a row can expect "fails" for a JsonException, or "ok" when
    /// decoding only has to succeed, as for the time with an offset, whose clock value is not
    /// pinned. The row with both "hp":3 and "HP":9 must print 3, which shows that names match by
    /// case.
    /// </summary>
    public static TheoryData<string, bool, string> Profiles => new()
    {
        // the profile reply, decoded with the receiver's settings?, what its data holds (or "fails")
        { """{"code":0,"data":{"user_name":"李白","hp":7,"checkpoint":12,"is_invited":1,"new_user_coin_rewarded":true,"created":"2020-05-01T08:30:00","guess_checkpoint":4}}""", true, "李白|7|12|1|True|2020-05-01T08:30:00|4" },
        { """{"code":0,"data":{}}""", true, "null|0|0|0|False|0001-01-01T00:00:00|0" },
        { """{"code":0,"data":{"hp":3,"future_key":{"x":[1]},"HP":9}}""", false, "null|3|0|0|False|0001-01-01T00:00:00|0" },
        { """{"code":0,"data":{"hp":null,"user_name":null,"checkpoint":5}}""", true, "null|0|5|0|False|0001-01-01T00:00:00|0" },
        { """{"code":0,"data":{"hp":null}}""", false, "fails" },
        { """{"code":0,"data":{"user_name":null}}""", false, "null|0|0|0|False|0001-01-01T00:00:00|0" },
        { """{"code":0,"data":{"created":"yesterday"}}""", true, "fails" },
        { """{"code":0,"data":{"created":"2021-02-03T04:05:06+08:00"}}""", true, "ok" },
        { """{"code":0,"data":null}""", true, "none" },
        { """{"code":0,"data":null}""", false, "none" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Profiles_decode_by_exact_member_names(string json, bool withSettings, string expected)
    {
        ResUserInfo? reply;
        // Only the decoding is inside the try, so a failed assertion further down cannot be
        // mistaken for a decoding error.
        try
        {
            reply = Decode<ResUserInfo>(json, withSettings);
        }
        catch (JsonException)
        {
            Assert.Equal("fails", expected);
            return;
        }
        // Catches the opposite case: a row that expects a failure but whose text decoded after
        // all.
        Assert.NotEqual("fails", expected);
        if (expected != "ok") Assert.Equal(expected, Profile(reply!.data));
    }

    /// <summary>
    /// Two keys feed one list object, and the second key must append to it. Replacing the list
    /// would leave only task 2, whereas the text gives tasks 1 and 2 in the order they are written.
    /// </summary>
    [Fact]
    public void Both_task_list_keys_fill_one_list_in_text_order()
    {
        GameStatusMessage data = Decode<ResGameStatusMessage>(
            """{"code":0,"data":{"unfinish_task_list":[{"task_id":1,"action":10}],"unfinish_list":[{"task_id":2,"action":20}]}}""", false)!.data!;

        Assert.Same(data.unfinish_list, data.unfinish_task_list);
        Assert.Equal([(1, 10), (2, 20)], data.unfinish_list.Select(t => (t.task_id, t.action)));
    }

    /// <summary>
    /// With neither list key in the data the list is empty and not null, so callers can loop over
    /// it without a check.
    /// </summary>
    [Fact]
    public void A_game_data_message_without_lists_keeps_its_empty_list()
    {
        GameStatusMessage data = Decode<ResGameStatusMessage>("""{"code":0,"data":{"coin_value":0,"hp_value":3}}""", false)!.data!;

        Assert.Empty(data.unfinish_task_list);
        Assert.Equal((0, 3, null), (data.coin_value, data.hp_value, data.head_img_url));
    }

    /// <summary>
    /// An empty list counts as present, as with pet_rewards, while a null such as red_envelop
    /// counts as absent. The unknown key "other" leaves no trace.
    /// </summary>
    public static TheoryData<string, string> GameStatuses => new()
    {
        // the game-status data, which parts it holds
        { """{"poetry":{"poem_times_left":2}}""", "poetry" },
        { """{"pet_rewards":[],"phone_lottery":{"phone_crumb":1.5},"other":1}""", "pet_rewards,phone_lottery" },
        { """{"red_envelop":null,"invite":{"invite_profit_time_left":30.5}}""", "invite" },
        { "{}", "" },
    };

    [Theory]
    [MemberData(nameof(GameStatuses))]
    public void Absent_parts_of_the_game_status_stay_absent(string data, string parts)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay literal.
        GameStatusData status = Decode<ResGameStatus>($$"""{"code":0,"data":{{data}}}""", false)!.data!;

        // The expected strings list the parts in the order of this array, so reordering it breaks
        // rows that hold more than one part.
        var present = new (string Name, object? Part)[]
        {
            ("pet_rewards", status.pet_rewards), ("pick_word", status.pick_word), ("poetry", status.poetry), ("red_envelop", status.red_envelop),
            ("invite", status.invite), ("guide_status", status.guide_status), ("phone_lottery", status.phone_lottery),
        };
        Assert.Equal(parts, string.Join(",", present.Where(p => p.Part != null).Select(p => p.Name)));
    }

    [Fact]
    public void A_use_prop_reply_with_null_data_decodes_with_settings_only_to_no_data()
    {
        ResUseProp reply = Decode<ResUseProp>("""{"code":0,"message":null,"data":null}""", true)!;

        Assert.Equal((0, null, null), (reply.code, reply.message, (object?)reply.data));
    }

    /// <summary>
    /// The first word of the expectation also tells the test which record to decode into. The last
    /// row mixes a number with the text "2" and expects 0.3,2, so cash must accept numbers written
    /// as strings.
    /// </summary>
    public static TheoryData<string, string> Envelopes => new()
    {
        // a reply with keys its record lacks, what is read
        { """{"code":3,"message":"m","data":{"coin":5}}""", "newbie 3 m" },
        { """{"code":0,"data":{"reward_type":"double","reward_value":20,"total_coin_value":900,"x":1}}""", "double double 20 900" },
        { """{"code":0,"data":{"cash":1}}""", "wallet none" },
        { """{"code":0,"data":{"withdraw_config":[{"cash":0.3,"extra":true},{"cash":"2"}]}}""", "wallet 0.3,2" },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Keys_a_record_lacks_are_ignored(string json, string expected)
    {
        // A first word other than newbie or double falls through to the wallet arm. Amounts are
        // printed with the invariant culture to keep the decimal point on every machine.
        string read = expected.Split(' ')[0] switch
        {
            "newbie" => Decode<ResNewbieReward>(json, false) is { } n ? $"newbie {n.code} {n.message}" : "none",
            "double" => Decode<ResDoubleReward>(json, false)!.data is { } d ? $"double {d.reward_type} {d.reward_value} {d.total_coin_value}" : "none",
            _ => Decode<ResWallect>(json, false)!.data is { withdraw_config: { } steps }
                ? "wallet " + string.Join(",", steps.Select(s => s.cash.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                : "wallet none",
        };

        Assert.Equal(expected, read);
    }
}
