namespace IdiomPuzzle.Boards;

/// <summary>
/// How hard a level's board is: how many idioms it lays out, how often it takes an idiom crossing more than one other
/// when there is one, how many layouts it grows to keep the one with the most crossings, what share of its cells are
/// blanks, how many of one idiom's four characters may be blanks, whether a crossing cell may be one, how narrow its
/// cells may get and how much it draws on common and literary idioms beside everyday ones.
/// </summary>
/// <remarks>
/// Everything grows with the level and levels off around level 2000. Past level 200 the boards keep a rhythm instead of
/// settling on a plateau: a beat of seven levels adds idioms and blanks level by level and ends on a lighter board, the
/// blank share moves a little from level to level, and now and then a larger board takes the whole screen.
/// </remarks>
public sealed record LevelPlan(int IdiomCount, double CrossingPreference, int Layouts, double BlankShare, int MaxBlanksPerIdiom,
    bool BlankCrossings, float MinCellSize, double CommonWeight, double LiteraryWeight)
{
    // The first level of each idiom count: two idioms for levels 1 to 3, three from level 4, and so on.
    static readonly int[] IdiomCountFrom = [1, 4, 11, 26, 51, 101, 201, 2001];

    const int GrowthLevels = 2000;

    /// <summary>The last level of the steady climb; the rhythm starts after it.</summary>
    public const int RhythmFrom = 200;

    // Idioms added to the band's count along one beat: a climb over five levels, then a lighter one and a breath.
    static readonly int[] Beat = [-1, 0, 0, 1, 1, -2, -1];

    // About one level in this many past the climb is a larger board.
    const int LargerOneIn = 12;
    const int LargerExtraIdioms = 2;

    // The usual cell width, above the floor that only the larger boards reach: 80 units keep the first boards to six
    // rows and seven columns, 70 to seven rows and eight columns up to level 200, 66 to seven rows and nine columns past it.
    const float FirstCell = 80f;

    /// <summary>The narrowest cell of a board up to level 200.</summary>
    public const float ClimbCellSize = 70f;

    /// <summary>The narrowest cell of a usual board past level 200; only the larger boards go down to the floor.</summary>
    public const float UsualCellSize = 66f;

    /// <summary>Common idioms join from this level on; literary ones from <see cref="LiteraryFrom"/>.</summary>
    public const int CommonFrom = 101, LiteraryFrom = 1001;

    // The draw's weight of a tier rises from a start to the weight of everyday idioms over this many levels.
    const int CommonRamp = 1000, LiteraryRamp = 2000;
    const double TierStartWeight = 0.05;

    /// <summary>The plan of a level; levels below 1 take level 1's.</summary>
    public static LevelPlan For(int level)
    {
        level = Math.Max(level, 1);
        int idioms = 1 + IdiomCountFrom.Count(first => level >= first);
        double growth = Math.Min(1.0, Math.Log(level) / Math.Log(GrowthLevels));
        double share = 0.28 + 0.36 * growth;
        float cell = level <= 10 ? FirstCell : level <= RhythmFrom ? ClimbCellSize : UsualCellSize;
        if (level > RhythmFrom)
        {
            var random = new LevelRandom(level, -1);
            int beat = Beat[(level - RhythmFrom - 1) % Beat.Length];
            bool larger = beat >= 0 && random.Next(LargerOneIn) == 0;
            idioms += larger ? LargerExtraIdioms : beat;
            share = Math.Clamp(share + 0.02 * beat + 0.08 * (random.NextDouble() - 0.5), 0.3, 0.68);
            if (larger) cell = BoardArea.MinCellSize;
        }
        return new LevelPlan(
            IdiomCount: idioms,
            CrossingPreference: 0.9 * growth * growth,
            Layouts: 1 + (int)(7 * growth * growth),
            BlankShare: share,
            MaxBlanksPerIdiom: level <= 10 ? 2 : 3,
            BlankCrossings: level > 10,
            MinCellSize: cell,
            CommonWeight: Ramp(level, CommonFrom, CommonRamp),
            LiteraryWeight: Ramp(level, LiteraryFrom, LiteraryRamp));
    }

    /// <summary>The draw's weight of an idiom of a tier on this level: 0 for a tier that has not joined yet.</summary>
    public double TierWeight(int tier) => tier switch
    {
        IdiomDictionary.EverydayTier => 1.0,
        IdiomDictionary.LiteraryTier => LiteraryWeight,
        _ => CommonWeight,
    };

    static double Ramp(int level, int from, int over) =>
        level < from ? 0.0 : Math.Min(1.0, TierStartWeight + (1.0 - TierStartWeight) * (level - from) / over);
}
