using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One answer button of the question screen: its text, and the look of its state (normal, wrong, right), whose picture
/// loads by address and, once loaded, brings the state's text colour. A tap sends the answer; a result lights the
/// button, plays its sound and half a second later leads on to the next question or to the loss.
/// </summary>
public class QuizAnswer : MsgComponent
{
    public enum State
    {
        Normal = 0,
        Wrong = 1,
        Right = 2,
    }

    public const float LeadOnSeconds = 0.5f;

    [Serialized] internal Image? Bg;
    [Serialized] internal Text? Answer;
    [Serialized] internal DlgButton? Btn;

    [Serialized] internal string mNormalImagePath = "quiz/button3";
    [Serialized] internal string mWrongImagePath = "quiz/buttton_red";
    [Serialized] internal string mRightImagePath = "common/btn_green2";
    [Serialized] internal Color mNormalColor = new(0.592f, 0.094f, 0.039f, 1);
    [Serialized] internal Color mWrongColor = new(1, 1, 1, 1);
    [Serialized] internal Color mRightColor = new(0.219f, 0.423f, 0.004f, 1);

    internal State mState;
    internal QuizManager.QuizQuestion.Answer? mAnswer;

    // The state whose picture is wanted last, so a slower load of an earlier state does not overwrite it.
    State _wanted;

    // One sprite per state's address once loaded, so a new question sets its looks without a load.
    static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);

    static QuizAnswer() => SingletonResets.Add(Loaded.Clear);

    readonly Action _right, _wrong;

    public QuizAnswer()
    {
        _right = Right;
        _wrong = Wrong;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Btn?.OnClick.AddListener(OnClickAnswer);
    }

    public void Init(QuizManager.QuizQuestion.Answer answer)
    {
        mAnswer = answer;
        Answer?.SetPlainText(answer.Value);
        SetState(State.Normal);
    }

    public void SetState(State state)
    {
        mState = state;
        _wanted = state;
        string address = state switch { State.Wrong => mWrongImagePath, State.Right => mRightImagePath, _ => mNormalImagePath };
        if (Loaded.TryGetValue(address, out Sprite? sprite)) Show(state, sprite);
        else Load(state, address);
    }

    void Load(State state, string address) =>
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (load.Status != AssetStatus.Succeeded || IsDestroyed) return;
            if (!Loaded.TryGetValue(address, out Sprite? made)) Loaded[address] = made = new Sprite(address);
            if (_wanted == state) Show(state, made);
        };

    void Show(State state, Sprite sprite)
    {
        if (Bg != null) Bg.Sprite = sprite;
        if (Answer != null) Answer.Color = state switch { State.Wrong => mWrongColor, State.Right => mRightColor, _ => mNormalColor };
    }

    public State GetState() => mState;

    public void OnClickAnswer()
    {
        if (mAnswer?.Value is { } value) QuizManager.GetInstance().AnswerGame(value, false);
    }

    public void AnswerGame(bool isRight)
    {
        SetState(isRight ? State.Right : State.Wrong);
        SoundManager.Instance?.PlaySound(isRight ? SOUND_NAME.Sound_Judge_Idiom_Right : SOUND_NAME.Sound_Wrong);
        // A result that reaches the screen after the player left it lights the answer and leads nowhere.
        if (IsActiveAndEnabled) Delay(LeadOnSeconds, isRight ? _right : _wrong);
    }

    public void Right() => QuizManager.GetInstance().StartAnser();

    public void Wrong() => QuizManager.GetInstance().LoseGame(false);
}
