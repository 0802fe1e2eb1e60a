/*
 * Queues typed characters through KeyboardText and checks which entries InputState holds after one
 * step of a GameLoop. A second step with nothing queued must leave the list empty, so entries last
 * for one frame.
 */
using IdiomPuzzle.Engine.Desktop.Input;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class KeyboardTextTests
{
    /// <summary>
    /// Backspace, carriage return and line feed become key entries without a character, while tab,
    /// escape and delete give no entry.
    /// </summary>
    public static TheoryData<string, TextInput[]> Cases() => new()
    {
        { "a字 ", [new(TextKey.Character, 'a'), new(TextKey.Character, '字'), new(TextKey.Character, ' ')] },
        { "x\by", [new(TextKey.Character, 'x'), new(TextKey.Backspace), new(TextKey.Character, 'y')] },
        { "1\r2\n", [new(TextKey.Character, '1'), new(TextKey.Enter), new(TextKey.Character, '2'), new(TextKey.Enter)] },
        { "\t\u001b\u007f", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_characters_become_the_frames_text_entries(string typed, TextInput[] entries)
    {
        var loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        foreach (char c in typed) KeyboardText.Queue(c);

        loop.Step();

        Assert.Equal(entries, InputState.TextInputs);
        loop.Step();
        Assert.Empty(InputState.TextInputs);
    }
}
