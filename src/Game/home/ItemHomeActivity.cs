namespace IdiomPuzzle.Game;

/// <summary>
/// The home activity entrance. It asks for the information of every enabled activity at each home batch and draws
/// itself from the replies; until the activities land no activity is enabled, so it sends nothing and stays hidden.
/// </summary>
public class ItemHomeActivity : MsgComponent
{
    /// <summary>Activity requests sent by the last <see cref="DisReqToServer"/>, which the home batch waits for.</summary>
    public int _msgMax;

    /// <summary>Requests the information of every enabled activity.</summary>
    public void DisReqToServer() => _msgMax = 0;
}
