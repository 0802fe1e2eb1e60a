/*
 * Passes the host's answers about tasks and sign-ins to the task and ten-sign request objects.
 * Sign-in successes keep the mask up until their handler is done, while their failures and the
 * task replies take it down first. The sign-in and task-list successes pass on checked data, but
 * the task rewards and the check-in pass the whole record, so their receivers must check it
 * themselves.
 */
using static IdiomPuzzle.Game.ServerDataItems;
using RequestPath = IdiomPuzzle.Game.NativeRequest.RequestPath;

namespace IdiomPuzzle.Game;

// The replies of the tasks, the older check-in and the seven-day sign-in.
public partial class NativeCallback
{
    static DTaskRequest TaskRequest => DataRequestMgr.GetRequestModel<DTaskRequest>();

    static DSignTenRequest SignTenRequest => DataRequestMgr.GetRequestModel<DSignTenRequest>();

    /// <summary>
    /// A refusal does two things in order: the request object gets the message, then HttpError gets
    /// the code and the path.
    /// </summary>
    public void SignTenInfoSuccess(string? body) => Typed<RsSignTenInfo>(RequestPath.ReportSignInfo, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, SignTenRequest.SignInfoSuccess), () =>
        {
            SignTenRequest.SignInfoFailure(r.message);
            HttpError(r.code, RequestPath.ReportSignInfo);
        }));

    // The home screen and the overview wait for an answer to the info: a failed exchange answers as a refusal does.
    public void SignTenInfoFailure(string? text) => Failure(MaskRule.HiddenFirst, () => SignTenRequest.SignInfoFailure(text));

    /// <summary>
    /// The text in place of a RequestPath constant serves only to name the reply in the log. A
    /// refusal here is not passed to HttpError, unlike one of the info.
    /// </summary>
    public void SignTenRewardSuccess(string? body) => Typed<RsSignTenReward>("getSignTenReward", body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, SignTenRequest.SignRewardSuccess), () => SignTenRequest.SignRewardFailure(r.message)));

    /// <summary>
    /// SignTenRequest is not told that the exchange failed, so nothing that waits for the reward
    /// gets an answer from here.
    /// </summary>
    public void SignTenRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// RsTaskInfoFailure takes no argument, so the reason for a refusal is lost at this point.
    /// </summary>
    public void ClaimTaskListSuccess(string? body) => Typed<TaskRS>(RequestPath.GetTaskInfo, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, TaskRequest.RsTaskInfoSuccess), TaskRequest.RsTaskInfoFailure));

    public void ClaimTaskListFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// Daily and game task rewards both end in GetTaskRewardSuccess with the same record type, so
    /// that method must tell them apart, if it needs to, by what the record holds.
    /// </summary>
    public void GetDailyTaskRewardSuccess(string? body) => Typed<TaskGetRs>(RequestPath.GetDailyTaskReward, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => TaskRequest.GetTaskRewardSuccess(r), null));

    public void GetDailyTaskRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void GetGameTaskRewardSuccess(string? body) => Typed<TaskGetRs>(RequestPath.GetGameTaskReward, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => TaskRequest.GetTaskRewardSuccess(r), null));

    public void GetGameTaskRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    // Nothing waits for the progress report: its reply is only checked to be one.
    public void ReportTaskProcessSuccess(string? body) => Raw(RequestPath.ReportTaskProcess, body, MaskRule.HiddenFirst, _ => { });

    public void ReportTaskProcessFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// A refusal is not passed to TaskRequest, and a success is passed whole, with or without data.
    /// </summary>
    public void ReportTaskCheckInSuccess(string? body) => Typed<TaskCheckInInfoRs>(RequestPath.ReportTaskCheckIn, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => TaskRequest.GetTaskCheckInInfoSuccess(r), null));

    public void ReportTaskCheckInFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
