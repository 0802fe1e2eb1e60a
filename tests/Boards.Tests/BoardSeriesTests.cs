/*
 * Holds the written boards of all levels against the rules of the series: soundness, freshness,
 * spacing of idioms, difficulty and cell size. The boards, the series file and the dictionary come
 * from RealContent, which loads each of them once. Two tests also lay out the first levels again
 * with BoardSeries and compare the JSON text with the written one. The others only measure the
 * stored boards, mostly by bands of levels whose limits come from LevelPlan.
 */
using System.Text.Json;

namespace IdiomPuzzle.Boards.Tests;

/// <summary>The boards written for every level, as the host serves them, and the series that lays them out.</summary>
public class BoardSeriesTests
{
    [Fact]
    public void Every_written_board_is_sound()
    {
        // The parallel query keeps no order, so the twenty issues kept to shorten the message may
        // differ from run to run.
        var issues = RealContent.Boards.AsParallel()
            .SelectMany(board => BoardValidator.Validate(board, RealContent.Dictionary).Select(issue => $"level {board.Id}: {issue}"))
            .Take(20).ToList();

        Assert.Equal(HostQuestionBank.DefaultTopLevel, RealContent.Series.Levels);
        // Ids must run from 1 without a gap. Other tests here lean on that when they take the
        // first boards of the list as the first levels.
        Assert.Equal(Enumerable.Range(1, RealContent.Series.Levels), RealContent.Boards.Select(board => board.Id));
        Assert.Empty(issues);
    }

    [Fact]
    public void The_written_boards_are_the_series_of_the_shipped_dictionary()
    {
        // A stale file (the dictionary or the generator changed, the tool not rerun) shows here: by the dictionary's
        // fingerprint for any change of its idioms, tiers or variants, and by the first levels laid out again.
        Assert.True(RealContent.Series.Fingerprint == RealContent.Dictionary.Fingerprint, "rerun `dotnet run --project tools/Boards -- write`");
        // The series is set up for the file's full level count although just 300 boards are
        // compared. The comparison is by JSON text, so a change in how questions are written also
        // shows as stale.
        var stale = new BoardSeries(RealContent.Dictionary, RealContent.Series.Levels).Generate().Take(300)
            .Where(generated => BoardQuestionJson.Write(generated.Board) != RealContent.Series.Json(generated.Board.Id))
            .Select(generated => generated.Board.Id).ToList();

        Assert.True(stale.Count == 0, $"rerun `dotnet run --project tools/Boards -- write`; stale: {string.Join(' ', stale.Take(10))}");
    }

    [Fact]
    public void The_series_depends_only_on_the_dictionary_content_not_on_its_order()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(RealContent.PathOf("idioms.json")));
        var entries = document.RootElement.EnumerateArray().Select(entry => entry.GetRawText()).ToList();
        // The same entries listed backwards, with one listed twice.
        string reordered = "[" + string.Join(",", Enumerable.Reverse(entries).Append(entries[5])) + "]";
        var other = IdiomDictionary.FromJson(reordered);

        Assert.Equal(RealContent.Dictionary.Fingerprint, other.Fingerprint);
        // Equal fingerprints do not prove that the generator ignores listing order, so sixty
        // boards are laid out from the reordered dictionary as well.
        Assert.All(new BoardSeries(other, RealContent.Series.Levels).Generate().Take(60),
            generated => Assert.Equal(RealContent.Series.Json(generated.Board.Id), BoardQuestionJson.Write(generated.Board)));
    }

    [Fact]
    public void No_idiom_comes_back_within_fifty_levels_or_twice_as_often_as_the_median()
    {
        var figures = SeriesFigures.Of(RealContent.Boards, RealContent.Dictionary);

        // A repeat is a return after fewer than fifty levels: an idiom used at level 1 may come
        // back at level 51.
        Assert.Equal(0, figures.Repeats);
        Assert.Equal(0, figures.NeighboursAlike);
        // With a median of 7 uses, for example, the most used idiom may appear up to 14 times.
        Assert.True(figures.MostUses <= 2 * figures.MedianUse, $"{figures.MostUsed} {figures.MostUses} times, median {figures.MedianUse}");
    }

    [Fact]
    public void The_first_levels_are_two_idioms_with_one_blank_each()
    {
        foreach (var board in RealContent.Boards.Take(3))
        {
            var placed = IdiomPlacer.Place(board);

            Assert.Equal(2, board.Idiom.Count);
            Assert.True(board.RowNum <= 4 && board.ColumnNum <= 4, $"level {board.Id}: {board.RowNum}x{board.ColumnNum}");
            // Cells and Answer both hold cell indexes, so exactly one of an idiom's four cells
            // must be blank. A blank on the crossing would count for both idioms. An idiom that
            // could not be placed is null and fails the test here with an exception.
            Assert.All(placed, idiom => Assert.Single(idiom!.Cells, board.Answer.Contains));
        }
    }

    [Fact]
    public void Boards_grow_harder_with_the_level()
    {
        // Band averages over consecutive stretches of levels: idioms, crossings and blanks never fall from one band to
        // the next, and the last band has clearly more of each than the first.
        int[][] bands = [[1, 10], [11, 50], [51, 200], [201, 1000], [1001, 3000], [3001, 8848]];
        // Both ends of a band are inclusive. Average throws on an empty sequence, so a series that
        // ends before level 3001 fails here and not in the comparisons below.
        var averages = bands.Select(band =>
        {
            var boards = RealContent.Boards.Where(b => b.Id >= band[0] && b.Id <= band[1]).ToList();
            return (Idioms: boards.Average(b => b.Idiom.Count), Crossings: boards.Average(b => b.Crossings), Blanks: boards.Average(b => b.Answer.Count));
        }).ToList();

        // Equal averages pass, since a band may stay level with the one before it but not drop
        // below it.
        for (int i = 1; i < averages.Count; i++)
        {
            Assert.True(averages[i].Idioms >= averages[i - 1].Idioms, $"idioms fall in band {i}: {averages[i - 1]} then {averages[i]}");
            Assert.True(averages[i].Crossings >= averages[i - 1].Crossings, $"crossings fall in band {i}: {averages[i - 1]} then {averages[i]}");
            Assert.True(averages[i].Blanks >= averages[i - 1].Blanks, $"blanks fall in band {i}: {averages[i - 1]} then {averages[i]}");
        }
        // If the first band averaged 2.7 idioms, the last would need at least 8.1; blanks have to
        // grow fourfold.
        Assert.True(averages[^1].Idioms >= 3 * averages[0].Idioms && averages[^1].Blanks >= 4 * averages[0].Blanks, $"{averages[0]} to {averages[^1]}");
    }

    [Fact]
    public void Past_level_200_the_boards_keep_varying()
    {
        var later = RealContent.Boards.Where(board => board.Id > LevelPlan.RhythmFrom).ToList();
        // Subtracting one before dividing puts level 1000 in band 0 and level 1001 in band 1. The
        // first and last bands can hold fewer than a thousand levels.
        foreach (var band in later.GroupBy(board => (board.Id - 1) / 1000))
        {
            var boards = band.ToList();
            Assert.True(boards.Select(b => b.Idiom.Count).Distinct().Count() >= 4, $"levels {boards[0].Id}-{boards[^1].Id}: idiom counts");
            Assert.True(boards.Max(b => b.Answer.Count) - boards.Min(b => b.Answer.Count) >= 6, $"levels {boards[0].Id}-{boards[^1].Id}: blanks");
            // An occasional larger board, but the usual one keeps roomier cells than the floor.
            int larger = boards.Count(b => BoardArea.CellSize(b.RowNum, b.ColumnNum) < LevelPlan.UsualCellSize);
            // The division is between integers and rounds down: of 800 boards, 7 larger ones give
            // 0 and fail, 8 give 1 and pass, 127 give 15 and pass, 128 give 16 and fail.
            Assert.InRange(larger * 100 / boards.Count, 1, 15);
        }
        // Never seven levels in a row of one size and as many blanks.
        for (int i = 6; i < later.Count; i++)
        {
            // The window covers the boards from i - 6 to i, which is why the loop starts at 6, the
            // first index with a full window. Windows overlap, so a run of seven is caught
            // wherever it starts.
            var run = later.Skip(i - 6).Take(7).ToList();
            Assert.False(run.All(b => b.Idiom.Count == run[0].Idiom.Count && b.Answer.Count == run[0].Answer.Count), $"levels {run[0].Id}-{run[^1].Id} alike");
        }
    }

    [Fact]
    public void Early_levels_use_everyday_idioms_and_literary_ones_wait_for_later_bands()
    {
        // IndexOf gives -1 for an idiom the dictionary does not hold, so this lookup presupposes
        // that the boards use dictionary idioms.
        int Tier(string idiom) => RealContent.Dictionary.TierOf(RealContent.Dictionary.IndexOf(idiom));
        foreach (var board in RealContent.Boards)
        {
            // The tier is a ceiling, so everyday idioms stay allowed at every level. The bounds
            // are exclusive: the level equal to CommonFrom may already use tier 2.
            int allowed = board.Id < LevelPlan.CommonFrom ? 1 : board.Id < LevelPlan.LiteraryFrom ? 2 : IdiomDictionary.LiteraryTier;
            Assert.True(board.Idiom.All(idiom => Tier(idiom) <= allowed), $"level {board.Id}: {string.Join(' ', board.Idiom.Select(i => $"{i}({Tier(i)})"))}");
        }
    }

    [Fact]
    public void The_first_two_hundred_levels_keep_large_cells()
    {
        // Take counts boards, not levels; the two agree because the list starts at level 1 and has
        // no gaps.
        Assert.All(RealContent.Boards.Take(LevelPlan.RhythmFrom),
            board => Assert.True(BoardArea.CellSize(board.RowNum, board.ColumnNum) >= LevelPlan.ClimbCellSize, $"level {board.Id}: {board.RowNum}x{board.ColumnNum}"));
    }
}
