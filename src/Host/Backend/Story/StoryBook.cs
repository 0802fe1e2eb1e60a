using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// What the back-end reads of the configuration's "storyline": the story it runs (the first one the map names), its
/// steps in the order of their group numbers, and each step's task, taken from the step's task dialog (its kind and
/// target), or none when the step has no task dialog.
/// </summary>
internal sealed class StoryBook
{
    public const string MainTask = "main", VideoTask = "reward_video", PacketTask = "red_packet";

    StoryBook(string storyId, IReadOnlyList<int> steps, IReadOnlyDictionary<int, StoryTask> tasks)
    {
        StoryId = storyId;
        Steps = steps;
        _tasks = tasks;
    }

    readonly IReadOnlyDictionary<int, StoryTask> _tasks;

    public string StoryId { get; }

    /// <summary>The step numbers, rising; never empty.</summary>
    public IReadOnlyList<int> Steps { get; }

    public int First => Steps[0];

    public bool Has(int step) => Steps.Contains(step);

    /// <summary>The step after <paramref name="step"/>, or null after the last.</summary>
    public int? After(int step) => Steps.Where(s => s > step).Select(s => (int?)s).FirstOrDefault();

    public StoryTask? TaskOf(int step) => _tasks.TryGetValue(step, out StoryTask task) ? task : null;

    /// <summary>The story the configuration text tells, or null when it has none with a numbered group.</summary>
    public static StoryBook? Of(string configText)
    {
        if (JsonNode.Parse(configText)?["storyline"] is not JsonObject storyline) return null;
        foreach ((string id, JsonNode? node) in storyline)
        {
            if (node?["dialog_groups"] is not JsonObject groups) continue;
            var steps = new List<int>();
            var tasks = new Dictionary<int, StoryTask>();
            foreach ((string key, JsonNode? group) in groups)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int step)) continue;
                steps.Add(step);
                if (TaskIn(group?["dialog"] as JsonObject) is { } task) tasks[step] = task;
            }
            if (steps.Count == 0) continue;
            steps.Sort();
            return new StoryBook(node["story_id"] is JsonValue v && v.TryGetValue(out string? named) && named.Length > 0 ? named : id, steps, tasks);
        }
        return null;
    }

    // The task dialog of lowest id: the one a step's conversation accepts.
    static StoryTask? TaskIn(JsonObject? dialogs)
    {
        if (dialogs == null) return null;
        foreach ((string _, JsonNode? dialog) in dialogs
                     .Where(d => int.TryParse(d.Key, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                     .OrderBy(d => int.Parse(d.Key, CultureInfo.InvariantCulture)))
        {
            if (Text(dialog?["type"]) != "task") continue;
            int target = dialog?["task_num"] is JsonValue n && n.TryGetValue(out int num) ? num : 0;
            return new StoryTask(Text(dialog?["task_type"]) ?? "", target);
        }
        return null;
    }

    static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? text) ? text : null;
}

/// <summary>A step's task: its kind ("main", "reward_video", "red_packet") and how many times its action must happen.</summary>
internal readonly record struct StoryTask(string Type, int Target);
