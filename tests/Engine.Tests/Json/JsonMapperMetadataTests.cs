/*
 * Runs the same JSON through serializer options that differ only in whether their RecordMetadata
 * holds the FixtureJson context, and expects equal text, member order and refusals. Options builds
 * them; Reflected and Generated are the indented pair the tests share, while a test that needs
 * another layout or its own metadata builds fresh options. The last test instead registers the
 * context through static calls on JsonMapper.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Engine.Tests.Json.JsonFixtures;

namespace IdiomPuzzle.Engine.Tests.Json;

/// <summary>Metadata generated at build time maps a record exactly as reflection does.</summary>
public class JsonMapperMetadataTests
{
    /// <summary>
    /// Each call makes its own RecordMetadata, so a context added for one set of options cannot
    /// reach another. Left empty, it has the types resolved by reflection.
    /// </summary>
    private static JsonSerializerOptions Options(bool generated, bool indented = true)
    {
        var metadata = new RecordMetadata();
        if (generated) metadata.Add(FixtureJson.Default);
        return JsonMapper.CreateOptions(indented, metadata);
    }

    /// <summary>
    /// Shared between tests because options cache the metadata of the types they meet; they also
    /// become read-only at first use, so a test cannot adjust them.
    /// </summary>
    private static readonly JsonSerializerOptions Reflected = Options(generated: false), Generated = Options(generated: true);

    /// <summary>
    /// The rows aim at what is easily mapped differently: numbers given as strings, nulls, nested
    /// records and lists, unknown names, and names such as Locked and Doubled that a Profile does
    /// not write.
    /// </summary>
    public static TheoryData<Type, string> Texts => new()
    {
        { typeof(Profile), "{}" },
        { typeof(Profile), """{"id":7,"hp":"12","speed":"2.5","big":"9000000000","vip":false,"kind":1,"name":true,"bonus":null}""" },
        { typeof(Profile), """{"reward":{"amount":"4","kind":5},"extra":{"amount":1},"levels":[2,"3"],"rewards":[{"amount":2}]}""" },
        { typeof(Profile), """{"slots":[1],"counts":{"b":2},"Tags":[null,"x"],"coin":8,"Locked":1,"Doubled":3,"fixedValue":9}""" },
        { typeof(Profile), """{"created":"2021-03-04T05:06:07","edge":0,"unknown":{"deep":[1]},"levels":null}""" },
        { typeof(Ordered), """{"b1":1,"B2":2,"z":3,"M":4,"a":0,"text":12.50,"list":[4]}""" },
        { typeof(List<Reward>), """[{"amount":1},{"kind":5},{}]""" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Decoding_and_writing_give_the_same_text_as_reflection(Type type, string json)
    {
        object reflected = JsonSerializer.Deserialize(json, type, Reflected)!;
        object generated = JsonSerializer.Deserialize(json, type, Generated)!;

        string expected = JsonSerializer.Serialize(reflected, type, Reflected);
        Assert.Equal(expected, JsonSerializer.Serialize(generated, type, Generated));
        // Writing the same record by reflection checks the decoded values apart from the generated
        // writer, which could otherwise make up for a wrong one.
        Assert.Equal(expected, JsonSerializer.Serialize(generated, type, Reflected));
    }

    [Fact]
    public void The_generated_metadata_keeps_declaration_order_and_leaves_out_what_is_not_a_member()
    {
        Assert.Equal("""{"b1":0,"B2":0,"z":1,"M":2,"a":5,"list":[3],"text":"成语，接龙"}""",
            JsonSerializer.Serialize(new Ordered(), Options(generated: true, indented: false)));
        // OrderBy is a stable sort, so properties of equal Order keep their place in the list.
        Assert.Equal(
            ["id", "hp", "speed", "ratio", "big", "vip", "kind", "created", "name", "bonus", "reward", "extra",
                "levels", "rewards", "slots", "counts", "edge", "Tags", "coin"],
            Generated.GetTypeInfo(typeof(Profile)).Properties.OrderBy(p => p.Order).Select(p => p.Name));
    }

    [Fact]
    public void Collections_the_constructor_made_are_filled_in_place()
    {
        var profile = JsonSerializer.Deserialize<Profile>("""{"levels":[2],"Tags":["a"],"reward":{"amount":1},"counts":{"b":2}}""", Generated)!;

        Assert.Same(profile.InitialLevels, profile.levels);
        Assert.Same(profile.InitialTags, profile.Tags);
        Assert.Same(profile.InitialReward, profile.reward);
        Assert.Same(profile.InitialCounts, profile.counts);
        // The text holds only 2, so the 1 was in the list beforehand: decoding appends to it and
        // does not clear it.
        Assert.Equal([1, 2], profile.levels);
    }

    [Theory]
    [InlineData("""{"hp":1.5}""")]
    [InlineData("""{"vip":"true"}""")]
    [InlineData("""{"hp":null}""")]
    [InlineData("""{"kind":"Coin"}""")]
    [InlineData("""{"reward":[1]}""")]
    public void What_reflection_rejects_is_rejected(string json)
    {
        // Throws wants exactly JsonException, not a subclass. The texts are well-formed JSON, so
        // they fail while being converted to a member's type. Reflection goes first to prove that
        // the row really is one it rejects.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Profile>(json, Reflected));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Profile>(json, Generated));
    }

    [Fact]
    public void Types_the_context_holds_come_from_it_and_others_from_reflection()
    {
        Assert.Same(FixtureJson.Default, Generated.GetTypeInfo(typeof(Profile)).OriginatingResolver);
        Assert.Same(FixtureJson.Default, Generated.GetTypeInfo(typeof(Reward)).OriginatingResolver);
        Assert.IsType<DefaultJsonTypeInfoResolver>(Generated.GetTypeInfo(typeof(Item[])).OriginatingResolver);
    }

    [Fact]
    public void A_context_without_fields_is_refused_and_one_added_twice_is_kept_once()
    {
        var metadata = new RecordMetadata();

        // The refused context must leave the instance usable, since it takes FixtureJson next.
        // Decoding through it at the end shows that the second Add did no harm.
        Assert.Throws<ArgumentException>(() => metadata.Add(FieldlessJson.Default));
        metadata.Add(FixtureJson.Default);
        metadata.Add(FixtureJson.Default);
        Reward reward = JsonSerializer.Deserialize<Reward>("""{"amount":2,"kind":5}""", JsonMapper.CreateOptions(false, metadata))!;
        Assert.Equal((2, Kind.Card), (reward.amount, reward.kind));
    }

    [Fact]
    public async Task Metadata_made_ahead_on_a_worker_maps_as_metadata_made_on_first_use()
    {
        // Worked out with this test's own options before JsonMapper is given the context, so the
        // expected text cannot come from the metadata under test.
        string expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Profile>("""{"hp":"7","reward":{"amount":2}}""", Reflected), Options(generated: false, indented: true));

        JsonMapper.AddMetadata(FixtureJson.Default);
        await JsonMapper.PrepareAsync(FixtureJson.Default);

        Assert.Equal(expected, JsonMapper.ToJson(JsonMapper.FromJson<Profile>("""{"hp":"7","reward":{"amount":2}}""")));
        // The text has no kind, yet 1 is written and not the enum default of 0, so the record's
        // initial value survives decoding.
        Assert.Equal("""[{"amount":1,"kind":1}]""", JsonMapper.ToJson(JsonMapper.FromJson<List<Reward>>("""[{"amount":1}]"""), JsonLayout.Compact));
    }
}
