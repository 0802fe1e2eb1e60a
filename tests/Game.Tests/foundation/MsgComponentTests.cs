using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class MsgComponentTests : IDisposable
{
    public sealed class Listener : MsgComponent
    {
        public readonly List<GameEvent> Heard = new();

        public void Hear(GameEvent e) => Heard.Add(e);
    }

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void SendMsg_runs_the_listeners_before_it_returns()
    {
        var sender = _world.Add<Listener>("Sender");
        var receiver = _world.Add<Listener>("Receiver");
        EventDispatcher.Global.AddListener("A", receiver, receiver.Hear);

        sender.SendMsg("A");

        Assert.Equal([new GameEvent("A", null)], receiver.Heard);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_delayed_action_runs_once_after_its_time_unless_the_object_is_deactivated_first(bool deactivate, int expectedRuns)
    {
        var listener = _world.Add<Listener>("Widget");
        int delayRuns = 0, routineRuns = 0;
        listener.Delay(1f, () => delayRuns++);
        listener.StartRoutine(DelayToInvoke.DelayToInvokeDo(() => routineRuns++, 1f));

        _world.Loop.StepSeconds(0.5);
        Assert.Equal(0, delayRuns + routineRuns);
        if (deactivate)
        {
            listener.SceneObject.SetActive(false);
            listener.SceneObject.SetActive(true);
        }
        _world.Loop.StepSeconds(2);

        Assert.Equal(expectedRuns, delayRuns);
        Assert.Equal(expectedRuns, routineRuns);
    }

    [Fact]
    public void A_delay_of_zero_runs_on_a_later_frame_and_an_unstarted_routine_never_runs()
    {
        var listener = _world.Add<Listener>("Widget");
        int runs = 0;
        bool unstartedRan = false;
        _ = DelayToInvoke.DelayToInvokeDo(() => unstartedRan = true, 0f);

        listener.Delay(0f, () => runs++);
        Assert.Equal(0, runs);
        _world.Loop.StepFrames(1);
        Assert.Equal(1, runs);

        _world.Loop.StepFrames(5);
        Assert.Equal(1, runs);
        Assert.False(unstartedRan);
    }
}
