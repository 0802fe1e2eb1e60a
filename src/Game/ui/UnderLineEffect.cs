using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Draws a line under the label on its object, from the first character's bottom-left corner to the last one's
/// bottom-right corner, as one more quad after the text each time the label builds its mesh.
/// </summary>
public class UnderLineEffect : Component, ITextMeshModifier
{
    [Serialized] internal Text? text;

    public Color UnderlineColor = Color.Black;

    /// <summary>From the text's bottom edge down to the line, in the label's local units.</summary>
    public float LineOffset = 1;

    public float LineThickness = 2;

    /// <summary>An effect on an object without a label has nothing to draw under and removes itself.</summary>
    protected override void OnCreated()
    {
        text = GetComponent<Text>();
        if (text != null) return;
        Destroy(this);
        Log.Warning("Text.font is null");
    }

    // The label takes its effects when it builds its mesh, so switching the line on or off asks for a build.
    protected override void OnActivated() => text?.SetVerticesDirty();

    protected override void OnDeactivated() => text?.SetVerticesDirty();

    public void ModifyMesh(TextMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.Count == 0) return;
        Span<TextQuad> quads = mesh.Quads;
        float x1 = quads[0].BottomLeft.X, y1 = quads[0].BottomLeft.Y;
        float x2 = quads[^1].BottomRight.X, y2 = quads[^1].BottomRight.Y;
        // Text space runs downwards, so the line lies at larger y than the text.
        float top = (y1 + y2) * 0.5f + LineOffset;
        mesh.Add(TextQuad.Box(TextQuadKind.Solid, x1, top, x2 - x1, LineThickness, UnderlineColor));
    }
}
