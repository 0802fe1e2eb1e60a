using System.Collections;
using System.Reflection;

namespace IdiomPuzzle.Game;

/// <summary>
/// Finds a JSON null that decoding put where a list or map of a reply record expects an item. The mapper accepts
/// one (a null is a valid reference), but no success operation is written for it, so such a reply counts as holding a
/// value of the wrong type.
/// </summary>
internal static class NullItems
{
    // Records are shallow trees; the bound only stops a record type that would point at itself.
    const int MaxDepth = 32;

    /// <summary>True when a list, array or map anywhere in <paramref name="record"/> holds a null item.</summary>
    public static bool In(object? record) => In(record, 0);

    static bool In(object? value, int depth)
    {
        if (value == null || depth > MaxDepth || value is string || value.GetType().IsPrimitive || value is DateTime || value.GetType().IsEnum) return false;
        if (value is IDictionary map) return Items(map.Values, depth);
        if (value is IEnumerable items) return Items(items, depth);
        Type type = value.GetType();
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (In(field.GetValue(value), depth + 1)) return true;
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true } && In(property.GetValue(value), depth + 1)) return true;
        return false;
    }

    static bool Items(IEnumerable items, int depth)
    {
        foreach (object? item in items)
            if (item == null || In(item, depth + 1)) return true;
        return false;
    }
}
