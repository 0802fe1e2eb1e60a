using System.Text.Json.Nodes;
using IdiomPuzzle.Boards;
using StbImageSharp;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The real window, in a process of its own (<see cref="SceneShotRun"/>), shot on the scenes that change most with the
/// data: the win screen after boards of 2, 3 and 4 idioms (at level 1 and the tree and the house upgrade levels 10 and 15), 7 idioms, a usual
/// board past level 2000 and the board with the most idioms, the host's
/// wallet and profile pages opened from Home's coin bar, and Home and a board under safe-area insets. The pictures are
/// kept in the test's output folder under scene-shots/ to be looked at.
/// </summary>
public sealed class SceneShotTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("scene-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    // The top of Home's coin bar without insets: 84 high, its centre 560 above the middle of the 1280 high screen.
    const int HomeBarTop = 1280 / 2 - 560 - 84 / 2;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "scene-shots");

    [Fact]
    public void The_win_screen_lays_out_every_idiom_chip_of_small_and_large_boards_and_the_coin_bar_opens_the_wallet_and_the_profile()
    {
        Run(SceneShotRun.Wins, """{ "showInterstitials": false }""");

        int largest = SceneShotRun.LargestBoardLevel;
        foreach ((int level, int idioms, bool strip) in new[]
                 {
                     (1, 2, true), (10, 3, true), (15, 4, true), (151, 7, true), (2501, SceneShotRun.IdiomsAt(2501), false),
                     (largest, SceneShotRun.IdiomsAt(largest), false),
                 })
        {
            (Shot shot, JsonObject facts) = Read($"win-level-{level}");
            string at = $"level {level}";
            Assert.Equal(idioms, (int)facts["idioms"]!);
            List<Area> chips = facts["chips"]!.AsArray().Select(Area.Of).ToList();
            List<Area> badges = facts["badges"]!.AsArray().Select(Area.Of).ToList();
            Assert.True(chips.Count == idioms, $"{at}: {chips.Count} chips for {idioms} idioms");
            Area buttons = Area.Of(facts["buttons"]);
            Area? process = facts["strip"] is JsonNode s ? Area.Of(s) : null;
            Assert.True(strip == (process != null), $"{at}: the upgrade strip is {(process == null ? "hidden" : "shown")}");
            for (int i = 0; i < chips.Count; i++)
            {
                Area chip = chips[i];
                Assert.True(chip.Inside(Shot.Width, Shot.Height), $"{at}: chip {i} at {chip} leaves the screen");
                Assert.True(shot.Ink(chip) > chip.Size / 40, $"{at}: chip {i} at {chip} carries no idiom");
                Assert.False(chip.Overlaps(buttons), $"{at}: chip {i} at {chip} lies under the buttons at {buttons}");
                if (process is { } p) Assert.False(chip.Overlaps(p), $"{at}: chip {i} at {chip} lies under the strip at {p}");
                for (int j = 0; j < i; j++) Assert.False(chip.Overlaps(chips[j]), $"{at}: chips {j} and {i} overlap");
                // The "?" that opens the text is drawn on the badge's gold disc, its dot included.
                Area badge = badges[i];
                var column = new Area(badge.Left + badge.Width / 4, badge.Top - badge.Height / 2, badge.Width / 2, badge.Height * 2);
                int below = shot.Rows(column, Shot.IsInk).Last - shot.Rows(column, Shot.IsGold).Last;
                Assert.True(below <= 2, $"{at}: chip {i}'s question mark hangs {below} px below its disc at {badge}");
            }
            if (process is { } drawn) Assert.True(shot.Ink(drawn) > drawn.Size / 100, $"{at}: the strip at {drawn} is blank");
        }

        (Shot home, _) = Read("home");
        foreach ((string name, string title) in new[] { ("page-withdraw", "提现"), ("page-profile", "个人资料") })
        {
            (Shot page, JsonObject facts) = Read(name);
            Assert.Equal(title, (string)facts["title"]!);
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"the {title} panel at {panel} leaves the screen");
            // Home is dimmed around the panel, and the page's text is drawn on the panel.
            var below = new Area(0, panel.Top + panel.Height + 60, Shot.Width, Shot.Height - panel.Top - panel.Height - 60);
            Assert.True(page.Changed(home, below) > below.Size / 2, $"Home is not dimmed under the {title} page");
            Assert.True(page.Ink(panel) > panel.Size / 100, $"the {title} panel carries no text");
        }
    }

    [Fact]
    public void Under_safe_area_insets_home_and_the_board_move_down_and_show_their_background_in_the_inset()
    {
        const int top = 96;
        Run(SceneShotRun.SafeArea, $$"""{ "safeArea": { "top": {{top}}, "bottom": 48, "left": 0, "right": 0 } }""");

        (Shot home, JsonObject facts) = Read("inset-home");
        Area bar = Area.Of(facts["topBar"]);
        // The screens are inset from the top and laid out from their middle, so their content moves down by half the inset.
        Assert.True(bar.Top >= HomeBarTop + top / 2, $"Home's coin bar at {bar} did not move down with the top inset");
        foreach (string name in new[] { "inset-home", "inset-board" })
        {
            // The inset shows the screen's own background, not a black band.
            Shot shot = name == "inset-home" ? home : Read(name).Shot;
            var band = new Area(0, 0, Shot.Width, top);
            Assert.True(shot.Dark(band) < band.Size / 50, $"{name}: the top inset is dark");
        }
    }

    [Fact]
    public void The_fresh_boards_of_an_early_a_middle_and_a_late_level_keep_every_cell_legible_and_every_candidate_in_its_list()
    {
        Run(SceneShotRun.Boards, """{ "showInterstitials": false }""", BoardShotFolder);

        foreach (int level in SceneShotRun.BoardLevels)
        {
            (Shot shot, JsonObject facts) = Read($"board-level-{level}", BoardShotFolder);
            var board = SceneShotRun.BoardAt(level);
            string at = $"level {level}";
            Assert.Equal(level, (int)facts["level"]!);
            List<Area> cells = facts["cells"]!.AsArray().Select(Area.Of).ToList();
            List<Area> tiles = facts["tiles"]!.AsArray().Select(Area.Of).ToList();
            Assert.True(cells.Count == board.Word.Count, $"{at}: {cells.Count} cells drawn for {board.Word.Count}");
            Assert.True(tiles.Count == board.Answer.Count, $"{at}: {tiles.Count} candidates for {board.Answer.Count} blanks");
            // The cells are as wide as the board's size allows, never below the floor, and the climb's keep wider ones.
            float floor = level <= LevelPlan.RhythmFrom ? LevelPlan.ClimbCellSize : BoardArea.MinCellSize;
            int narrowest = cells.Min(c => Math.Min(c.Width, c.Height));
            Assert.True(narrowest >= floor - 2, $"{at}: a cell {narrowest} px wide, below {floor}");
            Assert.True(Math.Abs(narrowest - BoardArea.CellSize(board.RowNum, board.ColumnNum)) <= 3,
                $"{at}: cells {narrowest} px wide on a {board.RowNum}x{board.ColumnNum} board");
            int listTop = tiles.Min(t => t.Top);
            for (int i = 0; i < cells.Count; i++)
            {
                Area cell = cells[i];
                Assert.True(cell.Inside(Shot.Width, Shot.Height) && cell.Top + cell.Height <= listTop, $"{at}: cell {i} at {cell} leaves the board");
                for (int j = 0; j < i; j++) Assert.False(cell.Overlaps(cells[j]), $"{at}: cells {j} and {i} overlap");
                // A character as light as 一 inks about one pixel in a hundred of its cell.
                if (!board.Answer.Contains(i)) Assert.True(shot.Ink(cell) > cell.Size / 150, $"{at}: clue cell {i} at {cell} shows no character");
            }
            foreach (Area tile in tiles)
            {
                Assert.True(tile.Inside(Shot.Width, Shot.Height), $"{at}: a candidate at {tile} leaves the screen");
                Assert.True(shot.Ink(tile) > tile.Size / 150, $"{at}: the candidate at {tile} shows no character");
            }
        }
    }

    static string BoardShotFolder => Path.Combine(AppContext.BaseDirectory, "board-shots");

    void Run(string script, string hostSettings, string? shotFolder = null)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "host-settings.json"), hostSettings);
        (int exitCode, string output, string errors) = GameProcess.RunTestsAssembly(script, data, shotFolder ?? ShotFolder);
        Assert.True(exitCode == 0, $"the scene script '{script}' exited with {exitCode}:\n{output}\n{errors}");
    }

    static (Shot Shot, JsonObject Facts) Read(string name, string? folder = null)
    {
        string path = Path.Combine(folder ?? ShotFolder, name + ".png");
        return (new Shot(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue)),
            JsonNode.Parse(File.ReadAllText(SceneShotRun.FactsPath(path)))!.AsObject());
    }

    /// <summary>A rectangle of the screen in pixels, y down.</summary>
    readonly record struct Area(int Left, int Top, int Width, int Height)
    {
        public static Area Of(JsonNode? rect)
        {
            JsonArray r = rect!.AsArray();
            return new Area((int)r[0]!, (int)r[1]!, (int)r[2]!, (int)r[3]!);
        }

        public int Size => Width * Height;

        public bool Inside(int width, int height) => Left >= 0 && Top >= 0 && Left + Width <= width && Top + Height <= height;

        public bool Overlaps(Area o) => Left < o.Left + o.Width && o.Left < Left + Width && Top < o.Top + o.Height && o.Top < Top + Height;
    }

    /// <summary>A shot at the design resolution, counted by kinds of pixel.</summary>
    sealed class Shot
    {
        public const int Width = 720, Height = 1280;
        readonly ImageResult _image;

        public Shot(ImageResult image)
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            _image = image;
        }

        /// <summary>Pixels dark against the warm paper: strokes of text and outlines.</summary>
        public int Ink(Area area) => Count(area, i => IsInk(_image.Data, i));

        /// <summary>The first and the last row of <paramref name="area"/> that hold a pixel passing <paramref name="test"/>.</summary>
        public (int First, int Last) Rows(Area area, Func<byte[], int, bool> test)
        {
            var rows = Enumerable.Range(area.Top, area.Height).Where(y => Count(new Area(area.Left, y, area.Width, 1), i => test(_image.Data, i)) > 0).ToList();
            Assert.NotEmpty(rows);
            return (rows[0], rows[^1]);
        }

        public static bool IsInk(byte[] data, int i) => Luma(data, i) < 0.45f * 255;

        public static bool IsGold(byte[] data, int i) => data[i] > 200 && data[i + 1] > 150 && data[i + 2] < 120;

        /// <summary>Near-black pixels, as an undrawn band would be.</summary>
        public int Dark(Area area) => Count(area, i => Luma(_image.Data, i) < 20);

        public int Changed(Shot other, Area area) => Count(area, i =>
            Math.Abs(_image.Data[i] - other._image.Data[i]) + Math.Abs(_image.Data[i + 1] - other._image.Data[i + 1])
            + Math.Abs(_image.Data[i + 2] - other._image.Data[i + 2]) > 60);

        int Count(Area area, Func<int, bool> test)
        {
            int count = 0;
            for (int y = area.Top; y < area.Top + area.Height; y++)
            for (int x = area.Left; x < area.Left + area.Width; x++)
                if (test((y * Width + x) * 3)) count++;
            return count;
        }

        static float Luma(byte[] data, int i) => 0.299f * data[i] + 0.587f * data[i + 1] + 0.114f * data[i + 2];
    }
}
