/*
 * Follows the settings file through its life: created when missing, read with defaults for
 * whatever it leaves out, and set aside when it cannot be parsed. Most tests hand HostWorld the
 * file's text and then read the result through the settings object or the native calls the game
 * uses. The log is checked too, because a user learns of a bad file only through it and the files
 * left in the data folder.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host.Tests;

public sealed class SettingsFileTests
{
    [Fact]
    public void A_missing_file_is_created_with_the_defaults_and_reads_back_the_same()
    {
        using var world = new HostWorld();

        JsonObject file = JsonNode.Parse(File.ReadAllText(world.SettingsPath))!.AsObject();
        // The moneyCoinRate is cast to float before comparing, since 0.0001 read as a double would
        // not equal 0.0001f.
        Assert.Equal(("quarn", false, 3, 3, 0.0001f, 2), ((string?)file["flavour"], (bool)file["debug"]!, (int)file["hintFreeLevel"]!,
            (int)file["interstitialInterval"]!, (float)file["moneyCoinRate"]!, (int)file["mainBgm"]!));
        Assert.Equal("https://example.invalid/privacy", (string?)file["privacyUrl"]);
        Assert.Equal(0, (int)file["safeArea"]!["top"]!);
        Assert.StartsWith("desktop-", (string?)file["deviceId"]);

        HostSettings again = HostSettingsFile.Load(world.DataFolder);
        Assert.Equal(world.Host.Settings.DeviceId, again.DeviceId);
        // Loading the created file and saving it again must give identical text, which covers all
        // that Save writes without naming the settings here.
        Assert.Equal(File.ReadAllText(world.SettingsPath), Serialized(again, world.DataFolder));
    }

    [Fact]
    public void A_file_sets_what_it_names_and_the_rest_keeps_the_defaults_and_unknown_keys_are_reported()
    {
        using var world = new HostWorld("""
            {
              // comments and trailing commas are accepted
              "judgeOpen": false,
              "hintFreeLevel": 7,
              "safeArea": { "top": 40 },
              "hintFreeLevle": 9,
            }
            """);

        Assert.Equal(7, world.NativeApi.CallStatic<int>("getHintFreeLevel"));
        Assert.False(world.NativeApi.CallStatic<bool>("isJudgeOpen"));
        Assert.True(world.NativeApi.CallStatic<bool>("isPoetryOpen"));
        Assert.True(world.NativeApi.CallStatic<bool>("getJudgeAutoFit"));
        Assert.Equal(3, world.NativeApi.CallStatic<int>("getInsterstitialInterval"));
        Assert.Equal("""{"bottom":0,"top":40,"left":0,"right":0}""", world.NativeApi.CallStatic<string>("getSafeAreaInsets"));
        // The misspelt key sits beside the correct one, so the 7 above shows that the typo neither
        // stops the load nor overrides the real setting. The line after this checks that the key
        // also stays in the file.
        Assert.Contains(world.Logged(LogType.Warning), m => m.Contains("'hintFreeLevle'"));
        Assert.Contains("hintFreeLevle", File.ReadAllText(world.SettingsPath));
    }

    [Fact]
    public void A_key_given_twice_takes_its_last_value()
    {
        // The first "top" is below its range, yet no warning is expected: a value replaced by a
        // later duplicate is not judged, only the last one is.
        using var world = new HostWorld("""{ "hintFreeLevel": 5, "hintFreeLevel": 7, "safeArea": { "top": -9, "top": 12 } }""");

        Assert.Equal((7, 12), (world.Host.Settings.HintFreeLevel, world.Host.Settings.SafeArea.Top));
        Assert.Empty(world.Logged(LogType.Warning, LogType.Error));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_or_written_leaves_the_defaults_for_the_run()
    {
        using var world = new HostWorld("""{ "hintFreeLevel": 7 }""");
        // A folder in the file's place makes both reading and writing fail. The restart is needed
        // because the host has already loaded the 7 from the real file; getting 3 afterwards shows
        // that the defaults took over.
        File.Delete(world.SettingsPath);
        Directory.CreateDirectory(world.SettingsPath);

        world.Restart();

        Assert.Equal(3, world.NativeApi.CallStatic<int>("getHintFreeLevel"));
        Assert.Single(world.Logged(LogType.Error), m => m.Contains(world.SettingsPath, StringComparison.Ordinal) && m.Contains("defaults"));
    }

    /// <summary>
    /// Valid JSON can be broken too: an array or null is no settings object, and a string where a
    /// number belongs rejects the whole file, unlike a number out of range, which costs only its
    /// own setting.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { "not JSON", "poetryOpen = true" },
        { "cut short", """{ "poetryOpen": true, "hintFreeLevel": """ },
        { "an array", "[1, 2]" },
        { "null", "null" },
        { "a wrong type", """{ "hintFreeLevel": "seven", "poetryOpen": true }""" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_logged_and_replaced_by_the_defaults(string name, string content)
    {
        using var world = new HostWorld(content);

        string[] kept = Directory.GetFiles(world.DataFolder, HostSettingsFile.FileName + ".broken-*");
        // The case's name serves as the failure message, telling which kind of broken file was not
        // kept exactly once.
        Assert.True(kept.Length == 1, name);
        // The user's text must survive unchanged in the copy, and the error must name that copy so
        // that it can be found.
        Assert.Equal(content, File.ReadAllText(kept[0]));
        Assert.Contains(world.Logged(LogType.Error), m => m.Contains("cannot be read") && m.Contains(Path.GetFileName(kept[0])));
        Assert.True(world.NativeApi.CallStatic<bool>("isPoetryOpen"));
        Assert.Equal(3, world.NativeApi.CallStatic<int>("getHintFreeLevel"));
        // The default is also checked on disk: a fresh, readable file has to stand at the settings
        // path again, so the next start does not meet the broken one.
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(world.SettingsPath))!["hintFreeLevel"]!);
    }

    /// <summary>
    /// Writes to a separate name in the same folder, so the settings file being compared is not
    /// overwritten.
    /// </summary>
    static string Serialized(HostSettings settings, string folder)
    {
        string path = Path.Combine(folder, "copy.json");
        HostSettingsFile.Save(settings, path);
        return File.ReadAllText(path);
    }
}
