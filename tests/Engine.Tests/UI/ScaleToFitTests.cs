using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>Content laid out for the whole design screen stays whole inside a rectangle that is shortened.</summary>
public sealed class ScaleToFitTests : IDisposable
{
    // The canvas is the design screen at scale 1: its centre is draw-list pixel (360, 640).
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 1f)] // the whole screen: left alone
    [InlineData(128, 0.9f)] // a tenth of the height taken from the top
    public void A_shortened_rectangle_scales_its_content_down_so_its_top_corner_stays_inside(float insetTop, float scale)
    {
        RectTransform panel = _world.Node("panel", Vector2.Zero);
        (panel.AnchorMin, panel.AnchorMax, panel.OffsetMin, panel.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -insetTop));
        panel.SceneObject.AddComponent<ScaleToFit>().DesignSize = new Vector2(720, 1280);
        // A button at the design screen's top edge.
        _world.Picture("top", new Vector2(100, 100), new Vector2(0, 590), parent: panel);

        _world.Frames(2);

        Assert.Equal(new Vector3(scale, scale, 1), panel.LocalScale);
        // The panel's middle lies half the inset down; the button's top edge, 640 design units above it scaled, lies on
        // the inset's lower edge: taken just below it, missed just above.
        float middle = 640 + insetTop / 2;
        Assert.Equal("top", _world.HitAt(new Vector2(360, middle - 630 * scale))?.SceneObject.Name);
        Assert.Null(_world.HitAt(new Vector2(360, middle - 650 * scale)));
    }

    [Fact]
    public void A_rectangle_larger_than_the_design_keeps_its_content_at_full_size()
    {
        RectTransform panel = _world.Node("panel", new Vector2(900, 1400));
        panel.SceneObject.AddComponent<ScaleToFit>().DesignSize = new Vector2(720, 1280);

        _world.Frames(2);

        Assert.Equal(Vector3.One, panel.LocalScale);
    }
}
