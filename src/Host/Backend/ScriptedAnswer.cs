namespace IdiomPuzzle.Host.Backend;

/// <summary>How a scripted request is answered instead of, or on top of, the back-end's own answer.</summary>
public enum ScriptedAnswer
{
    /// <summary>The request's failure message with a given text; the server never sees the request.</summary>
    FailureText,

    /// <summary>The success message with a reply of a given code and message; the server never sees the request.</summary>
    Code,

    /// <summary>The success message with a given body, taken as it is; the server never sees the request.</summary>
    Body,

    /// <summary>The server's own answer, later by a given number of seconds.</summary>
    Delay,

    /// <summary>The server handles the request but its answer is lost.</summary>
    Silence,
}
