using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A switch flipped by a click while interactable. <see cref="Graphic"/> (a check mark) is shown only while it is on;
/// in a <see cref="UI.Group"/> turning it on turns the group's other toggles off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] bool _isOn;
    [Serialized] Graphic? _graphic;
    [Serialized] ToggleGroup? _group;

    /// <summary>Called with the new state each time it changes, by a click or by <see cref="IsOn"/>.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this);
        }
    }

    /// <summary>Sets the state without calling the listeners (the group's other toggles still turn off, telling theirs).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected internal override void OnCreated()
    {
        _group?.Register(this);
        ShowState();
    }

    protected internal override void OnTeardown() => _group?.Unregister(this);

    /// <summary>Turns the toggle off because another toggle of its group came on.</summary>
    internal void TurnOffForGroup() => Set(false, notify: true, byGroup: true);

    void Set(bool value, bool notify, bool byGroup = false)
    {
        if (value == _isOn) return;
        if (!value && !byGroup && _group is { AllowSwitchOff: false } && _group.Toggles.Contains(this)) return;
        _isOn = value;
        if (value) _group?.NotifyToggleOn(this);
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }
}
