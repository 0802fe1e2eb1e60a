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
    public void Invalid_json_throws(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JsonMapper.Parse(text));
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ParseObject(text));
    }

    [Theory]
    [InlineData("[1]", "[1]")]
    [InlineData("12", "12")]
    [InlineData("\"s\"", "\"s\"")]
    [InlineData("null", null)]
    public void Parse_takes_any_value_but_ParseObject_only_an_object(string text, string? parsed)
    {
        Assert.Equal(parsed, JsonMapper.Parse(text)?.ToJsonString());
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
