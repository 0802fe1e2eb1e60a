namespace IdiomPuzzle.Engine.Loop;

/// <summary>Frame timing of the running loop, written by <see cref="GameLoop"/> once per frame.</summary>
public static class Time
{
    /// <summary>The step of the fixed-rate pass in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Game seconds the current frame covers (real time times <see cref="TimeScale"/>).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds the current frame covers.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the loop started, as a double so long runs keep their precision.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Real seconds since the loop started.</summary>
    public static double RealTime { get; internal set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Factor from real to game time; 0 freezes game time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            _timeScale = value;
        }
    }

    /// <summary>The frame rate the window aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    static float _timeScale = 1f;

    /// <summary>
    /// The clock reading (of <see cref="GameTime"/> or <see cref="RealTime"/>) from which a wait of <paramref name="seconds"/>
    /// begun at <paramref name="start"/> is over. A float length such as 0.2f is up to 6e-8 of itself above the decimal
    /// value meant, and the clock adds up frame lengths with rounding, so the end is taken that much earlier; otherwise
    /// 0.2f begun at 0.1 would miss the frame at 0.3 and end one frame late.
    /// </summary>
    public static double EndOfWait(double start, float seconds) => start + seconds - (1e-6 + Math.Abs(seconds) * 1e-7);

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
        TargetFrameRate = 60;
    }
}
