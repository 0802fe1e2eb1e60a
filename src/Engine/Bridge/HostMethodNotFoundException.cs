namespace IdiomPuzzle.Engine.Bridge;

/// <summary>A host class offers no method with the called name, argument kinds and result.</summary>
public sealed class HostMethodNotFoundException : HostBridgeException
{
    public HostMethodNotFoundException(string className, string methodName, IReadOnlyList<HostArgKind> argumentKinds, string signature, string offered)
        : base($"Host class {className} has no {signature}{offered}")
    {
        ClassName = className;
        MethodName = methodName;
        ArgumentKinds = argumentKinds;
    }

    public string ClassName { get; }

    public string MethodName { get; }

    public IReadOnlyList<HostArgKind> ArgumentKinds { get; }
}
