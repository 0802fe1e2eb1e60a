namespace IdiomPuzzle.Game;

/// <summary>The wire and map names of the home items.</summary>
public static class PropNames
{
    public const string House = "house";
    public const string Tree = "tree";
    public const string Pet = "pet";

    /// <summary>The item of a wire name; null for any other text ("redpacket" included).</summary>
    public static PropType? ToPropType(string? name) => name switch
    {
        House => PropType.House,
        Tree => PropType.Tree,
        Pet => PropType.Pet,
        _ => null,
    };

    public static string ToName(PropType type) => type switch
    {
        PropType.House => House,
        PropType.Tree => Tree,
        _ => Pet,
    };
}
