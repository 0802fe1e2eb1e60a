using System.Globalization;

namespace IdiomPuzzle.GuessPictures;

/// <summary>One emoji of a scene: where its centre stands (percent of the width and the height), how tall it is in pixels, its turn, mirroring and opacity.</summary>
public sealed record Sticker(string Emoji, float X, float Y, float Size, float Rotation, bool Mirrored, float Opacity);

/// <summary>
/// A line of the scene list: "idiom | picture name | backdrop; emoji x y size [rDEGREES] [m] [aPERCENT]; ...". The
/// description after the second bar is the scene: it names a drawn backdrop and the emoji placed over it, and holds
/// no character of the idiom, nor any other writing.
/// </summary>
public sealed record Scene(string Idiom, string Picture, string Description, string Backdrop, IReadOnlyList<Sticker> Stickers)
{
    public static List<Scene> ReadAll(string text)
    {
        var scenes = new List<Scene>();
        int number = 0;
        foreach (string raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] fields = line.Split('|', StringSplitOptions.TrimEntries);
            if (fields.Length != 3) throw new FormatException($"line {number}: idiom | picture | description expected");
            scenes.Add(Parse(fields[0], fields[1], fields[2], number));
        }
        return scenes;
    }

    static Scene Parse(string idiom, string picture, string description, int line)
    {
        string[] parts = description.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException($"line {line}: a backdrop and at least one emoji expected");
        var stickers = new List<Sticker>();
        foreach (string part in parts.Skip(1))
        {
            string[] words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 4) throw new FormatException($"line {line}: '{part}' is not 'emoji x y size'");
            float rotation = 0, opacity = 100;
            bool mirrored = false;
            foreach (string option in words.Skip(4))
            {
                if (option == "m") mirrored = true;
                else if (option[0] == 'r') rotation = Number(option[1..], line);
                else if (option[0] == 'a') opacity = Number(option[1..], line);
                else throw new FormatException($"line {line}: unknown option '{option}'");
            }
            stickers.Add(new Sticker(words[0].Replace("\uFE0F", "", StringComparison.Ordinal), Number(words[1], line), Number(words[2], line),
                Number(words[3], line), rotation, mirrored, opacity / 100));
        }
        return new Scene(idiom, picture, description, parts[0], stickers);
    }

    static float Number(string text, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : throw new FormatException($"line {line}: '{text}' is not a number");

    /// <summary>What keeps the list from being used: an answer outside the dictionary, a repeated idiom or picture, a description with CJK writing, an unknown backdrop.</summary>
    public static List<string> Check(IReadOnlyList<Scene> scenes, Dictionary dictionary)
    {
        var problems = new List<string>();
        var idioms = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (Scene scene in scenes)
        {
            if (!dictionary.Contains(scene.Idiom)) problems.Add($"{scene.Picture}: '{scene.Idiom}' is not in the dictionary");
            if (!idioms.Add(scene.Idiom)) problems.Add($"{scene.Picture}: '{scene.Idiom}' comes twice");
            if (!pictures.Add(scene.Picture)) problems.Add($"{scene.Picture}: the picture name comes twice");
            if (HasCjk(scene.Description)) problems.Add($"{scene.Picture}: the description holds CJK writing");
            if (!Backdrops.Names.Contains(scene.Backdrop)) problems.Add($"{scene.Picture}: no backdrop '{scene.Backdrop}'");
        }
        return problems;
    }

    /// <summary>Whether the text holds a character of the CJK scripts or their punctuation and full-width forms.</summary>
    public static bool HasCjk(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = char.ConvertToUtf32(text, i);
            if (c > 0xFFFF) i++;
            if (c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF) return true;
        }
        return false;
    }
}
