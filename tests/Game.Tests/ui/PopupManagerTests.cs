/*
 * Checks the order in which the popup queue opens, closes and counts popups, using named test
 * popups on a UIStage. The constructor registers the names before the stage is built; each test
 * then sends requests to the shared PopupManager and steps frames so that loading and hiding can
 * run. Results are read from two sides: what the queue reports, and which popup objects the stage
 * holds.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopupManagerTests : IDisposable
{
    readonly UIStage _stage = new();

    public PopupManagerTests()
    {
        foreach (string name in new[] { "P", "A", "B", "L1", "L2", "T", "W" }) _stage.AddPopup(name);
        _stage.AddPopup("Stubborn", respondsToBack: false);
        _stage.Build();
    }

    public void Dispose() => _stage.Dispose();

    static PopupManager Queue => PopupManager.GetInstance();

    void Open(string name)
    {
        // With false the request waits while another popup is open, so the popup appears after
        // this frame only if nothing else is.
        Queue.AddPopup(name, false);
        _stage.Frames(1);
    }

    /// <summary>Closes the top popup and notes which popup is open after it, waiting out the hide each time.</summary>
    List<string> CloseInTurn(int times)
    {
        var opened = new List<string>();
        for (int i = 0; i < times; i++)
        {
            Queue.ClosePopup();
            // Read before the hide clip has played: the next popup must count as open as soon as
            // the close is requested.
            opened.Add(Queue.CurPopName());
            _stage.Seconds(UIStage.PopupClipSeconds + 0.05);
        }
        return opened;
    }

    [Fact]
    public void Waiting_normal_requests_open_newest_first_and_later_ones_after_them_oldest_first()
    {
        Open("P");
        Queue.AddPopup("A", false);
        Queue.AddPopup("B", false);
        Queue.AddLater("L1");
        Queue.AddLater("L2");

        // The five closes take away P, B, A, L1 and L2 in turn; the last leaves nothing open,
        // hence the empty name.
        Assert.Equal(["B", "A", "L1", "L2", ""], CloseInTurn(5));
        Assert.Equal("", _stage.PopupObjects);
    }

    [Fact]
    public void A_request_while_nothing_is_open_opens_at_once_even_when_marked_later()
    {
        Queue.AddLater("L1");
        Assert.True(Queue.HasPop("L1"));
        _stage.Frames(1);

        Assert.Equal("L1", _stage.PopupObjects);
    }

    [Fact]
    public void An_at_once_request_opens_on_top_and_its_close_leaves_the_wait_list_while_the_popup_below_is_open()
    {
        Open("P");
        Queue.AddPopup("T", true);
        Queue.AddPopup("W", false);
        _stage.Frames(1);
        Assert.Equal("P T", _stage.PopupObjects);
        Assert.Equal(2, Queue.PopupCount);

        // Closing T uncovers P, which still blocks W; only P's own close lets W open.
        Assert.Equal(["P"], CloseInTurn(1));
        Assert.False(Queue.HasPop("W"));
        Assert.Equal(["W"], CloseInTurn(1));
    }

    [Fact]
    public void The_same_name_requested_twice_waits_twice_and_opens_twice_one_after_the_other()
    {
        Open("P");
        Queue.AddPopup("A", false);
        Queue.AddPopup("A", false);

        Assert.Equal(["A", "A", ""], CloseInTurn(3));
    }

    [Fact]
    public void Two_quick_closes_with_two_popups_open_close_only_the_top_one_twice()
    {
        Open("P");
        Queue.AddPopup("T", true);
        _stage.Frames(1);

        // The second close arrives while T is still hiding, so it reaches T again instead of
        // falling through to P.
        Assert.True(Queue.ClosePopup());
        Assert.True(Queue.ClosePopup());

        Assert.Equal(2, _stage.Popup("T")!.Hides);
        Assert.Equal(0, _stage.Popup("P")!.Hides);
        Assert.True(Queue.HasPop("P"));
        _stage.Seconds(UIStage.PopupClipSeconds + 0.05);
        Assert.Equal("P", _stage.PopupObjects);
    }

    [Fact]
    public void The_back_key_closes_a_willing_popup_whatever_it_answers_and_leaves_an_unwilling_one_open()
    {
        Open("Stubborn");
        Queue.PopNativeBack();
        Assert.True(Queue.HasPop("Stubborn"));
        // Zero back calls as well as zero hides: an unwilling popup is not even told about the
        // key.
        Assert.Equal((0, 0), (_stage.Popup("Stubborn")!.NativeBackCalls, _stage.Popup("Stubborn")!.Hides));

        Queue.AddPopup("T", true);
        _stage.Frames(1);
        Queue.PopNativeBack();

        TestPopup willing = _stage.Popup("T")!;
        Assert.Equal((1, 1), (willing.NativeBackCalls, willing.Hides));
        Assert.False(Queue.HasPop("T"));
        Assert.Equal("Stubborn", Queue.CurPopName());
    }

    [Fact]
    public void Open_counts_a_loading_popup_but_not_a_waiting_one_and_the_current_name_is_empty_when_none_is_open()
    {
        Assert.Equal("", Queue.CurPopName());
        Assert.False(Queue.ClosePopup());
        Queue.PopNativeBack();

        // No frame is stepped here, so P is still loading, yet it already keeps W waiting.
        Queue.AddPopup("P", false);
        Queue.AddPopup("W", false);

        Assert.True(Queue.HasPop("P"));
        Assert.False(Queue.HasPop("W"));
        Assert.Equal(1, Queue.PopupCount);
        Assert.Equal("P", Queue.CurPopName());
    }

    [Fact]
    public void A_top_object_without_a_popup_component_is_not_closed_but_reported()
    {
        Open("P");
        // The banner becomes the last child and so the top object; ClosePopup then returns true
        // although P stays open.
        new SceneObject("banner").SetParent(_stage.Popups);

        Assert.True(Queue.ClosePopup());
        Assert.True(Queue.HasPop("P"));
        Assert.Equal(0, _stage.Popup("P")!.Hides);
    }

    [Fact]
    public void A_popup_without_an_animator_is_gone_at_the_end_of_the_frame_it_is_closed()
    {
        _stage.AddPopup("Plain", animated: false);
        Open("Plain");

        Queue.ClosePopup();
        // There is no hide clip to wait out, so a single frame must be enough.
        _stage.Frames(1);

        Assert.Equal("", _stage.PopupObjects);
        Assert.Equal(0, Queue.PopupCount);
    }

    [Theory]
    [InlineData("vob", "game/vob/View/PopPropImgs")]
    [InlineData("kt", "game/Popup/PopPropImgs")]
    public void The_picture_popup_of_the_vob_flavour_comes_from_its_own_folder(string flavour, string address)
    {
        // The flavour has to be set before the request. The popup is registered under the expected
        // address alone, so it is found only if the queue asks for that one.
        FakeNativeApi.Flavor = flavour;
        _stage.AddPopup(UINames.PopPropImg, address: address);

        Open(UINames.PopPropImg);

        Assert.NotNull(_stage.Popup(UINames.PopPropImg));
    }
}
