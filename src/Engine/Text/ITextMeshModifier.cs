namespace IdiomPuzzle.Engine.Text;

/// <summary>An effect on a label's generated quads; it runs each time the label rebuilds its mesh, after the quads are made.</summary>
public interface ITextMeshModifier
{
    void ModifyMesh(TextMesh mesh);
}
