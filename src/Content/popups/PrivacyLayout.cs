/*
 * Builds the consent popup: the shared frame, one rich text holding both links, and two buttons
 * bound to handlers of the PopPrivacy component on the root.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The privacy-terms consent: the terms text with its two links, and the buttons to decline and to agree.</summary>
internal static class PrivacyLayout
{
    /// <summary>
    /// The href values are bare keys, not addresses, and the colour tags wrap the links so that
    /// they stand out from the ink text.
    /// </summary>
    const string Terms =
        "欢迎来到成语拼图！我们非常重视您的个人信息和隐私保护。在使用前，请您仔细阅读" +
        "<color=#D8432B><a href=service>《用户协议》</a></color>与<color=#D8432B><a href=privacy>《隐私政策》</a></color>，" +
        "了解我们如何收集、使用和保护您的信息。\n点击“同意”即表示您已阅读并同意上述全部条款。";

    /// <summary>
    /// Centred at x -135 and 135, the buttons leave a gap of 30 between them (270 - 240).
    /// </summary>
    static readonly Vector2 ButtonSize = new(240, 96);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopPrivacy, new Vector2(640, 620), "用户协议与隐私政策");
        PopPrivacy popup = root.SceneObject.AddComponent<PopPrivacy>();

        HyperlinkText terms = LayoutKit.Node(panel, "Terms", new Vector2(540, 320), new Vector2(0, 33)).SceneObject.AddComponent<HyperlinkText>();
        terms.Value = Terms;
        terms.FontSize = 28;
        terms.Color = Palette.Ink;
        terms.Alignment = TextAlignment.UpperLeft;
        terms.LineSpacing = 1.2f;
        popup.m_oLinkText = terms;

        // The handlers are bound by name; nameof makes a renamed or removed method a compile
        // error.
        LayoutKit.Button<DlgButton>(panel, "BtnDisagree", "skin/button_secondary", "不同意", ButtonSize, new Vector2(-135, -212))
            .Bind(popup, nameof(PopPrivacy.OnDisagreeClick));
        LayoutKit.Button<DlgButton>(panel, "BtnAgree", "skin/button_primary", "同意", ButtonSize, new Vector2(135, -212))
            .Bind(popup, nameof(PopPrivacy.OnAgreeClick));
        return root.SceneObject;
    }
}
