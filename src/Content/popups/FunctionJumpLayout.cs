using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The recommendation of another game mode: the mode's scene with its emblem across its foot (the popup loads both
/// for the mode it recommends), a line inviting the player, the button that opens the mode and the close button.
/// </summary>
internal static class FunctionJumpLayout
{
    const float SceneY = 60;

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopFunctionJump, new Vector2(620, 700), "换个玩法");
        PopOtherJump popup = root.SceneObject.AddComponent<PopOtherJump>();

        // Until the mode's own pictures load: a paper scene and the ribbon with a star.
        popup._rawContent = LayoutKit.Node(panel, "Content", new Vector2(520, 280), new Vector2(0, SceneY)).SceneObject.AddComponent<RawImage>();
        popup._rawContent.Texture = "skin/mode_scene";
        popup._rawContent.RaycastTarget = false;
        popup._imgText = LayoutKit.Picture(LayoutKit.Node(panel, "Text", new Vector2(420, 96), new Vector2(0, SceneY - 140)), "skin/mode_ribbon",
            taps: false, preserveAspect: true);
        PopupFrame.Body(panel, "Desc", "新玩法等你来挑战，赢取更多金币！", new Vector2(520, 44), new Vector2(0, -160), 28);
        popup._btnJump = LayoutKit.Button<DlgButton>(panel, "BtnJump", "skin/button_primary", "去看看", new Vector2(320, 100), new Vector2(0, -255));
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
