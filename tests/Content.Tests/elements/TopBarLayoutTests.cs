/*
 * Builds the top bar on a LayoutWorld canvas and checks which graphic a raycast finds at its
 * buttons, and where the coin flight's template sits in the tree. The constructor registers the
 * host's answers before a test builds the bar, and Dispose tears the world down. Frames are
 * stepped after building and after a sorting change, before positions are read or rays are cast.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The host's answers the top bar needs as it shows: not in preview.</summary>
public static class TopBarLayoutHost
{
    public static bool isInPreview() => false;
}

public sealed class TopBarLayoutTests : IDisposable
{
    readonly LayoutWorld _world = new();
    readonly RectTransform _canvas;

    public TopBarLayoutTests()
    {
        HostBridge.Current.Register(FakeNativeApi.ClassName, typeof(TopBarLayoutHost));
        _canvas = _world.Canvas();
    }

    public void Dispose() => _world.Dispose();

    // The graphic a tap on the middle of <paramref name="target"/> lands on (screen pixels from the bottom left).
    Graphic? HitAt(RectTransform target)
    {
        Vector3 world = target.Position;
        // World units become pixels and the origin moves from the screen's centre to its bottom
        // left: world (0, 0) gives (Width / 2, Height / 2).
        var screen = new Vector2(world.X * UICamera.PixelsPerUnit + Screen.Width / 2f, world.Y * UICamera.PixelsPerUnit + Screen.Height / 2f);
        return _world.Loop.EventSystem.Raycast(screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_buttons_take_taps_also_while_its_canvas_sorts_above_everything_for_a_flight(bool flying)
    {
        TopCoinElement bar = TopBarLayout.Build(_canvas, new Vector2(-60, 560));
        RectTransform cover = LayoutKit.Stretched(_canvas, "Popup");
        LayoutKit.Shape(cover, Palette.Shade);
        _world.Loop.StepFrames(2);
        (bar.m_canvas.SortingOrder, bar.m_canvas.OverrideSorting) = (TopCoinElement.FlightSortingOrder, flying);
        _world.Loop.StepFrames(1);

        foreach (Button button in new[] { bar.m_btnPhoto, bar.m_btnCashWithdraw })
        {
            Graphic? hit = HitAt(button.GetComponent<RectTransform>()!);
            Assert.NotNull(hit);
            // The cover is added to the canvas after the bar, so it takes the hit until the bar's
            // canvas overrides its sorting. The ray may land on a graphic inside the button, hence
            // the climb to the parent Button.
            Assert.Equal(flying ? button.SceneObject : cover.SceneObject, flying ? hit!.SceneObject.GetComponentInParent<Button>()?.SceneObject : hit!.SceneObject);
        }
    }

    [Fact]
    public void Flying_coins_go_under_the_bar_outside_its_spaced_row_and_land_on_the_coin_icon()
    {
        TopCoinElement bar = TopBarLayout.Build(_canvas, new Vector2(-60, 560));
        _world.Loop.StepFrames(2);

        Assert.Same(bar.SceneObject, bar.m_coinEffectTemplate.Parent);
        Assert.False(bar.m_coinEffectTemplate.ActiveSelf);
        // The template sits directly under the bar, so the row's layout group does not space it
        // like the coin icon.
        Assert.Null(bar.m_coinEffectTemplate.GetComponentInParent<HorizontalLayoutGroup>());
        Assert.NotNull(bar.m_imgCoin.SceneObject.GetComponentInParent<HorizontalLayoutGroup>());
    }
}
