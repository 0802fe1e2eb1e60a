namespace IdiomPuzzle.Game;

/// <summary>The koi dividend model, as far as the reward-video bookkeeping and the koi widgets read it.</summary>
public class DKoi : DataModelBase
{
    /// <summary>
    /// False from the moment a koi widget beside a rewarded-video offer is shown until the next koi progress toast;
    /// while false, a watched video shows the toast.
    /// </summary>
    public bool _isAdShow = true;

    /// <summary>The video source of the offer whose koi widget shows; empty when none.</summary>
    public string AdSource { get; set; } = "";

    /// <summary>The host's koi variants 22 to 25 open the feature; any other value keeps it closed.</summary>
    public bool IsOpen() => NativeCallers.GetInstance().GetKoiOptimizeValue() is >= 22 and <= 25;
}
