using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class TipsOverlayLayoutTests : IDisposable
{
    readonly GameLoop _loop = new(new FixedStepClock(1 / 60.0));
    readonly SceneObject _tipsRoot;

    public TipsOverlayLayoutTests()
    {
        AssetSystem system = AssetSystem.Reset();
        system.AddProvider(GameContent.Layouts());
        system.Attach(_loop);
        SceneObject canvas = _loop.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        _tipsRoot = RectTransform.CreateChild(canvas, "Tips", new Vector2(Screen.DesignWidth, Screen.DesignHeight)).SceneObject;
    }

    public void Dispose()
    {
        _loop.Scene.DestroyAll();
        AssetSystem.Reset();
    }

    List<DrawCommand> Drawn(DrawKind kind) => _loop.LastDrawList.Commands.ToArray().Where(c => c.Kind == kind && c.Color.A > 0.01f).ToList();

    TipsManager LoadOverlay()
    {
        AssetHandle<SceneObject> load = AssetSystem.Current.InstantiateAsync(UIManager.TipsManagerAddress, _tipsRoot);
        _loop.StepFrames(1);
        Assert.Equal(AssetStatus.Succeeded, load.Status);
        return Assert.Single(load.Result!.GetComponents<TipsManager>());
    }

    [Fact]
    public void The_overlay_shows_nothing_and_takes_no_taps_until_a_tip_comes()
    {
        LoadOverlay();

        Assert.Empty(Drawn(DrawKind.Text));
        Assert.Empty(Drawn(DrawKind.Picture));
        Assert.All(_tipsRoot.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, $"{g} takes taps"));
    }

    [Fact]
    public void A_tip_shows_its_text_in_paper_over_its_gold_copy_on_the_toast_pill()
    {
        TipsManager tips = LoadOverlay();

        tips.ShowTip(UIToast.NetworkError);
        _loop.StepSeconds(0.5);

        List<DrawCommand> texts = Drawn(DrawKind.Text);
        // Glyph by glyph: the gold copy first, then the paper text on top of it.
        Assert.Equal([Palette.Gold.WithAlpha(0.55f), Palette.Paper], texts.Select(t => t.Color).Distinct());
        Assert.All(texts.GroupBy(t => t.Color), copy => Assert.Equal(UIToast.NetworkError, string.Concat(copy.Select(t => t.Text))));
        List<Rect> pill = Drawn(DrawKind.Picture).Where(p => p.Picture == "skin/toast").Select(p => p.Corners.Bounds).ToList();
        Assert.NotEmpty(pill);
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
