namespace IdiomPuzzle.Game;

/// <summary>The festival skin of the main-game activity, chosen from its dates.</summary>
public enum EFestival
{
    None = 0,
    Qixi = 1,
    MidAutumn = 2,
}
