/*
 * Takes the host's messages in place of the game and keeps them for the tests to read. The
 * handlers have no caller here: a message reaches the one that bears its name, so a handler must
 * be spelled exactly like its message. Each passes its own name to Record, which adds the argument
 * and the current frame to one list.
 */
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Host.Tests;

/// <summary>The game's receiver as the host sees it: records each host message with the frame it arrived in.</summary>
sealed class MessageRecorder : Component
{
    /// <summary>
    /// Grows in order of arrival and is not cleared here, so a test sees everything since the
    /// recorder was created.
    /// </summary>
    public readonly List<(string Method, string? Argument, long Frame)> Received = new();

    /// <summary>
    /// Builds a new list on each read and drops the frame, for tests that check only content and
    /// order.
    /// </summary>
    public List<(string Method, string? Argument)> Messages => Received.Select(r => (r.Method, r.Argument)).ToList();

    /// <summary>
    /// The frame is the one in which the message arrives, not the one in which it was sent; the
    /// timing tests rely on this.
    /// </summary>
    void Record(string method, string? argument) => Received.Add((method, argument, Time.FrameCount));

    void NativeLoadingRealDismiss(string? a) => Record(nameof(NativeLoadingRealDismiss), a);
    void RewardPageClosed(string? a) => Record(nameof(RewardPageClosed), a);
    void RewardVideoSuccess(string? a) => Record(nameof(RewardVideoSuccess), a);
    void RewardVideoFailure(string? a) => Record(nameof(RewardVideoFailure), a);
    void InterstitialAdShowSuccess(string? a) => Record(nameof(InterstitialAdShowSuccess), a);
    void InterstitialAdShowFailed(string? a) => Record(nameof(InterstitialAdShowFailed), a);
    void OnApplicationToForground(string? a) => Record(nameof(OnApplicationToForground), a);
    void WXShareStatusCB(string? a) => Record(nameof(WXShareStatusCB), a);
    void CalendarPermissionCB(string? a) => Record(nameof(CalendarPermissionCB), a);
    void OpenInvitePage(string? a) => Record(nameof(OpenInvitePage), a);
    /// <summary>
    /// Has no parameter, unlike the other handlers, so null is recorded as its argument.
    /// </summary>
    void OpenMainGamePage() => Record(nameof(OpenMainGamePage), null);
    void UserProfileSuccess(string? a) => Record(nameof(UserProfileSuccess), a);
    void UserProfileFailure(string? a) => Record(nameof(UserProfileFailure), a);
    void StartGameSuccess(string? a) => Record(nameof(StartGameSuccess), a);
    void EndGameSuccess(string? a) => Record(nameof(EndGameSuccess), a);
    void DancingCoinSuccess(string? a) => Record(nameof(DancingCoinSuccess), a);
    void RewardedBackSuccess(string? a) => Record(nameof(RewardedBackSuccess), a);
    void ClaimRedpacketSuccess(string? a) => Record(nameof(ClaimRedpacketSuccess), a);
    void DoubleRewardSuccess(string? a) => Record(nameof(DoubleRewardSuccess), a);
    void GameStatusMessageSuccess(string? a) => Record(nameof(GameStatusMessageSuccess), a);
    void QuizCreateTestSuccess(string? a) => Record(nameof(QuizCreateTestSuccess), a);
}
