/*
 * Builds a server configuration for each row, starts a world on it and reads both modes' plays
 * left from one getGameStatus answer. The configuration passes through its JSON text, so the
 * parsing and its defaults are under test as well.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The side modes' plays left in the game status, from the configuration's daily plays.</summary>
public sealed class GameStatusTests
{
    /// <summary>
    /// The two entries spell their key differently, DailyTimes and DailyTime. A missing key or a
    /// null entry falls back to the default, while an explicit 0 is kept as no plays.
    /// </summary>
    public static TheoryData<string?, string?, int, int> Records => new()
    {
        // the record's "PickWord" and "Poetry" entries, the judge and poetry plays left
        { """{ "StartLevel": 3, "DailyTimes": 5 }""", """{ "StartLevel": 3, "DailyTime": 2 }""", 5, 2 },
        { """{ "StartLevel": 3 }""", """{ "StartLevel": 3 }""", ServerConfig.DefaultDailyPlays, ServerConfig.DefaultDailyPlays },
        { null, null, ServerConfig.DefaultDailyPlays, ServerConfig.DefaultDailyPlays },
        { """{ "DailyTimes": 0 }""", """{ "DailyTime": 0 }""", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_plays_left_are_the_configured_daily_plays_of_each_mode(string? pickWord, string? poetry, int judgeLeft, int poetryLeft)
    {
        JsonObject record = JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();
        // Assigning null keeps the key with a JSON null instead of removing it.
        record["PickWord"] = pickWord == null ? null : JsonNode.Parse(pickWord);
        record["Poetry"] = poetry == null ? null : JsonNode.Parse(poetry);
        using var world = new BackendWorld(new BackendOptions { Config = ServerConfig.Parse(record.ToJsonString()) });

        JsonObject status = world.Ask("getGameStatus").Data;

        Assert.Equal(judgeLeft, (int)status["pick_word"]!["adventure_times_left"]!);
        Assert.Equal(poetryLeft, (int)status["poetry"]!["poem_times_left"]!);
    }
}
