using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The energy reward at the end of a mini-game guide step: opening it reports the guide to the server, which grants
/// the energy; either button closes it and lets the home screen's guide go on.
/// </summary>
public class PopGuideHp : BasePopup
{
    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Button _btnContinue = null!;

    public override string? GetPopName() => UINames.PopGuideHp;

    protected override void OnCreated()
    {
        _btnExit.OnClick.AddListener(OnBtnExit);
        _btnContinue.OnClick.AddListener(OnBtnExit);
    }

    protected override void OnActivated()
    {
        NativeCallers.GetInstance().LogEvent("guide_energy_claim", new System.Text.Json.Nodes.JsonObject());
        NativeRequest.GetInstance().ReportUserGuide(DataManager.GetModel<DFringeGuide>().MGuideType);
    }

    public void OnBtnExit()
    {
        UIManager.Instance?.ClosePopup();
        SendMsg(EventKeys.EVENT_HPPOP_GUIDE_CLOSED);
    }
}
