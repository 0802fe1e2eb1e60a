/*
 * Finds the settings that carry an AllowedRangeAttribute by reflection and drives the settings
 * loader to the edges of those ranges. RangedSettings yields the key, the property path and the
 * range; FileWith builds a file with one number under test, and Read follows the path to compare
 * what the host ended up with. The expected defaults mostly come from a new HostSettings, so the
 * tests need no second list of them. The last test holds the README to the same ranges.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host.Tests;

/// <summary>
/// Numbers of host-settings.json outside their setting's range are refused one by one: a warning names the setting,
/// the default holds, and the file's other settings are kept.
/// </summary>
public sealed class SettingRangeTests
{
    /// <summary>Every ranged setting by its key in the file ("safeArea.top" inside the "safeArea" object), with its range.</summary>
    static IEnumerable<(string Key, PropertyInfo[] Path, AllowedRangeAttribute Range)> RangedSettings(Type type, string prefix = "", PropertyInfo[]? path = null)
    {
        foreach (PropertyInfo setting in type.GetProperties())
        {
            string key = prefix + JsonNamingPolicy.CamelCase.ConvertName(setting.Name);
            // The path keeps the whole chain from the root object, so "safeArea.top" gives the two
            // properties SafeArea and Top, which Read follows in that order.
            PropertyInfo[] at = [.. path ?? [], setting];
            if (setting.GetCustomAttribute<AllowedRangeAttribute>() is { } range) yield return (key, at, range);
            else if (setting.PropertyType == typeof(SafeAreaInsets))
                foreach (var inner in RangedSettings(setting.PropertyType, key + ".", at)) yield return inner;
        }
    }

    static (string Key, PropertyInfo[] Path, AllowedRangeAttribute Range) Ranged(string key) => RangedSettings(typeof(HostSettings)).Single(s => s.Key == key);

    /// <summary>
    /// Starts at the settings object and replaces it with the value of each property in turn.
    /// Converting to double lets whole-number and fractional settings share one comparison.
    /// </summary>
    static double Read(HostSettings settings, PropertyInfo[] path) =>
        Convert.ToDouble(path.Aggregate((object)settings, (on, p) => p.GetValue(on)!), CultureInfo.InvariantCulture);

    /// <summary>A file with <paramref name="number"/> (JSON text) at <paramref name="key"/> and two settings in range beside it.</summary>
    static string FileWith(string key, string number)
    {
        var file = new JsonObject { ["judgeOpen"] = true, ["guessOpenLevel"] = 20, ["safeArea"] = new JsonObject { ["left"] = 5 } };
        string[] parts = key.Split('.');
        JsonObject parent = parts.Length == 1 ? file : file[parts[0]]!.AsObject();
        // Assigning through the indexer replaces an existing entry, so a key that FileWith already
        // set, such as "safeArea.left", does not end up in the file twice.
        parent[parts[^1]] = JsonNode.Parse(number);
        return file.ToJsonString();
    }

    /// <summary>
    /// Besides plain out-of-range values, some numbers do not fit the type at all: 1e39 is beyond a
    /// float, 1e400 beyond a double and 10000000000 beyond an int. They must be refused like the
    /// others, without making the file count as broken.
    /// </summary>
    public static TheoryData<string, string> OutOfRange() => new()
    {
        { "adCountdownSeconds", "1e39" },
        { "adCountdownSeconds", "1e400" },
        { "adCountdownSeconds", "-3" },
        { "lvuLevelGap", "-1" },
        { "lvuLevelGap", "10000000000" },
        { "lvuSecondsGap", "-60" },
        { "lvuSecondsGap", "1e39" },
        { "interstitialInterval", "-3" },
        { "hintFreeLevel", "-1" },
        { "moneyCoinRate", "-0.0001" },
        { "mainBgm", "3" },
        { "upgradeType", "-1" },
        { "safeArea.top", "-44" },
        { "safeArea.bottom", "100000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_outside_its_range_is_refused_with_the_settings_name_and_the_default_is_used_and_the_rest_kept(string key, string number)
    {
        using var world = new HostWorld(FileWith(key, number));

        var (_, path, range) = Ranged(key);
        Assert.Equal(Read(new HostSettings(), path), Read(world.Host.Settings, path));
        string warning = Assert.Single(world.Logged(LogType.Warning), w => w.Contains($"'{key}'", StringComparison.Ordinal));
        // The warning has to quote the number as the file wrote it, so "1e400" may not turn into
        // infinity on the way.
        Assert.Contains(number, warning);
        Assert.Contains(range.ToString(), warning);
        Assert.Contains("default", warning);
        Assert.Equal((true, 20, 5), (world.Host.Settings.JudgeOpen, world.Host.Settings.GuessOpenLevel, world.Host.Settings.SafeArea.Left));
        // A refused number must not take the route of an unreadable file, which is set aside under
        // a ".broken-" name and logged as an error.
        Assert.Empty(Directory.GetFiles(world.DataFolder, HostSettingsFile.FileName + ".broken-*"));
        Assert.Empty(world.Logged(LogType.Error));
    }

    /// <summary>
    /// Built by reflection, so a setting newly given a range is tested at both ends without being
    /// added here.
    /// </summary>
    public static TheoryData<string> RangedKeys() => new(RangedSettings(typeof(HostSettings)).Select(s => s.Key));

    [Theory]
    [MemberData(nameof(RangedKeys))]
    public void Both_ends_of_a_range_are_taken_and_just_past_either_end_is_refused(string key)
    {
        var (_, path, range) = Ranged(key);
        // The comparison is exact, so both ends of a range must be values that the setting's own
        // type can hold without rounding.
        foreach (double end in new[] { range.Min, range.Max })
        {
            using var world = new HostWorld(FileWith(key, end.ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(end, Read(world.Host.Settings, path));
            Assert.Empty(world.Logged(LogType.Warning));
        }
        // For a whole-number setting, one below the minimum and one above the maximum are the
        // nearest values to refuse. A range from 0 to 2 is thus tried with -1 and 3.
        foreach (double past in new[] { range.Min - 1, range.Max + 1 })
        {
            using var world = new HostWorld(FileWith(key, past.ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(Read(new HostSettings(), path), Read(world.Host.Settings, path));
            Assert.Single(world.Logged(LogType.Warning), w => w.Contains($"'{key}'", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Several_numbers_out_of_range_are_each_refused_on_their_own()
    {
        using var world = new HostWorld("""{ "adCountdownSeconds": 1e39, "lvuSecondsGap": -5, "safeArea": { "top": -1, "right": 30 }, "lvuLevelGap": 4 }""");

        // 3, 60 and 0 are defaults standing in for the refused numbers; 30 and 4 come from the
        // file. The inset "right" survives although "top" in the same object is refused.
        Assert.Equal((3f, 60f, 0, 30, 4), (world.Host.Settings.AdCountdownSeconds, world.Host.Settings.LvuSecondsGap,
            world.Host.Settings.SafeArea.Top, world.Host.Settings.SafeArea.Right, world.Host.Settings.LvuLevelGap));
        // The setting's quoted name is taken as the third word of the warning, so rewording the
        // message before that name breaks this test.
        Assert.Equal(["'adCountdownSeconds'", "'lvuSecondsGap'", "'safeArea.top'"],
            world.Logged(LogType.Warning).Select(w => w.Split(' ')[2]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_readme_documents_each_ranged_settings_range_on_its_row()
    {
        string[] readme = File.ReadAllLines(Path.Combine(ReadmeTests.RepositoryRoot(), "src", "Host", "README.md"));

        // A nested key is looked up on its parent's row: for "safeArea.top" the row of `safeArea`
        // must contain the range, in the same text that the attribute's ToString gives.
        var undocumented = RangedSettings(typeof(HostSettings))
            .Where(s => !readme.Any(line => line.StartsWith($"| `{s.Key.Split('.')[0]}` |", StringComparison.Ordinal) && line.Contains(s.Range.ToString(), StringComparison.Ordinal)))
            .Select(s => s.Key).ToList();

        Assert.Empty(undocumented);
    }
}
