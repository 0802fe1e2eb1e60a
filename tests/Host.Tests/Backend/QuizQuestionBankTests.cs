/*
 * Checks how `QuizQuestionBank` reads its JSON file and which questions a back-end then asks. The
 * first test loads a fixture of good and broken entries from a temporary folder, and the second
 * plays one question of each difficulty from the game's own bank. The last goes through
 * `HostWorld` to see which source wins: the options' own questions, then the bank file, then the
 * small fixed set.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The quiz's question bank file: read when first used, unfair entries left out, and served by the host's back-end.</summary>
public sealed class QuizQuestionBankTests : IDisposable
{
    /// <summary>
    /// The content folder is taken from the test assembly's `ContentRoot` metadata, not from the
    /// working directory. `Single` throws if that entry is missing or present twice.
    /// </summary>
    static readonly string GameBank = Path.Combine(typeof(QuizQuestionBankTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "ContentRoot").Value!, "config", QuizQuestionBank.FileName);

    /// <summary>
    /// Only a1 and a2 are valid; each entry between them breaks one rule, and the closing 7 is no
    /// object at all. With a2 after the broken ones, a reader that stopped at the first bad entry
    /// would lose it. In a raw string `\\n` stays two backslashes and an n, which JSON reads as one
    /// backslash and an n, not as a line break.
    /// </summary>
    const string Fixture = """
        [
          {"id": "a1", "body": "“守株待兔”的农夫\\n在树下等的是什么？", "options": ["兔子", "小鸟", "野猪", "狐狸"], "answer": "兔子", "difficulty": 1},
          {"id": "", "body": "no id", "options": ["a", "b"], "answer": "a", "difficulty": 1},
          {"id": "b1", "body": "the answer is no option", "options": ["a", "b"], "answer": "c", "difficulty": 1},
          {"id": "b2", "body": "an option twice", "options": ["a", "a", "b"], "answer": "a", "difficulty": 2},
          {"id": "b3", "body": "an empty option", "options": ["a", ""], "answer": "a", "difficulty": 2},
          {"id": "b4", "body": "too hard", "options": ["a", "b"], "answer": "a", "difficulty": 4},
          {"id": "b5", "body": "a difficulty in words", "options": ["a", "b"], "answer": "a", "difficulty": "2"},
          {"id": "b6", "body": "an option that is no text", "options": ["a", 7], "answer": "a", "difficulty": 2},
          {"id": "b7", "options": ["a", "b"], "answer": "a", "difficulty": 2},
          {"id": "a2", "body": "“破釜沉舟”出自\\n哪位将领的故事？", "options": ["项羽", "刘邦", "韩信", "曹操"], "answer": "项羽", "difficulty": 2},
          7
        ]
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and
    /// `Dispose` removes it with its contents.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("quiz-bank-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    string WriteFixture()
    {
        string path = Path.Combine(_folder, QuizQuestionBank.FileName);
        File.WriteAllText(path, Fixture);
        return path;
    }

    [Fact]
    public void The_file_is_read_at_the_first_use_keeping_only_the_questions_with_distinct_options_holding_the_answer()
    {
        string path = Path.Combine(_folder, QuizQuestionBank.FileName);
        // The file does not exist yet at this point. A bank that read it while loading could not
        // return the questions written on the next line.
        QuizQuestionBank bank = QuizQuestionBank.Load(path);
        File.WriteAllText(path, Fixture);

        Assert.Equal(["a1", "a2"], bank.Select(q => q.Id));
        QuizBankQuestion first = bank[0];
        // The expected body holds a backslash followed by n: the bank must hand the mark on as it
        // stands.
        Assert.Equal(("“守株待兔”的农夫\\n在树下等的是什么？", "兔子", 1), (first.Body, first.Answer, first.Difficulty));
        Assert.Equal(["兔子", "小鸟", "野猪", "狐狸"], first.Options);
    }

    [Fact]
    public void The_shipped_bank_reads_whole_and_a_back_end_given_it_asks_and_judges_each_difficultys_questions_from_it()
    {
        // The entries are counted from the raw JSON, so equality with the bank's count means that
        // no shipped question was dropped as invalid.
        int entries = JsonNode.Parse(File.ReadAllText(GameBank))!.AsArray().Count;
        QuizQuestionBank bank = QuizQuestionBank.Load(GameBank);
        using var world = new BackendWorld(new BackendOptions { QuizQuestions = bank });
        // One play is enough for all three difficulties, because each question is answered right
        // and only a lost one ends the play.
        world.Ask("quizStartEntrance");

        Assert.Equal(entries, bank.Count);
        for (int difficulty = 1; difficulty <= 3; difficulty++)
        {
            JsonNode data = world.Ask("quizCreateTest", difficulty).Data;
            QuizBankQuestion asked = bank.Single(q => q.Id == (string)data["question"]!["question_id"]!);
            Assert.Equal((difficulty, asked.Body), ((int)data["question"]!["difficulty"]!, (string)data["question"]!["body"]!));
            // The sequence is compared, so the options must reach the client in the order of the
            // file.
            Assert.Equal(asked.Options, data["question"]!["options"]!.AsArray().Select(o => (string)o!));
            string quizId = (string)data["quiz_id"]!;
            world.Ask("quizStartGame", quizId);
            Assert.Equal("correct", (string)world.Ask("quizEndGame", quizId, asked.Answer, false).Data["result"]!);
        }
    }

    /// <summary>
    /// The last column is the start of the expected id, not the whole. The fixture has one valid
    /// question of difficulty 1, so a1 is certain, while the fixed set picks among several ids that
    /// begin with q10.
    /// </summary>
    public static TheoryData<bool, bool, string> Served() => new()
    {
        // the host is given the bank file, the back-end's options name questions of their own, the question asked (one
        // of the small fixed set's first difficulty, chosen at random, without either)
        { true, false, "a1" },
        { true, true, "own" },
        { false, false, "q10" },
    };

    [Theory]
    [MemberData(nameof(Served))]
    public void The_host_gives_its_back_end_the_bank_file_unless_the_options_name_their_own_questions(bool file, bool own, string expected)
    {
        BackendOptions options = own ? new BackendOptions { QuizQuestions = [new("own", "?", ["a", "b"], "a", 1)] } : new BackendOptions();
        using var world = new HostWorld(backend: options, quizBankPath: file ? WriteFixture() : null);
        world.Request("quizStartEntrance");

        // A host request can bring several messages, so the reply is found by its method name;
        // `Single` also fails if it comes twice.
        string reply = world.Request("quizCreateTest", 1).Single(m => m.Method == "QuizCreateTestSuccess").Argument!;

        Assert.StartsWith(expected, (string)JsonNode.Parse(reply)!["data"]!["question"]!["question_id"]!);
    }
}
