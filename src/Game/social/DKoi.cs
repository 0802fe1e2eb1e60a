namespace IdiomPuzzle.Game;

/// <summary>The koi dividend model, as far as the reward-video bookkeeping reads it.</summary>
public class DKoi : DataModelBase
{
    /// <summary>
    /// False from the moment a koi widget beside a rewarded-video offer is shown until the next koi progress toast;
    /// while false, a watched video shows the toast.
    /// </summary>
    public bool _isAdShow = true;
}
