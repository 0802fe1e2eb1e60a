namespace IdiomPuzzle.Game;

/// <summary>
/// The texts of a countdown that ticks every second ("00:59:59", after a prefix), made an hour's worth at a time as the
/// count reaches them, so a label counting down for days allocates once an hour and not at every tick.
/// </summary>
public sealed class CountdownTexts(string prefix = "")
{
    const int Window = 3600;

    string[] _texts = [];
    int _lowest = int.MaxValue;

    /// <summary>The text of <paramref name="seconds"/> left: <see cref="Tools.SecondsToHour"/> after the prefix.</summary>
    public string Of(int seconds)
    {
        int at = Math.Max(0, seconds);
        if (at < _lowest || at >= _lowest + _texts.Length) Prepare(at);
        return _texts[at - _lowest];
    }

    // The hour of texts that ends at the count asked for and runs down from it.
    void Prepare(int highest)
    {
        _lowest = Math.Max(0, highest - Window + 1);
        _texts = new string[highest - _lowest + 1];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = prefix + Tools.SecondsToHour(_lowest + i);
    }
}
