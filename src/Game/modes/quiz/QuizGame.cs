using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz's question screen: the question with its answers in a shuffled grid, the countdown fill and seconds that
/// turn into the called-out last three seconds, the look of the result on the answer sent, the right-answer effect,
/// and the exit confirmation from the back button and key. It listens for the controller's questions and results for
/// the whole run, so a result that arrives after the player left still updates it.
/// </summary>
public class QuizGame : BaseUI
{
    public const float CellHeight = 112, FourSpacing = 12, OtherSpacing = 24, NarrowCellWidth = 500, CellMargin = 100;
    const float GridInset = 10, RatioAllowance = 0.05f;
    const int WarningSeconds = 3;

    [Serialized] internal Image? CountDownImage;
    [Serialized] internal Text? CountDownText;
    [Serialized] internal Text? QuestionTitle;
    [Serialized] internal Text? QuestionContent;
    [Serialized] internal QuizAnswer[] Answers = [];
    [Serialized] internal SceneObject? CountDownNode;
    [Serialized] internal SceneObject? TitleNode;
    [Serialized] internal SceneObject? WarningNode;
    [Serialized] internal Text? WarningText;
    [Serialized] internal DlgButton? BackBtn;
    [Serialized] internal RectTransform? EffectNode;
    [Serialized] internal RectTransform? GridView;
    [Serialized] internal GridLayoutGroup? GridLayoutGroup;
    [Serialized] internal RectTransform? m_cSafeArea;
    [Serialized] internal ItemActivityProgressNormal? _itemActivityProgress;
    [Serialized] internal string mRightEffectPath = "game/Effect/QuizRight";

    internal QuizManager mQuizManager = null!;
    internal QuizManager.QuizQuestion? mCurQuestion;
    internal int mLastTime = -1;

    // The seconds as texts, made once, so a running countdown writes no new text.
    static readonly string[] SecondTexts = Enumerable.Range(0, 121).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    static string Seconds(int s) => s < SecondTexts.Length ? SecondTexts[s] : s.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        base.OnCreated();
        mQuizManager = QuizManager.GetInstance();
        BackBtn?.OnClick.AddListener(OnClickBackBtn);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_QUIZ_START_ANSWER, this, _ => StartGame());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_QUIZ_ANSWER_GAME_RE, this, _ => AnswerGame());
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_QUIZ_START_ANSWER, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_QUIZ_ANSWER_GAME_RE, this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SetEmpty();
        mQuizManager.StartAnser();
        ActivityManager.GetInstance()._curActivity = EActivity.Quiz;
        _itemActivityProgress?.ShowContent();
    }

    public override void OnNativeBackClick() => OnClickBackBtn();

    /// <summary>The background fills the display; the top bar, the question and the answers keep to the safe area.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewQuizGame;

    public override bool RecordViewHistory() => true;

    public void SetEmpty()
    {
        mLastTime = -1;
        QuestionTitle?.SetPlainText("");
        QuestionContent?.SetPlainText("");
        foreach (QuizAnswer answer in Answers) answer.SceneObject.SetActive(false);
    }

    /// <summary>A question opened: its texts, its answers shuffled into the buttons, the grid laid out for them.</summary>
    public void StartGame()
    {
        _itemActivityProgress?.ShowContent();
        mLastTime = -1;
        mCurQuestion = mQuizManager.GetQuizQuestion();
        if (mCurQuestion == null) return;
        QuestionTitle?.SetPlainText(mCurQuestion.Title);
        QuestionContent?.SetPlainText(mCurQuestion.Subtitle);
        mCurQuestion.Answers.Shuffle(new Random());
        for (int k = 0; k < Answers.Length; k++)
        {
            bool shown = k < mCurQuestion.Answers.Count;
            Answers[k].SceneObject.SetActive(shown);
            if (shown) Answers[k].Init(mCurQuestion.Answers[k]);
        }
        UpdateGridView();
    }

    public void UpdateGridView()
    {
        if (GridView == null || GridLayoutGroup == null) return;
        int shown = Math.Min(Answers.Length, mCurQuestion?.Answers.Count ?? 0);
        (Vector2 cell, Vector2 spacing) = GridCells(shown, GridView.Rect.Width, GridView.Rect.Height,
            UIManager.Instance?.GetRefrenceResolution() ?? new Vector2(Screen.DesignWidth, Screen.DesignHeight), Screen.Width, Screen.Height);
        GridLayoutGroup.CellSize = cell;
        GridLayoutGroup.Spacing = spacing;
    }

    /// <summary>
    /// The cell and spacing of <paramref name="count"/> answers in a grid of the given size: rows 12 apart for four
    /// answers, else 24; cells 500 wide on a screen wider than the reference by more than the allowance, else the grid
    /// less its margin; 112 high unless the rows overflow the grid, which then shares its height at a spacing of 12.
    /// </summary>
    public static (Vector2 Cell, Vector2 Spacing) GridCells(int count, float gridWidth, float gridHeight, Vector2 reference, float screenWidth, float screenHeight)
    {
        float spacing = count == 4 ? FourSpacing : OtherSpacing;
        float width = reference.Y / reference.X - RatioAllowance > screenHeight / screenWidth ? NarrowCellWidth : gridWidth - CellMargin;
        float height = CellHeight;
        if (count * CellHeight + spacing * (count - 1) > gridHeight)
        {
            spacing = FourSpacing;
            height = (gridHeight - FourSpacing * (count - 1) - GridInset) / count;
        }
        return (new Vector2(width, height), new Vector2(0, spacing));
    }

    protected override void OnFrame()
    {
        if (mCurQuestion == null || mQuizManager.GetGameStatus() != QuizManager.GameStatus.Gaming) return;
        uint left = mQuizManager.GetQuestionLeftTime();
        int s = (int)((left + 999) / 1000);
        if (s > WarningSeconds)
        {
            if (CountDownNode is { ActiveSelf: false }) CountDownNode.SetActive(true);
            if (TitleNode is { ActiveSelf: false }) TitleNode.SetActive(true);
            if (WarningNode is { ActiveSelf: true }) WarningNode.SetActive(false);
            if (CountDownImage != null && mCurQuestion.Time > 0) CountDownImage.FillAmount = left / (mCurQuestion.Time * 1000f);
            if (CountDownText != null) CountDownText.Value = Seconds(s);
            return;
        }
        if (s == mLastTime) return;
        mLastTime = s;
        CountDownNode?.SetActive(false);
        TitleNode?.SetActive(false);
        WarningNode?.SetActive(true);
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Judge_CountDown);
        if (WarningText != null) WarningText.Value = Seconds(s);
    }

    /// <summary>
    /// A result arrived: a time-out loses at once; otherwise the answers of the text sent light up right or wrong and
    /// lead on. A result that lights no shown answer leads on all the same, as a wrong one unless it is right.
    /// </summary>
    public void AnswerGame()
    {
        _itemActivityProgress?.ShowContent();
        string? result = mQuizManager.GetAnswerData()?.result;
        if (result == "timeout")
        {
            mQuizManager.LoseGame(false);
            return;
        }
        bool right = result == "correct";
        string? sent = mQuizManager.GetAnswerValue();
        ComponentTools.DestroyAllChildren(EffectNode?.SceneObject, false);
        if (right) UITools.AddUIEffect(EffectNode, mRightEffectPath);
        bool lit = false;
        int count = Math.Min(Answers.Length, mCurQuestion?.Answers.Count ?? 0);
        for (int k = 0; k < count; k++)
        {
            if (mCurQuestion!.Answers[k].Value != sent) continue;
            Answers[k].AnswerGame(right);
            lit = true;
        }
        if (lit) return;
        SoundManager.Instance?.PlaySound(right ? SOUND_NAME.Sound_Judge_Idiom_Right : SOUND_NAME.Sound_Wrong);
        if (IsActiveAndEnabled) Delay(QuizAnswer.LeadOnSeconds, right ? mQuizManager.StartAnser : () => mQuizManager.LoseGame(false));
    }

    public void OnClickBackBtn() => UIManager.Instance?.ShowPopup(UINames.PopQuizExit, false, false);
}
