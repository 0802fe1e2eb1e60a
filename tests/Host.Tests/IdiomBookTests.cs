/*
 * Checks the idiom dictionary's explanations and the range of levels that get a board. One test
 * writes a two-entry dictionary into a temporary folder and asks for explanations; the other loads
 * the game's own dictionary and asks for boards at both edges of the range. xUnit builds a new
 * instance for each test case, so each case has its own folder, which Dispose deletes with its
 * contents.
 */
using System.Reflection;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Tests;

/// <summary>The host answers explanations and the boards of later levels from the dictionary file it is given.</summary>
public sealed class IdiomBookTests : IDisposable
{
    const string Dictionary = """
        [
          {"idiomStr": "画龙点睛", "pron": "huà lóng diǎn jīng", "expl": "比喻写作或讲话时在关键处点明要旨。", "source": "《历代名画记》"},
          {"idiomStr": "一心一意", "pron": "yī xīn yī yì", "expl": "只有一个心眼儿，没有别的考虑。", "source": ""}
        ]
        """;

    /// <summary>
    /// The content folder is read from the test assembly's metadata; Single throws if the
    /// ContentRoot key is missing or appears twice.
    /// </summary>
    static readonly string GameDictionary = Path.Combine(typeof(IdiomBookTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "ContentRoot").Value!, "config", "idioms.json");

    readonly string _folder = Directory.CreateTempSubdirectory("idiom-book-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void An_idiom_of_the_dictionary_is_explained_and_any_other_word_is_not()
    {
        string path = Path.Combine(_folder, "idioms.json");
        File.WriteAllText(path, Dictionary);
        IdiomBook book = IdiomBook.Load(path, topLevel: 100);

        JsonObject entry = JsonNode.Parse(book.Explanation("画龙点睛")!)!.AsObject();

        // The comparison is ordered: the reply holds these three fields in this order, and the
        // idiom itself is not repeated.
        Assert.Equal(["pron", "expl", "source"], entry.Select(p => p.Key));
        Assert.Equal(("huà lóng diǎn jīng", "《历代名画记》"), ((string)entry["pron"]!, (string)entry["source"]!));
        Assert.Null(book.Explanation("画蛇添足"));
        Assert.Null(book.Explanation(null));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void Boards_are_served_from_level_eleven_up_to_the_top_level(int level, bool served)
    {
        // The top level is inclusive: with 1000 here, level 1000 has a board and 1001 gives null.
        IdiomBook book = IdiomBook.Load(GameDictionary, topLevel: 1000);

        string? question = book.Question(level);

        Assert.Equal(served, question != null);
        if (question != null) Assert.NotEmpty(JsonNode.Parse(question)!["idiom"]!.AsArray());
    }
}
