/*
 * Builds the network mask and the guide overlay from code on a canvas of the design size, then
 * checks them through raycasts and the pictures in the last draw list. In each test a button is
 * created before the overlay, so it lies underneath and shows whether taps get through. After a
 * change to the scene a test steps the loop before it reads hits or drawings.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class OverlayLayoutsTests : IDisposable
{
    // The canvas is the design screen at scale 1; its centre is screen pixel (360, 640).
    static readonly Vector2 Centre = new(360, 640);

    readonly LayoutWorld _world = new();
    readonly RectTransform _canvas;

    public OverlayLayoutsTests() => _canvas = _world.Canvas();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Callers count y down from the top of the screen, while Raycast counts it up from the bottom,
    /// so (5, 5) becomes (5, Height - 5).
    /// </summary>
    Graphic? HitAt(Vector2 screen) => _world.Loop.EventSystem.Raycast(new Vector2(screen.X, Screen.Height - screen.Y));

    List<string> DrawnPictures()
    {
        var names = new List<string>();
        // A command without a picture is listed by its kind, so the list keeps one entry per
        // command in drawing order.
        foreach (var command in _world.Loop.LastDrawList.Commands) names.Add(command.Picture ?? command.Kind.ToString());
        return names;
    }

    [Fact]
    public void The_network_mask_starts_off_and_while_on_blocks_every_tap_invisibly_then_shows_its_spinner()
    {
        Button under = LayoutKit.Button(_canvas, "Under", "skin/button_primary", "", new Vector2(200, 80));
        NetMask mask = OverlayLayouts.NetworkMask(_canvas);
        _world.Loop.StepFrames(1);

        Assert.Same(_canvas.SceneObject, mask.SceneObject.Parent);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.Same(under.SceneObject, HitAt(Centre)?.SceneObject);

        mask.SceneObject.SetActive(true);
        _world.Loop.StepFrames(1);
        Graphic blocker = Assert.IsAssignableFrom<Graphic>(HitAt(new Vector2(5, 5)));
        Assert.Same(mask.SceneObject, blocker.SceneObject);
        // The same graphic answers at the corner and over the button, so the mask covers both
        // although its alpha is 0.
        Assert.Same(blocker, HitAt(Centre));
        Assert.Equal(0f, blocker.Color.A);
        SceneObject indicator = mask.SceneObject.Find("Mask")!;
        RectTransform front = indicator.Find("Front")!.GetComponent<RectTransform>()!;

        // Stops about 0.1 seconds short of the delay; the next step of 0.2 goes past it by about
        // as much. Taps are blocked from the start, but the spinner appears only after the delay.
        _world.Loop.StepSeconds(OverlayLayouts.NetMaskTimeOffset - 0.1);
        Assert.False(indicator.ActiveSelf);
        Assert.DoesNotContain("skin/loading_spinner", DrawnPictures());

        _world.Loop.StepSeconds(0.2);
        Assert.True(indicator.ActiveSelf);
        Assert.Contains("skin/loading_spinner", DrawnPictures());
        // The spinner's front has turned since it appeared, so it is animated and not just shown.
        Assert.NotEqual(0f, front.Rotation);
    }

    [Fact]
    public void The_guide_overlay_hides_itself_and_when_guiding_draws_the_button_above_the_mask_and_the_hand_above_both()
    {
        Button button = LayoutKit.Button(_canvas, "Start", "skin/button_primary", "", new Vector2(200, 80), new Vector2(100, -200));
        GuidePanel guide = OverlayLayouts.GuideOverlay(_canvas);
        _world.Loop.StepFrames(1);

        Assert.Same(guide, GuidePanel.Instance());
        Assert.False(guide.SceneObject.ActiveSelf);

        guide.StartGuide(button, null);
        _world.Loop.StepFrames(1);

        // The button was placed at (100, -200) with y upwards, which on the screen is 200 lower
        // than the centre: (460, 840).
        var buttonCentre = Centre + new Vector2(100, 200);
        // The tap reaches the guided button even with the mask up, while the corner hits the mask.
        Assert.Same(button.SceneObject, HitAt(buttonCentre)?.SceneObject);
        Assert.Same(guide.SceneObject.Find("UIMask"), HitAt(new Vector2(5, 5))?.SceneObject);
        List<string> drawn = DrawnPictures();
        Assert.True(drawn.IndexOf("skin/button_primary") < drawn.IndexOf("skin/guide_hand"), string.Join(", ", drawn));
        Assert.Equal("skin/guide_hand", drawn[^1]);
        // The fingertip, the hand's pivot, is on the button's centre.
        RectTransform hand = guide.SceneObject.Find("Hand")!.GetComponent<RectTransform>()!;
        Assert.True(Vector3.Distance(button.GetComponent<RectTransform>()!.Position, hand.Position) < 1e-4f);
        // The fingertip is 38 of 96 across and 4 of 112 down from the top; a pivot counts upwards,
        // hence 1 - 4/112, about 0.964.
        Assert.Equal(new Vector2(38f / 96, 1 - 4f / 112), hand.Pivot);
    }
}
