using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily quiz controller: whether a play may start and whether it needs a video, each question with an adaptive
/// difficulty, the question clock and its time-out, answers, losing, the three kinds of revival and leaving a run.
/// Start-up ticks it every frame from the first frame on, also while no run exists. Its services for the lobby and
/// the screens around it are in <c>QuizManager.Lobby.cs</c>.
/// </summary>
public partial class QuizManager : Singleton<QuizManager>
{
    public enum GameStatus
    {
        /// <summary>No run.</summary>
        Invalid = 0,

        /// <summary>A question is open and its clock runs.</summary>
        Gaming = 1,

        /// <summary>An answer was sent; its result or the next question is awaited.</summary>
        Ending = 2,

        /// <summary>A revival was granted; the revive pause runs.</summary>
        Reviving = 3,

        /// <summary>The run is lost.</summary>
        Died = 4,
    }

    public enum StartGameType
    {
        Free = 0,

        /// <summary>A play needs a rewarded video first.</summary>
        AD = 1,
        NoTimes = 2,
    }

    public enum ReviveType
    {
        Invalid = 0,
        Friend = 1,
        ReviveCard = 2,
        AD = 3,
    }

    /// <summary>What the pending rewarded video pays for.</summary>
    public enum ADRewardType
    {
        Invalid = 0,
        PlayGame = 1,
        ReviveCard = 2,
        Revive = 3,
    }

    public enum RewardHistoryType
    {
        /// <summary>The unclaimed prizes.</summary>
        NotReceive = 0,

        /// <summary>The prizes of the last seven days.</summary>
        SevenDays = 1,
    }

    public enum QuizRankType
    {
        Yesterday = 0,
        All = 1,

        /// <summary>The rank screen's value before it has asked for a list.</summary>
        Idom = 2,
    }

    /// <summary>One question received.</summary>
    public class QuizQuestion
    {
        public string? Id;

        /// <summary>The id answers and revivals are sent under.</summary>
        public string? QuizId;
        public string? Title;

        /// <summary>The question text.</summary>
        public string? Subtitle;

        /// <summary>Seconds to answer.</summary>
        public int Time;
        public int Difficulty;
        public readonly List<Answer> Answers = new();

        public class Answer
        {
            public string? Value;
        }
    }

    const uint RevivePauseMilliseconds = 3000, FriendRevivePauseMilliseconds = 2500;
    const string ResultCorrect = "correct", ResultTimeout = "timeout";
    const string InterstitialSource = "quiz";

    public readonly DQuiz DQuiz = DataManager.GetModel<DQuiz>();

    /// <summary>The revive pause, in milliseconds.</summary>
    internal readonly Counter mRevivieCounter = new() { Period = RevivePauseMilliseconds };

    internal uint mQuestionStartTime;
    internal QuizQuestion? mCurQuestion;
    internal GameStatus mGameStatus = GameStatus.Invalid;
    internal ADRewardType mADRewardType = ADRewardType.Invalid;
    internal ReviveType mReviveType = ReviveType.Invalid;
    internal string? mCurAnswerKey;
    internal RsQuizEndGameData? mAnswerData;
    internal RevivalFriend? mReviveFriendInfo;

    /// <summary>The difficulty level: the 1-based row of the difficulty rule that applies.</summary>
    internal int mCurDifficulty;

    /// <summary>Consecutive correct answers.</summary>
    internal int mRightCount;

    /// <summary>Consecutive wrong answers; leaving a run counts as one.</summary>
    internal int mWrongCount;
    internal bool mNeedPlayStartAudio;
    internal bool mNotWithInTime;

    /// <summary>Draws a number from 0 up to the given bound, excluded; the difficulty draw.</summary>
    internal Func<int, int> mDraw = Random.Shared.Next;

    static DQuizRequest Request => DataRequestMgr.GetRequestModel<DQuizRequest>();

    static NativeCallers Native => NativeCallers.GetInstance();

    static DLocalQuizData Local => DLocalQuizData.GetInstance();

    /// <summary>The quiz is offered: never in preview, else as the host's quiz switch says at this call.</summary>
    public bool IsOpen() => !Native.InPreview() && Native.GetQuizToggle();

    /// <summary>The next level to play has reached the configured start level.</summary>
    public bool IsLevelOk() => DataManager.GetModel<DUser>().CurLevel + 1 >= DQuiz.StartLevel;

    /// <summary>The quiz is held and today's window has not ended.</summary>
    public bool IsInDate() => DQuiz.Enable && DQuiz.ActivityTimeStamp >= Tools.GetCurrentTimeUnix();

    public bool CanStart() => IsInDate() && DQuiz.LeftPlayCount > 0;

    /// <summary>Fewer plays were used today than the host's free chances.</summary>
    public bool IsFree() => DQuiz.MaxPlayCount - DQuiz.LeftPlayCount < Native.GetQuizChancesFree();

    public StartGameType GetStartGameType() =>
        !CanStart() ? StartGameType.NoTimes : IsFree() ? StartGameType.Free : StartGameType.AD;

    public GameStatus GetGameStatus() => mGameStatus;

    public QuizQuestion? GetQuizQuestion() => mCurQuestion;

    public RsQuizEndGameData? GetAnswerData() => mAnswerData;

    public string? GetAnswerValue() => mCurAnswerKey;

    public ReviveType GetReviveType() => mReviveType;

    public RevivalFriend? GetRevivalFriend() => mReviveFriendInfo;

    public bool IsNotWithInTime() => mNotWithInTime;

    // The low 32 bits of the millisecond clock; differences taken as unsigned survive its wrap.
    static uint Milliseconds() => unchecked((uint)Tools.GetCurrentMilliSecTime());

    uint QuestionMilliseconds => mCurQuestion == null ? 0 : (uint)Math.Clamp(mCurQuestion.Time * 1000L, 0, uint.MaxValue);

    public bool IsQuestionTimeout() => unchecked(Milliseconds() - mQuestionStartTime) >= QuestionMilliseconds;

    /// <summary>Milliseconds left to answer the current question; 0 once its time is out.</summary>
    public uint GetQuestionLeftTime()
    {
        uint elapsed = unchecked(Milliseconds() - mQuestionStartTime);
        return elapsed >= QuestionMilliseconds ? 0 : QuestionMilliseconds - elapsed;
    }

    public uint GetReviveCountDown() => mRevivieCounter.Period - Math.Min(mRevivieCounter.CurCounter, mRevivieCounter.Period);

    /// <summary>
    /// The host's difficulty rule: rows separated by ";", each of decimal integer weights separated by ",". Row k
    /// applies at level k; its weight j is the chance of a question of difficulty j. A row that is empty or holds
    /// anything but integers counts as no row.
    /// </summary>
    public List<int[]> GetDifficultyRule()
    {
        var rows = new List<int[]>();
        string rule = Native.GetQuizDifficultyRule() ?? "";
        if (rule.Length == 0) return rows;
        foreach (string row in rule.Split(';'))
        {
            string[] cells = row.Split(',');
            var weights = new int[cells.Length];
            bool wellFormed = row.Length > 0;
            for (int i = 0; wellFormed && i < cells.Length; i++)
                wellFormed = int.TryParse(cells[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out weights[i]);
            if (wellFormed) rows.Add(weights);
        }
        return rows;
    }

    /// <summary>Advances the controller by <paramref name="deltaTime"/> milliseconds of frame time.</summary>
    public void Tick(uint deltaTime)
    {
        if (mGameStatus == GameStatus.Reviving)
        {
            if (mRevivieCounter.IncCounter(deltaTime))
            {
                mRevivieCounter.Reset(false);
                mRevivieCounter.Pause = true;
                mReviveType = ReviveType.Invalid;
                UIManager.Instance?.ClosePopup();
                StartAnser();
            }
        }
        else if (mGameStatus == GameStatus.Gaming && IsQuestionTimeout())
        {
            UIManager.Instance?.ClosePopup();
            AnswerGame("", true);
        }
        TickCardCooldown(deltaTime);
    }

    /// <summary>Starts a free play, asks for the video of a paid one, and does nothing without plays.</summary>
    public void TryStartGame()
    {
        switch (GetStartGameType())
        {
            case StartGameType.Free: StartGame(); break;
            case StartGameType.AD: ShowAD(ADRewardType.PlayGame); break;
        }
    }

    /// <summary>Spends a play on the device's count and asks the server to start it; the status stays.</summary>
    public void StartGame()
    {
        Local.TodayQuizLeftCount -= 1;
        InitDifficult();
        mNeedPlayStartAudio = true;
        Request.ReqStartEntrance();
    }

    /// <summary>A play started: the question screen opens, or, when it is in front already, the first question is asked for.</summary>
    public void StartGameRe(int leftPlayCount)
    {
        DQuiz.LeftPlayCount = leftPlayCount;
        Native.LogEvent("game_start_quiz", new JsonObject
        {
            ["game_times_today"] = DQuiz.MaxPlayCount - DQuiz.LeftPlayCount,
            ["quiz_dicciculty"] = mCurDifficulty,
        });
        if (UIManager.Instance is not { } ui) return;
        if (ui.CurrentViewName != UINames.ViewQuizGame) ui.ShowView(UINames.ViewQuizGame);
        else StartAnser();
    }

    /// <summary>The stored level, or on the first play the middle row of the rule (1 with fewer than two rows), stored.</summary>
    public void InitDifficult()
    {
        mCurDifficulty = Local.Difficulty;
        if (mCurDifficulty != 0) return;
        int rows = GetDifficultyRule().Count;
        mCurDifficulty = rows > 1 ? rows / 2 : 1;
        Local.Difficulty = mCurDifficulty;
    }

    /// <summary>Asks for a question of a difficulty drawn by the weights of the level's row; 1 without a usable row.</summary>
    public void StartAnser()
    {
        List<int[]> rule = GetDifficultyRule();
        if (rule.Count > 0) mCurDifficulty = Math.Clamp(mCurDifficulty, 1, rule.Count);
        int difficulty = 1;
        if (rule.Count > 0 && mCurDifficulty >= 1)
        {
            int[] weights = rule[mCurDifficulty - 1];
            long sum = weights.Sum(w => (long)w);
            if (sum > 0)
            {
                int r = mDraw((int)Math.Min(sum, int.MaxValue));
                long total = 0;
                for (int j = 0; j < weights.Length; j++)
                {
                    total += weights[j];
                    if (total > r)
                    {
                        difficulty = j + 1;
                        break;
                    }
                }
            }
        }
        Request.ReqQuizCreateTest(difficulty);
    }

    /// <summary>
    /// A question arrived: it opens and its clock starts. A result without a question reopens the previous one with a
    /// fresh clock, and changes nothing when there was none.
    /// </summary>
    public void StartAnswerRe(RsQuizTestData? data)
    {
        if (data?.question is { } question)
        {
            DQuiz._todayYesCount = data.daily_index - 1;
            var next = new QuizQuestion
            {
                Time = data.time_limit,
                Title = "第" + data.daily_index.ToString(CultureInfo.InvariantCulture) + "题",
                QuizId = data.quiz_id,
                Id = question.question_id,
                Subtitle = question.body?.Replace("\\n", "\n", StringComparison.Ordinal),
                Difficulty = question.difficulty,
            };
            foreach (string option in question.options ?? []) next.Answers.Add(new QuizQuestion.Answer { Value = option });
            mCurQuestion = next;
        }
        else if (mCurQuestion == null) return;
        Request.ReqStartGame(mCurQuestion.QuizId);
        mQuestionStartTime = Milliseconds();
        mGameStatus = GameStatus.Gaming;
        TryPlayStartAudio();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_START_ANSWER);
    }

    public void TryPlayStartAudio()
    {
        if (!mNeedPlayStartAudio) return;
        mNeedPlayStartAudio = false;
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Quiz_Start);
    }

    /// <summary>Sends the answer; a time-out sends an empty one with the flag.</summary>
    public void AnswerGame(string key, bool timeout)
    {
        mGameStatus = GameStatus.Ending;
        mCurAnswerKey = key;
        Request.ReqQuizEndGame(mCurQuestion?.QuizId, key, timeout);
    }

    /// <summary>An answer's result: the streaks, the standing and the level move; the question screen leads on.</summary>
    public void AnswerGameRe(RsQuizEndGameData data)
    {
        if (data.result == ResultCorrect)
        {
            mRightCount++;
            mWrongCount = 0;
            ActivityManager.GetInstance().GetCurData()?.UpdateSelfLevel();
        }
        else
        {
            mRightCount = 0;
            mWrongCount++;
        }
        DQuiz.PreviewRank = DQuiz.StandingOf(data.ranking);
        DQuiz.UpLevelCoin = data.up_level_coin;
        DQuiz.UpLevelQuizCount = data.up_level_quiz_count;
        UpdateDifficulty();
        mAnswerData = data;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_ANSWER_GAME_RE);
    }

    /// <summary>
    /// A streak at its host step moves the level one row, kept within the rule's rows, and stores it. The streaks are
    /// not reset here, so every further answer in the same direction moves the level again.
    /// </summary>
    public void UpdateDifficulty()
    {
        if (mRightCount >= Native.GetQuizDifficultyAdd()) mCurDifficulty++;
        if (mWrongCount >= Native.GetQuizDifficultyReduce()) mCurDifficulty--;
        int rows = GetDifficultyRule().Count;
        if (rows > 0) mCurDifficulty = Math.Clamp(mCurDifficulty, 1, rows);
        Local.Difficulty = mCurDifficulty;
    }

    /// <summary>
    /// The run is lost: an interstitial, the analytics, the lose popup over the question screen, and the day's revival
    /// counters cleared on the first loss of a day.
    /// </summary>
    public void LoseGame(bool notWithInTime)
    {
        Native.ShowInterstitialAd(InterstitialSource, mWrongCount);
        mNotWithInTime = notWithInTime;
        bool timedOut = notWithInTime || mAnswerData?.result == ResultTimeout;
        Native.LogEvent(timedOut ? "game_timeout_quiz" : "game_wrong_quiz", new JsonObject
        {
            ["quiz_num"] = mCurQuestion?.Id ?? "",
            ["quiz_difficulty"] = mCurDifficulty,
            ["right_count"] = DQuiz._todayYesCount,
        });
        mGameStatus = GameStatus.Died;
        if (UIManager.Instance is { CurrentViewName: UINames.ViewQuizGame } ui) ui.ShowPopup(UINames.PopQuizGameLose, false, false);
        DLocalQuizData local = Local;
        if (!Dates.IsTodayText(local.LastRevivalTime))
        {
            local.TodayRevivalCardsTimes = 0;
            local.TodayRevivalAdTimes = 0;
            local.TodayRevivalFriendsTimes = 0;
        }
    }

    /// <summary>Leaves the run for the lobby; it counts as a wrong answer. Nothing is sent: the open question is abandoned.</summary>
    public void ExitGame()
    {
        mGameStatus = GameStatus.Invalid;
        UIManager.Instance?.ShowView(UINames.ViewQuizMain);
        mRightCount = 0;
        mWrongCount++;
        UpdateDifficulty();
    }

    /// <summary>Revives by a video (asked for first), a card or a friend's help, when the model allows it.</summary>
    public void TryRevive(ReviveType type)
    {
        switch (type)
        {
            case ReviveType.AD when DQuiz.CanReviveByAD(): ShowAD(ADRewardType.Revive); break;
            case ReviveType.ReviveCard when DQuiz.CanReviveByCard(): Revive(ReviveType.ReviveCard); break;
            case ReviveType.Friend when DQuiz.CanReviveByFriend(): Revive(ReviveType.Friend); break;
        }
    }

    public void Revive(ReviveType type) => Request.ReqQuizRevival(type, mCurQuestion?.QuizId);

    /// <summary>
    /// A revival was granted: the counters its kind reports are taken (a reply without that part leaves them), the
    /// lose popup gives way to the revive popup, and the revive pause starts.
    /// </summary>
    public void ReviveRe(ReviveType type, RsQuizRevivalData? data)
    {
        mRevivieCounter.Period = type == ReviveType.Friend ? FriendRevivePauseMilliseconds : RevivePauseMilliseconds;
        if (data != null)
        {
            if (type == ReviveType.Friend && data.friend is { } friend)
            {
                mReviveFriendInfo = friend;
                DQuiz.ReviveFriendCount = friend.today_left_times;
            }
            else if (type == ReviveType.ReviveCard)
            {
                if (data.card is { } card) (DQuiz.ReviveCardCount, DQuiz.LeftReveveCount) = (card.total, card.today_left_times);
            }
            else if (data.ad is { } ad) DQuiz.LeftReveveCount = ad.today_left_times;
        }
        mReviveType = type;
        mNeedPlayStartAudio = true;
        mRevivieCounter.Pause = false;
        mRevivieCounter.Reset(false);
        mGameStatus = GameStatus.Reviving;
        if (UIManager.Instance is { } ui)
        {
            ui.ClosePopup();
            ui.ShowPopup(UINames.PopQuizGameRevive, false, false);
        }
        Local.LastRevivalTime = Dates.NowText();
    }

    /// <summary>Asks for a rewarded video that pays for <paramref name="type"/> when it succeeds.</summary>
    public void ShowAD(ADRewardType type)
    {
        if (type == ADRewardType.Invalid) return;
        mADRewardType = type;
        Native.ShowRewardVideo(type switch
        {
            ADRewardType.PlayGame => RewardVideoSource.QuizPlayGame,
            ADRewardType.ReviveCard => RewardVideoSource.QuizGetReviveCard,
            ADRewardType.Revive => RewardVideoSource.QuizRevive,
            _ => "",
        });
    }

    public void SetADRewardType(ADRewardType type) => mADRewardType = type;

    /// <summary>
    /// Any rewarded video succeeded while the listener is registered: the pending quiz purpose, if any, is performed.
    /// A failed video leaves the purpose pending until the next success.
    /// </summary>
    public void OnADRewardOK()
    {
        switch (mADRewardType)
        {
            case ADRewardType.Revive: Revive(ReviveType.AD); break;
            case ADRewardType.ReviveCard: AddReviveCard(); break;
            case ADRewardType.PlayGame: StartGame(); break;
        }
        mADRewardType = ADRewardType.Invalid;
    }

    /// <summary>Hears rewarded-video successes from a lobby visit until the next home visit; registering twice adds nothing.</summary>
    public void RegisterRewardEventListener() =>
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, _ => OnADRewardOK());

    /// <summary>Stops hearing rewarded videos: the home screen asks this when the player comes back from the quiz.</summary>
    public void RemoveRewardEventListener() => EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
}
