namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The host's settings of the daily quiz that the back-end keeps to: whether the quiz is held, the hours its window
/// opens and closes and the hour of the prize draw (local server time, 0 to 24), and the plays of a day that need no
/// video. A window whose closing hour is not after its opening hour is closed all day.
/// </summary>
public sealed record QuizSchedule(bool Held, int OpenHour, int CloseHour, int DrawHour, int FreeChances)
{
    public static QuizSchedule Default { get; } = new(true, 7, 22, 23, 3);

    /// <summary>The window of the day of <paramref name="localNow"/>: its opening and closing instants.</summary>
    public (DateTime Opens, DateTime Closes) WindowOn(DateTime localNow) => (localNow.Date.AddHours(OpenHour), localNow.Date.AddHours(CloseHour));

    public bool IsOpenAt(DateTime localNow)
    {
        (DateTime opens, DateTime closes) = WindowOn(localNow);
        return Held && localNow >= opens && localNow < closes;
    }
}
