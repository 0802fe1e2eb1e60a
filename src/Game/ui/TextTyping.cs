using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Types a label's text out: the whole text is laid out once, with its rich-text tags, and its characters appear one
/// after the other, linearly over the given time. Only the shown part of the mesh changes from frame to frame, so
/// nothing moves or wraps anew while the line is typed. <see cref="Finish"/> shows the rest at once and runs the end
/// step; <see cref="Stop"/> leaves the text as it is without one.
/// </summary>
public class TextTyping : Component, ITextMeshModifier
{
    [Serialized] internal Text? text;

    Tweener _tween;
    float _shown = 1;
    Action? _done;

    /// <summary>Whether a line is being typed.</summary>
    public bool IsTyping => _tween.IsActive();

    /// <summary>The share of the text shown, from 0 to 1.</summary>
    public float Shown => _shown;

    protected override void OnCreated() => text ??= GetComponent<Text>();

    /// <summary>Puts <paramref name="markup"/> into the label with nothing shown and types it over <paramref name="seconds"/>.</summary>
    public void Play(string markup, float seconds, Action? done)
    {
        Stop();
        _done = done;
        SetShown(0);
        text!.Value = markup;
        if (seconds <= 0)
        {
            Finish();
            return;
        }
        _tween = Tween.To(() => _shown, SetShown, 1f, seconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(End);
    }

    /// <summary>Shows the whole text at once and runs the end step of the line being typed.</summary>
    public void Finish()
    {
        if (_tween.IsActive())
        {
            _tween.Complete();
            return;
        }
        End();
    }

    /// <summary>Stops typing where it is, without the end step.</summary>
    public void Stop()
    {
        _tween.Kill();
        _done = null;
    }

    void End()
    {
        SetShown(1);
        Action? done = _done;
        _done = null;
        done?.Invoke();
    }

    void SetShown(float shown)
    {
        _shown = shown;
        text?.SetVerticesDirty();
    }

    protected override void OnTeardown() => _tween.Kill();

    public void ModifyMesh(TextMesh mesh)
    {
        if (_shown >= 1) return;
        Span<TextQuad> quads = mesh.Quads;
        int visible = (int)MathF.Ceiling(_shown * quads.Length);
        for (int i = visible; i < quads.Length; i++) quads[i].Color = quads[i].Color.WithAlpha(0);
    }
}
