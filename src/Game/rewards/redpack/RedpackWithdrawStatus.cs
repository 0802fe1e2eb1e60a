namespace IdiomPuzzle.Game;

/// <summary>Whether a red-packet withdrawal is being processed.</summary>
public enum RedpackWithdrawStatus
{
    NotWithdraw = 0,
    Withdrawing = 1,
}
