using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The seven-day sign-in's information request, with the loading mask. The days themselves are taken with the
/// sign-in popup; until then a reply only tells whether the information came.
/// </summary>
public class DSignTenRequest : DataRequest
{
    public void RequestSignInfo()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ReportSignTenInfo();
    }

    public void SignInfoSuccess() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK);

    /// <summary>A refused request, or one whose exchange failed: the home screen counts its reply either way.</summary>
    public void SignInfoFailure() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_CHECKINFO_FAILURE);
}
