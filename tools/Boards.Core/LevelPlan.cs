namespace IdiomPuzzle.Boards;

/// <summary>
/// How hard a level's board is: how many idioms it lays out, how often it takes an idiom crossing more than one other
/// when there is one, how many layouts it grows to keep the one with the most crossings, what share of its cells are
/// blanks, how many of one idiom's four characters may be blanks and whether a crossing cell may be one. Everything
/// grows with the level and levels off around level 2000.
/// </summary>
public sealed record LevelPlan(int IdiomCount, double CrossingPreference, int Layouts, double BlankShare, int MaxBlanksPerIdiom,
    bool BlankCrossings)
{
    // The first level of each idiom count: two idioms for levels 1 to 3, three from level 4, and so on.
    static readonly int[] IdiomCountFrom = [1, 4, 11, 26, 51, 101, 201, 601, 2001];

    const int GrowthLevels = 2000;

    /// <summary>The plan of a level; levels below 1 take level 1's.</summary>
    public static LevelPlan For(int level)
    {
        level = Math.Max(level, 1);
        int idioms = 1 + IdiomCountFrom.Count(first => level >= first);
        double growth = Math.Min(1.0, Math.Log(level) / Math.Log(GrowthLevels));
        return new LevelPlan(
            IdiomCount: idioms,
            CrossingPreference: 0.9 * growth * growth,
            Layouts: 1 + (int)(7 * growth * growth),
            BlankShare: 0.28 + 0.32 * growth,
            MaxBlanksPerIdiom: level <= 10 ? 2 : 3,
            BlankCrossings: level > 10);
    }
}
