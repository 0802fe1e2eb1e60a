using System.Collections;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The quiz's question bank file, a JSON array of questions ("id", "body", "options", "answer", "difficulty", as
/// tools/quiz-bank writes it), read when the back-end first looks at a question, so the game's start does not wait for
/// it. An entry that could not be answered fairly (no id or text, options that are not distinct or lack the answer, a
/// difficulty outside 1 to 3) is left out.
/// </summary>
public sealed class QuizQuestionBank : IReadOnlyList<QuizBankQuestion>
{
    /// <summary>The bank's file in the game's configuration folder.</summary>
    public const string FileName = "quiz_questions.json";

    readonly Lazy<List<QuizBankQuestion>> _questions;

    QuizQuestionBank(string path) => _questions = new Lazy<List<QuizBankQuestion>>(() => Read(path));

    /// <summary>The bank of the file at <paramref name="path"/>, read at the first use.</summary>
    public static QuizQuestionBank Load(string path) => new(path);

    static List<QuizBankQuestion> Read(string path)
    {
        var questions = new List<QuizBankQuestion>();
        foreach (JsonNode? entry in JsonNode.Parse(File.ReadAllText(path))!.AsArray())
            if (Question(entry) is { } question) questions.Add(question);
        return questions;
    }

    static QuizBankQuestion? Question(JsonNode? entry)
    {
        if (entry is not JsonObject item || Text(item["id"]) is not { Length: > 0 } id || Text(item["body"]) is not { Length: > 0 } body
            || Text(item["answer"]) is not { } answer || item["options"] is not JsonArray list
            || item["difficulty"] is not JsonValue level || !level.TryGetValue(out int difficulty) || difficulty is < 1 or > 3)
            return null;
        List<string> options = list.Select(o => Text(o) ?? "").ToList();
        bool fair = options.All(o => o.Length > 0) && options.Distinct(StringComparer.Ordinal).Count() == options.Count && options.Contains(answer);
        return fair ? new QuizBankQuestion(id, body, options, answer, difficulty) : null;
    }

    static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    public int Count => _questions.Value.Count;

    public QuizBankQuestion this[int index] => _questions.Value[index];

    public IEnumerator<QuizBankQuestion> GetEnumerator() => _questions.Value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
