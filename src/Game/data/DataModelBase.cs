namespace IdiomPuzzle.Game;

/// <summary>The base of the server-backed models.</summary>
public class DataModelBase : IDataModelBase
{
}
