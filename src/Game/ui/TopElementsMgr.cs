using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Spaces the top bar's elements to the screen's width (wider screens spread them by half the extra width, narrower
/// ones close them up to no spacing) and shows the red-packet entry, with the activity's cash, only while its activity is
/// open.
/// </summary>
public class TopElementsMgr : Component
{
    [Serialized] internal SceneObject? redPackElement;
    [Serialized] internal SceneObject? topRedPacketElement;

    protected override void OnReady()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GAMESTATUS_OK, this, OnGameStatus);
        // A received packet brings the activity's new cash.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_RECEIVE_OK, this, OnGameStatus);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK, this, OnGameStatus);
        UpdateLayout();
    }

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    protected override void OnActivated() => ToggleRedPacket();

    /// <summary>Adds half the width the screen has beyond the reference width to the layout group's spacing, never below 0.</summary>
    public void UpdateLayout()
    {
        if (GetComponent<HorizontalLayoutGroup>() is not { } group || UIManager.Instance is not { } ui) return;
        float extra = (Screen.Width / ui.GetCanvasScaleFactor() - ui.GetRefrenceResolution().X) * 0.5f;
        group.Spacing = Math.Max(group.Spacing + extra, 0);
    }

    public void ToggleRedPacket()
    {
        if (redPackElement == null) return;
        DRedpackActivity redpack = DataManager.GetModel<DRedpackActivity>();
        bool open = redpack.BIsRedPackOpen();
        redPackElement.SetActive(open);
        if (topRedPacketElement == null) return;
        topRedPacketElement.GetComponent<TopRedPacketElement>()?.ShowMoney();
        topRedPacketElement.SetActive(open);
    }

    void OnGameStatus(GameEvent e) => ToggleRedPacket();
}
