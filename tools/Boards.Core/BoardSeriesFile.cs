using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The written boards of a series: a first line naming the number of levels, the fingerprint of the dictionary they
/// were laid out from and where each level's line starts, then one line of the question's JSON per level from level 1.
/// A file on disk is not read whole: the first line tells where a level's line lies, and only that line is read when
/// the level is asked for, so the first board of a run is served as fast as any other.
/// </summary>
public sealed class BoardSeriesFile
{
    /// <summary>The file's name beside the idiom dictionary.</summary>
    public const string FileName = "boards.jsonl";

    // Reads a count of bytes at an offset from the start of the first level's line.
    readonly Func<long, int, byte[]> _read;
    // Where each level's line starts, from the start of the first level's line, and where the last one ends.
    readonly long[] _starts;

    BoardSeriesFile(string header, long bodyLength, Func<long, int, byte[]> read)
    {
        _read = read;
        using var document = JsonDocument.Parse(header);
        var root = document.RootElement;
        Levels = root.GetProperty("levels").GetInt32();
        Fingerprint = root.GetProperty("dictionary").GetString() ?? "";
        _starts = root.GetProperty("starts").EnumerateArray().Select(start => start.GetInt64()).ToArray();
        if (_starts.Length != Levels + 1 || _starts[^1] != bodyLength)
            throw new InvalidDataException($"The file names {Levels} levels over {_starts[^1]} bytes and holds {bodyLength}.");
    }

    /// <summary>The number of levels written.</summary>
    public int Levels { get; }

    /// <summary>The fingerprint of the dictionary the boards were laid out from (<see cref="IdiomDictionary.Fingerprint"/>).</summary>
    public string Fingerprint { get; }

    /// <summary>Opens the file at a path: reads its first line, and each level's line when it is asked for.</summary>
    public static BoardSeriesFile Load(string path)
    {
        using var handle = File.OpenHandle(path);
        long length = RandomAccess.GetLength(handle);
        using var header = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int end = -1;
        while (end < 0 && header.Length < length)
        {
            int read = RandomAccess.Read(handle, chunk, header.Length);
            end = Array.IndexOf(chunk, (byte)'\n', 0, read);
            header.Write(chunk, 0, end < 0 ? read : end);
        }
        long body = header.Length + 1;
        return new BoardSeriesFile(Encoding.UTF8.GetString(header.GetBuffer(), 0, (int)header.Length), length - body, (offset, count) =>
        {
            using SafeFileHandle file = File.OpenHandle(path);
            var bytes = new byte[count];
            int done = 0;
            while (done < count)
            {
                int read = RandomAccess.Read(file, bytes.AsSpan(done), body + offset + done);
                if (read == 0) throw new EndOfStreamException($"{path} ends inside a board.");
                done += read;
            }
            return bytes;
        });
    }

    /// <summary>Reads the file's text.</summary>
    public static BoardSeriesFile Parse(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int end = Array.IndexOf(bytes, (byte)'\n');
        if (end < 0) throw new InvalidDataException("The file holds no board.");
        return new BoardSeriesFile(Encoding.UTF8.GetString(bytes, 0, end), bytes.Length - end - 1,
            (offset, count) => bytes.AsSpan((int)(end + 1 + offset), count).ToArray());
    }

    /// <summary>The file's text for boards of levels 1, 2, … in order, laid out from the dictionary.</summary>
    public static string Write(IdiomDictionary dictionary, IReadOnlyList<BoardQuestion> boards)
    {
        var body = new StringBuilder();
        var starts = new long[boards.Count + 1];
        long length = 0;
        for (int i = 0; i < boards.Count; i++)
        {
            if (boards[i].Id != i + 1) throw new ArgumentException($"Board {i + 1} is the board of level {boards[i].Id}.", nameof(boards));
            string line = BoardQuestionJson.Write(boards[i]) + "\n";
            starts[i] = length;
            length += Encoding.UTF8.GetByteCount(line);
            body.Append(line);
        }
        starts[^1] = length;
        string header = JsonSerializer.Serialize(new { levels = boards.Count, dictionary = dictionary.Fingerprint, starts });
        return header + "\n" + body;
    }

    /// <summary>The JSON text of a level's board, from 1 to <see cref="Levels"/>.</summary>
    public string Json(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Levels);
        long start = _starts[level - 1];
        // The line without its newline.
        return Encoding.UTF8.GetString(_read(start, (int)(_starts[level] - start - 1)));
    }

    /// <summary>Every board in level order.</summary>
    public IReadOnlyList<BoardQuestion> Boards() => Enumerable.Range(1, Levels).Select(level => BoardQuestionJson.Read(Json(level))).ToArray();
}
