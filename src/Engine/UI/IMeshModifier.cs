namespace IdiomPuzzle.Engine.UI;

/// <summary>A component that changes the quads of the graphic on its object each time the graphic rebuilds them.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
