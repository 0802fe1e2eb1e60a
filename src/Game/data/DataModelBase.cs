namespace IdiomPuzzle.Game;

/// <summary>Base of the server-backed models.</summary>
public class DataModelBase : IDataModelBase
{
}
