namespace IdiomPuzzle.Engine.Scene;

/// <summary>
/// Marks a non-public component field as part of the component's layout: <see cref="Scene.Instantiate"/> copies it
/// to the clone (public fields are always copied). Unmarked private fields start from the constructor's values.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
