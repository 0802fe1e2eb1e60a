/*
 * Pins down what AppOptions.Parse accepts: a full command line, an empty one whose unset values
 * stay null or false, and malformed ones that throw.
 */
namespace IdiomPuzzle.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        AppOptions options = AppOptions.Parse(["--data-dir", "/tmp/a", "--flavour", "blue", "--frames", "12", "--screenshot", "/tmp/s.png", "--report-start"]);

        Assert.Equal("/tmp/a", options.DataDir);
        Assert.Equal("blue", options.Flavour);
        Assert.Equal(12, options.Frames);
        Assert.Equal("/tmp/s.png", options.Screenshot);
        Assert.True(options.ReportStart);
    }

    [Fact]
    public void Without_options_the_game_runs_until_closed_with_its_data_in_the_default_folder()
    {
        AppOptions options = AppOptions.Parse([]);

        Assert.Null(options.DataDir);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.False(options.ShowHelp);
        Assert.False(options.ReportStart);
    }

    /// <summary>
    /// The rows cover a frame count of zero, below zero or not a number, a missing or empty value,
    /// an unknown option and a stray word.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "")]
    [InlineData("--fullscreen")]
    [InlineData("extra")]
    public void A_malformed_command_line_is_refused(params string[] args)
    {
        FormatException error = Assert.Throws<FormatException>(() => AppOptions.Parse(args));
        // The message must name the first argument: for "--frames many" that is "--frames", so
        // quoting only "many" would fail.
        Assert.Contains(args[0], error.Message);
    }
}
