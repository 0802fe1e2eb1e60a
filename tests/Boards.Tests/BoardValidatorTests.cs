/*
 * Checks that the board validator passes sound boards and reports the right fault for broken ones.
 * Nearly all cases start from one sound board and change a single member through With, or draw a
 * board in text rows through Sketch. In a sketch a star marks the character before it as blank,
 * and a wide space leaves the square without a cell. The validator gets the small sketch
 * dictionary, so results do not depend on the shipped idioms.
 */
namespace IdiomPuzzle.Boards.Tests;

public class BoardValidatorTests
{
    // Two idioms crossing on 如, one blank in each: cells 0 日, 1 月, 2 势, 3 如, 4 破, 5 竹, 6 梭.
    static readonly BoardQuestion Sound = Sketch.Board(["　日*　　", "　月　　", "势如破*竹", "　梭　　"], "日月如梭", "势如破竹");

    [Fact]
    public void A_sound_board_has_no_issue()
    {
        // The sound board is the baseline of the fault cases: if it had an issue of its own, a
        // case could pass for the wrong reason.
        Assert.Empty(BoardValidator.Validate(Sound, Sketch.Dictionary));
        // An idiom with a variant may be blank where the two agree.
        Assert.Empty(BoardValidator.Validate(Sketch.Board(["事*半功倍"], "事半功倍"), Sketch.Dictionary));
    }

    // Each case breaks one rule of the sound board (or draws a board that breaks it) and names the fault expected.
    public static TheoryData<string, BoardQuestion, BoardFault> Faults => new()
    {
        { "a column missing", Sound.With(posX: Sound.PosX.Skip(1).ToArray()), BoardFault.LengthsDiffer },
        { "two characters in a cell", Sound.With(word: Sound.Word.Select((w, i) => i == 5 ? "竹子" : w).ToArray()), BoardFault.NotOneCharacter },
        { "a negative row", Sound.With(posY: Sound.PosY.Select(y => y - 1).ToArray()), BoardFault.NegativeCoordinate },
        { "two cells on one square", Sound.With(posX: Sound.PosX.Select((x, i) => i == 6 ? 0 : x).ToArray(), posY: Sound.PosY.Select((y, i) => i == 6 ? 1 : y).ToArray()), BoardFault.SharedCoordinate },
        { "a blank past the last cell", Sound.With(answer: [0, 7]), BoardFault.BlankOutOfRange },
        { "a blank listed twice", Sound.With(answer: [0, 4, 4]), BoardFault.BlankRepeated },
        { "no idiom", Sound.With(idiom: []), BoardFault.NoIdioms },
        { "a three-character idiom", Sound.With(idiom: ["日月如梭", "势如破竹", "如破竹"]), BoardFault.IdiomNotFourCharacters },
        { "an idiom listed twice", Sound.With(idiom: ["日月如梭", "势如破竹", "势如破竹"]), BoardFault.IdiomRepeated },
        { "an idiom whose first character is nowhere", Sound.With(idiom: ["日月如梭", "势如破竹", "画蛇添足"]), BoardFault.FirstCharacterMissing },
        { "an idiom the cells do not spell", Sound.With(idiom: ["日月如梭", "势如破竹", "日月如飞"]), BoardFault.IdiomNotPlaced },
        { "an idiom laid upward", Sketch.Board(["　梭　　", "势如破*竹", "　月　　", "　日*　　"], "日月如梭", "势如破竹"), BoardFault.IdiomNotPlaced },
        { "a blank outside every idiom", Sketch.Board(["　日*　　", "　月　　", "势如破*竹", "　梭　　", "　　　天*"], "日月如梭", "势如破竹"), BoardFault.BlankOutsideIdioms },
        { "a cell outside every idiom", Sketch.Board(["　日*　　", "　月　　", "势如破*竹", "　梭　　", "　　　天"], "日月如梭", "势如破竹"), BoardFault.CellOutsideIdioms },
        { "a character stuck to an idiom's end", Sketch.Board(["　日*　　　", "　月　　　", "势如破*竹子", "　梭　　　"], "日月如梭", "势如破竹"), BoardFault.StrayRun },
        { "two parallel idioms side by side", Sketch.Board(["日*画", "月蛇*", "如添", "梭足"], "日月如梭", "画蛇添足"), BoardFault.StrayRun },
        { "a parallel idiom hanging beside another", Sketch.Board(["　日*　　", "　月　　", "势如破*竹", "　梭画　", "　　蛇*　", "　　添　", "　　足　"], "日月如梭", "势如破竹", "画蛇添足"), BoardFault.StrayRun },
        { "two idioms apart", Sketch.Board(["日*　画", "月　蛇*", "如　添", "梭　足"], "日月如梭", "画蛇添足"), BoardFault.Disconnected },
        { "an idiom without a blank", Sound.With(answer: [0]), BoardFault.IdiomWithoutBlank },
        { "an idiom that is all blanks", Sound.With(answer: [0, 1, 3, 6, 4]), BoardFault.IdiomWithoutClue },
        { "cells too narrow for the screen", Sound.With(posX: Sound.PosX.Select(x => x + 8).ToArray()), BoardFault.TooLarge },
        { "more candidates than three rows hold", Sound.With(answer: Enumerable.Range(0, 22).ToArray()), BoardFault.TooManyCandidates },
        { "two tiles that swap between two dictionary idioms", Sketch.Swapping, BoardFault.AnotherFilling },
        { "a blank on the character that tells an idiom from its variant", Sketch.Board(["事半*功倍"], "事半功倍"), BoardFault.VariantBlank },
        { "two variants on one board", Sketch.Board(["事半功*倍", "倍", "功*", "半"], "事半功倍", "事倍功半"), BoardFault.VariantsTogether },
    };

    /// <summary>
    /// With keeps the members it is not given, so indexes in a changed list still refer to the
    /// cells of the sound board. For example, blanks 0, 1, 3, 6 and 4 cover all of 日月如梭, while 势如破竹
    /// keeps cells 2 and 5 as clues. With blank 0 alone, 势如破竹 has no blank at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Finds_the_broken_rule(string name, BoardQuestion board, BoardFault fault)
    {
        var issues = BoardValidator.Validate(board, Sketch.Dictionary);

        // The expected fault need only be among the issues, because one change can break several
        // rules. Moving cell 6 onto the square of cell 2 also takes 梭 away from the end of 日月如梭.
        // The message lists what was found instead.
        Assert.True(issues.Any(issue => issue.Fault == fault), $"{name}: {string.Join("; ", issues)}");
    }

    [Fact]
    public void The_blanks_of_a_sound_board_are_its_candidates()
    {
        // The blanks are listed in reverse on purpose, to show that their order breaks no rule.
        var board = Sound.With(answer: [4, 0]);

        Assert.Empty(BoardValidator.Validate(board, Sketch.Dictionary));
        // Candidates follow the order of the blank list, not of the cells: cell 4 gives 破 first,
        // then cell 0 gives 日.
        Assert.Equal(["破", "日"], board.AnswerWords);
    }

    [Fact]
    public void Another_filling_is_named_blank_by_blank()
    {
        // Single also proves that the board is sound in every other respect and that the swap of
        // two tiles is reported once, not once per blank.
        var issue = Assert.Single(BoardValidator.Validate(Sketch.Swapping, Sketch.Dictionary));

        // The whole issue is compared, so a change in the wording of the detail fails here too.
        // Tiles 日 and 碧 trade places between cells 1 and 4.
        Assert.Equal(new BoardIssue(BoardFault.AnotherFilling, "cell 1 \"日\" for \"碧\", cell 4 \"碧\" for \"日\""), issue);
    }
}
