using System.Text.Json.Serialization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>Where an activity's week stands against the server's today.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ActivityPhase>))]
public enum ActivityPhase
{
    /// <summary>From three days before today to three days after.</summary>
    [JsonStringEnumMemberName("running")] Running,

    /// <summary>From tomorrow for seven days: the game counts down to its start.</summary>
    [JsonStringEnumMemberName("before")] Before,

    /// <summary>The seven days that ended yesterday.</summary>
    [JsonStringEnumMemberName("after")] After,
}
