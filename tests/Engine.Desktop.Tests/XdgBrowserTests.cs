/*
 * Checks the start information built for xdg-open without launching anything: spaces, quotes and
 * shell characters must stay inside one unchanged argument.
 */
using IdiomPuzzle.Engine.Desktop.Platform;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class XdgBrowserTests
{
    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"x\" 'y'")]
    [InlineData("https://example.com/x;rm -rf ~;echo $(id) `id` | cat")]
    public void The_address_is_the_single_argument_of_xdg_open_without_a_shell(string url)
    {
        var info = XdgBrowser.StartInfo(url);

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url, Assert.Single(info.ArgumentList));
        // Process.Start refuses start information that fills both Arguments and ArgumentList.
        Assert.Equal("", info.Arguments);
    }
}
