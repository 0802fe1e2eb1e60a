/*
 * Opens the dictionary popup on a PopupStage for each case and reads its labels back from the
 * scene. A case selects its idiom in the DDancingCoin model and may seed PopupHost.Explanations
 * with a host entry; both happen before Open, so the popup finds them when it is shown.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The dictionary popup as built, opened for entries of the game's own dictionary.</summary>
public sealed class DictionaryLayoutTests : IDisposable
{
    static readonly JsonArray Dictionary =
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "config", "idioms.json")))!.AsArray();

    readonly PopupStage _stage = new(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Throws for an idiom the dictionary lacks, so a removed entry breaks the test data instead of
    /// turning into the null that stands for a host without an entry.
    /// </summary>
    static string? EntryOf(string idiom) =>
        Dictionary.FirstOrDefault(e => (string?)e!["idiomStr"] == idiom)?.ToJsonString() ?? throw new ArgumentException(idiom);

    public static TheoryData<string, string?, string> Entries => new()
    {
        // idiom, the host's entry, the source shown under its heading (none: no heading)
        { "爱屋及乌", EntryOf("爱屋及乌"), "《尚书大传·大战》" },
        { "哀鸿遍野", EntryOf("哀鸿遍野"), "" },
        { "画蛇添足", """{ "pron": "huà shé tiān zú", "expl": "比喻做了多余的事。" }""", "" },
        { "画蛇添足", null, "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_source_heading_shows_only_over_a_source(string idiom, string? entry, string source)
    {
        DataManager.GetModel<DDancingCoin>().ClcikWord = idiom;
        if (entry != null) PopupHost.Explanations[idiom] = entry;

        SceneObject popup = _stage.Open<PopDictionary>(UINames.PopDictionary).SceneObject;

        Assert.Equal(source, popup.Find("Panel/Source")!.GetComponent<Text>()!.Value);
        // The heading follows the source's length, while ExplTitle stays active in all cases.
        Assert.Equal(source.Length > 0, popup.Find("Panel/SourceTitle")!.ActiveInHierarchy);
        Assert.True(popup.Find("Panel/ExplTitle")!.ActiveInHierarchy);
    }
}
