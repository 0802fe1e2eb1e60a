/*
 * Checks that the serializer metadata of GameJson agrees with what reflection yields for the same
 * types. RootTypes lists the types named in GameJson's JsonSerializable attributes and feeds both
 * theories. The first theory flattens each type's contract into text lines with Contract, once per
 * option set, and compares the two lists; the second compares the JSON text itself.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Game.Tests.Data;

/// <summary>The records the start reads map with their built metadata exactly as with reflection.</summary>
public class GameJsonTests
{
    private static readonly JsonSerializerOptions Reflected = JsonMetadataOptions.With(), Generated = JsonMetadataOptions.With(GameJson.Default);

    /// <summary>
    /// Reads the raw attribute data because JsonSerializableAttribute does not expose the type
    /// passed to its constructor. A root added to GameJson is therefore tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Type> RootTypes()
    {
        var types = new TheoryData<Type>();
        foreach (CustomAttributeData root in typeof(GameJson).GetCustomAttributesData())
        {
            if (root.AttributeType == typeof(JsonSerializableAttribute)) types.Add((Type)root.ConstructorArguments[0].Value!);
        }
        return types;
    }

    // Every type reachable from the root, with its members in order: name, type, and whether it is read or written.
    private static List<string> Contract(Type root, JsonSerializerOptions options)
    {
        var lines = new List<string>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>([root]);
        while (pending.TryDequeue(out Type? type))
        {
            // A type can be queued several times, and a record may refer back to itself; without
            // this check such a cycle would never end.
            if (!seen.Add(type)) continue;
            JsonTypeInfo info = options.GetTypeInfo(type);
            lines.Add($"{type}: {info.Kind} {info.PreferredPropertyObjectCreationHandling}");
            if (info.ElementType is { } element) pending.Enqueue(element);
            if (info.KeyType is { } key) pending.Enqueue(key);
            // OrderBy is stable, so members with an equal Order keep the sequence their resolver
            // gave them, and that sequence is compared too.
            foreach (JsonPropertyInfo member in info.Properties.OrderBy(p => p.Order))
            {
                lines.Add($"  {member.Order} {member.Name} {member.PropertyType} get:{member.Get != null} set:{member.Set != null} {member.ObjectCreationHandling}");
                pending.Enqueue(member.PropertyType);
            }
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(RootTypes))]
    public void Each_record_has_the_reflected_members_in_the_reflected_order(Type type)
    {
        List<string> reflected = Contract(type, Reflected);

        Assert.Equal(reflected, Contract(type, Generated));
        // Without this, a type answered by some other resolver could match the reflected contract
        // and still pass.
        Assert.Same(GameJson.Default, Generated.GetTypeInfo(type).OriginatingResolver);
    }

    [Theory]
    [MemberData(nameof(RootTypes))]
    public void A_new_record_writes_and_reads_back_the_same_text(Type type)
    {
        object record = Activator.CreateInstance(type)!;
        string text = JsonSerializer.Serialize(record, type, Reflected);

        Assert.Equal(text, JsonSerializer.Serialize(record, type, Generated));
        Assert.Equal(text, JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, Generated), type, Reflected));
    }
}
