using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The confirmation of leaving a running quiz question; the question's clock runs on, and its time-out closes it.</summary>
public class PopQuizExit : BasePopup
{
    [Serialized] internal DlgButton? CloseBtn, NotExitBtn, ExitBtn;

    protected override void OnCreated()
    {
        base.OnCreated();
        CloseBtn?.OnClick.AddListener(OnClickCloseBtn);
        NotExitBtn?.OnClick.AddListener(OnClickCloseBtn);
        ExitBtn?.OnClick.AddListener(OnClickExitBtn);
    }

    public override string? GetPopName() => UINames.PopQuizExit;

    public void OnClickCloseBtn() => UIManager.Instance?.ClosePopup();

    public void OnClickExitBtn()
    {
        UIManager.Instance?.ClosePopup();
        QuizManager.GetInstance().ExitGame();
    }
}
