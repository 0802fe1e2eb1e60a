/*
 * Tells a card still missing from one the player has collected.
 */
namespace IdiomPuzzle.Game;

public enum JudgeCardStatus
{
    Empty = 0,
    Collected = 1,
}
