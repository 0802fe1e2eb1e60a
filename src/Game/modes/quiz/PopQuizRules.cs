using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz's rules: the rules text and, below it, the prize table, in one scrolled area that is sized once the text
/// has been laid out. It reads the rules each time it opens; the back key closes it.
/// </summary>
public class PopQuizRules : BasePopup
{
    const float LayoutDelaySeconds = 0.1f;

    /// <summary>The content's height beside the text and the table's rows, and the table's height beside its rows.</summary>
    internal const float ContentMargin = 180, RowHeight = 66, TableMargin = 100;

    [Serialized] internal Button? _btnExit;
    [Serialized] internal Text? _txtRules;
    [Serialized] internal QuizRulesReward? _rulesReward;
    [Serialized] internal RectTransform? _Content;
    [Serialized] internal RectTransform? _rectReward;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _txtRules?.SetPlainText(QuizManager.GetInstance().GetRulesStr());
        _rulesReward?.ShowContent();
        StartRoutine(DelayToInvoke.DelayToInvokeDo(AdaptArea, LayoutDelaySeconds));
    }

    public void OnBtnExitClicked() => UIManager.Instance?.ClosePopup();

    /// <summary>Sizes the scrolled content to the laid-out text and every reward row, shown or not, and the table to its rows.</summary>
    public void AdaptArea()
    {
        int rows = QuizManager.GetInstance().GetRulesItem().Count;
        float text = _txtRules?.SceneObject.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0;
        if (_Content != null) _Content.SetSizeWithCurrentAnchors(RectAxis.Vertical, text + ContentMargin + RowHeight * rows);
        if (_rectReward != null) _rectReward.SetSizeWithCurrentAnchors(RectAxis.Vertical, RowHeight * rows + TableMargin);
    }
}
