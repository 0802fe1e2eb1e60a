/*
 * Keeps one row per story in story_steps and counts rows in claims, with every statement run in
 * the transaction this object holds. StoryRules reads the row first and, on null, saves one for
 * the first step. When a step ends it saves the next step with fresh base counts, or the same step
 * marked finished. A task's progress is the current count minus the base, so 12 levels now against
 * a base of 10 is 2.
 */
namespace IdiomPuzzle.Host.Backend;

// The player's place in the stories.
internal sealed partial class AccountTransaction
{
    /// <summary>The player's place in <paramref name="storyId"/>, or null before the story began.</summary>
    public StoryStep? StoryStepOf(string storyId) =>
        _store.Query(_transaction,
            "SELECT story_id, step, finished, base_levels, base_videos, base_packets FROM story_steps WHERE story_id = $story",
            reader => (StoryStep?)new StoryStep(AccountStore.Text(reader, "story_id"), AccountStore.Int(reader, "step"), AccountStore.Int(reader, "finished") == 1,
                new StoryCounts(AccountStore.Int(reader, "base_levels"), AccountStore.Int(reader, "base_videos"), AccountStore.Int(reader, "base_packets"))),
            ("$story", storyId)).SingleOrDefault();

    /// <summary>
    /// The conflict clause needs story_id to be unique, and it replaces every other column, so a
    /// caller changing one value must pass the rest unchanged.
    /// </summary>
    public void SaveStoryStep(StoryStep step) =>
        _store.Execute(_transaction,
            "INSERT INTO story_steps (story_id, step, finished, base_levels, base_videos, base_packets) VALUES ($story, $step, $finished, $levels, $videos, $packets) " +
            "ON CONFLICT (story_id) DO UPDATE SET step = $step, finished = $finished, base_levels = $levels, base_videos = $videos, base_packets = $packets",
            ("$story", step.StoryId), ("$step", step.Step), ("$finished", step.Finished ? 1 : 0),
            ("$levels", step.Base.Levels), ("$videos", step.Base.Videos), ("$packets", step.Base.Packets));

    /// <summary>How many once-only claims of <paramref name="kind"/> were made.</summary>
    public int ClaimCount(string kind) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT count(*) FROM claims WHERE kind = $kind", ("$kind", kind)));
}
