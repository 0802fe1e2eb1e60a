namespace IdiomPuzzle.Engine.Logging;

/// <summary>A log-message hook; it may be called on any thread that logs.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
