/*
 * Runs the whole job from the command line: it reads the scene list and dictionary, checks them,
 * paints each scene to a PNG, then writes the question bank and, if asked, the contact sheets.
 * Options parses the arguments and Config builds the bank with the help of Candidates. The painted
 * bytes stay in memory so the sheets can reuse them. Exit code 2 means bad arguments or no emoji
 * font, 1 means problems in the scenes.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace IdiomPuzzle.GuessPictures;

/// <summary>
/// Composes the picture-guess questions: one picture per scene of the scene list, drawn from its description (a
/// backdrop and colour emoji), the question bank with each answer's candidates, and a contact sheet of all pictures.
/// </summary>
public static class Program
{
    const string Usage = "usage: GuessPictures --scenes scenes.txt --dictionary idioms.json --config question_guess.json --pictures DIR [--sheets DIR] [--emoji FONT]";

    public static int Main(string[] args)
    {
        Dictionary<string, string> options;
        try
        {
            options = Options(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string emoji = options.GetValueOrDefault("emoji", Painter.DefaultEmojiFont);
        if (!File.Exists(emoji))
        {
            Console.Error.WriteLine($"no emoji font at {emoji}: run `bash tools/ensure-packages pictures`");
            return 2;
        }
        // Options has made sure that the four required names exist, so they can be indexed
        // directly.
        List<Scene> scenes = Scene.ReadAll(File.ReadAllText(options["scenes"]));
        var dictionary = Dictionary.Read(File.ReadAllText(options["dictionary"]));
        // Checked before anything is written, and all problems are printed together, so a rejected
        // list leaves existing output untouched.
        List<string> problems = Scene.Check(scenes, dictionary);
        if (problems.Count > 0)
        {
            foreach (string problem in problems) Console.Error.WriteLine(problem);
            return 1;
        }

        using var painter = new Painter(emoji);
        Directory.CreateDirectory(options["pictures"]);
        var pictures = new List<(Scene Scene, byte[] Png)>();
        foreach (Scene scene in scenes)
        {
            byte[] png = painter.Paint(scene);
            File.WriteAllBytes(Path.Combine(options["pictures"], scene.Picture + ".png"), png);
            pictures.Add((scene, png));
        }
        // Written after the pictures, so a scene that fails to paint stops the run before the bank
        // is replaced.
        File.WriteAllText(options["config"], Config(scenes, dictionary));
        if (options.TryGetValue("sheets", out string? sheets))
        {
            Directory.CreateDirectory(sheets);
            List<byte[]> pages = ContactSheet.Draw(pictures);
            for (int i = 0; i < pages.Count; i++) File.WriteAllBytes(Path.Combine(sheets, $"sheet-{i + 1}.png"), pages[i]);
        }
        Console.WriteLine($"{scenes.Count} questions and pictures written");
        return 0;
    }

    /// <summary>The question bank: one member per scene in the list's order, keyed by its number.</summary>
    public static string Config(IReadOnlyList<Scene> scenes, Dictionary dictionary)
    {
        var root = new JsonObject();
        for (int i = 0; i < scenes.Count; i++)
        {
            Scene scene = scenes[i];
            Candidates candidates = Candidates.For(scene.Idiom, dictionary);
            // The position in the list, from 1, is both key and id, so inserting or moving a scene
            // renumbers those after it. ContactSheet counts the same way, so its captions match.
            root[(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["id"] = i + 1,
                ["pic"] = scene.Picture,
                ["answer"] = scene.Idiom,
                ["similar_idioms"] = new JsonArray(candidates.SimilarIdioms.Select(s => (JsonNode)s).ToArray()),
                ["similar_words"] = new JsonArray(candidates.SimilarWords.Select(s => (JsonNode)s).ToArray()),
                ["other_words"] = new JsonArray(candidates.OtherWords.Select(s => (JsonNode)s).ToArray()),
            };
        }
        var writing = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };
        return root.ToJsonString(writing) + "\n";
    }

    static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            // Arguments come in pairs. In "--scenes a --sheets" the third has no partner (i is 2,
            // the length 3), so it is refused.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length) throw new ArgumentException($"unexpected argument '{args[i]}'");
            // The leading dashes are cut off, and a repeated option keeps its last value. Unknown
            // names are stored without complaint: "--scene x" shows up only as "--scenes is
            // missing" below.
            options[args[i][2..]] = args[i + 1];
        }
        foreach (string needed in new[] { "scenes", "dictionary", "config", "pictures" })
            if (!options.ContainsKey(needed)) throw new ArgumentException($"--{needed} is missing");
        return options;
    }
}
