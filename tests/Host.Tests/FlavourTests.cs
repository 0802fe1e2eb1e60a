/*
 * Checks which flavour getFlavor answers when the value comes from the settings file, from the
 * install argument or from an assignment while the host runs. Both theories share one table of
 * value, expected answer and whether a warning is logged. Near misses such as another case, a
 * leading space or a trailing NUL count as refused and are answered with quarn.
 */
using System.Text.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host.Tests;

public sealed class FlavourTests
{
    public static TheoryData<string?, string, bool> Values() => new()
    {
        { "quarn", "quarn", false },
        { "vob", "vob", false },
        { "../outside", "quarn", true },
        { "vob/../../etc", "quarn", true },
        { "/tmp/vob", "quarn", true },
        { "vob\\..", "quarn", true },
        { "VOB", "quarn", true },
        { " vob", "quarn", true },
        { "vob\u0000", "quarn", true },
        { "", "quarn", true },
        { "other", "quarn", true },
        { null, "quarn", true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_settings_file_flavour_is_handed_out_only_from_the_allow_list(string? value, string answered, bool logged)
    {
        // Serializing the value escapes the backslash and the NUL and writes null as a JSON null,
        // so the file stays valid JSON.
        using var world = new HostWorld($$"""{ "flavour": {{JsonSerializer.Serialize(value)}} }""");

        Assert.Equal(answered, world.NativeApi.CallStatic<string>("getFlavor"));
        Assert.Equal(logged, world.Logged(LogType.Warning).Any(m => m.Contains("not an allowed flavour")));
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_flavour_given_at_install_or_set_later_passes_the_same_allow_list(string? value, string answered, bool logged)
    {
        using var world = new HostWorld("""{ "flavour": "vob" }""", flavour: value);
        string fromInstall = world.NativeApi.CallStatic<string>("getFlavor")!;
        world.Host.Settings.Flavour = "vob";
        // Starting from vob shows that a refused value falls back to quarn instead of leaving the
        // previous flavour in place.
        world.Host.Settings.Flavour = value!;

        // A null at install means none was given, so the file's flavour stays.
        Assert.Equal(value == null ? "vob" : answered, fromInstall);
        Assert.Equal(answered, world.NativeApi.CallStatic<string>("getFlavor"));
        Assert.Equal(logged, world.Logged(LogType.Warning).Any(m => m.Contains("not an allowed flavour")));
    }
}
