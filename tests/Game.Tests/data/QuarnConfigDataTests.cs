/*
 * Checks how JSON configuration texts decode into QuarnConfigData and its nested records. The
 * constant Full is the shared sample: it is read and written back as a whole, probed for single
 * values, and used as the source of the unlock lists. Other tests decode small texts to pin down
 * what happens to absent, unknown and null keys. Where the decoding mode matters, a test runs with
 * both the default mode and the one that ignores nulls, which is the mode ModelStage uses to apply
 * a configuration.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game.Tests;

public sealed class QuarnConfigDataTests
{
    /// <summary>A configuration as the back-end sends it, with every key of every record.</summary>
    const string Full = """
        {
          "NewUser": { "CoinReward": 188 },
          "TreeShakingRewardCD": [60, 120, 300],
          "TreeShakingRewards": [10, 20, 30],
          "PropUnlocks": { "house": [8, 20, 45], "pet": [12, 30, 60], "tree": [5, 16, 40] },
          "RedPacketCheckpoints": [5, 10, 15, 20],
          "RedPackCoins": 50,
          "Misc": {
            "Newpneumonia": { "html": "<p>公告</p>", "isOpen": false },
            "Url": { "PrivacyPolicy": "https://example.test/privacy", "TermOfService": "https://example.test/terms" }
          },
          "Invite": {
            "InviteShowDaysMax": 3, "InviteDailyMax": 5, "InviteSentReward": 30, "RewardMaxTimes": 0,
            "InviteeReward": 100, "InviterReward": 200,
            "InviteToast": { "InviteSuccess": "邀请成功", "InviteFail": "邀请失败", "InviteOverLimit": "今日已达上限", "InviteNoWechat": "请先安装微信" }
          },
          "PetReward": { "RewardToggle": true, "StartLevel": 15, "CheckpointInterval": 3, "HPRate": 0.25, "RewardStorageMax": 6 },
          "HPMax": 30,
          "HPMaxActual": 30,
          "HPMaxDisplay": 99,
          "PickWord": { "StartLevel": 25, "TimeLimit": 60, "CoinReward": 20, "DailyTimes": 5 },
          "Poetry": { "StartLevel": 40, "TimeLimit": 90, "CoinReward": 30, "DailyTime": 3, "PoetryToggle": true },
          "InviteShareMsg": "来和我一起玩成语 {0}",
          "invite_profit": {
            "activate_level": 10, "wechat_random_min": 1, "wechat_random_max": 9, "high_reward_interval": 7,
            "high_reward_limited_time": 3600, "high_reward_times": 2, "high_reward_switch": true, "profit_alert_switch": false,
            "invite_alert": { "first_login_times": 2, "start_show_level": 12 },
            "tribute": { "ecpm_percent": 15, "max": 500, "min": 5 },
            "invite_text": {
              "face_to_face": { "text1": "a1", "text2": "a2", "text3": "a3", "text4": "a4", "text5": "a5" },
              "invite_main": { "text1": "b1", "text2": "b2", "text3": "b3", "text4": "b4", "text5": "b5", "text6": "b6", "text7": "b7" },
              "invite_picture": { "text1": "c1", "text2": "c2", "text3": "c3", "text4": "c4", "text5": "c5", "text6": "c6", "text7": "c7" },
              "profit_alert": { "text1": "d1", "text2": "d2", "text3": "d3", "text4": "d4", "text5": "d5", "text6": "d6", "text7": "d7" },
              "friend": "好友",
              "invite_reward_alert": "邀请奖励"
            }
          },
          "phone_lottery": {
            "phone_lottery_ratio": 100, "max_times_daily": 10,
            "lottery_available_date": ["2026-12-01", "2026-12-31"],
            "phone_crumb_count": 30, "lottery_show_video": [3, 6, 9],
            "lottery_description_android": "规则", "lottery_description_ios": "规则i",
            "lottery_click_toast": "次数用完", "lottery_task_toast": "完成任务",
            "phone_name_android": "手机", "phone_name_ios": "手机i",
            "phone_task_name_android": "碎片", "phone_task_name_ios": "碎片i",
            "lottery_make_up_text": "补偿",
            "lottery_prize": [ { "place_id": 1, "type": 1, "value": 50 }, { "place_id": 2, "type": 5, "value": 0.5 } ]
          },
          "check_in": { "auto_show_level": 6, "picture_normal": [1, 2, 3], "picture_high": [4, 5] },
          "millions_challenge": { "video_interval": 2, "start_level": 30 },
          "reward_guess_unlock": { "reward_guess_checkpoint_equal": [3, 6, 9], "reward_guess_checkpoint_not_equal": [2, 5, 11] },
          "operating_activity_switch": { "adventure": true, "guess": false, "main": true, "poem": false, "quiz": true },
          "prop_unlock_rewards": [100, 200, 300],
          "daily_prop_unlock_reward_num": 2,
          "storyline": {
            "1": {
              "story_id": "s1",
              "role": "书生",
              "dialog_groups": {
                "1": {
                  "bubble": { "before": "有事相求", "doing": "进行中", "complete": "完成了", "after": "多谢" },
                  "dialog": {
                    "1": {
                      "type": "task", "npc": ["你好", "帮帮我"], "next": 2,
                      "options": [ { "next": 2, "text": "好的" } ],
                      "buttons": [ { "next": 0, "text": "稍后" } ],
                      "button": "接受", "task_type": "reward_video", "task_num": 3
                    }
                  }
                }
              }
            }
          },
          "top_level": 1200
        }
        """;

    /// <summary>
    /// Reads Full into the record, writes it out and compares the two as JSON trees, so whitespace
    /// and the order of keys do not count. A key without a matching member is lost on reading and
    /// is then missing from the written text, and a key the writer adds breaks the equality as
    /// well. Full contains no null, so both modes have to give the same result.
    /// </summary>
    [Theory]
    [InlineData(JsonReadMode.Default)]
    [InlineData(JsonReadMode.IgnoreNulls)]
    public void Every_key_of_a_full_configuration_maps_to_a_member_and_back(JsonReadMode mode)
    {
        QuarnConfigData record = JsonMapper.FromJson<QuarnConfigData>(Full, mode)!;

        JsonNode written = JsonNode.Parse(JsonMapper.ToJson(record))!;

        // The written JSON is the failure message, since a bare true or false would not show which
        // key differs.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Full), written), written.ToJsonString());
    }

    /// <summary>
    /// The round trip alone would still pass if a key were tied to the wrong member in both
    /// directions. Reading values through the members that the game's code uses closes that gap for
    /// a sample of parts, including the deepest nested ones.
    /// </summary>
    [Fact]
    public void A_full_configuration_gives_its_readers_the_values()
    {
        QuarnConfigData record = JsonMapper.FromJson<QuarnConfigData>(Full)!;

        Assert.Equal([8, 20, 45], record.PropUnlocks!.house);
        Assert.Equal("请先安装微信", record.Invite!.InviteToast!.InviteNoWechat);
        // Index 1 is the second prize. The value 0.5 has an exact binary form, so the float can be
        // compared without a tolerance.
        Assert.Equal(0.5f, record.phone_lottery!.lottery_prize![1].value);
        Assert.Equal("b7", record.invite_profit!.invite_text!.invite_main!.text7);
        // The storyline levels are looked up by text keys, so "1" is the key written in the JSON
        // and not a position. The options below them are a real list and are indexed from 0.
        PlistConfigItem.Dialog dialog = record.storyline!["1"].dialog_groups!["1"].dialog!["1"];
        Assert.Equal(("reward_video", 3, "好的"), (dialog.task_type, dialog.task_num, dialog.options![0].text));
        Assert.True(record.operating_activity_switch!.quiz);
    }

    /// <summary>
    /// Parts missing from the text stay null and missing numbers stay 0, so a reader has to check a
    /// part for null before looking inside it. A 0 in HPMaxActual does not tell whether the key was
    /// absent or sent as 0.
    /// </summary>
    [Fact]
    public void A_configuration_of_three_parts_leaves_the_rest_at_defaults()
    {
        QuarnConfigData record = JsonMapper.FromJson<QuarnConfigData>(
            """{ "PropUnlocks": { "house": [8], "pet": [12], "tree": [5] }, "RedPacketCheckpoints": [5], "top_level": 300 }""")!;

        Assert.Equal([8], record.PropUnlocks!.house);
        Assert.Equal([5], record.RedPacketCheckpoints);
        Assert.Equal(300, record.top_level);
        Assert.Null(record.NewUser);
        Assert.Null(record.storyline);
        Assert.Equal(0, record.HPMaxActual);
    }

    /// <summary>
    /// The text carries an unknown object at the top level and an unknown key inside Poetry, so
    /// skipping has to work at both depths. The known keys around them, StartLevel 40 and top_level
    /// 5, must still arrive.
    /// </summary>
    [Theory]
    [InlineData(JsonReadMode.Default)]
    [InlineData(JsonReadMode.IgnoreNulls)]
    public void Keys_the_records_do_not_know_are_ignored(JsonReadMode mode)
    {
        QuarnConfigData record = JsonMapper.FromJson<QuarnConfigData>(
            """{ "new_feature": { "on": true, "levels": [1, 2] }, "Poetry": { "StartLevel": 40, "Theme": "night" }, "top_level": 5 }""", mode)!;

        Assert.Equal((40, 5), (record.Poetry!.StartLevel, record.top_level));
    }

    /// <summary>
    /// A plain number member cannot hold null. Ignoring nulls treats the key as if it were absent
    /// and leaves 0, while the call that names no mode rejects the whole text with a JsonException.
    /// </summary>
    [Fact]
    public void A_null_number_is_skipped_only_by_the_ignore_nulls_decoding()
    {
        // One null is at the top level and one inside check_in, which shows that the setting also
        // reaches nested records.
        const string text = """{ "HPMaxActual": null, "check_in": { "auto_show_level": null } }""";

        QuarnConfigData skipped = JsonMapper.FromJson<QuarnConfigData>(text, JsonReadMode.IgnoreNulls)!;

        Assert.Equal((0, 0), (skipped.HPMaxActual, skipped.check_in!.auto_show_level));
        Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJson<QuarnConfigData>(text));
    }

    /// <summary>
    /// Pairs a group name with the list it must select. The comparison is exact: other casing or a
    /// trailing blank already leads to the not-equal list, and so do an empty name and null.
    /// </summary>
    public static TheoryData<string?, int[]> UnlockGroups => new()
    {
        { "reward_guess_checkpoint_equal", [3, 6, 9] },
        { "reward_guess_checkpoint_not_equal", [2, 5, 11] },
        { "Reward_Guess_Checkpoint_Equal", [2, 5, 11] },
        { "reward_guess_checkpoint_equal ", [2, 5, 11] },
        { "", [2, 5, 11] },
        { null, [2, 5, 11] },
    };

    [Theory]
    [MemberData(nameof(UnlockGroups))]
    public void Only_the_exact_equal_name_selects_the_equal_unlock_list(string? groupName, int[] list)
    {
        // Both lists come from Full, so a change to reward_guess_unlock there has to be repeated
        // in the UnlockGroups table.
        PlistConfigItem.GuessRewardVideoUnlock unlock = JsonMapper.FromJson<QuarnConfigData>(Full)!.reward_guess_unlock!;

        Assert.Equal(list, unlock.getUnlockList(groupName));
    }
}
