namespace IdiomPuzzle.Boards;

/// <summary>One thing wrong with a board, with the cells or idioms concerned.</summary>
public sealed record BoardIssue(BoardFault Fault, string Detail)
{
    public override string ToString() => $"{Fault}: {Detail}";
}
