using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Testing;

/// <summary>
/// The story the back-end serves by default, put into the game's models without a server: its configuration applied,
/// and a status record held for a step.
/// </summary>
internal static class StoryFixture
{
    public const string StoryId = "veyra_1";

    /// <summary>The default configuration, with its storyline, held as the game holds a pushed one.</summary>
    public static QuarnConfigData Configure()
    {
        QuarnConfigData config = JsonMapper.FromJson<QuarnConfigData>(DefaultServerConfig.Json, JsonReadMode.IgnoreNulls)!;
        DataManager.GetModel<DNormal>().QuarnConfigdata = config;
        return config;
    }

    /// <summary>The status record of <paramref name="step"/> of the default story.</summary>
    public static StoryStatusData Record(int step, string status = DStory.Started, bool rewarded = false, float coins = 200) => new()
    {
        step = step,
        status = status,
        story_id = StoryId,
        reward = new StoryStatusReward { reward_type = DStory.CoinReward, reward_value = coins, is_reward = rewarded },
    };

    /// <summary>Configures the story and applies the record of <paramref name="step"/>.</summary>
    public static DStory Begin(int step, string status = DStory.Started, bool rewarded = false)
    {
        Configure();
        DStory story = DataManager.GetModel<DStory>();
        story.SetStatus(Record(step, status, rewarded));
        return story;
    }
}
