namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The koi progress, counted from what the server itself handled and tallied by server day: every main level won,
/// rewarded video watched to its end and side-mode round ended adds its step (<see cref="BackendOptions.KoiLevelStep"/>,
/// <see cref="BackendOptions.KoiVideoStep"/>, <see cref="BackendOptions.KoiSideModeStep"/>, in thousandths of a
/// percent). Progress is kept in those units so that 100 % is reached exactly.
/// </summary>
internal static class KoiSteps
{
    /// <summary>100 %, in units.</summary>
    public const int Full = 100_000;

    static (string Action, Func<BackendOptions, int> Step)[] Actions =>
    [
        (TaskAction.LevelWon, o => o.KoiLevelStep),
        (TaskAction.VideoWatched, o => o.KoiVideoStep),
        (JudgeRules.ActivityCount, o => o.KoiSideModeStep),
    ];

    /// <summary>The units of every action counted so far.</summary>
    public static int AllUnits(AccountTransaction session, BackendOptions options) =>
        Actions.Sum(a => checked(session.CountAll(a.Action) * a.Step(options)));

    /// <summary>The units of the actions counted on the server day <paramref name="day"/>.</summary>
    public static int UnitsOn(AccountTransaction session, string day, BackendOptions options) =>
        Actions.Sum(a => checked(session.CountOn(day, a.Action) * a.Step(options)));

    public static double Percent(int units) => Math.Clamp(units, 0, Full) / 1000.0;
}
