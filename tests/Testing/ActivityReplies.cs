using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Testing;

/// <summary>Activity information replies as the back-end sends them, and models made from them.</summary>
static class ActivityReplies
{
    /// <summary>
    /// The information of the activity of <paramref name="type"/> with today's <paramref name="process"/> and
    /// milestones at <paramref name="milestones"/> (coins 10 times the progress each), running 1 to 7 August 2021 unless told otherwise.
    /// </summary>
    public static RsActivityData Reply(string type, int process, int[] milestones, string status = "processing", int startLevel = 0,
        string? start = "20210801", string? end = "20210807", int leftSeconds = 0) => new()
    {
        process = process,
        activity = new RsActivityInfoData
        {
            type = type,
            start_date = start,
            end_date = end,
            status = status,
            start_level = startLevel,
            left_start_seconds = leftSeconds,
            reward_list = milestones.Select(m => new RsActivityReward { process = m, reward_coin_value = m * 10 }).ToList(),
        },
    };

    /// <summary>A model of <typeparamref name="T"/> with <paramref name="reply"/> applied.</summary>
    public static T Model<T>(RsActivityData reply) where T : ActivityDataBase, new()
    {
        var model = new T();
        model.UpdateSelf(reply);
        return model;
    }
}
