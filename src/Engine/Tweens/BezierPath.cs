using System.Numerics;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// A chain of cubic Bézier segments from a start point. Each segment is given as (end, control 1, control 2): the curve
/// leaves the previous point towards control 1 and arrives at the end from control 2. Positions are read by progress
/// along the length, measured on <see cref="Resolution"/> chords per segment, so the speed is nearly constant.
/// </summary>
public sealed class BezierPath
{
    readonly List<Vector3> _points = new(); // in curve order: start, control, control, end, control, control, end...
    readonly List<float> _distances = new();

    public BezierPath() { }

    public BezierPath(Vector3 start, ReadOnlySpan<Vector3> waypoints, int resolution = 10)
    {
        Build(start, waypoints, resolution);
    }

    public int SegmentCount => (_points.Count - 1) / 3;

    /// <summary>Chords per segment used to measure the length.</summary>
    public int Resolution { get; private set; }

    /// <summary>The length along the chords.</summary>
    public float Length => _distances.Count == 0 ? 0 : _distances[^1];

    /// <summary>Replaces the path; reuses its storage, so rebuilding a path of no more points allocates nothing.</summary>
    public void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, int resolution)
    {
        if (waypoints.Length == 0 || waypoints.Length % 3 != 0)
            throw new ArgumentException("Waypoints come in threes: end, control 1, control 2.", nameof(waypoints));
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        Resolution = resolution;
        _points.Clear();
        _points.Add(start);
        for (int i = 0; i < waypoints.Length; i += 3)
        {
            _points.Add(waypoints[i + 1]);
            _points.Add(waypoints[i + 2]);
            _points.Add(waypoints[i]);
        }

        _distances.Clear();
        _distances.Add(0);
        float total = 0;
        Vector3 previous = start;
        for (int segment = 0; segment < SegmentCount; segment++)
            for (int i = 1; i <= resolution; i++)
            {
                Vector3 p = SegmentPoint(segment, (float)i / resolution);
                total += Vector3.Distance(previous, p);
                _distances.Add(total);
                previous = p;
            }
    }

    /// <summary>The point at parameter <paramref name="u"/> (0..1) of one segment, by the Bézier formula.</summary>
    public Vector3 SegmentPoint(int segment, float u)
    {
        int at = segment * 3;
        Vector3 p0 = _points[at], c1 = _points[at + 1], c2 = _points[at + 2], p3 = _points[at + 3];
        float v = 1 - u;
        return v * v * v * p0 + 3 * v * v * u * c1 + 3 * v * u * u * c2 + u * u * u * p3;
    }

    /// <summary>The point <paramref name="progress"/> (clamped to 0..1) of the way along the path.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (_points.Count == 0) throw new InvalidOperationException("The path has not been built.");
        if (progress <= 0) return _points[0];
        if (progress >= 1 || Length == 0) return _points[^1];
        float distance = progress * Length;
        int lo = 0, hi = _distances.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float chord = _distances[hi] - _distances[lo];
        float along = chord > 0 ? (distance - _distances[lo]) / chord : 0;
        int segment = Math.Min(lo / Resolution, SegmentCount - 1);
        return SegmentPoint(segment, (lo - segment * Resolution + along) / Resolution);
    }
}
