/*
 * Checks that a TextWheelingManager allocates nothing in the frames between two moves. Its entries
 * live in the DInviteShare model, outside the World, so Dispose clears them as well.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class TextWheelingManagerAllocationTests : IDisposable
{
    readonly World _world = new();

    public void Dispose()
    {
        DataManager.GetModel<DInviteShare>().MFaceWheelingData.Clear();
        _world.Dispose();
    }

    [Fact]
    public void Frames_while_the_ticker_waits_for_its_next_move_allocate_nothing()
    {
        DataManager.GetModel<DInviteShare>().MFaceWheelingData.AddRange(["A", "B", "C"]);
        var ticker = new SceneObject("ticker");
        ticker.AddComponent<RectTransform>();
        TextWheelingManager wheel = ticker.AddComponent<TextWheelingManager>();
        // Both texts and the times are set before the ticker joins the scene and starts to run.
        wheel.m_txt1 = RectTransform.CreateChild(ticker, "first", new Vector2(300, 40)).SceneObject.AddComponent<Text>();
        wheel.m_txt2 = RectTransform.CreateChild(ticker, "second", new Vector2(300, 40), new Vector2(0, -100)).SceneObject.AddComponent<Text>();
        (wheel.m_fDurationTime, wheel.m_fMoveTime) = (5, 0.5f);
        _world.Scene.Add(ticker);
        // Lets start-up work finish, so that it isn't measured.
        _world.Loop.StepFrames(5);

        Assert.Equal(0, SteadyAllocation.Of(() => _world.Loop.StepFrames(10)));
        // Passing the 5 second wait must bring up the second entry, which shows the ticker was
        // running and not merely idle.
        _world.Loop.StepSeconds(5);
        Assert.Equal("B", wheel.m_txt1.Value);
    }
}
