namespace IdiomPuzzle.Game;

/// <summary>The reply codes the handlers act on; any code but <see cref="SUCCESS"/> is a failure.</summary>
public enum GameErrorCode
{
    SUCCESS = 0,
    /// <summary>Level start refused: not enough energy.</summary>
    LOW_HP = 51100,
    NO_QUALIFICATION = 51110,
    DUPLICATE_OP = 51140,
    /// <summary>An invite code was already entered from this account.</summary>
    INVITE_CODE_USED = 50410,
    /// <summary>The quiz is outside its time window.</summary>
    QUIZ_NOT_WITHIN_TIME = 600100,
}
