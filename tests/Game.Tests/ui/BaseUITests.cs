/*
 * Exercises view switches, safe-area layout and back handling on a UIStage that holds two screens,
 * A and B. Most tests start from ShowBothWith, which has already shown A once and then covered it
 * with B, so the switch under test brings back a screen that exists. After that they drive the UI
 * manager or the screen itself and step frames by hand, reading state before the first step to
 * tell immediate effects from those that wait for the transition.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class BaseUITests : IDisposable
{
    const string A = UINames.ViewGuessMap, B = UINames.ViewJudgeGame;

    readonly UIStage _stage = new();

    public void Dispose() => _stage.Dispose();

    UIManager UI => _stage.UI;

    /// <summary>Loads A and B with the same transition and leaves B shown, A hidden.</summary>
    void ShowBothWith(Transition transition)
    {
        _stage.AddView(A, transition);
        _stage.AddView(B, transition);
        _stage.Build();
        _stage.Show(A);
        _stage.Show(B);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds returns 0. One that
    /// never holds returns 60 instead of looping forever, and the caller's range check has to catch
    /// it.
    /// </summary>
    int FramesUntil(Func<bool> condition)
    {
        int frames = 0;
        for (; !condition() && frames < 60; frames++) _stage.Frames(1);
        return frames;
    }

    /// <summary>
    /// Rounded, not truncated, because the product of a fractional length and 60 can fall just
    /// under a whole number.
    /// </summary>
    static readonly int ClipFrames = (int)Math.Round(UIStage.ClipSeconds * 60);

    public static TheoryData<Transition, int, int> Transitions() => new()
    {
        // transition, fewest and most frames from the switch until the screen shown takes taps and the one left is put away
        { Transition.None, 0, 0 },
        { Transition.TweenPanelWithoutTweens, 1, 1 },
        { Transition.Animator, ClipFrames, ClipFrames + 2 },
        { Transition.Tweens, ClipFrames, ClipFrames + 2 },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_switch_shows_and_hides_in_the_frames_the_transition_takes(Transition transition, int fewest, int most)
    {
        ShowBothWith(transition);
        TestScreen a = _stage.Screen(A)!, b = _stage.Screen(B)!;

        Assert.True(UI.ShowView(A));
        Assert.False(b.BIsShown);
        int shown = FramesUntil(() => a.BIsShown && _stage.Interactable(A));
        Assert.InRange(shown, fewest, most);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.Alpha, 3);

        _stage.Seconds(0.5);
        Assert.True(UI.ShowView(B));
        // No frame has run since ShowView, so losing taps and the shown flag must happen inside
        // the call. Only deactivating the object may wait for the transition.
        Assert.False(_stage.Interactable(A));
        Assert.False(a.BIsShown);
        Assert.InRange(FramesUntil(() => !a.SceneObject.ActiveSelf), fewest, most);
    }

    [Fact]
    public void An_animated_screen_starts_its_show_clip_on_a_later_frame_than_its_activation()
    {
        ShowBothWith(Transition.Animator);
        Animator animator = _stage.Screen(A)!.GetComponent<Animator>()!;

        UI.ShowView(A);
        Assert.True(animator.SceneObject.ActiveSelf);
        // The object is active here but has neither a clip nor a pending trigger. Alpha 0 keeps it
        // from flashing up before its clip starts.
        Assert.Null(animator.CurrentClip);
        Assert.False(animator.IsTriggerSet(BaseUI.ShowTrigger));
        Assert.Equal(0f, animator.GetComponent<CanvasGroup>()!.Alpha);
        _stage.Frames(1);

        Assert.Equal("show", animator.CurrentClip?.Name);
    }

    [Fact]
    public void Reshowing_a_screen_runs_its_show_again_on_the_same_object()
    {
        ShowBothWith(Transition.Tweens);
        TestScreen a = _stage.Screen(A)!;

        _stage.Show(A);

        Assert.Same(a, _stage.Screen(A));
        // ShowBothWith began the first show, so this one makes two.
        Assert.Equal(2, a.ShowStarts);
        Assert.True(a.BIsShown);
    }

    [Fact]
    public void The_safe_area_insets_left_right_and_top_in_canvas_units_and_leaves_the_bottom()
    {
        FakeNativeApi.SafeAreaInsets = """{ "bottom": 40, "top": 60, "left": 30, "right": 20 }""";
        _stage.AddView(A);
        _stage.Build(360, 640);

        _stage.Show(A);

        RectTransform rect = _stage.Screen(A)!.GetComponent<RectTransform>()!;
        // The expected offsets are half the insets: left 30 gives 15, right 20 gives -10 and top
        // 60 gives -30. The bottom inset of 40 must leave 0.
        Assert.Equal(new Vector2(15, 0), rect.OffsetMin);
        Assert.Equal(new Vector2(-10, -30), rect.OffsetMax);
    }

    [Fact]
    public void The_back_button_and_the_back_key_of_a_screen_go_back_a_screen_by_default()
    {
        ShowBothWith(Transition.None);

        _stage.Screen(B)!.OnBackButtonClick();
        Assert.Equal(A, UI.CurrentViewName);

        _stage.Screen(A)!.OnNativeBackClick();
        Assert.Equal(B, UI.CurrentViewName);
    }
}
