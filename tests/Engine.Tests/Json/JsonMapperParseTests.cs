/*
 * Checks the two ways JsonMapper turns text into a tree of JSON nodes: Parse, which takes any JSON
 * value, and ParseObject, which insists on an object. Blank and malformed texts go through both,
 * since the two must agree on them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Engine.Tests.Json;

public class JsonMapperParseTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t")]
    public void Missing_text_parses_to_null(string? text)
    {
        Assert.Null(JsonMapper.Parse(text));
        Assert.Null(JsonMapper.ParseObject(text));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{a:1}")]
    [InlineData("""{"a":1,}""")]
    [InlineData("""{"a":1} 2""")]
    [InlineData("""{"a":1,"a":2}""")]
    [InlineData("""{"x":[{"a":1,"a":2}]}""")]
    [InlineData("""{"a":"\ud800"}""")]
    [InlineData("""{"a":["x\udc00"]}""")]
    [InlineData("""{"\ud83dkey":1}""")]
    public void Invalid_json_throws(string text)
    {
        // Nothing reads the result, so the fault must be found during the call. A lazily built
        // node tree would report a duplicate name only when that object is first read.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.Parse(text));
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ParseObject(text));
    }

    // Texts with a lone surrogate character, as a cut text leaves; not table rows, since the runner rewrites those.
    [Fact]
    public void Text_that_is_not_valid_utf16_throws_a_json_exception()
    {
        foreach (string text in new[] { "{\"a\":\"\ud83d\"}", "{\"a\":\"x\ude00\"}", "{\"\ud800\":1}" })
        {
            Assert.ThrowsAny<JsonException>(() => JsonMapper.Parse(text));
            Assert.ThrowsAny<JsonException>(() => JsonMapper.ParseObject(text));
        }
    }

    [Fact]
    public void Escaped_surrogate_pairs_still_parse()
    {
        // In the raw string the escapes stay as typed for the JSON reader to decode; in the
        // expected literal C# decodes them.
        Assert.Equal("\ud83d\ude00", JsonMapper.ParseObject("""{"a":"\ud83d\ude00"}""")!["a"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("[1]", "[1]")]
    [InlineData("12", "12")]
    [InlineData("\"s\"", "\"s\"")]
    [InlineData("null", null)]
    public void Parse_takes_any_value_but_ParseObject_only_an_object(string text, string? parsed)
    {
        Assert.Equal(parsed, JsonMapper.Parse(text)?.ToJsonString());
        // The text null must throw as well, which keeps a null result of ParseObject for blank
        // text alone.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ParseObject(text));
    }

    [Fact]
    public void ParseObject_gives_an_object_with_case_sensitive_keys()
    {
        JsonObject json = JsonMapper.ParseObject("""{"code":0,"data":{"hp":3}}""")!;

        Assert.Equal(3, json["data"]!["hp"]!.GetValue<int>());
        Assert.Null(json["Code"]);
    }
}
