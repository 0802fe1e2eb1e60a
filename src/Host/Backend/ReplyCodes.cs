namespace IdiomPuzzle.Host.Backend;

/// <summary>The reply codes the back-end answers with.</summary>
public static class ReplyCodes
{
    public const int Success = 0;

    /// <summary>A level cannot start: no energy left.</summary>
    public const int LowHp = 51100;

    /// <summary>The player may not have this (nothing on offer, a limit reached, the last level passed).</summary>
    public const int NoQualification = 51110;

    /// <summary>The operation was already done (a reward already paid, a level already ended).</summary>
    public const int DuplicateOp = 51140;

    /// <summary>A quiz request outside the day's quiz window (or on a day the quiz is not held).</summary>
    public const int QuizNotWithinTime = 600100;

    /// <summary>An invite code was already entered from this account.</summary>
    public const int InviteCodeUsed = 50410;
}
