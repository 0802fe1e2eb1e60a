using System.Text.Json.Serialization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>The festival range the main activity may run over in place of its week; its dates give the game its festival skin.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ActivityFestival>))]
public enum ActivityFestival
{
    [JsonStringEnumMemberName("none")] None,

    /// <summary>From 14 August 2021 to three days after today: running, in the Qixi skin.</summary>
    [JsonStringEnumMemberName("qixi")] Qixi,

    /// <summary>From 20 September to 1 October 2020: over, in the Mid-Autumn skin.</summary>
    [JsonStringEnumMemberName("midAutumn")] MidAutumn,
}
