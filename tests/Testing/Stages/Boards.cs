using System.Text.Json;

namespace IdiomPuzzle.Testing;

/// <summary>Small questions written as the configuration and the host write them.</summary>
public static class Boards
{
    /// <summary>
    /// Two idioms crossing on 一: 一心一意 across row 3 (cells 0 to 3) and 一石二鸟 down column 0 from row 3
    /// (cells 0, 4, 5, 6). Blanks: 心 (1), 意 (3), 石 (4), 鸟 (6).
    /// </summary>
    public const string Cross = """
        { "id": 1, "word": ["一","心","一","意","石","二","鸟"],
          "posx": [0,1,2,3,0,0,0], "posy": [3,3,3,3,2,1,0],
          "answer": [1,3,4,6], "idiom": ["一心一意","一石二鸟"], "barrier": [] }
        """;

    /// <summary>
    /// 三心二意 across row 1 (cells 0 to 3) crossing 心花怒放 down column 1 (cells 1, 4, 5, 6) and 意气风发 down
    /// column 3 (cells 3, 7, 8, 9). Blanks: 心 (1), 意 (3), 花 (4), 放 (6), 气 (7), 发 (9).
    /// </summary>
    public const string Comb = """
        { "word": ["三","心","二","意","花","怒","放","气","风","发"],
          "posx": [0,1,2,3,1,1,1,3,3,3], "posy": [3,3,3,3,2,1,0,2,1,0],
          "answer": [1,3,4,6,7,9], "idiom": ["三心二意","心花怒放","意气风发"] }
        """;

    /// <summary>One idiom across row 0 with two blanks (cells 1 and 3) holding the same character: 人山人海 with 山 and 海 fixed.</summary>
    public const string SameCharacters = """
        { "word": ["人","人","山","海"], "posx": [0,2,1,3], "posy": [0,0,0,0],
          "answer": [0,1], "idiom": ["人山人海"] }
        """;

    public static Question Parse(string json) => JsonSerializer.Deserialize<Question>(json, new JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>A question of the given cells (character, column, row), blanks and idioms.</summary>
    public static Question Of((string Word, int X, int Y)[] cells, int[] blanks, params string[] idioms) => new()
    {
        word = cells.Select(c => c.Word).ToList(),
        posx = cells.Select(c => c.X).ToList(),
        posy = cells.Select(c => c.Y).ToList(),
        answer = blanks.ToList(),
        idiom = idioms.ToList(),
    };

    /// <summary>Cells spelling <paramref name="text"/> from (x, y) to the right (dx 1) or downward (dy -1).</summary>
    public static IEnumerable<(string, int, int)> Run(string text, int x, int y, int dx, int dy) =>
        text.Select((c, i) => (c.ToString(), x + dx * i, y + dy * i));
}
