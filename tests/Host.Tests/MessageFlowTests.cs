/*
 * Checks how messages travel from the host to the game: they wait in a queue and are delivered at
 * the start of a frame, never inside the call that caused them. A component makes a host call in
 * mid-frame to show the delay, a table covers shares and the calendar permission, and another
 * thread sends messages to show their order. The MessageRecorder in the HostWorld holds what
 * arrived and in which frame.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Host.Tests;

public sealed class MessageFlowTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Game code that makes one host call in the middle of a frame and notes what it saw.</summary>
    sealed class CallerInFrame : Component
    {
        public Action? Call;
        public long CalledIn;
        /// <summary>
        /// Starts at -1, so a call that never ran cannot be mistaken for one that saw 0 messages.
        /// </summary>
        public int ReceivedBeforeReturn = -1;
        public MessageRecorder Receiver = null!;

        /// <summary>
        /// Makes the call once and then clears it, so later frames return at once. The received
        /// count is read in the same frame, right after the call, and would be 1 if the host
        /// delivered the message directly.
        /// </summary>
        protected override void OnFrame()
        {
            if (Call == null) return;
            Call();
            Call = null;
            CalledIn = Time.FrameCount;
            ReceivedBeforeReturn = Receiver.Received.Count;
        }
    }

    [Fact]
    public void A_message_caused_by_a_host_call_reaches_the_game_at_the_start_of_the_next_frame_never_inside_the_call()
    {
        CallerInFrame caller = _world.Loop.Scene.CreateObject("Caller").AddComponent<CallerInFrame>();
        caller.Receiver = _world.Receiver;
        caller.Call = () => _world.Call("applyCalendarPermissions");
        _world.Frames(1);

        // After the frame of the call the message is still waiting in the bridge: none received,
        // one pending. The next frame delivers it.
        Assert.Equal((0, 1), (caller.ReceivedBeforeReturn, HostBridge.Current.PendingMessageCount));
        _world.Frames(1);
        Assert.Equal([("CalendarPermissionCB", "On", caller.CalledIn + 1)], _world.Receiver.Received);
    }

    /// <summary>
    /// Each row holds a name, a change of settings, the call, its answer and the messages expected
    /// one frame later. A share without the messaging app answers false and sends nothing, while a
    /// refused calendar permission still reports back, with "Off". The calendar rows apply first
    /// and then query, so their answer shows the state after the request.
    /// </summary>
    public static TheoryData<string, Action<HostSettings>, Func<HostClass, object?>, object?, (string, string?)[]> SharesAndCalendar() => new()
    {
        { "text share, messaging app missing", _ => { }, api => api.CallStatic<bool>("startWxShare", "来玩", true), false, [] },
        { "text share", s => s.WeChatInstalled = true, api => api.CallStatic<bool>("startWxShare", "来玩", true), true, [("WXShareStatusCB", "0")] },
        { "picture share", s => s.WeChatInstalled = true, api => api.CallStatic<bool>("wxSharePic", "/tmp/card.jpg", false), true, [("WXShareStatusCB", "0")] },
        { "picture share, messaging app missing", _ => { }, api => api.CallStatic<bool>("wxSharePic", "/tmp/card.jpg", true), false, [] },
        { "calendar allowed", _ => { }, api => { api.CallStatic("applyCalendarPermissions"); return api.CallStatic<bool>("hasCalendarPermissions"); }, true,
            [("CalendarPermissionCB", "On")] },
        { "calendar refused", s => s.GrantCalendarPermission = false,
            api => { api.CallStatic("applyCalendarPermissions"); return api.CallStatic<bool>("hasCalendarPermissions"); }, false,
            [("CalendarPermissionCB", "Off")] },
    };

    [Theory]
    [MemberData(nameof(SharesAndCalendar))]
    public void Shares_and_the_calendar_permission_answer_from_the_settings_and_report_back(
        string name, Action<HostSettings> setUp, Func<HostClass, object?> call, object? answer, (string, string?)[] messages)
    {
        setUp(_world.Host.Settings);

        // The answers are boxed, so Equals compares their values; the row's name serves as the
        // failure message.
        Assert.True(Equals(answer, call(_world.NativeApi)), name);
        _world.Frames(1);
        Assert.Equal(messages, _world.Receiver.Messages);
    }

    [Fact]
    public void The_clipboard_keeps_the_last_text_copied()
    {
        _world.Call("copyTextToClipboard", "ABC123");
        _world.Call("copyTextToClipboard", "XYZ789");

        Assert.Equal("XYZ789", _world.Host.Clipboard);
    }

    [Fact]
    public void A_test_can_send_any_message_from_any_thread_and_they_arrive_in_order_between_frames()
    {
        _world.Host.SendMessage("OpenMainGamePage");
        var sender = new Thread(() =>
        {
            for (int i = 0; i < 3; i++) _world.Host.SendMessage("OpenInvitePage", $"code{i}");
        });
        sender.Start();
        // Join ensures that all three sends are done before the check. No frame has run since, so
        // nothing may have been received yet.
        sender.Join();
        Assert.Empty(_world.Receiver.Received);
        _world.Frames(1);

        // The message sent before the thread started comes first, with null because it was sent
        // without an argument; the thread's three follow in sending order, all within one frame.
        Assert.Equal([("OpenMainGamePage", null), ("OpenInvitePage", "code0"), ("OpenInvitePage", "code1"), ("OpenInvitePage", "code2")],
            _world.Receiver.Messages);
    }
}
