/*
 * Checks how JsonMapper.FromJson turns text into Profile and other types, in the Default mode and
 * in IgnoreNulls. Most cases are table rows: a JSON text, a mode, a function that reads one value
 * from the decoded profile, and the value expected. AddRows and Cross build those tables by
 * repeating their cases per mode, and the theories run them. Separate tests cover the identity of
 * filled instances, texts that must be rejected, and top-level values.
 */
using System.Globalization;
using System.Text.Json;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Engine.Tests.Json.JsonFixtures;

namespace IdiomPuzzle.Engine.Tests.Json;

public class JsonMapperDecodeTests
{
    private static readonly JsonReadMode[] BothModes = { JsonReadMode.Default, JsonReadMode.IgnoreNulls };

    /// <summary>
    /// Turns a list into text so that one table column can hold any expected value: {1, 2} gives
    /// "1,2", and a null list or item is spelled "null".
    /// </summary>
    private static string Items<T>(IEnumerable<T>? items) =>
        items is null ? "null" : string.Join(",", items.Select(i => i?.ToString() ?? "null"));

    /// <summary>
    /// Adds each case once per mode to the table it was given and returns that same table, so calls
    /// can be nested to join groups with different modes.
    /// </summary>
    private static TheoryData<string, JsonReadMode, Func<Profile, object?>, object?> AddRows(
        TheoryData<string, JsonReadMode, Func<Profile, object?>, object?> data,
        JsonReadMode[] modes, params (string json, Func<Profile, object?> read, object? expected)[] cases)
    {
        foreach (JsonReadMode mode in modes)
        {
            foreach (var c in cases)
                data.Add(c.json, mode, c.read, c.expected);
        }
        return data;
    }

    public static TheoryData<string, JsonReadMode, Func<Profile, object?>, object?> InBothModes => AddRows(new(), BothModes,
        // absent keys keep initialisers and constructor values
        ("{}", p => p.hp, 5),
        ("{}", p => p.edge, -1),
        ("{}", p => p.id, ""),
        ("{}", p => p.reward!.amount, 9),
        ("{}", p => Items(p.Tags), "t0"),
        ("{}", p => p.coin, 2),
        // unknown and wrong-case keys are ignored
        ("""{"nope":{"x":[1,null]},"hp":6}""", p => p.hp, 6),
        ("""{"HP":6}""", p => p.hp, 5),
        ("""{"Name":"x"}""", p => p.name, "guest"),
        ("""{"tags":["x"]}""", p => Items(p.Tags), "t0"),
        // members: public fields and public read-write properties, the base class's included
        ("""{"id":"u1"}""", p => p.id, "u1"),
        ("""{"coin":4,"_coin":9}""", p => p.coin, 4),
        ("""{"_coin":9}""", p => p.coin, 2),
        ("""{"Doubled":1,"Locked":1,"fixedValue":9}""", p => $"{p.Locked},{p.fixedValue}", "6,4"),
        // numbers read numeric strings
        ("""{"hp":"12"}""", p => p.hp, 12),
        ("""{"hp":-3}""", p => p.hp, -3),
        ("""{"speed":"2.5"}""", p => p.speed, 2.5f),
        ("""{"ratio":"-0.5"}""", p => p.ratio, -0.5),
        ("""{"big":"9000000000"}""", p => p.big, 9000000000L),
        // text reads number and truth-value tokens in their JSON spelling
        ("""{"name":12.50}""", p => p.name, "12.50"),
        ("""{"name":-1e3}""", p => p.name, "-1e3"),
        ("""{"name":true}""", p => p.name, "true"),
        ("""{"name":false}""", p => p.name, "false"),
        ("""{"name":"成\"语\\n\u00e9"}""", p => p.name, "成\"语\\né"),
        ("""{"h\u0070":7}""", p => p.hp, 7),
        ("""{"vip":false}""", p => p.vip, false),
        // enumerations as integers, undefined values included
        ("""{"kind":1}""", p => p.kind, Kind.Coin),
        ("""{"kind":3}""", p => p.kind, (Kind)3),
        ("""{"created":"2024-03-05T06:07:08"}""", p => p.created, new DateTime(2024, 3, 5, 6, 7, 8)),
        // records, lists and dictionaries already held are filled in place; arrays are replaced
        ("""{"reward":{"kind":5}}""", p => $"{p.reward!.amount},{p.reward.kind}", "9,Card"),
        ("""{"extra":{"amount":2}}""", p => p.extra!.amount, 2),
        ("""{"rewards":[{"amount":1},{"amount":2,"kind":5}]}""", p => Items(p.rewards.Select(r => $"{r.amount}:{r.kind}")), "1:Coin,2:Card"),
        ("""{"levels":[2,3]}""", p => Items(p.levels), "1,2,3"),
        ("""{"Tags":["a"]}""", p => Items(p.Tags), "t0,a"),
        ("""{"Tags":["a",null]}""", p => Items(p.Tags), "t0,a,null"),
        ("""{"slots":[1]}""", p => Items(p.slots), "1"),
        ("""{"counts":{"b":2,"a":3}}""", p => Items(p.counts.OrderBy(e => e.Key).Select(e => $"{e.Key}={e.Value}")), "a=3,b=2"));

    /// <summary>
    /// The inner call adds the Default rows, where null is stored, and the outer call adds the
    /// IgnoreNulls rows, where the old value stays. The old value is that of the record being
    /// filled: a null amount keeps 9 in the existing reward but gives 0 in a new list item. The
    /// long row formats with the invariant culture so that 1.5 has a point on any machine.
    /// </summary>
    public static TheoryData<string, JsonReadMode, Func<Profile, object?>, object?> NullsByMode => AddRows(AddRows(new(), new[] { JsonReadMode.Default },
            ("""{"name":null}""", p => p.name, null),
            ("""{"bonus":null}""", p => p.bonus, null),
            ("""{"levels":null}""", p => Items(p.levels), "null"),
            ("""{"Tags":null}""", p => Items(p.Tags), "null"),
            ("""{"reward":null}""", p => p.reward, null),
            ("""{"id":null}""", p => p.id, null)),
        new[] { JsonReadMode.IgnoreNulls },
            ("""{"name":null}""", p => p.name, "guest"),
            ("""{"bonus":null}""", p => p.bonus, 3),
            ("""{"levels":null}""", p => Items(p.levels), "1"),
            ("""{"Tags":null}""", p => Items(p.Tags), "t0"),
            ("""{"reward":null}""", p => p.reward!.amount, 9),
            ("""{"reward":{"amount":null,"kind":5}}""", p => $"{p.reward!.amount},{p.reward.kind}", "9,Card"),
            ("""{"rewards":[{"amount":null,"kind":5}]}""", p => $"{p.rewards[0].amount},{p.rewards[0].kind}", "0,Card"),
            ("""{"hp":null,"speed":null,"ratio":null,"big":null,"vip":null,"kind":null,"created":null,"edge":null,"id":null}""",
                p => string.Create(CultureInfo.InvariantCulture, $"{p.hp},{p.speed},{p.ratio},{p.big},{p.vip},{p.kind},{p.created:yyyy-MM-dd},{p.edge},{p.id}"),
                "5,1.5,0.25,40,True,Card,2020-01-02,-1,"));

    [Theory]
    [MemberData(nameof(InBothModes))]
    [MemberData(nameof(NullsByMode))]
    public void Decodes_member(string json, JsonReadMode mode, Func<Profile, object?> read, object? expected)
    {
        // The result is null only for the text "null"; the rows hold objects, so the profile can
        // be read directly.
        Profile profile = JsonMapper.FromJson<Profile>(json, mode)!;

        Assert.Equal(expected, read(profile));
    }

    /// <summary>
    /// Members whose type cannot hold null, including a property (coin) and members of a nested
    /// record. No expected value is listed, since the test takes it from a new Profile.
    /// </summary>
    public static TheoryData<string, Func<Profile, object?>> ValueTypeMembers => new()
    {
        { """{"hp":null}""", p => p.hp },
        { """{"speed":null}""", p => p.speed },
        { """{"ratio":null}""", p => p.ratio },
        { """{"big":null}""", p => p.big },
        { """{"vip":null}""", p => p.vip },
        { """{"kind":null}""", p => p.kind },
        { """{"created":null}""", p => p.created },
        { """{"coin":null}""", p => p.coin },
        { """{"reward":{"amount":null}}""", p => p.reward!.amount },
        { """{"reward":{"kind":null}}""", p => p.reward!.kind },
    };

    [Theory]
    [MemberData(nameof(ValueTypeMembers))]
    public void Null_for_a_value_type_member_throws_by_default_and_keeps_the_value_when_ignoring_nulls(string json, Func<Profile, object?> read)
    {
        // With no mode argument the call must behave as Default does and reject the null.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJson<Profile>(json));

        Profile profile = JsonMapper.FromJson<Profile>(json, JsonReadMode.IgnoreNulls)!;
        // A new Profile carries the initial values, so equality means that the null left the
        // member untouched.
        Assert.Equal(read(new Profile()), read(profile));
    }

    /// <summary>
    /// Values of the wrong kind for their member, rejected in both modes. 1e2 fails although it
    /// equals 100, and 3000000000 exceeds the int maximum of 2147483647. Numeric strings are read
    /// elsewhere, but not with a leading space or a fraction for an int. [null] for a list of int
    /// fails even in IgnoreNulls, which skips null members and not null elements.
    /// </summary>
    public static TheoryData<string, JsonReadMode> RejectedValues() => Cross(
        // an integer member takes integer literals only: a fraction, an exponent or an overflow is an error
        """{"hp":1.5}""",
        """{"hp":1.0}""",
        """{"hp":1e2}""",
        """{"hp":"1.5"}""",
        """{"hp":3000000000}""",
        """{"hp":""}""",
        """{"hp":" 12"}""",
        """{"hp":true}""",
        """{"hp":[]}""",
        // truth values are true and false only
        """{"vip":"true"}""",
        """{"vip":1}""",
        // enumerations are integers only
        """{"kind":"1"}""",
        """{"kind":"Coin"}""",
        """{"name":{}}""",
        """{"name":[1]}""",
        """{"levels":{}}""",
        """{"levels":[null]}""",
        """{"reward":[]}""",
        """{"created":"yesterday"}""");

    /// <summary>
    /// Most of these are broken JSON, but [1] and 12 are well formed and fail because a Profile
    /// needs an object. The last text has its bad escape under an unknown key, so ignored values
    /// are checked too.
    /// </summary>
    public static TheoryData<string, JsonReadMode> InvalidTexts() => Cross(
        "", "   ", "{", """{"hp":1}x""", """{"hp":1,}""", "{'hp':1}", "{hp:1}", "[1]", "12",
        // an escape that makes no valid text
        """{"name":"\ud800"}""", """{"name":null,"x":"\udc00"}""");

    // Texts with a lone surrogate character, as a cut text leaves; not table rows, since the runner rewrites those.
    [Theory]
    [InlineData(JsonReadMode.Default)]
    [InlineData(JsonReadMode.IgnoreNulls)]
    public void Text_that_is_not_valid_utf16_throws_a_json_exception(JsonReadMode mode)
    {
        foreach (string text in new[] { "{\"name\":\"\ud83d\"}", "{\"name\":null,\"x\":\"\ude00\"}" })
            Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJson<Profile>(text, mode));
    }

    /// <summary>
    /// Pairs every text with both modes, so n texts give 2n rows.
    /// </summary>
    private static TheoryData<string, JsonReadMode> Cross(params string[] texts)
    {
        var data = new TheoryData<string, JsonReadMode>();
        foreach (JsonReadMode mode in BothModes)
        {
            foreach (string text in texts)
                data.Add(text, mode);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RejectedValues))]
    [MemberData(nameof(InvalidTexts))]
    public void Undecodable_text_throws_a_json_exception(string json, JsonReadMode mode)
    {
        Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJson<Profile>(json, mode));
        // The overload that takes a Type must reject the same texts as the generic one.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJson(json, typeof(Profile), mode));
    }

    [Theory]
    [InlineData(JsonReadMode.Default)]
    [InlineData(JsonReadMode.IgnoreNulls)]
    public void Collections_and_records_made_by_the_constructor_are_filled_not_replaced(JsonReadMode mode)
    {
        const string json = """{"levels":[2],"Tags":["a"],"reward":{"amount":1},"counts":{"b":2}}""";

        Profile profile = JsonMapper.FromJson<Profile>(json, mode)!;

        // The Initial properties still point to the constructor's instances, so being the same
        // object proves that the member was filled and not replaced.
        Assert.Same(profile.InitialLevels, profile.levels);
        Assert.Same(profile.InitialTags, profile.Tags);
        Assert.Same(profile.InitialReward, profile.reward);
        Assert.Same(profile.InitialCounts, profile.counts);
        // New elements go after those the constructor put in: 1 was there and 2 was read.
        Assert.Equal(new[] { 1, 2 }, profile.levels);
        Assert.Equal(new[] { "t0", "a" }, profile.Tags);
        // The initial 9 is overwritten inside the same Reward instance.
        Assert.Equal(1, profile.reward!.amount);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, profile.counts);
    }

    [Fact]
    public void Ignoring_nulls_keeps_the_constructor_list_instance()
    {
        Profile profile = JsonMapper.FromJson<Profile>("""{"levels":null,"reward":null}""", JsonReadMode.IgnoreNulls)!;

        // Comparing instances shows more than equal contents would: the null neither cleared the
        // member nor led to a fresh copy.
        Assert.Same(profile.InitialLevels, profile.levels);
        Assert.Same(profile.InitialReward, profile.reward);
    }

    [Theory]
    [InlineData(JsonReadMode.Default)]
    [InlineData(JsonReadMode.IgnoreNulls)]
    public void Top_level_values_decode_by_type(JsonReadMode mode)
    {
        List<Reward> rewards = JsonMapper.FromJson<List<Reward>>("""[{"amount":1},{"kind":5}]""", mode)!;
        object? byType = JsonMapper.FromJson("""{"hp":3}""", typeof(Profile), mode);

        // Keys missing from an element leave Reward's own initial values, so the first shows Coin
        // and the second 0.
        Assert.Equal(new[] { "1:Coin", "0:Card" }, rewards.Select(r => $"{r.amount}:{r.kind}"));
        Assert.Equal(3, Assert.IsType<Profile>(byType).hp);
        // IgnoreNulls concerns members, so a text that is just null gives null in both modes.
        Assert.Null(JsonMapper.FromJson<Profile>("null", mode));
        // A numeric string is read as a number inside an array too, not only as a member's value.
        Assert.Equal(new[] { 4, 5 }, JsonMapper.FromJson<int[]>("[4,\"5\"]", mode));
    }
}
