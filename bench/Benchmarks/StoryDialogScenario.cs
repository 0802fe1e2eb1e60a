using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The story dialog over the home screen of <see cref="HomeScenario"/>, typing a long line so slowly that every measured
/// frame shows one more part of it: the line is laid out once, and each frame only its shown part changes.
/// </summary>
public sealed class StoryDialogScenario : IFrameScenario
{
    /// <summary>A line that fills the speech box, with its colour marks.</summary>
    public const string LongLine = "从前有个农夫，见一只兔子撞死在树桩上，从此天天守着树桩，<color=#FF5E00>盼着</color>再捡一只。结果田荒了，兔子却再没来过。好运气可不能干等呀。";

    readonly HomeScenario _home = new();

    public StoryDialogScenario()
    {
        DataManager.GetModel<DStory>().CurGroupCfg!.dialog!["1"].npc![0] = LongLine;
        UIManager.Instance!.ShowPopup(UINames.PopStoryDialog, false, false);
        _home.Loop.StepFrames(2);
        Dialog = _home.Loop.Scene.Find("PopupCanvas")!.Find("PopupRoot/" + UINames.PopStoryDialog)?.GetComponent<PopStoryDialog>()
            ?? throw new InvalidOperationException("The story dialog did not open.");
    }

    PopStoryDialog Dialog { get; }

    public TextTyping Typing => Dialog._roleSpeak.GetComponent<TextTyping>()!;

    /// <summary>The line the dialog shows, typed or not.</summary>
    public string Speech => Dialog._roleSpeak.Value;

    /// <summary>Past the show animation, slow enough that the typing outlasts any run of measured frames.</summary>
    public void WarmUp()
    {
        Dialog.TextSpeed = 0.002f;
        _home.WarmUp();
        Dialog.PlayTextAni(LongLine);
        _home.Loop.StepFrames(120);
    }

    public void Frame() => _home.Frame();

    public void Dispose() => _home.Dispose();
}
