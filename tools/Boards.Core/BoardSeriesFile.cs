using System.Text;
using System.Text.Json;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The written boards of a series, one line of the question's JSON per level from level 1, after a first line naming
/// the number of levels and the fingerprint of the dictionary they were laid out from. The host serves a level's line
/// as it stands; it is found by the line's offset and decoded only when asked for.
/// </summary>
public sealed class BoardSeriesFile
{
    /// <summary>The file's name beside the idiom dictionary.</summary>
    public const string FileName = "boards.jsonl";

    readonly byte[] _text;
    readonly List<(int Start, int End)> _lines = new();

    BoardSeriesFile(byte[] text)
    {
        _text = text;
        for (int at = 0; at < text.Length;)
        {
            int end = Array.IndexOf(text, (byte)'\n', at);
            if (end < 0) end = text.Length;
            _lines.Add((at, end));
            at = end + 1;
        }
        using var header = JsonDocument.Parse(Line(0));
        Levels = header.RootElement.GetProperty("levels").GetInt32();
        Fingerprint = header.RootElement.GetProperty("dictionary").GetString() ?? "";
        if (Levels != _lines.Count - 1) throw new InvalidDataException($"The file names {Levels} levels and holds {_lines.Count - 1}.");
    }

    /// <summary>The number of levels written.</summary>
    public int Levels { get; }

    /// <summary>The fingerprint of the dictionary the boards were laid out from (<see cref="IdiomDictionary.Fingerprint"/>).</summary>
    public string Fingerprint { get; }

    /// <summary>Reads the file at a path.</summary>
    public static BoardSeriesFile Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>Reads the file's text.</summary>
    public static BoardSeriesFile Parse(string text) => new(Encoding.UTF8.GetBytes(text));

    /// <summary>The file's text for boards of levels 1, 2, … in order, laid out from the dictionary.</summary>
    public static string Write(IdiomDictionary dictionary, IReadOnlyList<BoardQuestion> boards)
    {
        var text = new StringBuilder();
        text.Append(JsonSerializer.Serialize(new { levels = boards.Count, dictionary = dictionary.Fingerprint })).Append('\n');
        for (int i = 0; i < boards.Count; i++)
        {
            if (boards[i].Id != i + 1) throw new ArgumentException($"Board {i + 1} is the board of level {boards[i].Id}.", nameof(boards));
            text.Append(BoardQuestionJson.Write(boards[i])).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The JSON text of a level's board, from 1 to <see cref="Levels"/>.</summary>
    public string Json(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Levels);
        return Line(level);
    }

    /// <summary>Every board in level order.</summary>
    public IReadOnlyList<BoardQuestion> Boards() => Enumerable.Range(1, Levels).Select(level => BoardQuestionJson.Read(Json(level))).ToArray();

    string Line(int index) => Encoding.UTF8.GetString(_text, _lines[index].Start, _lines[index].End - _lines[index].Start);
}
