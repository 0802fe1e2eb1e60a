/*
 * Drives an input field through simulated taps and queued keys and checks its text, caret, focus
 * and events. The constructor wires one field to a text display, a placeholder and two listeners
 * that append to a shared event list, so the order of notifications can be asserted. Keys go into
 * the static InputState queue and take effect only when the world runs a frame, so a test queues
 * first, then calls Frames, then asserts.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    static readonly Vector2 OnField = new(360, 640);

    readonly UIWorld _world = new();
    readonly InputField _field;
    readonly Shown _shown;
    readonly Image _placeholder;
    readonly List<string> _events = new();

    public InputFieldTests()
    {
        Image box = _world.Picture("field", new(300, 50));
        _field = box.SceneObject.AddComponent<InputField>();
        _shown = _world.Node("text", new(280, 40), parent: box.RectTransform).SceneObject.AddComponent<Shown>();
        _placeholder = _world.Picture("placeholder", new(280, 40), parent: box.RectTransform);
        _field.TextComponent = _shown;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(t => _events.Add($"changed:{t}"));
        _field.OnEndEdit.AddListener(t => _events.Add($"end:{t}"));
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Queues text to type: characters as they are, '\b' backspace, '\n' enter.</summary>
    static void Type(string keys)
    {
        foreach (char c in keys)
        {
            if (c == '\b') InputState.QueueKey(TextKey.Backspace);
            else if (c == '\n') InputState.QueueKey(TextKey.Enter);
            else InputState.QueueCharacter(c);
        }
    }

    /// <summary>
    /// Rejected characters leave no trace, and the limit applies to the text as it stands at that
    /// moment. With limit 4, "abcd" loses two characters to the backspaces, takes x and y, then
    /// refuses z, giving "abxy". For integers a minus counts only at the start: "-1" is erased to
    /// nothing, 7 goes in, the next minus is refused, and 8 and 9 reach the limit of 3.
    /// </summary>
    public static TheoryData<InputContentType, int, string, string> Typing() => new()
    {
        // content type, character limit, keys typed after a click, text
        { InputContentType.Standard, 0, "a b!成语", "a b!成语" },
        { InputContentType.Standard, 4, "abcdef", "abcd" },
        { InputContentType.Standard, 4, "abcd\b\bxyz", "abxy" },
        { InputContentType.Standard, 0, "\b\bab\b", "a" },
        { InputContentType.Alphanumeric, 0, "a1-B_2 é字", "a1B2" },
        { InputContentType.IntegerNumber, 0, "-1-2a3", "-123" },
        { InputContentType.IntegerNumber, 0, "12-", "12" },
        { InputContentType.IntegerNumber, 3, "-1\b\b7-89", "789" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_characters_are_filtered_limited_and_erased(InputContentType type, int limit, string keys, string text)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        _world.Tap(OnField);
        Assert.True(_field.IsFocused);

        Type(keys);
        _world.Frames(1);

        Assert.Equal(text, _field.Text);
        Assert.Equal(text.Length, _field.CaretPosition);
        Assert.Equal(text, _shown.Text);
        Assert.Equal(text.Length == 0, _placeholder.Enabled);
        // The last notification must carry the final text, which catches a change made without an
        // event.
        Assert.Equal(text, _events.Count == 0 ? "" : _events[^1]["changed:".Length..]);
    }

    [Fact]
    public void Keys_reach_only_a_focused_field_and_enter_ends_the_edit()
    {
        Type("ab");
        _world.Frames(1);
        Assert.Equal("", _field.Text);

        _world.Tap(OnField);
        // Enter sits in the middle of one frame's queue, so "ef" must be dropped in the same frame
        // in which "cd" was accepted.
        Type("cd\nef");
        _world.Frames(1);
        Type("gh");
        _world.Frames(1);

        Assert.Equal("cd", _field.Text);
        Assert.False(_field.IsFocused);
        Assert.Equal(["changed:c", "changed:cd", "end:cd"], _events);
    }

    [Theory]
    [InlineData(360, 640, false)]
    [InlineData(300, 650, false)]
    [InlineData(520, 640, true)]
    [InlineData(100, 100, true)]
    public void A_press_elsewhere_ends_the_edit(float x, float y, bool ended)
    {
        _world.Picture("beside", new(100, 100), new(160, 0));
        _world.Tap(OnField);

        // Only a press is sent, with no release, and the character shares its frame. When the
        // press ends the edit, the character must already find the field unfocused, and "end:" is
        // raised even though nothing was typed.
        UIWorld.Pointer(PointerPhase.Down, new(x, y));
        Type("a");
        _world.Frames(1);

        Assert.Equal(!ended, _field.IsFocused);
        Assert.Equal(ended ? "" : "a", _field.Text);
        Assert.Equal(ended ? ["end:"] : ["changed:a"], _events);
    }

    [Fact]
    public void Characters_go_in_at_the_caret()
    {
        _field.Text = "ace";
        _world.Tap(OnField);
        _field.CaretPosition = 1;
        // From "a|ce", b goes in and is erased again, then B gives "aB|ce". Moving the caret to 3
        // puts d between c and e and leaves the caret at 4.
        Type("b\bB");
        _world.Frames(1);
        _field.CaretPosition = 3;
        Type("d");
        _world.Frames(1);

        Assert.Equal("aBcde", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
    }

    /// <summary>
    /// Filtering comes before the limit: "x-y-z-w" with limit 3 keeps x, y and z, because the
    /// dropped minuses use up no room. The whole assignment raises one event, carrying the filtered
    /// text.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "a-12-3", "-123")]
    [InlineData(InputContentType.Alphanumeric, 3, "x-y-z-w", "xyz")]
    [InlineData(InputContentType.Standard, 2, "hello", "he")]
    public void A_text_set_in_code_keeps_to_the_content_type_and_limit(InputContentType type, int limit, string set, string text)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;

        _field.Text = set;

        Assert.Equal(text, _field.Text);
        Assert.Equal([$"changed:{text}"], _events);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused()
    {
        _field.Interactable = false;

        _world.Tap(OnField);
        Type("a");
        _world.Frames(1);

        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void A_focused_field_blinks_a_caret_in_the_text_colour_after_the_character_before_the_caret()
    {
        TextLabel label = _world.Node("label", new(280, 40), parent: _field.GetComponent<RectTransform>()).SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment) = (20, Color.Black, TextAlignment.MiddleLeft);
        _field.TextComponent = label;
        _world.Tap(OnField);
        Type("ab");
        _world.Frames(1);
        Image caret = label.SceneObject.Find("Caret")!.GetComponent<Image>()!;

        PlacedGlyph b = label.Layout.Glyphs[1];
        // Glyph positions run downwards while anchored positions run upwards, hence the negated Y.
        Assert.Equal((b.X + b.Width, -b.Y), (caret.RectTransform.AnchoredPosition.X, caret.RectTransform.AnchoredPosition.Y));
        Assert.Equal((Color.Black, true), (caret.Color, caret.Enabled));

        _field.CaretPosition = 0;
        _world.Frames(1);
        // With the caret at 0 there is no glyph before it, so the start of the line is used.
        Assert.Equal(label.Layout.Lines[0].X, caret.RectTransform.AnchoredPosition.X);

        // Sampling at 15, 30, 45 and 60 further frames finds the caret on, off, off, on, which
        // fits a blink that switches about every 30 frames.
        var seen = new List<bool>();
        for (int frame = 0; frame < 60; frame += 15)
        {
            _world.Frames(15);
            seen.Add(caret.Enabled);
        }
        Assert.Equal([true, false, false, true], seen);

        // The last sample was on, so a hidden caret here comes from the end of the edit.
        Type("\n");
        _world.Frames(1);
        Assert.False(caret.Enabled);
    }

    /// <summary>A display that only keeps what it is handed.</summary>
    sealed class Shown : Graphic, ITextDisplay
    {
        public string Text { get; set; } = "";

        protected override void OnPopulateMesh(UIMesh mesh, Rect rect) { }
    }
}
