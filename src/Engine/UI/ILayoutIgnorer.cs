namespace IdiomPuzzle.Engine.UI;

/// <summary>Lets an object opt out of the layout group of its parent.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
