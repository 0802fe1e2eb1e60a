/*
 * Exercises a horizontal picture strip that glides to the nearest whole picture when the pointer
 * is released. The constructor builds the scroll view, layout and four pictures outside the scene,
 * adds them and steps one frame, so each test begins just after the strip has started. Tests set
 * the content's position directly instead of dragging, and a queued pointer-up serves as the
 * release. Later steps are timed against the glide's duration and the 0.1 s delays for inertia and
 * for freezing the layout.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class HorizontalInfiniteImageSrollTests : IDisposable
{
    // Pictures 650 wide, 10 apart on either side: one step is 670; the strip starts 20 in.
    const float Spacing = 10, PaddingLeft = 20, Step = 650 + 2 * Spacing;
    const int Pictures = 4;

    readonly World _world = new();
    readonly RectTransform _content;
    readonly ScrollRect _scroll;
    readonly HorizontalLayoutGroup _layout;
    readonly ContentSizeFitter _fitter;
    readonly HorizontalInfiniteImageSroll _strip;

    public HorizontalInfiniteImageSrollTests()
    {
        // Built outside the scene so that the strip has its content and scroll view assigned
        // before it is added and first runs.
        var viewport = new SceneObject("strip");
        viewport.AddComponent<RectTransform>().SizeDelta = new Vector2(650, 400);
        _content = RectTransform.CreateChild(viewport, "content", new Vector2(100, 400));
        _layout = _content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (_layout.Spacing, _layout.Padding) = (Spacing, new RectOffset(PaddingLeft, 0, 0, 0));
        _fitter = _content.SceneObject.AddComponent<ContentSizeFitter>();
        _fitter.HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < Pictures; i++) RectTransform.CreateChild(_content.SceneObject, "picture" + i, new Vector2(650, 400));
        _scroll = viewport.AddComponent<ScrollRect>();
        (_scroll.Content, _scroll.Viewport, _scroll.Horizontal, _scroll.Vertical) = (_content, viewport.GetComponent<RectTransform>(), true, false);
        // Unrestricted movement keeps the scroll view from pulling the content back at the ends,
        // which the cases beyond the first and last picture need.
        _scroll.MovementType = MovementType.Unrestricted;
        _strip = viewport.AddComponent<HorizontalInfiniteImageSroll>();
        (_strip.content, _strip.scrollRect) = (_content, _scroll);
        _world.Scene.Add(viewport);
        _world.Loop.StepFrames(1);
    }

    public void Dispose() => _world.Dispose();

    void MoveContentTo(float steps, bool release)
    {
        // Negative steps move the content left, towards later pictures: -1.4 steps is x = -938.
        _content.AnchoredPosition = new Vector2(steps * Step, 0);
        // No press comes before it; the release alone makes the strip choose a picture.
        if (release) InputState.QueuePointer(new PointerEvent(PointerPhase.Up, 10, 10));
        _world.Loop.StepFrames(1);
    }

    /// <summary>
    /// The index is the negated step count, rounded: -0.6 gives 1 and 0.7 gives -1. Halves go to
    /// the even number, so 1.5 and 2.5 both give 2 while 3.5 gives 4. Index 6 exceeds the four
    /// pictures and is still accepted.
    /// </summary>
    public static TheoryData<float, int> Releases => new()
    {
        // content's anchored x in steps -> picture snapped to (halves to even, no limit at either end)
        { -1.5f, 2 },
        { -2.5f, 2 },
        { -0.4f, 0 },
        { -0.6f, 1 },
        { -3.5f, 4 },
        { -6.2f, 6 },
        { 0.7f, -1 },
    };

    [Theory, MemberData(nameof(Releases))]
    public void A_release_glides_the_content_to_the_nearest_whole_picture(float steps, int index)
    {
        MoveContentTo(steps, release: true);
        _world.Loop.StepSeconds(_strip.imageMoveDuration + 0.05);

        Assert.Equal(index, _strip.imageSizeIndex);
        // The left padding shifts each resting place by 20: index 2 rests at -1340 - 20 = -1360,
        // and index -1 at 670 - 20 = 650.
        Vector3 expected = new(Step * -index - PaddingLeft, 0, 0);
        Assert.Equal(expected.X, _content.LocalPosition.X, 3);
        Assert.Equal(expected with { X = 0 }, _content.LocalPosition with { X = 0 });
    }

    [Fact]
    public void Moving_without_a_release_leaves_the_content_where_the_player_put_it()
    {
        MoveContentTo(-1.4f, release: false);
        _world.Loop.StepSeconds(0.5);

        // At -1.4 steps a snap would have chosen picture 1, so an index still at 0 shows that none
        // took place.
        Assert.Equal(0, _strip.imageSizeIndex);
        Assert.Equal(-1.4f * Step, _content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void After_the_glide_inertia_is_off_for_0_1_s()
    {
        MoveContentTo(-0.8f, release: true);
        // Ends 0.02 s after the glide, inside the 0.1 s during which inertia stays off. The next
        // step of 0.1 s passes its end, when inertia returns and the log line appears.
        _world.Loop.StepSeconds(_strip.imageMoveDuration + 0.02);
        Assert.False(_scroll.Inertia);
        Assert.DoesNotContain("reset ...", _world.Infos);

        _world.Loop.StepSeconds(0.1);
        Assert.True(_scroll.Inertia);
        Assert.Contains("reset ...", _world.Infos);
    }

    [Fact]
    public void The_pictures_are_scaled_and_listed_and_the_layout_is_frozen_0_1_s_after_start_until_the_strip_is_hidden()
    {
        Assert.Equal(Enumerable.Range(0, Pictures).Select(i => "picture" + i), _strip.ShowImageList.Select(p => p.Name));
        Assert.All(_strip.ShowImageList, p => Assert.Equal(new Vector3(0.8f), p.LocalScale));
        // The layout must stay on at first to place the pictures. Once frozen, it no longer
        // rearranges them.
        Assert.True(_layout.Enabled && _fitter.Enabled);

        _world.Loop.StepSeconds(0.12);
        Assert.False(_layout.Enabled || _fitter.Enabled);

        _strip.SceneObject.SetActive(false);
        // Hiding the strip turns both components back on within the call, with no frame stepped.
        Assert.True(_layout.Enabled && _fitter.Enabled);
    }

    [Fact]
    public void Scroll_changes_while_the_pointer_is_held_allocate_nothing()
    {
        _world.Loop.StepFrames(1);
        var position = new Vector2(0.3f, 0);

        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            // A hundred calls, so that an allocation made only on some of them is counted too.
            for (int i = 0; i < 100; i++) _strip.infiniteScroll(position);
        }));
    }
}
