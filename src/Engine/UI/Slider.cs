using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player sets by pressing or dragging
/// along the slider. <see cref="FillRect"/> is stretched by its anchors from the start to the value and
/// <see cref="HandleRect"/> anchored at the value, across the whole of their parent's rectangle, which is also the
/// track presses are measured on. Pressing the handle does not make it jump: the value follows the drag from where the
/// handle was taken.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    [Serialized] RectTransform? _fillRect;
    [Serialized] RectTransform? _handleRect;
    [Serialized] SliderDirection _direction;
    [Serialized] float _minValue;
    [Serialized] float _maxValue = 1;
    [Serialized] bool _wholeNumbers;
    [Serialized] float _value;
    Vector2 _grabOffset;

    /// <summary>Called with the new value each time it changes, by the player or by <see cref="Value"/>.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); UpdateVisuals(); } }

    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); UpdateVisuals(); } }

    /// <summary>Whether the value is kept to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); } }

    /// <summary>The value, kept between the limits (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0 : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, out Vector2 onHandle))
            _grabOffset = onHandle - _handleRect.Rect.Center;
        else UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData);
    }

    protected internal override void OnCreated() => UpdateVisuals();

    int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    RectTransform Track => _handleRect?.Parent ?? _fillRect?.Parent ?? SceneObject.GetOrAddComponent<RectTransform>();

    void UpdateDrag(PointerEventData eventData)
    {
        RectTransform track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out Vector2 local)) return;
        int axis = Axis;
        Rect rect = track.Rect;
        if (rect.Size[axis] <= 0) return;
        float along = Math.Clamp(((local - _grabOffset)[axis] - rect.Min[axis]) / rect.Size[axis], 0f, 1f);
        NormalizedValue = Reversed ? 1 - along : along;
    }

    void Set(float input, bool notify)
    {
        float value = Math.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        int axis = Axis;
        float at = Reversed ? 1 - NormalizedValue : NormalizedValue;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) min[axis] = at;
            else max[axis] = at;
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            min[axis] = max[axis] = at;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }
}
