namespace IdiomPuzzle.Game;

/// <summary>When a host-message handler hides the counted network loading mask.</summary>
public enum MaskRule
{
    /// <summary>Before the reply is decoded.</summary>
    HiddenFirst,

    /// <summary>After the request object has been called, and also when the reply could not be decoded.</summary>
    HiddenLast,

    /// <summary>Never: the message answers no request that showed the mask.</summary>
    Untouched,
}
