/*
 * Checks the references laid out in the level screen of each flavour, and one cell of the wrong
 * idiom popup. The layouts come from a LayoutWorld as templates, and the screen's is inspected as
 * it is, without being shown or played. Inside does most of the work: it follows a referenced
 * object up through its parents, so a reference that is unset or points outside the screen fails
 * in the same way.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class PlayGroundLayoutsTests : IDisposable
{
    readonly LayoutWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Walks from the node up to the top of its tree. A null node skips the loop and gives false,
    /// while the root counts as inside itself.
    /// </summary>
    static bool Inside(SceneObject root, SceneObject? node)
    {
        for (SceneObject? p = node; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    public static TheoryData<string> Flavours => new(GameContent.Flavours);

    [Theory]
    [MemberData(nameof(Flavours))]
    public void Each_flavour_wires_the_board_the_candidates_the_hint_and_the_coin_flight_inside_the_screen(string flavour)
    {
        SceneObject root = _world.Template(UIManager.ScreenAddress(UINames.ViewPlayGround, () => flavour));
        PlayGround screen = root.GetComponent<PlayGround>()!;

        Assert.Equal(UINames.ViewPlayGround, screen.GetViewName());
        // The null-conditional reads turn an unset component into a null entry, so it is reported
        // by the check below instead of throwing here.
        SceneObject?[] widgets =
        [
            screen.m_cWordGrid?.SceneObject, screen.m_cWordList?.SceneObject, screen.m_cPlayManager?.SceneObject,
            screen.m_BtnHint?.SceneObject, screen.m_ImageHint?.SceneObject, screen.m_TxtHint?.SceneObject, screen.m_oHintNum,
            screen.m_oHintAd, screen.m_ImageVideo?.SceneObject, screen.m_tTitle?.SceneObject, screen.m_tTitleFront?.SceneObject,
            screen.m_redPackBtn?.SceneObject, screen.m_redPackTxt?.SceneObject,
        ];
        Assert.All(widgets, w => Assert.True(Inside(root, w), $"{w} is not a part of the screen"));

        PlayManager play = screen.m_cPlayManager!;
        // The manager, the grid and the word list refer to each other, and each direction is set
        // separately in the layout. Both are compared by identity, as a second manager or grid
        // would pass a mere null check.
        Assert.Same(screen.m_cWordGrid, play.m_cWordGrid);
        Assert.Same(screen.m_cWordList, play.m_cWordList);
        Assert.Same(play, screen.m_cWordGrid!.m_cPlayManager);
        Assert.Same(play, screen.m_cWordList!.m_cPlayManager);
        // The field's type is wider than the component needed, so it is cast. A component of
        // another type becomes null and fails in Inside.
        Assert.True(Inside(root, (play.m_cPlayCoinCollect as PlayCoinCollect)?.m_oMoneyBag));
        Assert.True(Inside(root, (play.redPackComp as PlayRedpack)?.redPackTrans?.SceneObject));

        WordGrid grid = screen.m_cWordGrid;
        Assert.All(new[] { grid.topMarker, grid.bottomMarker, grid.wordRoot, grid.textRoot, grid.wordPool, grid.textPool, grid.wordTemplate, grid.textTemplate },
            o => Assert.True(Inside(root, o)));
        // Characters are drawn over their cells.
        Assert.True(grid.wordRoot!.SiblingIndex < grid.textRoot!.SiblingIndex);
        Assert.NotNull(screen.m_cWordList.wordTemplate!.GetComponent<Word>());
        Assert.NotNull(screen.m_cWordList.GetComponent<GridLayoutGroup>());
    }

    [Fact]
    public void The_wrong_idiom_cell_shows_the_character_it_is_given()
    {
        // The cell is instantiated from its template, so the character is written to a copy in the
        // scene.
        SceneObject cell = _world.Scene.Instantiate(_world.Template(PopupManager.PopupFolder + PopWrongIdiomWordLayout.Name));
        PopWrongIdiomWord word = cell.GetComponent<PopWrongIdiomWord>()!;

        word.SetWord("海");

        Assert.Equal("海", word.m_word!.Value);
    }
}
