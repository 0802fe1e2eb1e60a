using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A one-line text the player edits. A click focuses it (caret at the end); while focused it takes the frame's
/// keyboard entries (<see cref="InputState.TextInputs"/>) in its frame hook: characters its <see cref="ContentType"/>
/// allows are inserted at the caret up to <see cref="CharacterLimit"/>, backspace removes the character before the
/// caret, and enter or a press anywhere else ends the edit. The text is shown by <see cref="TextComponent"/> when that graphic is an
/// <see cref="ITextDisplay"/>; <see cref="Placeholder"/> is shown instead while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    [Serialized] string _text = "";
    [Serialized] int _characterLimit;
    [Serialized] InputContentType _contentType;
    [Serialized] Graphic? _textComponent;
    [Serialized] Graphic? _placeholder;
    int _caret;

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
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="OnEndEdit"/> is called.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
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
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Show()
    {
        if (_textComponent is ITextDisplay display) display.Text = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }
}
