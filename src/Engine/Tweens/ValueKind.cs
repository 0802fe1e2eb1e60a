namespace IdiomPuzzle.Engine.Tweens;

/// <summary>What a tweener drives, and so which getter and setter types it holds.</summary>
internal enum ValueKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    Path,
    Punch,
    Shake,
}
