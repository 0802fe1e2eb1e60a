using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.StoryCheck;

/// <summary>
/// Checks a configuration's "storyline" against what the story dialog can play: decimal group and dialog keys, a
/// dialog 1 in every group, known dialog types and task kinds with a target, two answers to every question, at most
/// three text buttons a dialog, every "next" naming a dialog of its group or a command (below 1), and a known teller.
/// Each fault is one line naming the story, group and dialog.
/// </summary>
public static class StorylineCheck
{
    static readonly HashSet<string> Types = ["text", "option", "options", "reward", "task", "button", "buttons"];
    static readonly HashSet<string> TaskKinds = ["main", "red_packet", "reward_video"];

    /// <summary>The buttons a dialog's entries may name, besides the three text buttons.</summary>
    static readonly HashSet<string> Prepared =
    [
        PopStoryDialog.Next, PopStoryDialog.Continue, PopStoryDialog.Video, PopStoryDialog.OptionA, PopStoryDialog.OptionB,
        .. Enumerable.Range(1, PopStoryDialog.MaxTextButtons).Select(i => PopStoryDialog.TextButton + i),
    ];

    /// <summary>The faults of the "storyline" of the configuration record <paramref name="record"/>; none when it has no storyline.</summary>
    public static List<string> Check(JsonObject record)
    {
        var faults = new List<string>();
        if (record["storyline"] is not JsonObject storyline) return faults;
        foreach ((string id, JsonNode? story) in storyline)
        {
            if (story is not JsonObject s)
            {
                faults.Add($"{id}: not a story");
                continue;
            }
            if (Text(s["story_id"]) != id) faults.Add($"{id}: its story_id is \"{Text(s["story_id"])}\"");
            if (Text(s["role"]) is not { } role || !DStory.RoleCfgs.ContainsKey(role)) faults.Add($"{id}: no teller \"{Text(s["role"])}\" in the role table");
            if (s["dialog_groups"] is not JsonObject groups || groups.Count == 0)
            {
                faults.Add($"{id}: no dialog groups");
                continue;
            }
            foreach ((string key, JsonNode? group) in groups) CheckGroup($"{id} group {key}", key, group as JsonObject, faults);
        }
        return faults;
    }

    static void CheckGroup(string where, string key, JsonObject? group, List<string> faults)
    {
        if (!IsDecimal(key)) faults.Add($"{where}: the key is not a decimal step number");
        if (group?["bubble"] is not JsonObject bubble || new[] { "before", "doing", "complete", "after" }.Any(b => Text(bubble[b]) is not { Length: > 0 }))
            faults.Add($"{where}: a bubble text is missing");
        if (group?["dialog"] is not JsonObject dialogs)
        {
            faults.Add($"{where}: no dialogs");
            return;
        }
        if (!dialogs.ContainsKey("1")) faults.Add($"{where}: no dialog 1");
        foreach ((string id, JsonNode? dialog) in dialogs)
        {
            string at = $"{where} dialog {id}";
            if (!IsDecimal(id)) faults.Add($"{at}: the key is not a decimal dialog id");
            if (dialog is JsonObject d) CheckDialog(at, d, dialogs, faults);
            else faults.Add($"{at}: not a dialog");
        }
    }

    static void CheckDialog(string at, JsonObject dialog, JsonObject dialogs, List<string> faults)
    {
        string type = Text(dialog["type"]) ?? "";
        if (!Types.Contains(type)) faults.Add($"{at}: unknown type \"{type}\"");
        var nexts = new List<int>();
        if (type is "text" or "reward" or "task") nexts.Add(Int(dialog["next"]));
        List<JsonObject> options = Entries(dialog["options"]), buttons = Entries(dialog["buttons"]);
        if (type is "option" or "options")
        {
            if (options.Count != 2) faults.Add($"{at}: a question has {options.Count} answers, not 2");
            nexts.AddRange(options.Select(o => Int(o["next"])));
        }
        if (type is "button" or "buttons")
        {
            if (buttons.Count == 0) faults.Add($"{at}: no buttons");
            int texts = buttons.Count(b => Text(b["text"]) is { } t && t != PopStoryDialog.Video && !t.Contains(PopStoryDialog.VideoImage, StringComparison.Ordinal) && !Prepared.Contains(t));
            if (texts > PopStoryDialog.MaxTextButtons) faults.Add($"{at}: {texts} text buttons, more than {PopStoryDialog.MaxTextButtons}");
            nexts.AddRange(buttons.Select(b => Int(b["next"])));
        }
        if (type == "task")
        {
            if (!TaskKinds.Contains(Text(dialog["task_type"]) ?? "")) faults.Add($"{at}: unknown task kind \"{Text(dialog["task_type"])}\"");
            if (Int(dialog["task_num"]) < 1) faults.Add($"{at}: a task without a target");
        }
        foreach (int next in nexts.Where(n => n >= 1 && !dialogs.ContainsKey(n.ToString(CultureInfo.InvariantCulture))))
            faults.Add($"{at}: next {next} names no dialog of its group");
    }

    static bool IsDecimal(string key) => key.Length > 0 && key.All(char.IsAsciiDigit) && int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    static int Int(JsonNode? node) => node is JsonValue v && v.TryGetValue(out int number) ? number : 0;

    static List<JsonObject> Entries(JsonNode? node) => node is JsonArray array ? array.OfType<JsonObject>().ToList() : [];
}
