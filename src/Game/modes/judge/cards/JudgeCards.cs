namespace IdiomPuzzle.Game;

/// <summary>The card book: every card group of both card modes, the opening mode's first; back leads to that mode's screen.</summary>
public class JudgeCards : BaseUI
{
    public override void OnNativeBackClick() => OnBackClick();

    public override string GetViewName() => UINames.ViewJudgeCards;

    /// <summary>The card book does not enter the screen history.</summary>
    public override bool RecordViewHistory() => false;

    protected override void OnActivated()
    {
        base.OnActivated();
        BackGroundManager.Instance?.TogglePlayBg(true);
    }

    public void OnBackClick()
    {
        switch (DataManager.GetModel<DCards>().ClickCardType)
        {
            case CardGroupType.Judge:
                UIManager.Instance?.ShowView(UINames.ViewJudgeGame);
                break;
            case CardGroupType.Poetry:
                UIManager.Instance?.ShowView(UINames.ViewPoetryGame);
                break;
        }
    }
}
