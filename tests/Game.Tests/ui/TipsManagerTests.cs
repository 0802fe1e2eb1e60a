/*
 * Checks the tip overlay that UIManager loads and passes its tips to, including its fade timeline,
 * its refusal of overlapping tips and the separate koi toasts. LoadOverlay must run before Tips,
 * Tip, Alpha, Scale or Shown are read, because they reach through TipsManager.Instance, which is
 * null until the overlay has loaded. Tests then step the stage clock and read the opacity, scale
 * and text.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class TipsManagerTests : IDisposable
{
    readonly UIStage _stage = new();

    public void Dispose() => _stage.Dispose();

    UIManager UI => _stage.UI;

    TipsManager Tips => TipsManager.Instance!;

    SceneObject Tip => Tips.tip;

    float Alpha => Tip.GetComponent<CanvasGroup>()!.Alpha;

    float Scale => Tip.GetComponent<RectTransform>()!.LocalScale.X;

    string Shown => Tips.tipText.Value;

    /// <summary>
    /// The overlay's prefab has to be registered before PostInit asks for it, and the frame
    /// afterwards lets the load complete.
    /// </summary>
    void LoadOverlay()
    {
        _stage.AddTipsOverlay();
        _stage.Build();
        UI.PostInit();
        _stage.Frames(1);
    }

    [Fact]
    public void The_overlay_loads_under_the_tips_root_hidden_and_the_manager_hands_it_tips()
    {
        LoadOverlay();

        Assert.Same(_stage.TipsRoot, Tips.SceneObject.Parent);
        Assert.Equal(0f, Alpha);
        UI.ShowAdErroTip();
        Assert.Equal("广告加载失败", Shown);
        Assert.Equal("广告加载失败", Tips.tipBgText.Value);
    }

    [Fact]
    public void Tips_are_dropped_before_the_overlay_loads_and_for_good_when_its_load_fails()
    {
        // No overlay is registered here, so its load fails. One tip comes before PostInit and one
        // after the failure; both must vanish without an error being recorded.
        _stage.Build();
        UI.ShowTip(UIToast.NetworkError);
        UI.PostInit();
        _stage.Frames(1);

        UI.ShowTip(UIToast.NetworkError);

        Assert.Null(TipsManager.Instance);
        Assert.Empty(_stage.World.Errors);
    }

    public static TheoryData<double, float, float> Timeline() => new()
    {
        // seconds after the tip, alpha, scale
        { 0, 0, 0.2f },
        { 0.25, 1, 1 },
        { 1.7, 1, 1 },
        { 2.05, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void A_tip_grows_in_holds_and_fades_out_in_two_seconds(double seconds, float alpha, float scale)
    {
        LoadOverlay();

        UI.ShowTip("第一条");
        // The extra frame puts the reading just past the listed time. At 0 no time passes, so that
        // row reads what ShowTip sets by itself.
        if (seconds > 0) _stage.Seconds(seconds + 1.0 / 60);

        Assert.Equal(alpha, Alpha, 3);
        Assert.Equal(scale, Scale, 3);
    }

    [Fact]
    public void A_tip_while_another_plays_is_dropped_and_one_after_it_is_shown()
    {
        LoadOverlay();

        UI.ShowTip("一");
        _stage.Seconds(1);
        UI.ShowTip("二");
        Assert.Equal("一", Shown);
        // Two seconds after the first tip its fade is over, so the third is accepted. The second
        // was dropped, not queued, or it would show up here.
        _stage.Seconds(1);
        UI.ShowTip("三");

        Assert.Equal("三", Shown);
        _stage.Seconds(0.5);
        // The first tip would be invisible by now, so full opacity belongs to the third tip's own
        // run.
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void Hiding_a_tip_stops_it_at_once_and_lets_the_next_one_in()
    {
        LoadOverlay();
        UI.ShowTip("一");
        _stage.Seconds(0.5);

        Tips.HideTip();
        Assert.Equal((0f, 0f), (Alpha, Scale));
        // The hidden tip had about 1.5 s left to play; waiting longer than that shows that nothing
        // of it still changes the opacity or scale.
        _stage.Seconds(2);
        Assert.Equal((0f, 0f), (Alpha, Scale));

        Tips.ShowTip("二");
        Assert.Equal("二", Shown);
    }

    [Fact]
    public void Each_koi_tip_is_a_new_toast_beside_the_overlay_and_a_missing_toast_shows_nothing()
    {
        LoadOverlay();
        Tips.ShowKoiTip();
        _stage.Frames(1);
        // The toast has no prefab yet, so the overlay remains the only child of the tips root.
        Assert.Equal(1, _stage.TipsRoot.ChildCount);

        _stage.Assets.AddPrefab(TipsManager.KoiTipAddress, () =>
        {
            var toast = new SceneObject("koi toast");
            toast.AddComponent<RectTransform>().LocalPosition = new Vector3(0, 120, 0);
            return toast;
        });
        Tips.ShowKoiTip();
        Tips.ShowKoiTip();
        _stage.Frames(1);

        SceneObject[] toasts = _stage.TipsRoot.Children.Where(c => c != Tips.SceneObject).ToArray();
        Assert.Equal(2, toasts.Length);
        // The toasts keep the position their prefab gives them, so being put under the tips root
        // does not move them to the origin.
        Assert.All(toasts, t => Assert.Equal(new Vector3(0, 120, 0), t.GetComponent<RectTransform>()!.LocalPosition));
    }
}
