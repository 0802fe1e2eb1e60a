/*
 * Pins the JSON text in which a board question is stored, for one question and for a bank of named
 * ones. One shared board of four cells is written, compared with the exact text, and read back
 * member by member. The last test feeds the reader an incomplete object.
 */
using System.Text.Json;

namespace IdiomPuzzle.Boards.Tests;

public class BoardQuestionJsonTests
{
    static readonly BoardQuestion Board = new(7, ["日", "月", "如", "梭"], [0, 0, 0, 0], [3, 2, 1, 0], [1, 3], ["日月如梭"]);

    [Fact]
    public void A_question_is_written_with_the_members_the_game_reads()
    {
        string text = BoardQuestionJson.Write(Board);

        // The whole text is compared, so member order, lower-case names, unescaped Chinese
        // characters and the empty barrier list, which the board never sets, all count.
        Assert.Equal("""{"id":7,"word":["日","月","如","梭"],"posx":[0,0,0,0],"posy":[3,2,1,0],"answer":[1,3],"idiom":["日月如梭"],"barrier":[]}""", text);
    }

    [Fact]
    public void A_written_question_reads_back_alike()
    {
        var read = BoardQuestionJson.Read(BoardQuestionJson.Write(Board));

        Assert.Equal(Board.Id, read.Id);
        Assert.Equal(Board.Word, read.Word);
        Assert.Equal(Board.PosX, read.PosX);
        Assert.Equal(Board.PosY, read.PosY);
        Assert.Equal(Board.Answer, read.Answer);
        Assert.Equal(Board.Idiom, read.Idiom);
    }

    [Fact]
    public void The_bank_keeps_its_members_in_level_order()
    {
        // The names are given as q010 then q002, so a bank that sorted its members by name would
        // fail.
        var second = new BoardQuestion(8, Board.Word, Board.PosX, Board.PosY, [0], Board.Idiom);
        string text = BoardQuestionJson.WriteBank([("q010", Board), ("q002", second)]);

        var names = JsonDocument.Parse(text).RootElement.EnumerateObject().Select(member => member.Name);
        Assert.Equal(["q010", "q002"], names);
        Assert.Equal([7, 8], BoardQuestionJson.ReadBank(text).Select(entry => entry.Question.Id));
    }

    [Fact]
    public void Missing_and_null_members_read_as_empty()
    {
        var read = BoardQuestionJson.Read("""{"word":null,"posx":[1]}""");

        Assert.Equal((0, 0, 1, 0), (read.Id, read.Word.Count, read.PosX.Count, read.Idiom.Count));
    }
}
