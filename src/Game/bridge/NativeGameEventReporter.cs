namespace IdiomPuzzle.Game;

/// <summary>The task actions the game reports to the host; the host and the back-end keep the task counts.</summary>
public static class NativeGameEventReporter
{
    public static void EnterPuzzle() => Report(15);

    public static void PassCheckPoint() => Report(100);

    public static void ClickDancingCoin() => Report(101);

    public static void TapTree() => Report(102);

    public static void TapHint() => Report(42);

    public static void RedPack() => Report(41);

    public static void InviteCode() => Report(22);

    public static void BindingWx() => Report(40);

    public static void Withdraw() => Report(6);

    public static void InviteFriend() => Report(23);

    public static void FirstAnswer() => Report(99);

    static void Report(int action) => NativeCallers.GetInstance().ReportTask(action);
}
