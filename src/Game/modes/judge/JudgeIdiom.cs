using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The judge's idiom view: four character cells (the <see cref="JudgeWord"/>s among its children, in child order), the
/// gap among them, and the intro, completion and error looks, which also move the two candidate buttons.
/// </summary>
public class JudgeIdiom : Component
{
    [Serialized] internal AnimationCurve? m_cAnimCurve;
    string idiom = "";
    List<int> answerIndices = new();
    JudgeWord[]? cells;

    /// <summary>The cells in child order.</summary>
    public JudgeWord[] Cells => cells ??= SceneObject.Children.Select(c => c.GetComponent<JudgeWord>()).OfType<JudgeWord>().ToArray();

    /// <summary>Sets up the cells: the gaps empty, every other cell its character; all invisible until the intro.</summary>
    public void SetIdiom(string text, IReadOnlyList<int> gaps)
    {
        idiom = text;
        answerIndices = gaps.ToList();
        for (int i = 0; i < Cells.Length; i++)
        {
            JudgeWord cell = Cells[i];
            cell.SetInitStatus();
            if (answerIndices.Contains(i))
            {
                cell.SetStatus(JudgeWordStatus.Empty);
                cell.SetWord("");
            }
            else
            {
                cell.SetStatus(JudgeWordStatus.Normal);
                cell.SetWord(CharacterAt(i));
            }
        }
    }

    /// <summary>The cells spring in while both candidate buttons swell past their size and settle; then <paramref name="then"/>.</summary>
    public void ShowInitAnim(RectTransform left, RectTransform right, IdiomJudgeAnimCallback? then)
    {
        foreach (JudgeWord cell in Cells) cell.AnimShowInit(m_cAnimCurve);
        SetAlpha(left, 1);
        SetAlpha(right, 1);
        Tween.Sequence()
            .Append(Eased(left.ScaleTo(1.3f, 0.6f)))
            .Join(Eased(right.ScaleTo(1.3f, 0.6f)))
            .Append(Eased(left.ScaleTo(1, 0.2f)))
            .Join(Eased(right.ScaleTo(1, 0.2f)))
            .AppendCallback(() => then?.Invoke())
            .SetTarget(this);
    }

    /// <summary>The gap fills, every cell turns finished and pops, and both buttons swell, fade and shrink away; then <paramref name="then"/>.</summary>
    public void ShowCompleteAnim(RectTransform left, RectTransform right, IdiomJudgeAnimCallback? then)
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            Cells[i].SetWord(CharacterAt(i));
            Cells[i].SetStatus(JudgeWordStatus.Finished);
            Cells[i].AnimShowFinish(m_cAnimCurve);
        }
        Sequence sequence = Tween.Sequence()
            .Append(Eased(left.ScaleTo(1.2f, 0.3f)))
            .Join(Eased(right.ScaleTo(1.2f, 0.3f)));
        if (Group(left) is { } leftGroup) sequence = sequence.Join(Eased(leftGroup.FadeTo(0, 0.5f)));
        if (Group(right) is { } rightGroup) sequence = sequence.Join(Eased(rightGroup.FadeTo(0, 0.5f)));
        sequence.Append(Eased(left.ScaleTo(0.1f, 0.5f)))
            .Join(Eased(right.ScaleTo(0.1f, 0.5f)))
            .AppendCallback(() => then?.Invoke())
            .SetTarget(this);
    }

    /// <summary>Every cell takes the error look, the gaps holding the tapped <paramref name="character"/>.</summary>
    public void ShowErrorAnim(string character)
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            Cells[i].SetStatus(JudgeWordStatus.Error);
            if (answerIndices.Contains(i)) Cells[i].SetWord(character);
        }
    }

    string CharacterAt(int i) => i < idiom.Length ? idiom[i].ToString() : "";

    Tweener Eased(Tweener tween) => m_cAnimCurve != null ? tween.SetEase(m_cAnimCurve) : tween;

    static CanvasGroup? Group(RectTransform button) => button.SceneObject.GetComponent<CanvasGroup>();

    static void SetAlpha(RectTransform button, float alpha)
    {
        if (Group(button) is { } group) group.Alpha = alpha;
    }
}
