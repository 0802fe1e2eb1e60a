namespace IdiomPuzzle.Game;

/// <summary>Marks the classes that <see cref="DataManager"/> holds.</summary>
public interface IDataModelBase
{
}
