using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdiomPuzzle.Host;

/// <summary>The serializer's metadata of the settings file, made when the game is built, so reading it at start reflects over nothing.</summary>
[JsonSerializable(typeof(HostSettings))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class HostSettingsJson : JsonSerializerContext;
