namespace IdiomPuzzle.Game;

/// <summary>The animations of the two role characters beside the candidates.</summary>
public static class RoleAnimNames
{
    public const string RoleIdle = "idle";
    public const string RoleRight = "right";
    public const string RoleWrong = "wrong";
}
