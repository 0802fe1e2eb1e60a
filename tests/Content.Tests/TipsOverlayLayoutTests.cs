/*
 * Loads the tips overlay from its registered layout under a full-size "Tips" object and judges it
 * by the draw list of the last frame. LoadOverlay steps one frame through LayoutWorld, so there is
 * a draw list to read as soon as it returns. The last test needs no overlay: it checks that the
 * toast picture is on disk and is cut into slices.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class TipsOverlayLayoutTests : IDisposable
{
    readonly LayoutWorld _world = new();
    readonly SceneObject _tipsRoot;

    public TipsOverlayLayoutTests()
    {
        _tipsRoot = RectTransform.CreateChild(_world.Canvas().SceneObject, "Tips", new Vector2(Screen.DesignWidth, Screen.DesignHeight)).SceneObject;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Commands with an alpha of 0.01 or less count as not drawn, so a fully faded graphic passes
    /// as hidden.
    /// </summary>
    List<DrawCommand> Drawn(DrawKind kind) => _world.Loop.LastDrawList.Commands.ToArray().Where(c => c.Kind == kind && c.Color.A > 0.01f).ToList();

    TipsManager LoadOverlay()
    {
        return Assert.Single(_world.Instantiate(UIManager.TipsManagerAddress, _tipsRoot).GetComponents<TipsManager>());
    }

    [Fact]
    public void The_overlay_shows_nothing_and_takes_no_taps_until_a_tip_comes()
    {
        LoadOverlay();

        Assert.Empty(Drawn(DrawKind.Text));
        Assert.Empty(Drawn(DrawKind.Picture));
        // An invisible graphic could still catch taps, so the raycast flag is checked apart from
        // the drawing.
        Assert.All(_tipsRoot.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, $"{g} takes taps"));
    }

    [Fact]
    public void A_tip_shows_its_text_in_paper_over_its_gold_copy_on_the_toast_pill()
    {
        TipsManager tips = LoadOverlay();

        tips.ShowTip(UIToast.NetworkError);
        _world.Loop.StepSeconds(0.5);

        List<DrawCommand> texts = Drawn(DrawKind.Text);
        // Glyph by glyph: the gold copy first, then the paper text on top of it.
        Assert.Equal([Palette.Gold.WithAlpha(0.55f), Palette.Paper], texts.Select(t => t.Color).Distinct());
        // Glyphs are grouped by colour, and each group must spell the full message by itself.
        Assert.All(texts.GroupBy(t => t.Color), copy => Assert.Equal(UIToast.NetworkError, string.Concat(copy.Select(t => t.Text))));
        List<Rect> pill = Drawn(DrawKind.Picture).Where(p => p.Picture == "skin/toast").Select(p => p.Corners.Bounds).ToList();
        Assert.NotEmpty(pill);
        // A sliced picture is drawn in several pieces, so the pill's outline is the smallest
        // rectangle around them all.
        var outline = Rect.FromMinMax(new Vector2(pill.Min(r => r.XMin), pill.Min(r => r.YMin)), new Vector2(pill.Max(r => r.XMax), pill.Max(r => r.YMax)));
        Assert.All(texts, t => Assert.True(outline.Contains(t.Corners.TopLeft), $"a glyph starts at {t.Corners.TopLeft}, off the pill {outline}"));
    }

    [Fact]
    public void The_toast_s_picture_is_in_the_skin()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "skin", "toast.svg")));
        Assert.True(SkinPictures.IsSliced("skin/toast"));
    }
}
