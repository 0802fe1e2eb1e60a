/*
 * Drives a challenge through delayed calls, a named one-second scheduler and global events, rather
 * than a per-frame update. StartGame fetches the questions, StartOneQuestion times the opening,
 * and PrepareOneQuestion fills the pooled cells and tiles. Tile and blank taps then come in
 * through HandleSelectWord and HandleBackWord until no blank is empty and JudgeResult compares the
 * words by position. CurQuesionId, leftTime and m_SelectedWord are shared by these paths, so each
 * path that leaves a question updates them before the next layout. Popups and the server's reply
 * come back as events through OnEvent, and ResetDatas returns everything to the start.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One poetry challenge: eight questions from the bank, each laid out as verse cells with blanks and candidate tiles
/// under its own clock. A right answer moves on after the opponent's congratulation; a time-out opens the wrong-answer
/// popup (continue after a video, or leave); the eighth question claims the reward, whose reply opens the success
/// popup. The failures of the challenge (<see cref="TranckTime"/>) move the automatic difficulty level.
/// </summary>
public class PoetryGameManager : SingletonComponent<PoetryGameManager>
{
    public const string TimeCountName = "PoetryGameCount";
    public const string InterstitialSource = "poetry";
    public const string ClaimFailedTip = "网络异常，奖励领取失败";
    public const int WarningSeconds = 5;
    public const float AreasInDelay = 0.5f, LayoutDelay = 0.8f, TimeFadeInSeconds = 0.2f, RightDelay = 0.3f, RightFadeSeconds = 1f;
    /// <summary>
    /// The next question must wait for the praise to finish: RightDelay 0.3 plus RightFadeSeconds 1
    /// ends at 1.3 s, inside the 1.5 s of NextQuestionDelay. Raising either of the first two needs
    /// a longer third.
    /// </summary>
    public const float CellCompleteStep = 0.05f, NextQuestionDelay = 1.5f, WrongReselectDelay = 0.3f;

    [Serialized] internal SceneObject? m_PrefabWord;
    [Serialized] internal RectTransform[] m_trLines = [];
    [Serialized] internal SceneObject? m_PrefabAnswer;
    [Serialized] internal RectTransform? m_trAnswerAnchor;
    [Serialized] internal RectTransform? m_trPoolAnchor;
    [Serialized] internal PoetChangeManager? _poetChangeMgr;

    internal readonly int questionMax = 8;
    internal PoetryGame? poetryGame;
    internal List<PoetryQuestion> m_Questions = new();
    internal int leftTime;
    /// <summary>
    /// Zero-based place in m_Questions, not the bank's key, which is kept in
    /// poetryData.CurQuestionID. It moves on as soon as a question is settled, so after the eighth
    /// it holds 8 and must not be used as an index.
    /// </summary>
    internal int CurQuesionId;
    internal PoetryWord? m_SelectedWord;
    /// <summary>
    /// Blanks in reading order. A blank's IndicesIndex, CurSelectedWord and the entries of
    /// m_lCurRightWords all refer to positions in this list.
    /// </summary>
    internal readonly List<PoetryWord> m_lCurEmptyWords = new();
    internal List<string> m_lCurRightWords = new();
    internal int CurSelectedWord;
    /// <summary>
    /// Holds cells in use as well as idle ones; an inactive object is the free one. The answer pool
    /// below works the same way.
    /// </summary>
    internal readonly List<SceneObject> m_lWordPools = new();
    internal readonly List<SceneObject> m_lAnswerPool = new();
    /// <summary>
    /// Active cells of the line numbered questionlinenum, the ones that light up one after another
    /// on a right answer.
    /// </summary>
    internal readonly List<PoetryWord> m_lQuestionSentence = new();
    internal int questionlinenum;
    internal DPoetryRequest? request;
    internal DPoetry? poetryData;

    /// <summary>Failures of this challenge: time-outs and a confirmed leave.</summary>
    internal int TranckTime;

    // The claim of the finished challenge was sent; only its reply may open the success popup or the failure tip.
    bool claimSent;

    /// <summary>
    /// Both subscribing and unsubscribing loop over this list, so a name added here also needs a
    /// case in OnEvent, or it is heard and ignored.
    /// </summary>
    static readonly string[] Heard =
    [
        EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE, EventKeys.EVENT_POETRY_POP_WRONG_CLOSE, EventKeys.EVENT_POETRY_REWARD_OK,
        EventKeys.EVENT_POETRY_REWARD_FAILED, EventKeys.EVENT_APP_ENTER_FORGROUND,
    ];

    public int QuestionMax => questionMax;

    static PoetryQuestionManager QuestionMgr => PoetryQuestionManager.GetInstance();

    static int TimeLimit => DataManager.GetModel<DNormal>().PoetryGameTimeLimit;

    protected override void OnCreated()
    {
        base.OnCreated();
        poetryGame = SceneObject.GetComponent<PoetryGame>();
        request = DataRequestMgr.GetRequestModel<DPoetryRequest>();
        poetryData = DataManager.GetModel<DPoetry>();
    }

    protected override void OnActivated()
    {
        foreach (string name in Heard) EventDispatcher.Global.AddListener(name, this, OnEvent);
        CurQuesionId = 0;
        m_Questions = new List<PoetryQuestion>();
        ResetPool();
    }

    protected override void OnDeactivated()
    {
        foreach (string name in Heard) EventDispatcher.Global.RemoveListener(name, this);
        ResetPool();
    }

    void OnEvent(GameEvent e)
    {
        switch (e.Name)
        {
            case EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE: OnCloseWithAd(); break;
            case EventKeys.EVENT_POETRY_POP_WRONG_CLOSE: OnCloseWithoutAd(); break;
            case EventKeys.EVENT_POETRY_REWARD_OK: OnEndGameOk(); break;
            case EventKeys.EVENT_POETRY_REWARD_FAILED: OnEndGameFailed(); break;
            case EventKeys.EVENT_APP_ENTER_FORGROUND: OnAppFocus(e.Value); break;
        }
    }

    /// <summary>Places in play: eight, or fewer when the bank composed fewer.</summary>
    int Places => Math.Min(questionMax, m_Questions.Count);

    /// <summary>Starts a challenge with a fresh composition, at the question in place <see cref="CurQuesionId"/>.</summary>
    public void StartGame()
    {
        // The place is not reset here: OnActivated and ResetDatas set it to 0, and the challenge
        // starts from whatever it holds.
        TranckTime = 0;
        claimSent = false;
        m_Questions = QuestionMgr.GetQuestionsByID();
        // An empty composition ends the start here, because StartOneQuestion indexes the list
        // without a check.
        if (m_Questions.Count == 0) return;
        StartOneQuestion();
    }

    void StartOneQuestion()
    {
        leftTime = TimeLimit;
        PoetryQuestion q = m_Questions[CurQuesionId];
        _poetChangeMgr?.ChangePoet(q.poet, q.name);
        poetryGame?.UpdateQuestionNumProgress(CurQuesionId);
        After(AreasInDelay, () => poetryGame?.DoOpenAreasPos());
        // The clock starts only once the cells are laid out, so the 0.8 s of opening costs the
        // player no time. The lambda reads the fields when it runs, not when it is scheduled.
        After(LayoutDelay, () =>
        {
            PrepareOneQuestion();
            poetryGame?.DoFadeTimeCount(1, TimeFadeInSeconds);
            TimeCount(leftTime);
        });
    }

    /// <summary>
    /// Lays out the question at CurQuesionId and publishes its id, difficulty and lines to
    /// poetryData, which the log events read later. Cells and tiles of the previous question must
    /// already be parked by ResetPool, or they would stay on screen beside the new ones.
    /// </summary>
    internal void PrepareOneQuestion()
    {
        PoetryQuestion q = m_Questions[CurQuesionId];
        DPoetry data = poetryData!;
        data.CurQuestionID = q.id;
        data.CurQuestionDifficult = q.difficulty;
        data.PoetryProgress = CurQuesionId;
        m_lCurEmptyWords.Clear();
        m_lCurRightWords = QuestionMgr.GetWordsByQuestionId(q.id);
        CurSelectedWord = 0;
        data.PoetryStr = new List<string>();
        m_SelectedWord = null;
        int first = q.indices.Length > 0 ? q.indices[0] : -1;
        // Anchors without a line of this poem stand aside, so the poem sits in the middle of the grid.
        for (int i = 0; i < m_trLines.Length; i++) m_trLines[i].SceneObject.SetActive(i < q.poem.Length);
        // Characters in the lines already laid out, which turns a position in a line into one over
        // the joined poem. With lines of 5 characters, c is 5 on the second line, so an index of 7
        // blanks its third character (k = 2).
        int c = 0;
        for (int i = 0; i < q.poem.Length && i < m_trLines.Length; i++)
        {
            string line = q.poem[i];
            data.PoetryStr.Add(line);
            for (int k = 0; k < line.Length; k++)
            {
                PoetryWord cell = TakeCell(m_trLines[i]);
                if (Array.IndexOf(q.indices, c + k) >= 0)
                {
                    cell.SetProperty(WordProperty.UnShow, this);
                    cell.SetWordState(WordState.Empty);
                    cell.SetWord("");
                    // Taken before the add, so it equals the position the cell is about to get in
                    // the list.
                    cell.IndicesIndex = m_lCurEmptyWords.Count;
                    m_lCurEmptyWords.Add(cell);
                    // The blank named by the first entry of indices starts out selected, and its
                    // line becomes the one celebrated on a right answer.
                    if (c + k == first)
                    {
                        m_SelectedWord = cell;
                        questionlinenum = i;
                        cell.SetWordState(WordState.Selected);
                    }
                }
                else
                {
                    cell.SetProperty(WordProperty.Show, this);
                    cell.SetWordState(WordState.Normal);
                    cell.SetWord(line[k].ToString());
                }
            }
            c += line.Length;
        }
        foreach (string word in QuestionMgr.GetQuestionsAnswerWord(q.id))
            if (m_trAnswerAnchor != null) TakeTile(m_trAnswerAnchor).SetWord(word, this);
        m_lQuestionSentence.Clear();
        if (questionlinenum < m_trLines.Length)
            foreach (SceneObject child in m_trLines[questionlinenum].SceneObject.Children)
                if (child.ActiveSelf && child.GetComponent<PoetryWord>() is { } cell) m_lQuestionSentence.Add(cell);
    }

    PoetryWord TakeCell(RectTransform line) => Take(m_lWordPools, m_PrefabWord, line).GetComponent<PoetryWord>()!;

    PoetryAnswerWord TakeTile(RectTransform anchor) => Take(m_lAnswerPool, m_PrefabAnswer, anchor).GetComponent<PoetryAnswerWord>()!;

    /// <summary>
    /// Reuses the first inactive object of the pool and instantiates the template only when all are
    /// in use, so a pool grows to the largest layout needed and does not shrink.
    /// </summary>
    SceneObject Take(List<SceneObject> pool, SceneObject? template, RectTransform parent)
    {
        SceneObject? item = null;
        foreach (SceneObject pooled in pool)
            if (!pooled.ActiveSelf)
            {
                item = pooled;
                break;
            }
        if (item == null)
        {
            item = SceneObject.Scene!.Instantiate(template!, parent.SceneObject);
            pool.Add(item);
        }
        item.SetActive(true);
        RectTransform rect = item.GetComponent<RectTransform>()!;
        rect.SetParent(parent, worldPositionStays: true);
        // Last in its parent, so the cells of a line and the tiles read in the order they were taken.
        rect.SetSiblingIndex(parent.SceneObject.Children.Count - 1);
        // Reparenting with the world position kept can change the local scale when the parents are
        // scaled differently, so it is set back to one.
        rect.LocalScale = System.Numerics.Vector3.One;
        return item;
    }

    /// <summary>Returns every cell and tile to the pool, inactive, under the pool anchor.</summary>
    public void ResetPool()
    {
        foreach (SceneObject tile in m_lAnswerPool) Park(tile);
        foreach (SceneObject cell in m_lWordPools)
        {
            cell.GetComponent<PoetryWord>()?.ResetCell();
            Park(cell);
        }
    }

    void Park(SceneObject item)
    {
        item.SetActive(false);
        if (m_trPoolAnchor != null) item.GetComponent<RectTransform>()?.SetParent(m_trPoolAnchor, worldPositionStays: true);
    }

    /// <summary>A candidate tile was tapped: its character goes into the selected blank, then the next blank is selected.</summary>
    public void HandleSelectWord(string word, PoetryAnswerWord tile)
    {
        poetryGame?.PlayLeftPoetSpeakAnim(word);
        if (m_SelectedWord is not { } selected) return;
        // After a wrong judgement the selected blank still holds its tile, so it is clicked first
        // to give up the old character. The field is then read again, as handling a click can
        // replace the selection.
        if (selected.AnswerWord != null) selected.OnClick();
        selected = m_SelectedWord!;
        selected.SetWord(word);
        selected.AnswerWord = tile;
        selected.SetWordState(WordState.Right);
        // First blank without a character; -1 means all are filled and the answer can be judged.
        int k = m_lCurEmptyWords.FindIndex(w => w.CurWord.Length == 0);
        if (k == -1)
        {
            JudgeResult();
            return;
        }
        CurSelectedWord++;
        // Past the last blank the selection wraps to the first empty one. With three blanks and
        // the first still empty, filling index 2 gives 3, which is out of range, so index 0 is
        // selected.
        if (CurSelectedWord >= m_lCurEmptyWords.Count) CurSelectedWord = k;
        m_SelectedWord = m_lCurEmptyWords[CurSelectedWord];
        m_SelectedWord.SetWordState(WordState.Selected);
    }

    /// <summary>A blank was tapped: it empties and becomes the selected blank.</summary>
    public void HandleBackWord(PoetryWord cell)
    {
        m_SelectedWord?.SetWordState(WordState.UnSelect);
        if (cell.IndicesIndex < 0 || cell.IndicesIndex >= m_lCurEmptyWords.Count) return;
        PoetryWord blank = m_lCurEmptyWords[cell.IndicesIndex];
        m_SelectedWord = blank;
        blank.SetWord("");
        blank.AnswerWord = null;
        CurSelectedWord = cell.IndicesIndex;
        blank.SetWordState(WordState.Empty);
        blank.SetWordState(WordState.Selected);
    }

    /// <summary>
    /// Compares blank i with right word i, so swapped characters count as wrong, and so does a
    /// blank with no right word to match.
    /// </summary>
    void JudgeResult()
    {
        for (int i = 0; i < m_lCurEmptyWords.Count; i++)
        {
            if (i >= m_lCurRightWords.Count || m_lCurEmptyWords[i].CurWord != m_lCurRightWords[i])
            {
                HandleWrongAnswer();
                return;
            }
        }
        HandleRightAnswer();
    }

    /// <summary>
    /// Marks all blanks wrong without telling which one failed. The characters stay, the clock
    /// keeps running and TranckTime is untouched, so the player may correct the answer until time
    /// runs out.
    /// </summary>
    void HandleWrongAnswer()
    {
        foreach (PoetryWord blank in m_lCurEmptyWords) blank.SetWordState(WordState.Wrong);
        After(WrongReselectDelay, () =>
        {
            m_SelectedWord?.SetWordState(WordState.Selected);
            poetryGame?.PlayRightPoetSpeakAnim(false);
        });
    }

    void HandleRightAnswer()
    {
        Log("game_right_poem", "game_num", poetryData!.CurQuestionID);
        // Stopped before the 1.5 s pause, so the clock cannot time out a question that was already
        // answered.
        StopScheduler();
        CurQuesionId++;
        poetryGame?.SetAreasTakeTaps(false);
        poetryGame?.ResetTimeProgress();
        After(RightDelay, () =>
        {
            poetryGame?.DoFadeTimeCount(0, RightFadeSeconds);
            poetryGame?.PlayRightPoetSpeakAnim(true);
            for (int j = 0; j < m_lQuestionSentence.Count; j++)
            {
                // Declared inside the loop so each delayed action keeps its own cell. With 7 cells
                // the last one lights 0.3 s after the first.
                PoetryWord cell = m_lQuestionSentence[j];
                After(j * CellCompleteStep, () => cell.SetWordState(WordState.Complete));
            }
        });
        After(NextQuestionDelay, RightAndNextQue);
    }

    void RightAndNextQue()
    {
        // The place was already advanced: after the seventh answer it is 7 and another question
        // starts, after the eighth it is 8 and the claim follows.
        if (CurQuesionId < Places)
        {
            ResetPool();
            StartOneQuestion();
            poetryGame?.DoCloseWords();
            return;
        }
        JudgeDifficult();
        Claim();
    }

    void Claim()
    {
        // Set before the request goes out, so that even an immediate reply passes the check in
        // OnEndGameOk or OnEndGameFailed.
        claimSent = true;
        request?.EndGameReward();
        Log("game_win_poem");
        poetryGame?.UpdateQuestionNumProgress(questionMax);
    }

    /// <summary>The per-question clock: one tick a second, the first on the next frame.</summary>
    void TimeCount(int time) => Scheduler.Instance?.CreateScheduler(TimeCountName, 0, time, 1, OnTick);

    void OnTick()
    {
        leftTime--;
        poetryGame?.UpdateTimeCount(leftTime);
        if (leftTime <= 0)
        {
            UIManager.Instance?.ShowPopup(UINames.PopPoetryWrongAnswer, false, false);
            TranckTime++;
            LogFailShown();
        }
        // Also true on the tick that reaches zero, so an uninterrupted countdown warns six times,
        // from 5 down to 0.
        if (leftTime <= WarningSeconds)
        {
            SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Judge_CountDown);
            poetryGame?.TimeWarning();
        }
    }

    public void StopScheduler() => Scheduler.Instance?.Stop(TimeCountName);

    void OnCloseWithAd()
    {
        // Logged before PrepareOneQuestion overwrites CurQuestionID, so the event names the
        // question that timed out.
        Log("game_continue_poem", "question_num", poetryData!.CurQuestionID);
        CurQuesionId++;
        if (CurQuesionId < Places)
        {
            ResetPool();
            poetryGame?.ResetTimeProgress();
            poetryGame?.UpdateQuestionNumProgress(CurQuesionId);
            leftTime = TimeLimit;
            TimeCount(leftTime);
            PrepareOneQuestion();
            return;
        }
        Claim();
    }

    void OnCloseWithoutAd()
    {
        // Judged before the reset, while TranckTime still holds this challenge's failures;
        // StartGame is what clears it.
        JudgeDifficult();
        NativeCallers.GetInstance().LogEvent("game_leave_poem", new JsonObject
        {
            ["gametimes_poem"] = poetryData!.TodayChallengeTime,
            ["question_num"] = poetryData.CurQuestionID,
            ["reason"] = "fail",
        });
        ResetDatas();
    }

    /// <summary>Back to the start of a challenge and the screen's home state, the clock stopped.</summary>
    public void ResetDatas()
    {
        CurQuesionId = 0;
        leftTime = TimeLimit;
        // A reply that arrives after leaving is then ignored instead of opening a popup over the
        // home state.
        claimSent = false;
        ResetPool();
        poetryGame?.ResetView();
        StopScheduler();
    }

    void OnEndGameOk()
    {
        if (!claimSent) return;
        claimSent = false;
        UIManager.Instance?.ShowPopup(UINames.PopPoetrySuccess, false, true);
        // With no current activity the work ends at the success popup, and no interstitial is
        // requested.
        if (ActivityManager.GetInstance().GetCurData() is not { } activity) return;
        // The level is updated before asking whether a reward can pop and before it is passed to
        // the interstitial call.
        activity.UpdateSelfLevel();
        if (activity.IsCanPopReward())
        {
            activity.WillShowPopRewardBtn = true;
            UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, true);
        }
        NativeCallers.GetInstance().ShowInterstitialAd(InterstitialSource, activity._curlevel);
    }

    // The finished challenge stays on screen at 8 of 8 with no clock; the player is told and leaves with the exit button.
    void OnEndGameFailed()
    {
        if (!claimSent) return;
        claimSent = false;
        UIManager.Instance?.ShowTip(ClaimFailedTip);
    }

    /// <summary>
    /// Charges the seconds spent in the background to the question. With 20 left, 15 away resumes
    /// at 5, while 25 away gives -5 and counts as a time-out. A value that is missing or not a
    /// number counts as 0.
    /// </summary>
    void OnAppFocus(string? value)
    {
        StopScheduler();
        int away = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds) ? seconds : 0;
        // At zero or below the time-out was already handled, so coming back again must not count a
        // second failure.
        if (leftTime <= 0 || poetryGame is not { viewstate: ViewState.PoetryGame }) return;
        if (away > 0) leftTime -= away;
        HandleFocusBack(leftTime);
    }

    void HandleFocusBack(int t)
    {
        if (t <= 0)
        {
            TranckTime++;
            StopScheduler();
            poetryGame?.SetTimeProgress(0);
            UIManager.Instance?.ShowPopup(UINames.PopPoetryWrongAnswer, false, false);
            UIManager.Instance?.ClosePopup();
            LogFailShown();
            return;
        }
        poetryGame?.SetTimeProgress(t);
        TimeCount(t);
    }

    /// <summary>Moves the automatic difficulty level by the challenge's failures, while automatic difficulty is on.</summary>
    public void JudgeDifficult()
    {
        if (!NativeCallers.GetInstance().IsPoetryAutoFit()) return;
        DLocalPoetryData local = DLocalPoetryData.GetInstance();
        int level = local.PoetryDifficutyLevel;
        switch (TranckTime)
        {
            case 0:
                local.PoetryDifficutyLevel = Math.Max(Math.Min(level + 1, poetryData!.AutoFitSize), 1);
                local.PoetryDifficultyChange = PoetryDifficultyChange.Harder;
                break;
            case 1:
                local.PoetryDifficultyChange = PoetryDifficultyChange.NoChange;
                break;
            default:
                local.PoetryDifficutyLevel = Math.Max(level - 1, 1);
                local.PoetryDifficultyChange = PoetryDifficultyChange.Easier;
                break;
        }
    }

    public void DoFadeMoon(float alpha) => poetryGame?.DoFadeMoon(alpha);

    void LogFailShown() => NativeCallers.GetInstance().LogEvent("fail_reward_show_poem", new JsonObject
    {
        ["gametimes_poem"] = poetryData!.TodayChallengeTime,
        ["question_num"] = poetryData.CurQuestionID,
        ["question_difficulty"] = poetryData.CurQuestionDifficult,
    });

    void Log(string name, string? key = null, int value = 0)
    {
        var log = new JsonObject { ["gametimes_poem"] = poetryData!.TodayChallengeTime };
        if (key != null) log[key] = value;
        NativeCallers.GetInstance().LogEvent(name, log);
    }

    void After(float seconds, Action action) => StartRoutine(DelayToInvoke.DelayToInvokeDo(action, seconds));
}
