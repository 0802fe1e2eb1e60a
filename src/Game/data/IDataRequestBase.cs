namespace IdiomPuzzle.Game;

/// <summary>Marker of the request objects that <see cref="DataRequestMgr"/> holds.</summary>
public interface IDataRequestBase
{
}
