/*
 * Labels each log entry; Log prints the name in brackets and passes it to hooks.
 */
namespace IdiomPuzzle.Engine.Logging;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
