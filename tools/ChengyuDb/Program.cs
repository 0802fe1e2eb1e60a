/*
 * Turns command-line options into the rows of two tables and has ChengyuDbWriter write them to a
 * database file. The first try block only parses and checks options, so a usage mistake ends with
 * exit code 2 before an input is read. The second takes the rows either from a content folder
 * through GameContentRows or from separate JSON files through SourceEntries, then writes them and
 * prints the counts and the hash. Failures it expects there end with exit code 1.
 */
using IdiomPuzzle.ChengyuDb;
using IdiomPuzzle.Game;

const string Usage = """
    ChengyuDb: writes the idiom database "chengyu.db" that the game downloads and reads.

      dotnet run --project tools/ChengyuDb -- --content src/Content/assets/config [--host-top N] [options]
      dotnet run --project tools/ChengyuDb -- --explanations FILE --questions FILE [options]

      --content FOLDER        the game's configuration folder: idioms.json (table Explanation, keyed by "idiomStr")
                              and questions10.json (table QuestionsData, keyed by each board's "id")
      --host-top N            with --content: also the host's boards (boards.jsonl) from the level after the shipped ones to N
      --explanations FILE     JSON of the idiom explanations (table Explanation)
      --questions FILE        JSON of the questions (table QuestionsData); keys are integers
      --explanation-key NAME  key member of an array of explanations (default "chengyu")
      --question-key NAME     key member of an array of questions (default "questionId")
      --out FILE              the database to write (default chengyu.db)
      --key KEY               the 16-character content key (default: the game's DB key setting)

    Each input is a JSON object (member name: key, value: content) or an array of objects with the key member
    (the whole object is the content). Give --content, or --explanations, --questions or both. Prints the rows written and the file's SHA-1.
    """;

string? content = null, explanations = null, questions = null, explanationKey = "chengyu", questionKey = "questionId", output = "chengyu.db", key = null;
int hostTop = 0;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop's own i++ then lands on the next option: with "--out
        // a.db", i goes from 0 to 1 here and to 2 in the loop. When no value follows, i stays put
        // and the message names the option itself. A value that starts with "--" is taken as it
        // is.
        string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--content": content = Next(); break;
            case "--host-top":
                // Zero, negative numbers and text are rejected here, so a hostTop of 0 later means
                // the option was not given.
                hostTop = int.TryParse(Next(), out int top) && top > 0 ? top : throw new FormatException("--host-top needs a positive level.");
                break;
            case "--explanations": explanations = Next(); break;
            case "--questions": questions = Next(); break;
            case "--explanation-key": explanationKey = Next(); break;
            case "--question-key": questionKey = Next(); break;
            case "--out": output = Next(); break;
            case "--key": key = Next(); break;
            case "-h" or "--help":
                Console.WriteLine(Usage);
                return 0;
            default: throw new FormatException($"Unknown option {args[i]}.");
        }
    }
    // These checks wait until the loop is done because options may come in any order.
    if (content != null && (explanations != null || questions != null)) throw new FormatException("Give --content or the JSON inputs, not both.");
    if (content == null && explanations == null && questions == null) throw new FormatException("Give --content, --explanations, --questions or both.");
    if (content == null && hostTop > 0) throw new FormatException("--host-top needs --content.");
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

try
{
    // An input that was not given becomes an empty list, so the writer gets two lists in each
    // case.
    var (explanationRows, questionRows) = content != null
        ? GameContentRows.Read(content, hostTop)
        : (explanations == null ? [] : SourceEntries.Read(File.ReadAllText(explanations), explanationKey),
            questions == null ? [] : SourceEntries.Read(File.ReadAllText(questions), questionKey));
    string sha1 = ChengyuDbWriter.Write(output, explanationRows, questionRows, key ?? Platform.DBSecretKey);
    Console.WriteLine($"{output}: {explanationRows.Count} explanations, {questionRows.Count} questions, sha1 {sha1}");
    return 0;
}
catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or ArgumentException or UnauthorizedAccessException
    or System.Security.Cryptography.CryptographicException)
{
    // Only the listed exception types end in a plain message; others still surface with their
    // stack trace.
    Console.Error.WriteLine(e.Message);
    return 1;
}
