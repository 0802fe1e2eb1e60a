using System.Globalization;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>
/// The faces fontconfig chose for font families, remembered in a file, so a start asks fontconfig again only when the
/// chosen font file has changed (its length or time of writing), gone, or a family was never chosen. One line a
/// family: the family, the file, the face's index, the file's length and its time of writing in ticks, tab-separated.
/// </summary>
public sealed class RememberedFaces(string file)
{
    public string File { get; } = file;

    /// <summary>The face remembered for <paramref name="family"/> while its file is as it was; else null.</summary>
    public FontFace? Find(string family)
    {
        foreach (Entry entry in Read())
            if (entry.Family == family && entry.StillThere()) return entry.Face;
        return null;
    }

    /// <summary>Remembers <paramref name="face"/> for <paramref name="family"/>; a file that cannot be written remembers nothing.</summary>
    public void Remember(string family, FontFace face)
    {
        var info = new FileInfo(face.Path);
        if (!info.Exists) return;
        var entries = Read().Where(e => e.Family != family).Append(new Entry(family, face, info.Length, info.LastWriteTimeUtc.Ticks));
        try
        {
            string? folder = Path.GetDirectoryName(File);
            if (folder != null) Directory.CreateDirectory(folder);
            string temporary = $"{File}.{Environment.ProcessId}.tmp";
            System.IO.File.WriteAllLines(temporary, entries.Select(e => e.Line));
            System.IO.File.Move(temporary, File, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the fonts chosen cannot be remembered in {File}: {e.Message}");
        }
    }

    List<Entry> Read()
    {
        var entries = new List<Entry>();
        try
        {
            foreach (string line in System.IO.File.ReadLines(File))
                if (Entry.Parse(line) is { } entry) entries.Add(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing remembered yet, or nothing readable: fontconfig is asked.
        }
        return entries;
    }

    readonly record struct Entry(string Family, FontFace Face, long Length, long WrittenTicks)
    {
        public string Line => string.Join('\t', Family, Face.Path, Face.Index.ToString(CultureInfo.InvariantCulture),
            Length.ToString(CultureInfo.InvariantCulture), WrittenTicks.ToString(CultureInfo.InvariantCulture));

        public bool StillThere()
        {
            var info = new FileInfo(Face.Path);
            return info.Exists && info.Length == Length && info.LastWriteTimeUtc.Ticks == WrittenTicks;
        }

        public static Entry? Parse(string line)
        {
            string[] parts = line.Split('\t');
            if (parts.Length != 5) return null;
            bool read = int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                & long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                & long.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out long written);
            return read ? new Entry(parts[0], new FontFace(parts[1], index), length, written) : null;
        }
    }
}
