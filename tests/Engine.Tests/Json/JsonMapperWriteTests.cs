/*
 * Pins the exact text JsonMapper.ToJson writes for records, plain strings and JSON node trees:
 * layout, member order, escaping and number spelling. OrderedIndented is shared, so an Ordered
 * record and the tree parsed from that same text are held to one form.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Engine.Tests.Json.JsonFixtures;

namespace IdiomPuzzle.Engine.Tests.Json;

public class JsonMapperWriteTests
{
    /// <summary>
    /// The closing quotes set the margin, so the text begins at the brace and has no final newline.
    /// Its line breaks are those of this source file, which must keep plain \n endings to match the
    /// writer.
    /// </summary>
    private const string OrderedIndented = """
        {
          "b1": 0,
          "B2": 0,
          "z": 1,
          "M": 2,
          "a": 5,
          "list": [
            3
          ],
          "text": "成语，接龙"
        }
        """;

    [Fact]
    public void Default_output_is_indented_with_members_in_declaration_order_base_class_first()
    {
        Assert.Equal(OrderedIndented, JsonMapper.ToJson(new Ordered()));
    }

    [Fact]
    public void Compact_output_has_no_blanks_or_newlines()
    {
        Assert.Equal("""{"b1":0,"B2":0,"z":1,"M":2,"a":5,"list":[3],"text":"成语，接龙"}""",
            JsonMapper.ToJson(new Ordered(), JsonLayout.Compact));
    }

    [Fact]
    public void A_record_writes_only_fields_and_read_write_properties()
    {
        // Parsing the text back gives the names in written order, because a JsonObject keeps it.
        JsonObject written = JsonMapper.ParseObject(JsonMapper.ToJson(new Profile()))!;

        Assert.Equal(
            new[] { "id", "hp", "speed", "ratio", "big", "vip", "kind", "created", "name", "bonus", "reward", "extra",
                "levels", "rewards", "slots", "counts", "edge", "Tags", "coin" },
            written.Select(member => member.Key));
    }

    [Theory]
    [InlineData("成语 全角，。ＡＢ", "\"成语 全角，。ＡＢ\"")]
    [InlineData("<a href='x'>&+</a>", "\"<a href='x'>&+</a>\"")]
    [InlineData("quote\" slash\\ line\n tab\t", "\"quote\\\" slash\\\\ line\\n tab\\t\"")]
    public void Text_is_escaped_only_where_json_requires(string text, string expected)
    {
        Assert.Equal(expected, JsonMapper.ToJson(text, JsonLayout.Compact));
        // The expected text brings its own quotes, so the hole adds none.
        Assert.Equal($$"""{"id":{{expected}}}""", JsonMapper.ToJson(new Item { id = text }, JsonLayout.Compact));
    }

    [Theory]
    [InlineData("""{"z":1,"a":{"y":[1,2.50,-1e3,"成"],"b":null},"m":true,"e":{},"l":[]}""")]
    [InlineData("""[{"b":"\"q\"","a":false},null,"语"]""")]
    public void The_object_model_keeps_member_order_and_number_spelling_on_a_round_trip(string json)
    {
        // Passing numbers through a double would turn 2.50 into 2.5 and -1e3 into -1000.
        Assert.Equal(json, JsonMapper.ToJson(JsonMapper.Parse(json), JsonLayout.Compact));
    }

    [Fact]
    public void A_json_object_writes_the_same_indented_form_as_the_record()
    {
        Assert.Equal(OrderedIndented, JsonMapper.ToJson(JsonMapper.ParseObject(OrderedIndented)));
        Assert.Equal("{\n  \"名\": \"成语\",\n  \"n\": 1\n}", JsonMapper.ToJson(new JsonObject { ["名"] = "成语", ["n"] = 1 }));
    }

    [Fact]
    public void Members_added_to_a_parsed_object_follow_the_existing_ones()
    {
        JsonObject json = JsonMapper.ParseObject("""{"b":1,"a":2}""")!;

        json["c"] = 3;
        // Removing b and setting it again moves it to the end: b,a,c becomes a,c and then a,c,b.
        json.Remove("b");
        json["b"] = 4;

        Assert.Equal("""{"a":2,"c":3,"b":4}""", JsonMapper.ToJson(json, JsonLayout.Compact));
        Assert.Null(json["A"]);
    }
}
