using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The quiz controller on a model stage: a scripted host (<see cref="PlayerHost"/>) answering the quiz's host values,
/// a wall clock the test moves, and the journal of host calls, requests, masks and events. Requests show as
/// "host:quizCreateTest(2)".
/// </summary>
sealed class QuizStage : IDisposable
{
    public readonly ModelStage Stage = new();

    public readonly ManualWallClock Clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizStage()
    {
        IdiomPuzzle.Engine.Loop.Clock.Source = Clock;
    }

    public void Dispose()
    {
        Quiz.RemoveRewardEventListener();
        Stage.Dispose();
    }

    public QuizManager Quiz => QuizManager.GetInstance();

    public DQuiz Model => DataManager.GetModel<DQuiz>();

    public DLocalQuizData Local => DLocalQuizData.GetInstance();

    public string? Rule { set => PlayerHost.Answers["getQuizDifficultyRule"] = value; }

    public List<string> Journal => Stage.Journal;

    /// <summary>The journal's requests and host calls of one method, as "host:method(args)".</summary>
    public List<string> Calls(string method) => Stage.Calls(method);

    /// <summary>The analytics events sent, by name, with their parameters as compact JSON.</summary>
    public List<string> Analytics => Calls("logEvent").Select(c => c["host:logEvent(".Length..^1]).ToList();

    public static RsQuizTestData Question(string id = "q1", int seconds = 10, int index = 1, params string[] options) => new()
    {
        question = new RsQuizQuestion { question_id = id, body = "春眠不觉晓\\n下一句是？", options = options.Length > 0 ? [.. options] : ["处处闻啼鸟", "夜来风雨声"] },
        time_limit = seconds,
        quiz_id = "z-" + id,
        daily_index = index,
    };

    public static RsQuizEndGameData Result(string result) => new() { result = result, ranking = new QuizRankInfo { rank = 7, coin = 300, quiz_count = 4 } };

    /// <summary>Answers the current question with <paramref name="result"/> as the server would.</summary>
    public void Answer(string result)
    {
        Quiz.AnswerGame("处处闻啼鸟", false);
        Quiz.AnswerGameRe(Result(result));
    }

    /// <summary>A quiz information reply with its usual members; <paramref name="change"/> alters it before it is taken.</summary>
    public static RsQuizAskInfoData Info(Action<RsQuizAskInfoData>? change = null)
    {
        var data = new RsQuizAskInfoData
        {
            enabled = true,
            start_time = "2026-03-05T07:00:00",
            end_time = "2026-03-05T22:00:00",
            reward_time = "2026-03-05T23:00:00",
            today_game_left_times = 5,
            today_get_card_left_times = 3,
            end_left_seconds = 3600,
            ranking = new QuizRankInfo { rank = -1, username = "me", quiz_count = 0 },
            revival_cards = new RsRevivalCard { today_left_times = 3, total = 1 },
            revival_friends = new RevivalFriend { today_left_times = 2, active_count = 4 },
            daily_game_times_limit = 5,
            daily_get_card_times_limit = 3,
            coin_reward_config_list = [new() { min = 1, max = 1, reward_coin_value = 5000 }, new() { min = 2, max = 10, reward_coin_value = 800 }],
            min_quiz_count = 5,
            daily_card_and_ad_times_limit = 3,
            time_limit = 10,
            participation_award = 20,
        };
        change?.Invoke(data);
        return data;
    }

    public void VideoSucceeded() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, "any");

    public static JsonObject Json(string text) => JsonNode.Parse(text)!.AsObject();
}
