using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The how-to-play guide: the page's picture between a back and a forward arrow, its text, a dot per page and a button
/// that closes the guide, besides the close button. It opens on the first page. Its handlers play the click
/// themselves, so its buttons are plain ones.
/// </summary>
internal static class HowToPlayLayout
{
    const int Pages = 3;
    const float PictureY = 120, DotsY = -250, DotGap = 44;

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopHowToPlay, new Vector2(660, 880), "玩法说明");
        PopHowToPlay popup = root.SceneObject.AddComponent<PopHowToPlay>();

        popup.m_tTutorialTextures = Enumerable.Range(1, Pages).Select(page => SkinPictures.Sprite($"skin/tutorial_{page}")).ToArray();
        popup.m_sIndicatorSprites = [SkinPictures.Sprite("skin/page_dot_on"), SkinPictures.Sprite("skin/page_dot_off")];
        popup.m_sBtnSprites = [SkinPictures.Sprite("skin/arrow"), SkinPictures.Sprite("skin/arrow_end")];

        popup.m_cContentImage = LayoutKit.Picture(LayoutKit.Node(panel, "Content", new Vector2(480, 360), new Vector2(0, PictureY)), "skin/tutorial_1",
            taps: false);
        popup.m_iBtnPreImage = Arrow(panel, "BtnPre", -1, popup, nameof(PopHowToPlay.OnPreClick), popup.m_sBtnSprites[1]);
        popup.m_iBtnNextImage = Arrow(panel, "BtnNext", 1, popup, nameof(PopHowToPlay.OnNextClick), popup.m_sBtnSprites[0]);

        popup.m_tContentDesc = PopupFrame.Body(panel, "Desc", "", new Vector2(540, 110), new Vector2(0, -145));
        popup.m_iIndicators = Dots(panel, popup.m_sIndicatorSprites);

        LayoutKit.Button(panel, "BtnOk", "skin/button_primary", "知道了", new Vector2(300, 96), new Vector2(0, -345))
            .Bind(popup, nameof(PopHowToPlay.OnCloseClick));
        PopupFrame.Close<Button>(panel).Bind(popup, nameof(PopHowToPlay.OnCloseClick));
        return root.SceneObject;
    }

    // The arrow picture points forward; the back arrow is its mirror image.
    static Image Arrow(RectTransform panel, string name, int side, PopHowToPlay popup, string method, Sprite face)
    {
        RectTransform node = LayoutKit.Node(panel, name, new Vector2(64, 64), new Vector2(side * 284, PictureY));
        node.LocalScale = new Vector3(side, 1, 1);
        Image image = node.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        node.SceneObject.AddComponent<Button>().Bind(popup, method);
        return image;
    }

    static Image[] Dots(RectTransform panel, Sprite[] faces)
    {
        var dots = new Image[Pages];
        for (int i = 0; i < Pages; i++)
        {
            RectTransform node = LayoutKit.Node(panel, "Dot" + i, new Vector2(40, 24), new Vector2((i - (Pages - 1) / 2f) * DotGap, DotsY));
            dots[i] = node.SceneObject.AddComponent<Image>();
            dots[i].Sprite = faces[i == 0 ? 0 : 1];
            dots[i].PreserveAspect = true;
            dots[i].RaycastTarget = false;
        }
        return dots;
    }
}
