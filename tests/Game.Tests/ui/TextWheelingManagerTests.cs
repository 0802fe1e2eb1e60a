/*
 * Checks how a TextWheelingManager rolls two labels through a shared list of lines, on a stage
 * whose clock the tests step by hand. The constructor shows the invitation screen and sets up the
 * ticker outside the scene, so a test can fill Lines first. Start then adds the ticker, which
 * begins the roll. From there the tests step time in whole cycles and read which label rests in
 * view and which one waits below.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class TextWheelingManagerTests : IDisposable
{
    // A move every second, lasting half a second: move k ends 1.5 k s after the roll starts.
    const float Wait = 1, Move = 0.5f, Cycle = Wait + Move;
    /// <summary>
    /// Resting heights are compared exactly, so a label that is even slightly off counts as moving.
    /// </summary>
    const float InViewY = 0, WaitingY = -100;

    readonly UIStage _stage = new();
    readonly SceneObject _ticker;
    readonly Text _first, _second;

    public TextWheelingManagerTests()
    {
        _stage.Build();
        _stage.AddView(UINames.ViewInvitationFace);
        _stage.AddView(UINames.ViewInviteFriends);
        _stage.Show(UINames.ViewInvitationFace);
        // The lines sit in a model reached through a static call, so they are emptied both before
        // and after a test to keep one test's lines out of the next.
        Lines.Clear();

        _ticker = new SceneObject("ticker");
        _ticker.AddComponent<RectTransform>();
        _first = Label("first", InViewY, "x");
        _second = Label("second", WaitingY, "y");
        // The ticker is not in the scene yet, so the labels and times are set before the component
        // first runs.
        TextWheelingManager wheel = _ticker.AddComponent<TextWheelingManager>();
        (wheel.m_txt1, wheel.m_txt2, wheel.m_fDurationTime, wheel.m_fMoveTime) = (_first, _second, Wait, Move);
    }

    public void Dispose()
    {
        Lines.Clear();
        _stage.Dispose();
    }

    static List<string> Lines => DataManager.GetModel<DInviteShare>().MFaceWheelingData;

    Text Label(string name, float y, string text)
    {
        Text label = RectTransform.CreateChild(_ticker, name, new Vector2(300, 40), new Vector2(0, y)).SceneObject.AddComponent<Text>();
        label.Value = text;
        return label;
    }

    Text[] Labels => [_first, _second];

    /// <summary>The label resting in view, which is drawn first; null while a move runs.</summary>
    Text? InView => Labels.SingleOrDefault(l => l.RectTransform.LocalPosition.Y == InViewY);

    /// <summary>
    /// SingleOrDefault throws if both labels rest at the same height, so reading this also checks
    /// that they are apart.
    /// </summary>
    Text? Waiting => Labels.SingleOrDefault(l => l.RectTransform.LocalPosition.Y == WaitingY);

    /// <summary>Starts the roll and steps a quarter second past its start, a point between two moves.</summary>
    void Start()
    {
        _stage.World.Scene.Add(_ticker);
        // Move k runs from 1.5k - 0.5 to 1.5k s, so after k more cycles the time is 1.5k + 0.25 s,
        // well inside the following wait.
        _stage.Seconds(0.25);
    }

    void ListArrives(params string[] lines)
    {
        // The list is filled before the event goes out, so a listener that reads it finds the new
        // lines.
        Lines.AddRange(lines);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_WECHATLIST_GET_SUCCESS);
    }

    [Fact]
    public void Four_lines_come_into_view_as_A_B_B_C_D_A_B_C_D_with_the_label_in_view_drawn_first()
    {
        Lines.AddRange(["A", "B", "C", "D"]);
        Start();

        var shown = new List<string>();
        for (int move = 0; move <= 8; move++)
        {
            Text inView = Assert.IsType<Text>(InView);
            Assert.NotNull(Waiting);
            Assert.Equal(0, inView.RectTransform.GetSiblingIndex());
            shown.Add(inView.Value);
            _stage.Seconds(Cycle);
        }

        // B comes twice because activation gives the labels A and B, and the first move then hands
        // the leaving label B again. After that the lines follow in order and wrap from D to A.
        Assert.Equal(["A", "B", "B", "C", "D", "A", "B", "C", "D"], shown);
    }

    [Fact]
    public void The_leaving_label_takes_the_next_line_0_2_s_into_the_move()
    {
        Lines.AddRange(["A", "B", "C", "D"]);
        Start();

        // The time is now 1.1 s, 0.1 s into the first move: the label is already rising but keeps
        // its old text.
        _stage.Seconds(Wait - 0.25 + 0.1);
        Assert.Equal("A", _first.Value);
        Assert.InRange(_first.RectTransform.LocalPosition.Y, InViewY + 1, 99);

        // At 1.3 s the move is 0.3 s old, past the text change, and neither label rests at the
        // view height.
        _stage.Seconds(0.2);
        Assert.Equal("B", _first.Value);
        Assert.Null(InView);
    }

    [Fact]
    public void With_one_line_every_move_gives_the_leaving_label_that_line()
    {
        Lines.Add("L");
        Start();
        // A single line is not written at activation; the labels keep their texts until a move
        // hands the line out.
        Assert.Equal(("x", "y"), (_first.Value, _second.Value));

        var left = new List<string>();
        for (int move = 1; move <= 3; move++)
        {
            _stage.Seconds(Cycle);
            left.Add(Assert.IsType<Text>(Waiting).Value);
        }

        Assert.Equal(["L", "L", "L"], left);
        Assert.Equal("L", InView!.Value);
    }

    [Fact]
    public void The_roll_ends_with_the_move_that_finds_another_screen_current()
    {
        Lines.AddRange(["A", "B", "C", "D"]);
        Start();
        _stage.Seconds(Cycle);
        Assert.True(_stage.UI.ShowView(UINames.ViewInviteFriends));

        // The move already due still runs: it brings in the first label with its second B and
        // gives the leaving label C. Only then does the roll stop, so four more cycles change
        // nothing.
        _stage.Seconds(Cycle);
        Assert.Equal(UINames.ViewInviteFriends, _stage.UI.CurrentViewName);
        Text settled = Assert.IsType<Text>(InView);
        Assert.Equal("B", settled.Value);

        _stage.Seconds(4 * Cycle);
        Assert.Same(settled, InView);
        Assert.Equal(("B", "C"), (settled.Value, Waiting!.Value));
    }

    [Fact]
    public void A_move_without_lines_ends_the_roll_until_the_next_activation_whatever_lists_arrive()
    {
        Start();
        // The move due at 1 s finds no lines, leaves x in view and ends the roll, so the lines
        // arriving afterwards come too late.
        _stage.Seconds(Cycle);
        ListArrives("A", "B", "C");

        _stage.Seconds(3 * Cycle);
        Assert.Equal(("x", "y"), (InView!.Value, Waiting!.Value));

        _ticker.SetActive(false);
        _stage.Seconds(0.1);
        _ticker.SetActive(true);
        Assert.Equal(("A", "B"), (_first.Value, _second.Value));
        // The roll restarts at activation, so its first move ends 1.5 s later; the extra 0.1 s
        // reads just after that.
        _stage.Seconds(Cycle + 0.1);
        Assert.Equal("B", InView!.Value);
    }

    [Fact]
    public void Lines_that_arrive_before_the_first_move_are_rolled()
    {
        Start();
        // The lines arrive at 0.25 s, before the move due at 1 s. Texts are not rewritten on
        // arrival, so y rolls in unchanged and the leaving x becomes B, the second line.
        ListArrives("A", "B", "C");
        Assert.Equal(("x", "y"), (_first.Value, _second.Value));

        _stage.Seconds(Cycle);

        Assert.Equal("y", InView!.Value);
        Assert.Equal("B", Waiting!.Value);
    }
}
