/*
 * Runs the story checker on the default record the back end serves, first as it stands and then
 * with one deliberate fault at a time. The sound record must give no messages and also show enough
 * variety of dialogs, tasks and endings. Each fault case pairs an edit of the record with the
 * exact message expected, so rewording a message in the checker means changing the table here. The
 * edits address groups and dialogs by their keys, so they also depend on the content of the served
 * story.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;
using IdiomPuzzle.StoryCheck;

namespace IdiomPuzzle.Tools.Tests;

public sealed class StorylineCheckTests
{
    /// <summary>
    /// Parses the text anew on each call, so a test may spoil its record without affecting the
    /// others.
    /// </summary>
    static JsonObject Record() => JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();

    /// <summary>
    /// Returns the live node inside the record, not a copy, which is what lets the fault cases edit
    /// the record through it. A missing step throws.
    /// </summary>
    static JsonObject Group(JsonObject record, string step) => record["storyline"]!["veyra_1"]!["dialog_groups"]![step]!.AsObject();

    static JsonObject Dialog(JsonObject record, string step, string id) => Group(record, step)["dialog"]![id]!.AsObject();

    [Fact]
    public void The_story_the_back_end_serves_is_sound_and_tells_at_least_six_steps_with_every_kind_of_dialog_and_task()
    {
        JsonObject record = Record();

        Assert.Empty(StorylineCheck.Check(record));
        JsonObject groups = record["storyline"]!["veyra_1"]!["dialog_groups"]!.AsObject();
        Assert.True(groups.Count >= 6);
        List<JsonObject> dialogs = groups.SelectMany(g => g.Value!["dialog"]!.AsObject().Select(d => d.Value!.AsObject())).ToList();
        // The first argument is the superset: the story must use all of these types and may use
        // more. The task kinds below must match exactly.
        Assert.Subset(dialogs.Select(d => (string)d["type"]!).ToHashSet(), new HashSet<string> { "text", "option", "options", "reward", "task", "button", "buttons" });
        Assert.Equal(new HashSet<string> { "main", "red_packet", "reward_video" },
            dialogs.Where(d => (string)d["type"]! == "task").Select(d => (string)d["task_type"]!).ToHashSet());
        Assert.All(dialogs.Where(d => (string)d["type"]! == "task"), d => Assert.InRange((int)d["task_num"]!, 1, 10));
        Assert.Contains(dialogs, d => d["buttons"] is JsonArray b && b.Any(e => (string)e!["text"]! == "Video"));
        // Gathers the targets from a dialog's own next, its options and its buttons. An object
        // gives its next member, a bare value is the target itself, and an absent one counts as 0,
        // which cannot satisfy the two checks below.
        IEnumerable<int> nexts = dialogs.SelectMany(d => new[] { d["next"] }.Concat(d["options"] as JsonArray ?? []).Concat(d["buttons"] as JsonArray ?? [])
            .Select(n => n is JsonObject o ? (int)o["next"]! : n is JsonValue v ? (int)v : 0));
        Assert.Contains(-1, nexts);
        Assert.Contains(-3, nexts);
        // The first step's two questions, whose answers the analytics name.
        Assert.Equal(("option", "option"), ((string)Dialog(record, "1", "1")["type"]!, (string)Dialog(record, "1", "3")["type"]!));
        Assert.All(groups, g => Assert.Contains("{coin}", (string)g.Value!["bubble"]!["complete"]!));
        Assert.All(groups, g => Assert.Contains("%d", (string)g.Value!["bubble"]!["doing"]!));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the edit that spoils a sound record, and the
    /// full message the checker must give. An edit should break one rule, because a second message
    /// fails the test.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "next to nowhere", r => Dialog(r, "1", "2")["next"] = 42, "veyra_1 group 1 dialog 2: next 42 names no dialog of its group" },
        { "answer to nowhere", r => Dialog(r, "1", "1")["options"]![1]!["next"] = 9, "veyra_1 group 1 dialog 1: next 9 names no dialog of its group" },
        { "no dialog 1", r => Group(r, "2")["dialog"]!.AsObject().Remove("1"), "veyra_1 group 2: no dialog 1" },
        { "unknown type", r => Dialog(r, "2", "1")["type"] = "speech", "veyra_1 group 2 dialog 1: unknown type \"speech\"" },
        { "unknown task", r => Dialog(r, "1", "4")["task_type"] = "guess", "veyra_1 group 1 dialog 4: unknown task kind \"guess\"" },
        { "task without target", r => Dialog(r, "1", "4")["task_num"] = 0, "veyra_1 group 1 dialog 4: a task without a target" },
        {
            "four text buttons", r => Dialog(r, "4", "1")["buttons"]!.AsArray().Add(new JsonObject { ["next"] = 2, ["text"] = "刻舟求剑" }),
            "veyra_1 group 4 dialog 1: 4 text buttons, more than 3"
        },
        { "one answer", r => Dialog(r, "5", "1")["options"]!.AsArray().RemoveAt(1), "veyra_1 group 5 dialog 1: a question has 1 answers, not 2" },
        {
            "hex group key", r =>
            {
                JsonObject groups = r["storyline"]!["veyra_1"]!["dialog_groups"]!.AsObject();
                JsonNode six = groups["6"]!;
                // A JSON node can have one parent, so the group must leave its old key before it
                // is stored under the new one; assigning it while still attached would throw.
                groups.Remove("6");
                groups["0x6"] = six;
            },
            "veyra_1 group 0x6: the key is not a decimal step number"
        },
        { "unknown teller", r => r["storyline"]!["veyra_1"]!["role"] = "nobody", "veyra_1: no teller \"nobody\" in the role table" },
        { "missing bubble", r => Group(r, "3")["bubble"]!.AsObject().Remove("doing"), "veyra_1 group 3: a bubble text is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named_by_its_story_group_and_dialog(string name, Action<JsonObject> spoil, string fault)
    {
        JsonObject record = Record();
        spoil(record);

        // The list pattern accepts exactly one message, so a fault that goes unnoticed and one
        // that sets off further messages both fail. The failure text then shows all that the
        // checker said.
        Assert.True(StorylineCheck.Check(record) is [var only] && only == fault, $"{name}: {string.Join(" | ", StorylineCheck.Check(record))}");
    }

    [Fact]
    public void A_record_without_a_storyline_has_nothing_to_check() => Assert.Empty(StorylineCheck.Check(new JsonObject()));
}
