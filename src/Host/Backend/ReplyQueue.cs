using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// Host messages waiting for their moment, ticked between frames: each leaves once its delay of loop time (unscaled,
/// so a paused game still gets its answers) has passed, and never in the frame it was queued in, so no answer can
/// arrive inside the call that asked for it. Messages due together leave in the order they were queued.
/// </summary>
internal sealed class ReplyQueue(IHostMessageSink sink) : IFrameService
{
    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    long _sequence;

    /// <summary>Messages queued and not yet sent.</summary>
    public int Count => _pending.Count;

    /// <summary>Set when the back-end is closed: nothing more is sent.</summary>
    public bool Stopped { get; set; }

    /// <summary>Queues a message; <paramref name="sent"/> runs right after it has left.</summary>
    public void Schedule(string method, string? argument, double delaySeconds, Action? sent = null) =>
        _pending.Add(new Pending(Time.RealTime + Math.Max(0, delaySeconds), Time.FrameCount, _sequence++, method, argument, sent));

    public void Tick()
    {
        if (Stopped || _pending.Count == 0) return;
        double now = Time.RealTime + 1e-9;
        long frame = Time.FrameCount;
        // Due messages move to _due and the rest close up in place, so a tick with nothing due allocates nothing.
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending message = _pending[i];
            if (message.DueAt <= now && message.Frame < frame) _due.Add(message);
            else _pending[kept++] = message;
        }
        if (_due.Count == 0) return;
        _pending.RemoveRange(kept, _pending.Count - kept);
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (Pending message in _due)
        {
            sink.Send(message.Method, message.Argument);
            message.Sent?.Invoke();
        }
    }

    readonly record struct Pending(double DueAt, long Frame, long Sequence, string Method, string? Argument, Action? Sent);
}
