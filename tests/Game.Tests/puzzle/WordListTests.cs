/*
 * Tests the list of candidate tiles that fill a board's blanks. The first group builds a bare list
 * on a stage and calls its methods directly, so tile order, layout and state can be read straight
 * after Init. The second group plays levels through taps and hints and reads the outcome from two
 * texts: the tiles, each as its home cell and its character or an underscore when empty, and the
 * cells with their character and state. The board tests follow a candidate as it moves from tile
 * to cell and back.
 */
using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class WordListTests
{
    public sealed class OnItsOwn : IDisposable
    {
        readonly BoardStage _stage = new();
        readonly WordList _list;

        public OnItsOwn()
        {
            _list = LevelStage.NewList(_stage.World.Scene);
            // No level builds this list, so the tile template and the play manager are handed over
            // here, before a test calls Init.
            _list.wordTemplate = _stage.Grid.wordTemplate;
            _list.m_cPlayManager = _stage.Play;
        }

        public void Dispose() => _stage.Dispose();

        static (List<int> Indices, Dictionary<int, AnswerWord> Answers) Candidates(int count)
        {
            // Two candidates give 13 then 10, five give 22, 19, 16, 13, 10. The falling order
            // means a list that sorted its tiles by index would fail, and the index in each text
            // keeps the texts distinct.
            List<int> indices = Enumerable.Range(0, count).Select(i => 10 + i * 3).Reverse().ToList();
            return (indices, PlayGround.GetAnswerWords(indices.Select(i => "字" + i).ToList(), indices));
        }

        [Theory]
        [InlineData(2, 1)]
        [InlineData(7, 1)]
        [InlineData(9, 2)]
        [InlineData(15, 3)]
        public void Tiles_follow_the_shuffled_blanks_seven_to_a_row_in_cells_that_fill_the_width(int blanks, int rows)
        {
            (List<int> indices, Dictionary<int, AnswerWord> answers) = Candidates(blanks);

            _list.Init(indices, answers);
            _stage.Settle();

            Assert.Equal(indices, _list.Tiles.Select(t => t.WordIndex));
            Assert.All(answers.Values, a => Assert.Same(a.ListComp, _list.Tiles.Single(t => t.WordIndex == a.WordIndex)));
            // Seven cells leave six gaps, and rounding down keeps a full row from exceeding the
            // width and wrapping early.
            float f = MathF.Floor((LevelStage.ListWidth - 6 * LevelStage.ListSpacing) / 7);
            Assert.Equal(new Vector2(f, f), _list.GetComponent<GridLayoutGroup>()!.CellSize);
            // Distinct keeps the order of first appearance, so the first height is the first
            // tile's row: 15 blanks make rows of 7, 7 and 1.
            List<float> rowHeights = _list.Tiles.Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.Y).Distinct().ToList();
            Assert.Equal(rows, rowHeights.Count);
            Assert.Equal(Math.Min(blanks, 7), _list.Tiles.Count(t => t.GetComponent<RectTransform>()!.AnchoredPosition.Y == rowHeights[0]));
        }

        [Fact]
        public void A_new_set_of_tiles_replaces_the_old_one_at_once_and_a_finished_candidate_starts_empty()
        {
            (List<int> indices, Dictionary<int, AnswerWord> answers) = Candidates(5);
            _list.Init(indices, answers);
            answers[indices[1]].GridWordIndex = indices[1];

            // No frame runs after this second call, so a child count of 5 and not 10 shows that
            // the old tiles left within Init.
            _list.Init(indices, answers);

            Assert.Equal(5, _list.SceneObject.ChildCount);
            Assert.Equal([true, false, true, true, true], _list.Tiles.Select(t => t.HasWordShown));
            Assert.Null(_list.HintCompleteAnswer(999));
        }

        [Fact]
        public void An_empty_text_sends_nothing_back()
        {
            (List<int> indices, Dictionary<int, AnswerWord> answers) = Candidates(2);
            _list.Init(indices, answers);
            _list.Tiles[0].CompleteAnswer();
            answers[indices[0]].GridWordIndex = 3;

            _list.ResetAnswer("", indices[0]);

            Assert.False(_list.Tiles[0].HasWordShown);
            Assert.Equal(3, answers[indices[0]].GridWordIndex);
        }
    }

    public sealed class OnTheBoard
    {
        [Fact]
        public void Tiles_ignore_taps_while_no_cell_is_selected()
        {
            using var level = new LevelStage(Boards.Comb);
            level.Board.Grid.Reset();
            level.Play.SetInfo(new List<string>(), new List<string> { "心" }, [0], [0], new List<string>(), [], new Dictionary<int, AnswerWord>(), 1, 1);

            level.TapTile(4);

            Assert.Equal("1心 3意 4花 6放 7气 9发", level.Tiles);
        }

        [Fact]
        public void A_tile_tapped_while_the_selected_cell_holds_another_candidate_sends_that_one_home()
        {
            using var level = new LevelStage(Boards.Cross);
            Assert.Equal(1, level.Play.SelectedGridWordIndex);

            // 意 into 心's cell, then 心 into 意's cell: the idiom is full and wrong, and its last cell stays selected.
            level.TapTile(3);
            level.TapTile(1);
            Assert.Equal(3, level.Play.SelectedGridWordIndex);
            level.TapTile(4);
            // The first tap put 石 in cell 3 and sent 心 home; this one hits the tile it emptied and
            // must change nothing.
            level.TapTile(4);

            Assert.Equal("1心 3_ 4_ 6鸟", level.Tiles);
            Assert.Equal("1=意:filled 3=石:wrong", level.Board.Describe(1, 3));
        }

        [Fact]
        public void Two_blanks_of_one_character_each_have_their_own_tile_found_by_its_home_cell()
        {
            using var level = new LevelStage(Boards.SameCharacters, hintFreeLevel: 1);
            int selected = level.Play.SelectedGridWordIndex;
            // The blanks are cells 0 and 1, so this gives the one not selected, and the test holds
            // whichever the level starts with.
            int other = 1 - selected;

            level.Hint();

            Assert.Equal(selected == 0 ? "0_ 1人" : "0人 1_", level.Tiles);
            Assert.Equal(other, level.Play.SelectedGridWordIndex);
            level.TapTile(selected);
            Assert.Equal(other, level.Play.SelectedGridWordIndex);
            level.TapTile(other);
            Assert.True(level.Play.PuzzleCompleted);
        }

        [Fact]
        public void The_hint_for_a_cell_whose_candidate_stands_elsewhere_takes_it_from_there()
        {
            using var level = new LevelStage(Boards.Cross);
            level.TapTile(3);
            Assert.Equal(3, level.Play.SelectedGridWordIndex);

            // Tile 3 is found by its home cell although 意 stands in cell 1; placing it in cell 3
            // is left to the FillOrCompleteWord call below.
            Word? tile = level.List.HintCompleteAnswer(3);

            Assert.Same(level.Tile(3), tile);
            Assert.False(tile!.HasWordShown);
            level.Play.FillOrCompleteWord(3, tile);
            level.Board.Settle();
            // 意 left cell 1 for its own cell, and the selection went back to the cell it left.
            Assert.Equal("1=_:selected 3=意:filled", level.Board.Describe(1, 3));
        }
    }
}
