using System.Numerics;
using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// A pooled tween of one value. Every kind is held as a <see cref="Vector4"/> (a float in X, a colour as R, G, B, A),
/// so one class and one pool serve them all and a tick neither boxes nor allocates.
/// </summary>
internal sealed class TweenerCore : TweenCore
{
    internal ValueKind Kind;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal float Duration;
    internal Ease Ease;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal AnimationCurve? Curve;
    internal int Resolution;
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;
    internal readonly List<Vector3> Waypoints = new();
    internal readonly BezierPath Path = new();

    Vector4 _start, _end, _change;
    bool _relative, _fromApplied;

    internal override double LoopDuration => Duration;

    internal void SetValue(ValueKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        Kind = kind;
        Getter = getter;
        Setter = setter;
        _end = end;
        Duration = duration;
    }

    internal void SetRelative(bool relative)
    {
        if (Started) throw new InvalidOperationException("A tween's relative setting is made before it starts.");
        _relative = relative;
    }

    internal void From(bool relative)
    {
        if (Kind is ValueKind.Path or ValueKind.Punch or ValueKind.Shake) throw new InvalidOperationException($"A {Kind} tween cannot play from its end.");
        if (Started || _fromApplied) throw new InvalidOperationException("From is set once, before the tween starts.");
        Vector4 current = Read();
        _start = relative ? current + _end : _end;
        _end = current;
        _fromApplied = true;
        Write(_start);
    }

    private protected override void Startup()
    {
        Vector4 current = Read();
        if (Kind == ValueKind.Path)
        {
            var origin = new Vector3(current.X, current.Y, current.Z);
            Span<Vector3> points = CollectionsMarshal.AsSpan(Waypoints);
            if (_relative)
                for (int i = 0; i < points.Length; i++) points[i] += origin;
            Path.Build(origin, points, Resolution);
            _start = current;
            _change = new Vector4(points[^3] - origin, 0);
            return;
        }
        if (Kind == ValueKind.Punch)
        {
            // The end holds the punch: the value swings about where it starts and comes back there.
            _start = current;
            _change = _end;
            return;
        }
        if (Kind == ValueKind.Shake)
        {
            _start = current;
            BuildShake(new Vector3(_end.X, _end.Y, _end.Z));
            return;
        }
        if (!_fromApplied)
        {
            _start = current;
            if (_relative) _end += current;
        }
        _change = _end - _start;
    }

    private protected override void Apply(double previous, bool starting)
    {
        (int loop, double inner) = Split(Position);
        float t = Duration > 0 ? (float)(inner / Duration) : 1;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1 - t;
        float eased = Curve != null ? Curve.EvaluateProgress(t) : Easing.Evaluate(Ease, t, Overshoot);
        Vector4 offset = LoopType == LoopType.Incremental ? _change * loop : Vector4.Zero;
        Write(Kind switch
        {
            ValueKind.Path => new Vector4(Path.Evaluate(eased), 0) + offset,
            ValueKind.Punch => _start + _change * PunchAt(eased),
            ValueKind.Shake => _start + new Vector4(ShakeAt(eased), 0),
            _ => _start + _change * eased + offset,
        });
    }

    // The share of the punch at progress t: Vibrato swings that die away linearly, each one swinging back past the
    // start by Elasticity of its reach; 0 at both ends.
    float PunchAt(float t)
    {
        float wave = MathF.Sin(2 * MathF.PI * Vibrato * t);
        return (1 - t) * (wave >= 0 ? wave : wave * Elasticity);
    }

    // The jolts as offsets from the start, the last one back at the start: each turns from the opposite of the one
    // before by up to Randomness degrees, and with FadeOut they shrink to nothing by the end.
    void BuildShake(Vector3 strength)
    {
        Waypoints.Clear();
        int jolts = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        // A shake along one axis starts on that axis: a random start would let its jolts point across it and barely move.
        float angle = strength.Y == 0 ? 0 : strength.X == 0 ? 90 : Random.Shared.NextSingle() * 360;
        for (int i = 0; i < jolts - 1; i++)
        {
            if (i > 0) angle += 180 + (Random.Shared.NextSingle() * 2 - 1) * Randomness;
            float reach = FadeOut ? (float)(jolts - 1 - i) / (jolts - 1) : 1;
            float radians = angle * MathF.PI / 180;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0);
            Waypoints.Add(strength * direction * reach);
        }
        Waypoints.Add(Vector3.Zero);
    }

    // The offset at progress t: straight runs from the start through each jolt in turn.
    Vector3 ShakeAt(float t)
    {
        int count = Waypoints.Count;
        float position = Math.Clamp(t, 0, 1) * count;
        int index = Math.Min((int)position, count - 1);
        Vector3 from = index == 0 ? Vector3.Zero : Waypoints[index - 1];
        return Vector3.Lerp(from, Waypoints[index], position - index);
    }

    internal override bool Involves(object target) => Target == target;

    Vector4 Read() => Kind switch
    {
        ValueKind.Float => new Vector4(((Func<float>)Getter!)(), 0, 0, 0),
        ValueKind.Vector2 => new Vector4(((Func<Vector2>)Getter!)(), 0, 0),
        ValueKind.Vector3 or ValueKind.Path or ValueKind.Punch or ValueKind.Shake => new Vector4(((Func<Vector3>)Getter!)(), 0),
        _ => ToVector(((Func<Color>)Getter!)()),
    };

    void Write(Vector4 v)
    {
        switch (Kind)
        {
            case ValueKind.Float: ((Action<float>)Setter!)(v.X); break;
            case ValueKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3 or ValueKind.Path or ValueKind.Punch or ValueKind.Shake: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            default: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal override void Clear()
    {
        base.Clear();
        Getter = Setter = null;
        Duration = 0;
        Ease = default;
        Overshoot = Easing.DefaultOvershoot;
        Curve = null;
        Resolution = 0;
        Vibrato = 0;
        Elasticity = 0;
        Randomness = 0;
        FadeOut = false;
        Waypoints.Clear();
        _start = _end = _change = default;
        _relative = _fromApplied = false;
    }
}
