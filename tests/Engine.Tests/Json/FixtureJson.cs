using System.Text.Json.Serialization;
using static IdiomPuzzle.Engine.Tests.Json.JsonFixtures;

namespace IdiomPuzzle.Engine.Tests.Json;

/// <summary>The fixtures' serializer metadata made at build time, as the game's assemblies make theirs.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Profile))]
[JsonSerializable(typeof(Ordered))]
[JsonSerializable(typeof(List<Reward>))]
internal sealed partial class FixtureJson : JsonSerializerContext;

/// <summary>The same without fields, which the mapper cannot take: its records' fields are members.</summary>
[JsonSerializable(typeof(Reward))]
internal sealed partial class FieldlessJson : JsonSerializerContext;
