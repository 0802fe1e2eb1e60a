namespace IdiomPuzzle.Game;

/// <summary>Base of most request objects.</summary>
public class DataRequest : IDataRequestBase
{
}
