/*
 * Builds each event's parameters by nesting small helpers around Times and passes the result to
 * the host through Send. The helpers add to the object they are given and return it, so one object
 * travels through the chain. Values are read from the models at the moment of the call, so an
 * event that names a question has to be logged while that question is still current.
 */
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character judge's analytics. "gametimes_judge" is the challenges used today, "question_num" the id of the
/// question on screen, and "auto_fit" the stored difficulty level, sent only while the host's judge switch is on.
/// </summary>
public static class JudgeLogUtil
{
    public static void LogJudgeStart()
    {
        JsonObject parameters = Times();
        if (NativeCallers.GetInstance().IsJudgeOpen())
        {
            parameters["auto_fit"] = Local.JudgeDifficultLevel;
            // NoChange matches no case, so the event then carries the level without
            // "auto_fit_adjust".
            switch (Local.JudgeDifficultChange)
            {
                case JudgeDifficultyChange.Harder: parameters["auto_fit_adjust"] = "harder"; break;
                case JudgeDifficultyChange.Easier: parameters["auto_fit_adjust"] = "easier"; break;
            }
        }
        Send("game_start_judge", parameters);
    }

    public static void LogIdiomSelectError() => Send("game_wrong_judge", WithAutoFit(WithQuestion(Times())));

    public static void LogTryContinueES() => Send("game_continue_judge", WithQuestion(Times()));

    /// <summary>
    /// Sent when the wrong-answer popup closes after the video, just before the question returns.
    /// </summary>
    public static void LogContinueES() => Send("game_continue_return_judge", WithQuestion(Times()));

    public static void LogJudgeQuit() => Send("game_quit_judge", WithQuestion(Times()));

    public static void LogJudgeTimeoutQuit() => Send("game_timeout_quit_judge", WithQuestion(Times()));

    /// <summary>
    /// Carries no question id: the manager has already cleared the questions when the end reply
    /// arrives.
    /// </summary>
    public static void LogJudgeFinish() => Send("finished_game_judge", WithAutoFit(Times()));

    static DLocalJudgeData Local => DLocalJudgeData.GetInstance();

    static DJudge Judge => DataManager.GetModel<DJudge>();

    static JsonObject Times() => new() { ["gametimes_judge"] = Judge.PlayTime };

    static JsonObject WithQuestion(JsonObject parameters)
    {
        parameters["question_num"] = Judge.CurrentPlayingQuestion;
        return parameters;
    }

    static JsonObject WithAutoFit(JsonObject parameters)
    {
        // With the switch off the key is left out altogether, not sent as zero.
        if (NativeCallers.GetInstance().IsJudgeOpen()) parameters["auto_fit"] = Local.JudgeDifficultLevel;
        return parameters;
    }

    static void Send(string name, JsonObject parameters) => NativeCallers.GetInstance().LogEvent(name, parameters);
}
