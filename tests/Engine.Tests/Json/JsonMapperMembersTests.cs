/*
 * Checks JsonMapper.FromJsonMembers, which turns one JSON object into a sequence of name and
 * record pairs. The decoding cases go through Read, which flattens the pairs to one string so that
 * names, order and values are compared at once; the failing cases call the mapper directly. The
 * last test ties the result to JsonMapper.FromJson on each member's own text.
 */
using System.Text.Json;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Engine.Tests.Json.JsonFixtures;

namespace IdiomPuzzle.Engine.Tests.Json;

public class JsonMapperMembersTests
{
    /// <summary>
    /// An empty sequence joins to the empty string. The enum prints by name, so {"kind":5} reads as
    /// 0:Card.
    /// </summary>
    private static string Read(string? json) =>
        string.Join(";", JsonMapper.FromJsonMembers<Reward>(json).Select(m => $"{m.Name}={m.Record.amount}:{m.Record.kind}"));

    [Theory]
    [InlineData(null, "")]
    [InlineData(" \n", "")]
    [InlineData("{}", "")]
    [InlineData("""{"z":{"amount":1},"a":{"kind":5},"m":{}}""", "z=1:Coin;a=0:Card;m=0:Coin")]
    [InlineData("""{"x":null,"y":{"amount":"2"},"n":null}""", "y=2:Coin")]
    [InlineData("""{"成":{"amount":3,"extra":[1,{"deep":null}]}}""", "成=3:Coin")]
    [InlineData("""{"\u0061":{"amount":4}}""", "a=4:Coin")]
    public void Members_decode_in_document_order_without_the_null_ones(string? json, string expected)
    {
        Assert.Equal(expected, Read(json));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("3")]
    [InlineData("""{"a":{"amount":1},"a":{"amount":2}}""")]
    [InlineData("""{"a":{"amount":1,"amount":2}}""")]
    [InlineData("""{"a":{"x":{"b":1,"b":2}}}""")]
    [InlineData("""{"a":{"x":"\ud800"}}""")]
    [InlineData("""{"a":{"amount":null}}""")]
    [InlineData("""{"a":{"amount":1.5}}""")]
    [InlineData("""{"a":[1]}""")]
    [InlineData("""{"a":{"amount":1}""")]
    public void Text_the_object_reader_rejects_or_a_member_that_does_not_decode_throws(string json)
    {
        // ThrowsAny also takes subclasses, which matters because the JSON reader reports malformed
        // text with a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.FromJsonMembers<Reward>(json));
    }

    [Fact]
    public void Each_member_decodes_as_the_mapper_decodes_it_alone()
    {
        const string first = """{"id":12,"hp":"3","name":false,"levels":[2],"reward":{"amount":"8"}}""", second = """{"Tags":null,"coin":4}""";

        // Under $$ only double braces are holes, so the single ones stay JSON text.
        var members = JsonMapper.FromJsonMembers<Profile>($$"""{"p":{{first}},"q":{{second}}}""");

        Assert.Equal(
            [JsonMapper.ToJson(JsonMapper.FromJson<Profile>(first)), JsonMapper.ToJson(JsonMapper.FromJson<Profile>(second))],
            members.Select(m => JsonMapper.ToJson(m.Record)));
    }
}
