namespace IdiomPuzzle.Game;

/// <summary>One step of the home items' upgrade sequence.</summary>
public class UpgradeNode
{
    /// <summary>The player level at which the step unlocks.</summary>
    public int UserLevel { get; set; }

    /// <summary>"house", "tree" or "pet".</summary>
    public string UpItem { get; set; } = "";

    /// <summary>Ordinal of the step among the steps of its item, from 1: the stored level the item reaches with it.</summary>
    public int UpLevel { get; set; }

    /// <summary>Position of the step in the sequence, from 0.</summary>
    public int index;
}
