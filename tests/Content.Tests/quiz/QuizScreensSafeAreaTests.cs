using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The quiz question and helping friends screens on screens the safe area shortens: every part below the top inset, on screen and apart.</summary>
public sealed class QuizScreensSafeAreaTests : IDisposable
{
    readonly UIStage _stage = new();

    public QuizScreensSafeAreaTests() => AssetSystem.Current.AddProvider(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    // A rectangle in canvas units from the window's top left corner, y growing downwards.
    readonly record struct Box(string Name, float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

        public override string ToString() => $"{Name} ({Left:0}, {Top:0})-({Right:0}, {Bottom:0})";
    }

    Box Place(SceneObject node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        _stage.Root.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        (Vector2 min, Vector2 max) window = (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
        float unit = (window.max.Y - window.min.Y) / Engine.UI.Screen.DesignHeight;
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Box(node.Name, (corners[0].X - window.min.X) / unit, (window.max.Y - corners[2].Y) / unit,
            (corners[2].X - window.min.X) / unit, (window.max.Y - corners[0].Y) / unit);
    }

    // The screen laid out in the screen manager's view root and inset as on its first frame.
    T Screen<T>(string name, string insets) where T : BaseUI
    {
        FakeNativeApi.SafeAreaInsets = insets;
        _stage.Build();
        AssetHandle<SceneObject> load = AssetSystem.Current.Load<SceneObject>(UIManager.ScreenAddress(name, () => GameContent.Flavours[0]));
        _stage.Frames(1);
        T screen = _stage.World.Scene.Instantiate(load.Result!, _stage.Views).GetComponent<T>()!;
        screen.AdjustSafeArea();
        return screen;
    }

    static void AssertInsideAndApart(List<Box> parts, int top, int left, int right)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            Box part = parts[i];
            Assert.True(part.Top >= top && part.Left >= left && part.Right <= Engine.UI.Screen.DesignWidth - right
                && part.Bottom <= Engine.UI.Screen.DesignHeight, $"{part} leaves the safe area");
            for (int j = 0; j < i; j++) Assert.False(part.Overlaps(parts[j]), $"{parts[j]} and {part} overlap");
        }
    }

    // The question screen with a question of four answers.
    QuizGame Question(string insets)
    {
        QuizGame screen = Screen<QuizGame>(UINames.ViewQuizGame, insets);
        var question = new QuizManager.QuizQuestion();
        foreach (string option in new[] { "甲", "乙", "丙", "丁" }) question.Answers.Add(new QuizManager.QuizQuestion.Answer { Value = option });
        screen.mCurQuestion = question;
        foreach (QuizAnswer answer in screen.Answers) answer.SceneObject.SetActive(true);
        screen.UpdateGridView();
        _stage.Frames(1);
        return screen;
    }

    static string Insets(int top, int bottom, int left, int right) => $$"""{ "top": {{top}}, "bottom": {{bottom}}, "left": {{left}}, "right": {{right}} }""";

    public static TheoryData<int, int, int, int> InsetCases => new()
    {
        // top, bottom, left, right
        { 0, 0, 0, 0 },
        { 96, 48, 0, 0 },
        { 96, 48, 30, 30 },
        { 132, 68, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(InsetCases))]
    public void Every_part_lies_below_the_top_inset_inside_the_screen_and_apart_with_four_answers(int top, int bottom, int left, int right)
    {
        QuizGame screen = Question(Insets(top, bottom, left, right));

        Box back = Place(screen.BackBtn!.SceneObject), bar = Place(screen._itemActivityProgress!.SceneObject), title = Place(screen.TitleNode!),
            countdown = Place(screen.CountDownNode!), warning = Place(screen.WarningNode!), board = Place(screen.QuestionContent!.SceneObject.Parent!);
        List<Box> answers = screen.Answers.Select(a => Place(a.SceneObject)).ToList();
        // The warning takes the place of the title and the countdown in the last seconds.
        List<Box>[] shownTogether = [[back, bar, title, countdown, board, .. answers], [back, bar, warning, board, .. answers]];
        foreach (List<Box> parts in shownTogether) AssertInsideAndApart(parts, top, left, right);
        // The rows share the grid left under the question at a spacing of 12 when four full rows do not fit.
        Box grid = Place(screen.GridView!.SceneObject);
        float rows = MathF.Min(QuizGame.CellHeight, (grid.Bottom - grid.Top - 3 * QuizGame.FourSpacing - 10) / 4);
        Assert.Equal(rows, screen.GridLayoutGroup!.CellSize.Y, 0.01f);
        Assert.All(answers, a => Assert.True(a.Top >= grid.Top && a.Bottom <= grid.Bottom, $"{a} leaves the grid {grid}"));
        Assert.True(rows >= 80, $"answer rows of {rows} units are too low for their text");
    }

    [Theory]
    [MemberData(nameof(InsetCases))]
    public void The_friends_screens_top_bar_list_and_invite_button_lie_below_the_top_inset_inside_the_screen_and_apart(int top, int bottom, int left, int right)
    {
        QuizInviteView screen = Screen<QuizInviteView>(UINames.ViewQuizInvite, Insets(top, bottom, left, right));
        _stage.Frames(1);

        SceneObject safe = screen.m_cSafeArea!.SceneObject;
        Box board = Place(safe.Find("Board")!), list = Place(screen._friendScroll!.SceneObject);
        Box back = Place(screen._btnExit!.SceneObject), invite = Place(screen._btnInvite!.SceneObject);
        // The board keeps the rows' width between side insets; the buttons keep inside them.
        AssertInsideAndApart([back, Place(safe.Find("Title")!), board, invite], top, 0, 0);
        AssertInsideAndApart([back, invite], top, left, right);
        Assert.True(list.Top >= board.Top && list.Bottom <= board.Bottom, $"{list} leaves the board {board}");
        // The list shortens with the inset but still shows five whole rows.
        Assert.True(list.Bottom - list.Top >= 5 * QuizFriendsDataSource.CellSize.Y, $"{list} holds fewer than five rows");
    }
}
