namespace IdiomPuzzle.Engine.Bridge;

/// <summary>A message from the host: the method <see cref="MethodName"/> of the scene object <see cref="ObjectName"/>.</summary>
internal readonly record struct HostMessage(string ObjectName, string MethodName, string? Argument);
