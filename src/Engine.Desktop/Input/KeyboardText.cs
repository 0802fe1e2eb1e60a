using IdiomPuzzle.Engine.Input;

namespace IdiomPuzzle.Engine.Desktop.Input;

/// <summary>Turns the window's text-input characters into the engine's text entries: backspace and enter arrive as control characters.</summary>
public static class KeyboardText
{
    public static void Queue(char character)
    {
        switch (character)
        {
            case '\b':
                InputState.QueueKey(TextKey.Backspace);
                break;
            case '\r' or '\n':
                InputState.QueueKey(TextKey.Enter);
                break;
            default:
                if (!char.IsControl(character)) InputState.QueueCharacter(character);
                break;
        }
    }
}
