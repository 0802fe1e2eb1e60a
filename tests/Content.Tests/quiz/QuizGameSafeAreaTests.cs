using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The quiz question screen on screens the safe area shortens: every part below the top inset, on screen and apart.</summary>
public sealed class QuizGameSafeAreaTests : IDisposable
{
    readonly UIStage _stage = new();

    public QuizGameSafeAreaTests() => AssetSystem.Current.AddProvider(GameContent.Layouts());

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

    // The screen laid out in the screen manager's view root, inset as on its first frame, with a question of four answers.
    QuizGame Screen(string insets)
    {
        FakeNativeApi.SafeAreaInsets = insets;
        _stage.Build();
        AssetHandle<SceneObject> load = AssetSystem.Current.Load<SceneObject>(UIManager.ScreenAddress(UINames.ViewQuizGame, () => GameContent.Flavours[0]));
        _stage.Frames(1);
        QuizGame screen = _stage.World.Scene.Instantiate(load.Result!, _stage.Views).GetComponent<QuizGame>()!;
        screen.AdjustSafeArea();
        var question = new QuizManager.QuizQuestion();
        foreach (string option in new[] { "甲", "乙", "丙", "丁" }) question.Answers.Add(new QuizManager.QuizQuestion.Answer { Value = option });
        screen.mCurQuestion = question;
        foreach (QuizAnswer answer in screen.Answers) answer.SceneObject.SetActive(true);
        screen.UpdateGridView();
        _stage.Frames(1);
        return screen;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(96, 48, 0, 0)]
    [InlineData(96, 48, 30, 30)]
    [InlineData(132, 68, 0, 0)]
    public void Every_part_lies_below_the_top_inset_inside_the_screen_and_apart_with_four_answers(int top, int bottom, int left, int right)
    {
        QuizGame screen = Screen($$"""{ "top": {{top}}, "bottom": {{bottom}}, "left": {{left}}, "right": {{right}} }""");

        Box back = Place(screen.BackBtn!.SceneObject), bar = Place(screen._itemActivityProgress!.SceneObject), title = Place(screen.TitleNode!),
            countdown = Place(screen.CountDownNode!), warning = Place(screen.WarningNode!), board = Place(screen.QuestionContent!.SceneObject.Parent!);
        List<Box> answers = screen.Answers.Select(a => Place(a.SceneObject)).ToList();
        // The warning takes the place of the title and the countdown in the last seconds.
        List<Box>[] shownTogether = [[back, bar, title, countdown, board, .. answers], [back, bar, warning, board, .. answers]];
        foreach (List<Box> parts in shownTogether)
            for (int i = 0; i < parts.Count; i++)
            {
                Box part = parts[i];
                Assert.True(part.Top >= top && part.Left >= left && part.Right <= Engine.UI.Screen.DesignWidth - right
                    && part.Bottom <= Engine.UI.Screen.DesignHeight, $"{part} leaves the safe area");
                for (int j = 0; j < i; j++) Assert.False(part.Overlaps(parts[j]), $"{parts[j]} and {part} overlap");
            }
        // The rows share the grid left under the question at a spacing of 12 when four full rows do not fit.
        Box grid = Place(screen.GridView!.SceneObject);
        float rows = MathF.Min(QuizGame.CellHeight, (grid.Bottom - grid.Top - 3 * QuizGame.FourSpacing - 10) / 4);
        Assert.Equal(rows, screen.GridLayoutGroup!.CellSize.Y, 0.01f);
        Assert.All(answers, a => Assert.True(a.Top >= grid.Top && a.Bottom <= grid.Bottom, $"{a} leaves the grid {grid}"));
        Assert.True(rows >= 80, $"answer rows of {rows} units are too low for their text");
    }
}
