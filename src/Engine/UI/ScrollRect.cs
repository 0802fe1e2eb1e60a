using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Lets the player move <see cref="Content"/>, a child of <see cref="Viewport"/>, by dragging and with the wheel. The
/// viewport (the scroll rect's own rectangle unless set) is what shows; give it a <see cref="RectMask2D"/> to clip the
/// content and a graphic so that drags on empty parts land. Content smaller than the viewport counts as the viewport's
/// size, grown around its pivot. After a drag the content glides on with <see cref="Velocity"/>, slowing by
/// <see cref="DecelerationRate"/> per second; elastic content pulled past an edge springs back in about
/// <see cref="Elasticity"/> seconds. Movement runs in the late frame hook, in unscaled time.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized] RectTransform? _content;
    [Serialized] RectTransform? _viewport;
    [Serialized] bool _horizontal = true;
    [Serialized] bool _vertical = true;
    [Serialized] MovementType _movementType = MovementType.Elastic;
    [Serialized] float _elasticity = 0.1f;
    [Serialized] bool _inertia = true;
    [Serialized] float _decelerationRate = 0.135f;
    [Serialized] float _scrollSensitivity = 1f;

    Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    Vector2 _prevPosition, _pointerStartLocal, _contentStartPosition;
    bool _dragging;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The rectangle the content shows through; the scroll rect's own when null.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public MovementType MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>About how long, in seconds, elastic content takes to spring back inside.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The part of the gliding speed left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units the content moves per notch of the wheel.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Called with <see cref="NormalizedPosition"/> in each late frame in which the content or viewport moved or changed size.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Both normalized positions: x 0 at the left end, y 0 at the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    RectTransform ViewRect => _viewport ?? SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Stops the gliding.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStartLocal)) return;
        _contentStartPosition = _content!.AnchoredPosition;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out Vector2 local)) return;
        UpdateBounds();
        Vector2 position = _contentStartPosition + local - _pointerStartLocal;
        Vector2 offset = CalculateOffset(position - _content!.AnchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        // A turn away from the user shows what is above: the content moves down. A list that scrolls only one way
        // takes a turn of either wheel as a move along its axis.
        Vector2 delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        Vector2 position = _content!.AnchoredPosition + delta * _scrollSensitivity;
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDeactivated()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateFrame()
    {
        if (!IsActive()) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 anchored = _content!.AnchoredPosition;
        if (dt > 0)
        {
            if (!_dragging && (Velocity != Vector2.Zero || CalculateOffset(Vector2.Zero) != Vector2.Zero)) Glide(anchored, dt);
            if (_dragging && _inertia) Velocity = Vector2.Lerp(Velocity, (anchored - _prevPosition) / dt, MathF.Min(1, dt * 10));
        }

        anchored = _content.AnchoredPosition;
        if (_viewBounds == _prevViewBounds && _contentBounds == _prevContentBounds && anchored == _prevPosition) return;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = anchored;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    void Glide(Vector2 position, float dt)
    {
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            if (_movementType == MovementType.Elastic && offset[axis] != 0)
            {
                float speed = velocity[axis];
                position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, _elasticity, dt);
                velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
            }
            else if (_inertia)
            {
                float speed = velocity[axis] * MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                velocity[axis] = speed;
                position[axis] += speed * dt;
            }
            else velocity[axis] = 0;
        }
        Velocity = velocity;
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content!.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    bool IsActive() => IsActiveAndEnabled && _content is { IsDestroyed: false };

    float GetNormalizedPosition(int axis)
    {
        if (!IsActive()) return 0;
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        float fromMin = _viewBounds.Min[axis] - _contentBounds.Min[axis];
        if (hidden <= 0.001f) return fromMin > 0.001f ? 1 : 0;
        return fromMin / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (!IsActive()) return;
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        float targetMin = _viewBounds.Min[axis] - Math.Clamp(value, 0f, 1f) * hidden;
        Vector2 anchored = _content!.AnchoredPosition;
        float moved = anchored[axis] + targetMin - _contentBounds.Min[axis];
        if (MathF.Abs(anchored[axis] - moved) <= 0.01f) return;
        anchored[axis] = moved;
        _content.AnchoredPosition = anchored;
        Vector2 velocity = Velocity;
        velocity[axis] = 0;
        Velocity = velocity;
        UpdateBounds();
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = _content!.AnchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    // The viewport's rectangle, and the content's bounds in the viewport's space grown to at least its size.
    void UpdateBounds()
    {
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        _content!.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        Vector2 shortfall = Vector2.Max(Vector2.Zero, _viewBounds.Size - (max - min));
        Vector2 pivot = _content.Pivot;
        min -= shortfall * pivot;
        max += shortfall * (Vector2.One - pivot);
        _contentBounds = Rect.FromMinMax(min, max);
    }

    // How far the content, moved by `delta`, must go back to have no gap inside the viewport on any scrolled axis.
    Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !_horizontal : !_vertical) continue;
            float maxOffset = _viewBounds.Max[axis] - max[axis];
            float minOffset = _viewBounds.Min[axis] - min[axis];
            if (minOffset < -0.001f) offset[axis] = minOffset;
            else if (maxOffset > 0.001f) offset[axis] = maxOffset;
        }
        return offset;
    }

    // The part of an overshoot that shows: it grows ever more slowly, never past the viewport's size.
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards `target`; it never overshoots.
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
