/*
 * Checks what DNormal makes of a configuration record: defaults and limits, the map from level to
 * upgrade kind, the lookups of coming upgrades, and the names, pictures and texts drawn from them.
 * Most tests apply a JSON record through ModelStage and then read the model, some after setting
 * the checkpoint or an answer of the host. Records applied in turn act on the same model, so
 * several tests check what remains from the earlier one. The lookups of coming levels also share a
 * position, which makes their order of calls matter.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DNormalTests : IDisposable
{
    /// <summary>
    /// The lookups return this value when no further upgrade level is in reach.
    /// </summary>
    const int IntMax = int.MaxValue;

    /// <summary>
    /// Merged, the lists give the levels 5, 10, 15, 20, 25, 30 and 40, with 5 claimed by both tree
    /// and coin packet. Tests extend this record by cutting off its first or last brace, so it must
    /// stay a flat object with no space around it.
    /// </summary>
    const string Map = """{"PropUnlocks":{"tree":[5,15],"pet":[10,25],"house":[20,30]},"RedPacketCheckpoints":[5,40]}""";

    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Sorts by level because a dictionary promises no order, so that maps can be compared as text.
    /// </summary>
    static string Describe(IReadOnlyDictionary<int, string> map) => string.Join(" ", map.OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value}"));

    /// <summary>
    /// The preview answer of the host lowers both start levels from 3 to 0 and leaves the other
    /// defaults alone.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 0, 0)]
    public void Without_a_record_the_getters_give_their_defaults(bool preview, int judgeStart, int poetryStart)
    {
        PlayerHost.Answers["isInPreview"] = preview;
        DNormal normal = _stage.Normal;

        Assert.Equal((8848, 20, 10, 5000), (normal.MainMaxLevel, normal.HpMaxActual, normal.RewardMaxTimes, normal.WelcomeCoins));
        Assert.Equal((judgeStart, 120, 3, 50), (normal.JudgeStartLevel, normal.JudgeTimeLimit, normal.JudgeDailyChallengeTime, normal.JudgeCoinRewardNum));
        Assert.Equal((poetryStart, 25, 3, 50), (normal.PoetryStartLevel, normal.PoetryGameTimeLimit, normal.PoetryDailyChallengeTime, normal.PoetryCoinRewardNum));
        Assert.Empty(normal.UpgradeDic);
        Assert.Empty(normal.FaceToFaceInfos());
    }

    /// <summary>
    /// Defaults replace a part only when it is missing as a whole. Poetry here has just a
    /// StartLevel, so its time limit, daily times and coins read 0 and not 25, 3 and 50.
    /// </summary>
    [Fact]
    public void Present_side_mode_parts_are_used_as_they_are_zeros_included()
    {
        _stage.Apply("""{"PickWord":{"StartLevel":0,"TimeLimit":90,"CoinReward":0,"DailyTimes":5},"Poetry":{"StartLevel":7}}""");
        DNormal normal = _stage.Normal;

        Assert.Equal((0, 90, 5, 0), (normal.JudgeStartLevel, normal.JudgeTimeLimit, normal.JudgeDailyChallengeTime, normal.JudgeCoinRewardNum));
        Assert.Equal((7, 0, 0, 0), (normal.PoetryStartLevel, normal.PoetryGameTimeLimit, normal.PoetryDailyChallengeTime, normal.PoetryCoinRewardNum));
    }

    [Theory]
    [InlineData("""{"HPMaxActual":30,"NewUser":{"CoinReward":188},"Invite":{"RewardMaxTimes":4}}""", 30, 188, 4)]
    [InlineData("""{"HPMaxActual":-2,"NewUser":{"CoinReward":0},"Invite":{"RewardMaxTimes":0}}""", 20, 5000, 10)]
    public void Configured_caps_replace_the_defaults_only_when_above_0(string record, int hpMax, int welcome, int rewardMax)
    {
        _stage.Apply(record);

        Assert.Equal((hpMax, welcome, rewardMax), (_stage.Normal.HpMaxActual, _stage.Normal.WelcomeCoins, _stage.Normal.RewardMaxTimes));
    }

    /// <summary>
    /// Zero keeps the earlier 3000 and does not return to the built-in 8848, so the maximum depends
    /// on the records applied before.
    /// </summary>
    [Fact]
    public void A_top_level_of_0_keeps_the_previous_maximum()
    {
        _stage.Apply("""{"top_level":3000}""");
        Assert.Equal(3000, _stage.Normal.MainMaxLevel);

        _stage.Apply("""{"top_level":0}""");
        Assert.Equal(3000, _stage.Normal.MainMaxLevel);
    }

    [Fact]
    public void Parts_a_later_record_lacks_keep_what_an_earlier_one_set_except_the_lists_and_the_energy_cap()
    {
        // Map[1..] drops the opening brace, so the text before it, which ends in a comma, and the
        // rest of Map join into one object.
        _stage.Apply("""{"NewUser":{"CoinReward":188},"HPMaxActual":30,"TreeShakingRewards":[1,2],"InviteShareMsg":"来玩","Invite":{"InviteDailyMax":3,"InviteToast":{"InviteNoWechat":"装微信"}},""" + Map[1..]);
        _stage.Apply("{}");
        DNormal normal = _stage.Normal;

        // The energy cap is the odd one out: 30 falls back to 20, while the other values outlive
        // the empty record.
        Assert.Equal((188, 20, "来玩", 3, "装微信"), (normal.WelcomeCoins, normal.HpMaxActual, normal.inviteShareMsg, normal.inviteDailyMax, normal.inviteNoWechat));
        Assert.Empty(normal.UpgradeDic);
        Assert.Empty(normal.TreeData!);
    }

    /// <summary>
    /// Only level 5 is claimed twice, so it alone changes between the modes. The coin packet at 40
    /// has no rival and appears in both.
    /// </summary>
    [Theory]
    [InlineData(0, "5:redpacket 10:pet 15:tree 20:house 25:pet 30:house 40:redpacket")]
    [InlineData(1, "5:tree 10:pet 15:tree 20:house 25:pet 30:house 40:redpacket")]
    public void The_upgrade_map_lets_coin_packets_win_shared_levels_only_in_upgrade_mode_0(int upgradeType, string map)
    {
        PlayerHost.Answers["getUpgradeType"] = upgradeType;

        _stage.Apply(Map);

        Assert.Equal(map, Describe(_stage.Normal.UpgradeDic));
    }

    /// <summary>
    /// Each list is read to its own end, whatever the length of the others. In the last row a level
    /// claimed twice goes to the later list position: 5 is the first tree and the second pet, so
    /// pet wins, and 8 is the first pet and house but the second tree, so tree wins.
    /// </summary>
    public static TheoryData<string, string> PartialRecords => new()
    {
        // a record whose unlock lists are missing or of unequal length, the map it gives
        { "{}", "" },
        { """{"RedPacketCheckpoints":[5]}""", "5:redpacket" },
        { """{"PropUnlocks":{"tree":[5]}}""", "5:tree" },
        { """{"PropUnlocks":{"pet":[6],"house":[7]},"RedPacketCheckpoints":[9]}""", "6:pet 7:house 9:redpacket" },
        { """{"PropUnlocks":{"tree":[5,15,35],"pet":[10],"house":[20,30]}}""", "5:tree 10:pet 15:tree 20:house 30:house 35:tree" },
        { """{"PropUnlocks":{"tree":[5],"pet":[10,25,45],"house":[]}}""", "5:tree 10:pet 25:pet 45:pet" },
        { """{"PropUnlocks":{"tree":[5,8],"pet":[8,5],"house":[8]}}""", "5:pet 8:tree" },
    };

    [Theory]
    [MemberData(nameof(PartialRecords))]
    public void Missing_or_unequal_unlock_lists_are_read_as_far_as_each_reaches(string record, string map)
    {
        _stage.Apply(record);

        Assert.Equal(map, Describe(_stage.Normal.UpgradeDic));
        // Lists missing from the record become empty lists, never null, so callers can index or
        // count them without a null check.
        Assert.All([_stage.Normal.TreeData, _stage.Normal.PetData, _stage.Normal.HouseData], Assert.NotNull);
    }

    /// <summary>
    /// The search includes the checkpoint itself, so 15 gives 15. A later level counts up to one
    /// past the last level: from 12, level 20 is found with a last level of 19 but not with 18. A
    /// checkpoint that is a map level is returned even beyond that limit, as 30 is with 26. With
    /// int.MaxValue as the last level, adding one would overflow, yet the search must still find 15
    /// and also end when nothing is left.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Lookups => new()
    {
        // checkpoint, last level, next, next-but-one, third (asked after the first two)
        { 12, 8848, 15, 20, 25 },
        { 15, 8848, 15, 20, 25 },
        { 0, 8848, 5, 10, 15 },
        { 38, 8848, 40, IntMax, IntMax },
        { 40, 8848, 40, IntMax, IntMax },
        { 41, 8848, IntMax, IntMax, IntMax },
        { 12, 20, 15, 20, IntMax },
        { 12, 19, 15, 20, IntMax },
        { 12, 18, 15, IntMax, IntMax },
        { 12, 14, 15, IntMax, IntMax },
        { 12, 13, IntMax, IntMax, IntMax },
        { 30, 26, 30, IntMax, IntMax },
        { 12, IntMax, 15, 20, 25 },
        { 41, IntMax, IntMax, IntMax, IntMax },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_next_upgrade_levels_follow_the_checkpoint_up_to_the_last_level(int checkpoint, int topLevel, int next, int nnext, int third)
    {
        // Map loses its closing brace to take one more field. With two dollar signs the hole is
        // written in double braces, so the third closing brace is the end of the JSON object.
        _stage.Apply(Map[..^1] + $$""","top_level":{{topLevel}}}""");
        _stage.User.CurLevel = checkpoint;

        // These three calls must run in this order, because the third lookup continues from the
        // level the previous one found.
        Assert.Equal(next, _stage.Normal.GetNextUpgradeLevel());
        Assert.Equal(nnext, _stage.Normal.GetNNextUpgradeLevel());
        Assert.Equal(third, _stage.Normal.GetNNNextUpgradeLevel());
    }

    /// <summary>
    /// After GetNextUpgradeLevel has found 15, the third lookup gives 20, the level following it.
    /// It gives 25 only when GetNNextUpgradeLevel has moved the position to 20 first.
    /// </summary>
    [Fact]
    public void The_third_lookup_depends_on_the_lookup_that_ran_last()
    {
        _stage.Apply(Map);
        _stage.User.CurLevel = 12;

        Assert.Equal(20, _stage.Normal.GetNNNextUpgradeLevel());
        Assert.Equal(15, _stage.Normal.GetNextUpgradeLevel());
        Assert.Equal(20, _stage.Normal.GetNNNextUpgradeLevel());
    }

    [Theory]
    [InlineData(15, "tree", "树木", "书生")]
    [InlineData(20, "house", "房子", "房子")]
    [InlineData(25, "pet", "宠物", "老婆")]
    [InlineData(40, "redpacket", "红包", "红包")]
    public void A_level_of_the_map_names_its_kind_by_flavour(int level, string kind, string name, string vobName)
    {
        _stage.Apply(Map);

        Assert.Equal(kind, _stage.Normal.GetTypeByLevel(level));
        Assert.Equal(name, _stage.Normal.GetUpgradeLevelNameByLevel(level));
        // Switching the flavour on the same model changes the name at once, so the name is not
        // fixed when the record is applied. The house and the coin packet read the same in both
        // flavours.
        PlayerHost.Answers["getFlavor"] = "vob";
        Assert.Equal(vobName, _stage.Normal.GetUpgradeLevelNameByLevel(level));
    }

    [Fact]
    public void A_level_outside_the_map_gives_nothing_and_only_the_name_lookup_logs()
    {
        _stage.Apply(Map);

        Assert.Null(_stage.Normal.GetTypeByLevel(7));
        Assert.Null(_stage.Normal.GetNextPropAndLevel(7));
        Assert.Null(_stage.Normal.GetNNextPropAndLevel(7));
        // The error list is checked before the name lookup runs, as that lookup adds the one entry
        // expected below.
        Assert.Empty(_stage.World.Errors);
        Assert.Null(_stage.Normal.GetUpgradeLevelNameByLevel(7));
        Assert.Equal(["the dictionary don't have the key7"], _stage.World.Errors);
    }

    /// <summary>
    /// The grade in the address is stored + 1 + ahead, capped at 45: stored 5 and two ahead give 8,
    /// and stored 44 and two ahead would be 47 but give 45. In classic, grade 2 of house and tree
    /// comes from the propDefault folder and higher grades from their own folders. The coin packet
    /// has one picture for both flavours.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Pictures => new()
    {
        // flavour, level, stored grade of its item, grades ahead, picture address
        { "classic", 25, 0, 1, "pets_nopack/pet_2" },
        { "classic", 20, 0, 1, "skin/classic/propDefault/house_2" },
        { "classic", 20, 1, 1, "house_nopack/house_3" },
        { "classic", 20, 0, 2, "house_nopack/house_3" },
        { "classic", 15, 0, 1, "skin/classic/propDefault/tree_2" },
        { "classic", 15, 1, 1, "trees/tree_3" },
        { "classic", 40, 0, 1, "gamewin/redpacket" },
        { "vob", 20, 0, 1, "skin/vob/house_nopack/house_2" },
        { "vob", 15, 5, 2, "skin/vob/shusheng_nopack/shusheng_8" },
        { "vob", 25, 0, 1, "skin/vob/wife_nopack/wife_2" },
        { "vob", 40, 0, 1, "gamewin/redpacket" },
        { "classic", 20, 44, 2, "house_nopack/house_45" },
        { "vob", 25, 45, 1, "skin/vob/wife_nopack/wife_45" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Upgrade_pictures_follow_the_flavour_and_the_item_grade(string flavour, int level, int stored, int ahead, string address)
    {
        _stage.Apply(Map);
        // All three items get the same stored grade, so the kind at the level decides the folder
        // and the number alone reflects the grade.
        foreach (PropType item in new[] { PropType.House, PropType.Tree, PropType.Pet })
            _stage.Props.InitPropLevelInfo(item, stored, stored, stored);
        PlayerHost.Answers["getFlavor"] = flavour;

        // The shown grade is stored + 1; the pictures are of the grades one and two above it.
        string? picture = ahead == 1 ? _stage.Normal.GetNextPropAndLevel(level) : _stage.Normal.GetNNextPropAndLevel(level);

        Assert.Equal(address, picture);
    }

    /// <summary>
    /// Levels count from 1. Anything lower takes the first name and anything above 45 the last, so
    /// no level falls outside the tables.
    /// </summary>
    [Theory]
    [InlineData(-3, "破草房", "乞丐")]
    [InlineData(0, "破草房", "乞丐")]
    [InlineData(1, "破草房", "乞丐")]
    [InlineData(2, "破瓦房", "书童")]
    [InlineData(45, "极乐之乡", "鸿钧老祖")]
    [InlineData(99, "极乐之乡", "鸿钧老祖")]
    public void Name_tables_are_limited_to_their_45_entries(int level, string house, string scholar)
    {
        Assert.Equal(house, _stage.Normal.GetHouseNameByLevel(level));
        Assert.Equal(scholar, _stage.Normal.GetShuShengNameByLevel(level));
    }

    /// <summary>
    /// The number of shakes is a zero-based index: 0 gives the first reward, 2 the last of three,
    /// and 7 stays on that last one.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 300)]
    [InlineData(7, 300)]
    public void Tree_shakes_past_the_table_take_its_last_reward(int times, int coins)
    {
        _stage.Apply("""{"TreeShakingRewards":[100,200,300]}""");

        Assert.Equal(coins, _stage.Normal.GetTreeShakeRewardByTime(times));
    }

    /// <summary>
    /// Only the exact group name, case included, selects the first list [3,7]. The group x falls to
    /// the second list, so level 4 is locked for it, and the capitalised name leaves level 7 open.
    /// </summary>
    [Theory]
    [InlineData(7, "reward_guess_checkpoint_equal", true)]
    [InlineData(4, "reward_guess_checkpoint_equal", false)]
    [InlineData(4, "x", true)]
    [InlineData(7, "Reward_guess_checkpoint_equal", false)]
    [InlineData(7, null, false)]
    public void Picture_guess_video_locks_use_the_list_of_the_group(int level, string? group, bool locked)
    {
        _stage.Apply("""{"reward_guess_unlock":{"reward_guess_checkpoint_equal":[3,7],"reward_guess_checkpoint_not_equal":[4]}}""");

        Assert.Equal(locked, _stage.Normal.GuessLevelNeedAdUnlock(level, group));
    }

    /// <summary>
    /// A missing record and a record without the lists both leave the level open, but only the
    /// missing record is logged as an error.
    /// </summary>
    [Theory]
    [InlineData(null, "GuessLevelNeedAdUnlock quarnConfigData null")]
    [InlineData("{}", null)]
    [InlineData("""{"reward_guess_unlock":{}}""", null)]
    public void Without_a_record_or_its_lists_no_picture_guess_level_is_locked(string? record, string? error)
    {
        if (record != null) _stage.Apply(record);

        Assert.False(_stage.Normal.GuessLevelNeedAdUnlock(3, "reward_guess_checkpoint_equal"));
        Assert.Equal(error == null ? [] : [error], _stage.World.Errors);
    }

    /// <summary>
    /// One missing text voids the whole set, so a caller finds either five entries or none and
    /// never has to handle a gap.
    /// </summary>
    [Theory]
    [InlineData("""{"invite_profit":{"invite_text":{"face_to_face":{"text1":"一","text2":"二","text3":"三","text4":"四","text5":"五"}}}}""", "一二三四五")]
    [InlineData("""{"invite_profit":{"invite_text":{"face_to_face":{"text1":"一","text2":"二","text3":"三","text4":"四"}}}}""", "")]
    [InlineData("""{"invite_profit":{"invite_text":{}}}""", "")]
    [InlineData("""{"invite_profit":{}}""", "")]
    public void Face_to_face_texts_come_all_five_or_none(string record, string texts)
    {
        _stage.Apply(record);

        Assert.Equal(texts, string.Concat(_stage.Normal.FaceToFaceInfos()));
    }

    [Fact]
    public void The_privacy_and_terms_addresses_are_asked_from_the_host_each_time()
    {
        PlayerHost.Answers["getPrivacyUrl"] = "https://terms.example.org/p";
        PlayerHost.Answers["getUserTermsUrl"] = "https://terms.example.org/t";

        Assert.Equal("https://terms.example.org/p", _stage.Normal.PrivacyUrl);
        Assert.Equal("https://terms.example.org/p", _stage.Normal.PrivacyUrl);
        Assert.Equal("https://terms.example.org/t", _stage.Normal.TermOfServiceUrl);
        // Two reads must make two host calls; a cached address would leave the count at 1.
        Assert.Equal(2, _stage.Calls("getPrivacyUrl").Count);
    }
}
