namespace IdiomPuzzle.Engine.Bridge;

/// <summary>The kind of a value crossing the host boundary; each maps to exactly one host type.</summary>
public enum HostArgKind
{
    Int,
    Bool,
    Float,
    Double,
    String,
}
