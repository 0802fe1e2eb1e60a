namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A scroll distance moved by <paramref name="step"/> a frame between 0 and <paramref name="end"/>, from
/// <paramref name="start"/> towards the end first, turning at each end.
/// </summary>
public sealed class BackAndForth(float step, float end, float start = 0)
{
    float _distance = start;
    float _direction = 1;

    /// <summary>The distance one step on.</summary>
    public float Next()
    {
        _distance += step * _direction;
        if (_distance >= end || _distance <= 0) (_distance, _direction) = (Math.Clamp(_distance, 0, end), -_direction);
        return _distance;
    }
}
