namespace IdiomPuzzle.Boards.Tests;

/// <summary>
/// Boards drawn as text: one string per row, top row first; a full-width blank "　" is an empty square and a "*"
/// after a character makes that cell a blank. Cells are numbered row by row from the top left.
/// </summary>
static class Sketch
{
    public const char Empty = '　';

    /// <summary>
    /// The idioms of the sketched boards, for the check that a board's candidates fill it one way only; 事半功倍 and
    /// 事倍功半 are variants, which differ in 半 and 倍.
    /// </summary>
    public static readonly IdiomDictionary Dictionary = new([
        Entry("日月如梭"), Entry("势如破竹"), Entry("画蛇添足"), Entry("一碧千里"), Entry("一日千里"),
        Entry("事半功倍", IdiomDictionary.EverydayTier, "事倍功半"), Entry("事倍功半"),
    ]);

    /// <summary>
    /// 一碧千里 across and 一日千里 down from a shared 一, with 碧 and 日 blank: the two tiles swap and both idioms still
    /// read dictionary idioms. Cells: 0 一, 1 碧, 2 千, 3 里, 4 日, 5 千, 6 里.
    /// </summary>
    public static readonly BoardQuestion Swapping = Board(["一碧*千里", "日*", "千", "里"], "一碧千里", "一日千里");

    /// <summary>A dictionary entry of a tier, with its variants.</summary>
    public static IdiomDictionary.Entry Entry(string idiom, int tier = IdiomDictionary.EverydayTier, params string[] variants) =>
        new(idiom, tier, variants);

    public static BoardQuestion Board(string[] rows, params string[] idioms)
    {
        var word = new List<string>();
        var posX = new List<int>();
        var posY = new List<int>();
        var answer = new List<int>();
        for (int r = 0; r < rows.Length; r++)
        {
            int column = 0;
            foreach (char c in rows[r])
            {
                if (c == '*')
                {
                    answer.Add(word.Count - 1);
                    continue;
                }
                if (c != Empty)
                {
                    word.Add(c.ToString());
                    posX.Add(column);
                    posY.Add(rows.Length - 1 - r);
                }
                column++;
            }
        }
        return new BoardQuestion(1, word, posX, posY, answer, idioms);
    }

    /// <summary>The same board with some of its lists replaced.</summary>
    public static BoardQuestion With(this BoardQuestion board, IReadOnlyList<string>? word = null, IReadOnlyList<int>? posX = null,
        IReadOnlyList<int>? posY = null, IReadOnlyList<int>? answer = null, IReadOnlyList<string>? idiom = null) =>
        new(board.Id, word ?? board.Word, posX ?? board.PosX, posY ?? board.PosY, answer ?? board.Answer, idiom ?? board.Idiom);
}
