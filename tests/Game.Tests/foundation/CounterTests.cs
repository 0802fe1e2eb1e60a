/*
 * Checks Counter by replaying scripted sequences of operations against a fresh instance with a
 * period of 3000. Each row of Sequences is one scenario, and the single theory applies its steps
 * in order, comparing the count and fullness after each one. A step's expectation therefore
 * depends on all the steps before it in the same row.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class CounterTests
{
    public enum Op { Inc, Dec, Pause, Unpause, ResetEmpty, ResetFull }

    // Each step: the operation, its amount, then the expected CurCounter and IsFull() after it
    // (and for Inc the value it returned, which must equal IsFull()).
    public static TheoryData<string, (Op Op, uint Amount, uint Cur, bool Full)[]> Sequences => new()
    {
        {
            "three thousand-steps fill a period of 3000",
            [(Op.Inc, 1000, 1000, false), (Op.Inc, 1000, 2000, false), (Op.Inc, 1000, 3000, true), (Op.Inc, 1000, 4000, true)]
        },
        {
            "a paused counter ignores changes but still reports full",
            [(Op.Inc, 3000, 3000, true), (Op.Pause, 0, 3000, true), (Op.Dec, 1000, 3000, true), (Op.Inc, 1, 3000, true),
             (Op.Unpause, 0, 3000, true), (Op.Dec, 1000, 2000, false)]
        },
        {
            "a paused empty counter stays not full",
            [(Op.Pause, 0, 0, false), (Op.Inc, 5000, 0, false)]
        },
        {
            "decrements stop at 0",
            [(Op.Inc, 2000, 2000, false), (Op.Dec, 5000, 0, false), (Op.Inc, 2000, 2000, false), (Op.Dec, 2000, 0, false),
             (Op.Inc, 2000, 2000, false), (Op.Dec, 1999, 1, false)]
        },
        {
            "reset fills or empties and keeps the pause",
            [(Op.Inc, 1000, 1000, false), (Op.Pause, 0, 1000, false), (Op.ResetFull, 0, 3000, true), (Op.Inc, 1, 3000, true),
             (Op.ResetEmpty, 0, 0, false), (Op.Inc, 1, 0, false)]
        },
    };

    /// <summary>
    /// Full means at least the period, so both 3000 and 4000 count as full. Decrements clamp: 2000
    /// - 5000 gives 0 instead of wrapping round as uint arithmetic would. Pause blocks IncCounter
    /// and DecCounter but not Reset, which moves a paused counter to 3000 or 0 and leaves it
    /// paused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Counter_with_period_3000_follows_the_sequence(string title, (Op Op, uint Amount, uint Cur, bool Full)[] steps)
    {
        var counter = new Counter { Period = 3000 };
        foreach ((Op op, uint amount, uint cur, bool full) in steps)
        {
            // The amount is used by Inc and Dec alone; the other operations carry 0 as filler.
            switch (op)
            {
                // The returned value is compared here, at the call, since an increment on a paused
                // counter must still report the current fullness.
                case Op.Inc: Assert.Equal(full, counter.IncCounter(amount)); break;
                case Op.Dec: counter.DecCounter(amount); break;
                case Op.Pause: counter.Pause = true; break;
                case Op.Unpause: counter.Pause = false; break;
                case Op.ResetEmpty: counter.Reset(false); break;
                case Op.ResetFull: counter.Reset(true); break;
            }
            Assert.True(cur == counter.CurCounter, $"{title}: after {op} {amount} the counter holds {counter.CurCounter}, not {cur}");
            Assert.Equal(full, counter.IsFull());
        }
    }
}
