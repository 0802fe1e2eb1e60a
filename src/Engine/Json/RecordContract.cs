using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace IdiomPuzzle.Engine.Json;

/// <summary>
/// Shapes the serializer's view of a record: its members are the public non-readonly fields and the public read-write
/// properties, in declaration order with base-class members first.
/// </summary>
internal static class RecordContract
{
    /// <summary>Applies the contract to <paramref name="typeInfo"/> and returns it.</summary>
    public static JsonTypeInfo Shaped(JsonTypeInfo typeInfo)
    {
        Apply(typeInfo);
        return typeInfo;
    }

    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;

        IList<JsonPropertyInfo> properties = typeInfo.Properties;
        for (int i = properties.Count - 1; i >= 0; i--)
        {
            if (!IsMember(properties[i].AttributeProvider))
                properties.RemoveAt(i);
        }

        var ranked = properties
            .Select(p => (property: p, rank: DeclarationRank((MemberInfo)p.AttributeProvider!)))
            .OrderBy(x => x.rank.depth)
            .ThenBy(x => x.rank.position)
            .ToList();
        for (int i = 0; i < ranked.Count; i++)
            ranked[i].property.Order = i;
    }

    private static bool IsMember(ICustomAttributeProvider? member) => member switch
    {
        FieldInfo field => !field.IsInitOnly,
        PropertyInfo property => property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true },
        _ => false,
    };

    // The serializer lists properties before fields, derived types before base types. The declaration order is
    // recovered from the field table, where an auto-property sits at its compiler-made backing field; a property
    // without one follows the fields of its class.
    private static (int depth, int position) DeclarationRank(MemberInfo member)
    {
        Type declaring = member.DeclaringType!;
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        FieldInfo[] fields = declaring.GetFields(declared).OrderBy(f => f.MetadataToken).ToArray();

        string fieldName = member is PropertyInfo ? $"<{member.Name}>k__BackingField" : member.Name;
        int position = Array.FindIndex(fields, f => f.Name == fieldName);
        if (position < 0)
        {
            PropertyInfo[] declaredProperties = declaring.GetProperties(declared).OrderBy(p => p.MetadataToken).ToArray();
            position = fields.Length + Array.FindIndex(declaredProperties, p => p.Name == member.Name);
        }
        return (Depth(declaring), position);
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t != null; t = t.BaseType)
            depth++;
        return depth;
    }
}
