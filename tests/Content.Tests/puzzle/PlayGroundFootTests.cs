/*
 * Lays the level screen out under several safe area insets and measures its two foot buttons
 * against the whole window. Screen builds the stage, loads and places the layout and applies the
 * insets; WorldRect then gives the rectangles in world units, which the test turns into canvas
 * units. The expected numbers are the same for every set of insets, so a button that shrinks or
 * shifts with the safe area fails.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The level screen's foot buttons on screens the safe area shortens.</summary>
public sealed class PlayGroundFootTests : IDisposable
{
    readonly UIStage _stage = new();

    public PlayGroundFootTests() => AssetSystem.Current.AddProvider(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// GetWorldCorners fills four corners; the first is the lower left and the third the upper
    /// right, which is enough for an upright rectangle.
    /// </summary>
    static (Vector2 Min, Vector2 Max) WorldRect(SceneObject node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    // The screen laid out in the screen manager's view root and inset as it is on its first frame.
    SceneObject Screen(string insets)
    {
        // The insets are in place before the stage is built and before AdjustSafeArea runs, so no
        // step works with those of an earlier case.
        FakeNativeApi.SafeAreaInsets = insets;
        _stage.Build();
        AssetHandle<SceneObject> load = AssetSystem.Current.Load<SceneObject>(UIManager.ScreenAddress(UINames.ViewPlayGround, () => GameContent.Flavours[0]));
        // The load needs a frame to finish; without it there would be no result to instantiate
        // below.
        _stage.Frames(1);
        SceneObject screen = _stage.World.Scene.Instantiate(load.Result!, _stage.Views);
        screen.GetComponent<PlayGround>()!.AdjustSafeArea();
        return screen;
    }

    [Theory]
    [InlineData("""{ "top": 0, "bottom": 0, "left": 0, "right": 0 }""")]
    [InlineData("""{ "top": 120, "bottom": 60, "left": 0, "right": 0 }""")]
    [InlineData("""{ "top": 200, "bottom": 80, "left": 30, "right": 20 }""")]
    public void The_foot_buttons_keep_their_size_and_their_place_above_the_windows_bottom_edge(string insets)
    {
        SceneObject screen = Screen(insets);
        (Vector2 window, Vector2 windowTop) = WorldRect(_stage.Root);
        // Canvas units of the window, whose height is the design height.
        float unit = (windowTop.Y - window.Y) / Engine.UI.Screen.DesignHeight;

        foreach (string button in new[] { "Foot/BtnReplay", "Foot/BtnHint" })
        {
            (Vector2 min, Vector2 max) = WorldRect(screen.Find(button)!);
            // Width, height and the gap from the window's bottom edge to the button's lower edge.
            // The gap is measured from the window and not from the inset screen, so a bottom inset
            // of 80 must still give 52.
            Assert.Equal((240, 96, 52), (Units(max.X - min.X), Units(max.Y - min.Y), Units(min.Y - window.Y)));
        }

        // Rounds to whole units so that float noise does not count: with a unit of 0.01, a world
        // width of 2.4 gives 240.
        int Units(float world) => (int)MathF.Round(world / unit);
    }
}
