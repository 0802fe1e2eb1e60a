/*
 * Checks that DataManager builds a model on first request and returns that object through both
 * access paths, and that assigning DUser.HeadSprite raises an event on the global dispatcher.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class DataManagerTests : IDisposable
{
    sealed class Counted : DataModelBase
    {
        /// <summary>
        /// Static, so it counts builds over the whole run; the exact 1 holds because a single test
        /// requests Counted.
        /// </summary>
        public static int Made;

        public Counted() => Made++;
    }

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_model_is_made_once_on_first_request_and_the_same_one_is_handed_out_after()
    {
        Counted first = DataManager.GetModel<Counted>();
        Counted again = DataManager.GetInstance().GetDataModel<Counted>();

        Assert.Same(first, again);
        Assert.Equal(1, Counted.Made);
        Assert.NotSame(DataManager.GetModel<DUser>(), (object)first);
    }

    [Fact]
    public void Every_head_picture_set_raises_the_head_event_even_for_the_same_picture()
    {
        int raised = 0;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_USER_HEAD_ICON_UPDATE, this, _ => raised++);
        var head = new Sprite("skin/coin");
        DUser user = DataManager.GetModel<DUser>();

        user.HeadSprite = head;
        user.HeadSprite = head;
        // Clearing the picture to null raises the event too, which makes the third.
        user.HeadSprite = null;

        Assert.Equal(3, raised);
        Assert.Null(user.HeadSprite);
    }
}
