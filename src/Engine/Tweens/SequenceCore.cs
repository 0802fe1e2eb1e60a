/*
 * Plays child tweens and callbacks from one list ordered by start time. The insert, append, join
 * and interval methods fill that list and stretch the total length, and work only until the
 * sequence starts or gets a parent. After that, TweenCore.Render calls Apply with the old
 * position. Apply cuts the move at loop borders, InLoop picks a direction, and Forward or Backward
 * renders each child in its own local time. Any callback on the way may kill the sequence, so
 * InUse is checked after each step and the whole walk unwinds when it is false.
 */
namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// A pooled sequence: tweens and callbacks placed on a timeline. Moving forward, the timeline is walked from one
/// placed start or end to the next, so callbacks and the starts and ends of its tweens come in time order even when a
/// frame (or a complete) jumps over several; callbacks run only when passed forward. Moving backward, its tweens are
/// shown at the new time, latest first, and no callback runs.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback, never both.
    /// </summary>
    struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public double Start;
    }

    readonly List<Item> _items = new();
    double _duration;
    /// <summary>
    /// Start of the tween added last, which need not be the latest on the timeline; callbacks leave
    /// it alone.
    /// </summary>
    double _lastTweenStart;

    internal override double LoopDuration => _duration;

    internal int ItemCount => _items.Count;

    internal TweenCore? TweenAt(int index) => _items[index].Tween;

    internal void Insert(double time, TweenCore tween)
    {
        EnsureOpen();
        if (time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        if (tween.Parent != null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween in a sequence cannot loop for ever.");
        for (SequenceCore? s = this; s != null; s = s.Parent)
            if (s == tween) throw new InvalidOperationException("A sequence cannot hold itself.");
        tween.Parent = this;
        // From here the timeline moves the child through Render, so its own playing flag goes off.
        tween.IsPlaying = false;
        Place(new Item { Tween = tween, Start = time });
        // Delay and loops count: a 1 s tween with 2 loops and a 0.5 s delay, placed at 3, ends at
        // 5.5. Both are locked once Parent is set, so this sum stays true.
        _duration = Math.Max(_duration, time + tween.Span);
        _lastTweenStart = time;
    }

    internal void Append(TweenCore tween) => Insert(_duration, tween);

    internal void Join(TweenCore tween) => Insert(_lastTweenStart, tween);

    internal void InsertCallback(double time, Action callback)
    {
        EnsureOpen();
        if (time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        Place(new Item { Callback = callback, Start = time });
        _duration = Math.Max(_duration, time);
    }

    internal void AppendInterval(double seconds)
    {
        EnsureOpen();
        _duration += seconds;
    }

    internal void PrependInterval(double seconds)
    {
        EnsureOpen();
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            item.Start += seconds;
            // Item is a struct, so the shifted copy must be written back. An equal shift for all
            // keeps the list ordered.
            _items[i] = item;
        }
        _duration += seconds;
        _lastTweenStart += seconds;
    }

    void EnsureOpen()
    {
        if (Started || Parent != null)
            throw new InvalidOperationException("A sequence is built before it starts or goes into another sequence.");
    }

    // Keeps the items ordered by start; items at the same time stay in the order they were added.
    void Place(Item item)
    {
        // Searching from the back with a strict comparison puts a new start of 1 among 0, 1, 1, 2
        // at index 3.
        int at = _items.Count;
        while (at > 0 && _items[at - 1].Start > item.Start) at--;
        _items.Insert(at, item);
    }

    private protected override void Startup() { }

    private protected override void Apply(double previous, bool starting)
    {
        double d = _duration;
        if (d <= 0)
        {
            // With no length there are no loops to walk, so items at time 0 run once, at the
            // start, whatever the loop count.
            if (starting) Forward(0, 0, includeStart: true, callbacks: true);
            return;
        }
        (int loop, double inner) = Split(previous);
        (int toLoop, double toInner) = Split(Position);
        bool includeStart = starting;
        if (Position >= previous)
        {
            // With a length of 2, moving from 1.5 to 4.5 plays 1.5 to 2, rewinds, plays 0 to 2,
            // rewinds, then plays 0 to 0.5. includeStart lets callbacks at time 0 run in each new
            // loop.
            while (loop < toLoop)
            {
                if (!InLoop(loop, inner, d, includeStart)) return;
                loop++;
                inner = 0;
                includeStart = true;
                if (LoopType == LoopType.Restart) Backward(d, 0);
                if (!InUse) return;
            }
        }
        else
        {
            while (loop > toLoop)
            {
                if (!InLoop(loop, inner, 0, false)) return;
                loop--;
                inner = d;
                // Entering an earlier loop from its end needs the children at their end states
                // first; the sequence's own callbacks stay silent.
                if (LoopType == LoopType.Restart) Forward(0, d, includeStart: false, callbacks: false);
                if (!InUse) return;
            }
        }
        InLoop(loop, inner, toInner, includeStart);
    }

    // Moves within one loop; a yoyo's odd loops run the timeline backwards. False when a callback killed the sequence.
    bool InLoop(int loop, double from, double to, bool includeStart)
    {
        // With a length of 3, going from 1 to 2 in an odd loop becomes 2 to 1 on the timeline,
        // hence Backward.
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            from = _duration - from;
            to = _duration - to;
        }
        if (to >= from) Forward(from, to, includeStart, callbacks: true);
        else Backward(from, to);
        return InUse;
    }

    void Forward(double from, double to, bool includeStart, bool callbacks)
    {
        double at = from;
        while (true)
        {
            double next = callbacks ? NextMark(at, to) : to;
            StepForward(at, next, includeStart, callbacks);
            if (!InUse || next >= to) return;
            at = next;
            // Callbacks on the mark just reached have run, so the next step must leave them out.
            includeStart = false;
        }
    }

    // The first start or end of an item after 'from' and before 'to', else 'to'.
    double NextMark(double from, double to)
    {
        double next = to;
        foreach (Item item in _items)
        {
            // Later items start no earlier, so neither their starts nor their ends can come before
            // this mark.
            if (item.Start >= next - Tolerance) break;
            if (item.Start > from + Tolerance) next = item.Start;
            else if (item.Tween != null)
            {
                double end = item.Start + item.Tween.Span;
                if (end > from + Tolerance && end < next - Tolerance) next = end;
            }
        }
        return next;
    }

    void StepForward(double from, double to, bool includeStart, bool callbacks)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            if (item.Start > to + Tolerance) return;
            if (item.Tween is { } tween)
            {
                double end = item.Start + tween.Span;
                // Rendering a finished tween again could overwrite a value that a later tween now
                // drives. One that ends right at 'from' still gets its last render if it has not
                // completed.
                if (end < from - Tolerance || (end <= from + Tolerance && tween.Completed)) continue;
                tween.Render(Math.Max(0, to - item.Start));
            }
            else if (callbacks && (item.Start > from + Tolerance || (includeStart && item.Start >= from - Tolerance)))
                Run(item.Callback);
            if (!InUse) return;
        }
    }

    void Backward(double from, double to)
    {
        // Latest first, so when several tweens drive one value, the earliest has the last word.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Item item = _items[i];
            if (item.Tween is not { } tween || item.Start > from + Tolerance || item.Start + tween.Span < to - Tolerance) continue;
            // Negative when the move passes the child's start; Render then shows a started child
            // at its start and ignores one that never started.
            tween.Render(to - item.Start);
            if (!InUse) return;
        }
    }

    internal override bool Involves(object target)
    {
        if (Target == target) return true;
        foreach (Item item in _items)
            if (item.Tween != null && item.Tween.Involves(target)) return true;
        return false;
    }

    internal override void Clear()
    {
        base.Clear();
        _items.Clear();
        _duration = 0;
        _lastTweenStart = 0;
    }
}
