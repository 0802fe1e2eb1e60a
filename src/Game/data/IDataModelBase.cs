namespace IdiomPuzzle.Game;

/// <summary>Marker of the server-backed models that <see cref="DataManager"/> holds.</summary>
public interface IDataModelBase
{
}
