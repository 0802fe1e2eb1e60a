/*
 * Gathers the picture addresses named in the activity widgets' tables and checks that each has an
 * SVG file without text elements and with whole-number width, height and view box.
 */
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class ActivityPicturesTests
{
    /// <summary>Every picture address the activity widgets' skin tables name.</summary>
    public static TheoryData<string> Addresses()
    {
        // From these tables only the first cell of a row is taken as an address; from the tables
        // in the next group each cell is.
        IEnumerable<string> firsts = new[]
        {
            ItemActivityProgressNormal._dictUICfg.Values, ItemActivityBottomState._dictUICfg.Values, ItemActivityBottomState._dictDayCfg.Values,
            PopActivityWin._dictUICfg.Values, PopActivityWin._dictDayUICfg.Values,
        }.SelectMany(rows => rows.Select(row => row[0]));
        IEnumerable<string> whole = new[]
        {
            PopActivityHome._dictUICfg.Values, PopActivityHome._dictDayCfg.Values, PopActivityHome.MainTabPictures.Values,
            PopActivityWin._dictUIDayTitleCfg.Values,
        }.SelectMany(rows => rows.SelectMany(row => row));
        // A picture named in several tables becomes one case.
        return new TheoryData<string>(firsts.Concat(whole).Concat(ItemActivityProgressNormal.icon_str).Distinct());
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Every_picture_the_activity_skins_name_is_a_picture_of_the_game_without_text(string address)
    {
        // Accepts the folders o_activity and o_activity_bg and nothing else.
        Assert.Matches("^o_activity(_bg)?/", address);
        string file = Path.Combine(AppContext.BaseDirectory, "assets", address + ".svg");

        Assert.True(File.Exists(file), address);
        string svg = File.ReadAllText(file);
        Assert.DoesNotContain("<text", svg);
        Assert.Matches("width=\"\\d+\" height=\"\\d+\" viewBox=\"0 0 \\d+ \\d+\"", svg);
    }
}
