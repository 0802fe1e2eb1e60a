namespace IdiomPuzzle.Benchmarks;

/// <summary>A scroll distance moved by <paramref name="step"/> a frame from 0 to <paramref name="end"/> and back, turning at each end.</summary>
public sealed class BackAndForth(float step, float end)
{
    float _distance;
    float _direction = 1;

    /// <summary>The distance one step on.</summary>
    public float Next()
    {
        _distance += step * _direction;
        if (_distance >= end || _distance <= 0) (_distance, _direction) = (Math.Clamp(_distance, 0, end), -_direction);
        return _distance;
    }
}
