using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A one-line text the player edits. A click focuses it (caret at the end); while focused it takes the frame's
/// keyboard entries (<see cref="InputState.TextInputs"/>) in its frame hook: characters its <see cref="ContentType"/>
/// allows are inserted at the caret up to <see cref="CharacterLimit"/>, backspace removes the character before the
/// caret, and enter or a press anywhere else ends the edit. The text is shown by <see cref="TextComponent"/> when that graphic is an
/// <see cref="ITextDisplay"/>; <see cref="Placeholder"/> is shown instead while the text is empty. While focused, a
/// blinking caret in the text's colour stands at the caret position of a <see cref="UI.Text"/> text component.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    [Serialized] string _text = "";
    [Serialized] int _characterLimit;
    [Serialized] InputContentType _contentType;
    [Serialized] Graphic? _textComponent;
    [Serialized] Graphic? _placeholder;
    int _caret;
    Image? _caretMark;
    double _caretShownSince;

    const float CaretWidth = 2, BlinkSeconds = 0.5f;

    /// <summary>Called with the text after each change, by typing or by <see cref="Text"/>.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an edit ends (enter, or <see cref="DeactivateInputField"/>).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; a text set here loses the characters the content type refuses and what passes the limit.</summary>
    public string Text { get => _text; set => SetText(value, notify: true); }

    /// <summary>The most characters the text holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>Which characters are taken; changing it drops those the new type refuses.</summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, notify: true);
        }
    }

    /// <summary>The graphic showing the text.</summary>
    public Graphic? TextComponent { get => _textComponent; set { _textComponent = value; Show(); } }

    /// <summary>The graphic shown while the text is empty.</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; Show(); } }

    public bool IsFocused { get; private set; }

    /// <summary>Where typed characters go: the number of characters before the caret.</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field, caret at the end, when it is interactable.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        _caretShownSince = Time.RealTime;
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="OnEndEdit"/> is called.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        HideCaret();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnCreated() => Show();

    protected internal override void OnDeactivated() => DeactivateInputField();

    protected internal override void OnFrame()
    {
        if (!IsFocused) return;
        if (PressedElsewhere())
        {
            DeactivateInputField();
            return;
        }
        TakeKeys();
        if (IsFocused) PlaceCaret();
    }

    void TakeKeys()
    {
        IReadOnlyList<TextInput> inputs = InputState.TextInputs;
        for (int i = 0; i < inputs.Count && IsFocused; i++)
        {
            TextInput input = inputs[i];
            switch (input.Key)
            {
                case TextKey.Character:
                    Insert(input.Character);
                    break;
                case TextKey.Backspace when _caret > 0:
                    _caret--;
                    Changed(_text.Remove(_caret, 1), notify: true);
                    break;
                case TextKey.Enter:
                    DeactivateInputField();
                    break;
            }
        }
    }

    // The caret stands after the character before it (at the line's start for the first), shown for half a second and
    // hidden for the next half, restarting at each change so that it is seen while typing.
    void PlaceCaret()
    {
        if (_textComponent is not Text text) return;
        _caretMark ??= CreateCaretMark(text);
        TextLayout layout = text.Layout;
        float x = 0, y = 0, height = text.FontSize;
        if (layout.Lines.Length > 0) (x, y, height) = (layout.Lines[0].X, layout.Lines[0].Y, layout.Lines[0].Height);
        foreach (PlacedGlyph glyph in layout.Glyphs)
        {
            if (glyph.CharIndex >= _caret) break;
            (x, y, height) = (glyph.X + glyph.Width, glyph.Y, glyph.Height);
        }
        RectTransform mark = _caretMark.RectTransform;
        (mark.AnchoredPosition, mark.SizeDelta) = (new Vector2(x, -y), new Vector2(CaretWidth, height));
        _caretMark.Color = text.Color;
        _caretMark.Enabled = (Time.RealTime - _caretShownSince) % (2 * BlinkSeconds) < BlinkSeconds;
    }

    static Image CreateCaretMark(Text text)
    {
        RectTransform mark = RectTransform.CreateChild(text.SceneObject, "Caret", Vector2.Zero);
        (mark.AnchorMin, mark.AnchorMax, mark.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        Image image = mark.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    void HideCaret()
    {
        if (_caretMark != null) _caretMark.Enabled = false;
    }

    // Whether a press of this frame landed on something other than the field (or on nothing).
    bool PressedElsewhere()
    {
        IReadOnlyList<PointerEvent> events = InputState.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Phase != PointerPhase.Down) continue;
            Graphic? hit = EventSystem.Current?.Raycast(new Vector2(events[i].X, Screen.Height - events[i].Y));
            if (hit == null || !IsWithin(hit.SceneObject)) return true;
        }
        return false;
    }

    bool IsWithin(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    void Insert(char character)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        if (!Accepts(character, _caret, _text.StartsWith('-'))) return;
        string text = _text.Insert(_caret, character.ToString());
        _caret++;
        Changed(text, notify: true);
    }

    // Whether `c` may go in at index `at` of a text that does or does not start with a minus sign.
    bool Accepts(char c, int at, bool minusFirst) => _contentType switch
    {
        InputContentType.IntegerNumber => c is >= '0' and <= '9' ? !(at == 0 && minusFirst) : c == '-' && at == 0 && !minusFirst,
        InputContentType.Alphanumeric => c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z',
        _ => !char.IsControl(c),
    };

    void SetText(string? value, bool notify)
    {
        value ??= "";
        var kept = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (_characterLimit > 0 && kept.Length >= _characterLimit) break;
            if (Accepts(c, kept.Length, kept.Length > 0 && kept[0] == '-')) kept.Append(c);
        }
        string text = kept.ToString();
        if (text == _text) return;
        // The caret stays within the new text before any listener hears of it.
        _caret = Math.Min(_caret, text.Length);
        Changed(text, notify);
    }

    void Changed(string text, bool notify)
    {
        _text = text;
        _caretShownSince = Time.RealTime;
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Show()
    {
        if (_textComponent is ITextDisplay display) display.Text = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }
}
