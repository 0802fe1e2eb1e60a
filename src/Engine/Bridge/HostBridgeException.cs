namespace IdiomPuzzle.Engine.Bridge;

/// <summary>A host call that cannot be made: an unregistered class, a missing field or a wrong result type.</summary>
public class HostBridgeException(string message) : Exception(message);
