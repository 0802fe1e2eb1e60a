namespace IdiomPuzzle.Game;

/// <summary>The withdrawal kickback prizes, as far as the home screen asks for them.</summary>
public class DKickDatas : DataModelBase
{
    /// <summary>The host's kickback switch, read at every call.</summary>
    public bool IsOpen => NativeCallers.GetInstance().IsKickOpen();
}
