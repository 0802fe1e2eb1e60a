/*
 * Checks the game's drawn screens by running a scene script in a separate process and testing the
 * pictures and layout facts it leaves on disk. A test hands script and host settings to Run, then
 * calls Read with a scene's name to get a Shot, which holds the pixels, and a JSON object with
 * rectangles and states. Area tests those rectangles for position and overlap, and Shot counts
 * pixels inside an Area to see what was drawn. Some scripts run more than once under the same file
 * names, so a run's shots must be read before the next run replaces them.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Boards;
using StbImageSharp;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The real window, in a process of its own (<see cref="SceneShotRun"/>), shot on the scenes that change most with the
/// data: the win screen after boards of 2, 3 and 4 idioms (at level 1 and the tree and the house upgrade levels 10 and 15), 7 idioms, a usual
/// board past level 2000 and the board with the most idioms, the host's wallet and profile pages opened from Home's
/// coin bar, the daily ranks' two tabs in both flavours, Home, the ranks and a board under safe-area insets, and Home
/// in each flavour for a new player and for one far along with every side mode open. The pictures are
/// kept in the test's output folder under scene-shots/ to be looked at.
/// </summary>
public sealed class SceneShotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets its own
    /// temporary folder here. Run puts the account data and the host settings beneath it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("scene-shots-").FullName;

    /// <summary>
    /// Runs after the test case whether it passed or failed. Only the temporary account data goes;
    /// the shots lie in the output folder and stay for a look at a failure.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    // The top of Home's coin bar without insets: 84 high, its centre 560 above the middle of the 1280 high screen.
    const int HomeBarTop = 1280 / 2 - 560 - 84 / 2;

    /// <summary>
    /// Shared by the test cases of the class, which xUnit runs one after another unless told
    /// otherwise. Shots whose names carry no flavour are replaced by the next run of the same
    /// script, so such a test either reads them first, copies them, or gives Run and Read a folder
    /// of its own.
    /// </summary>
    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "scene-shots");

    /// <summary>
    /// One long run serves the win screens and the two pages, because the pages are reached from
    /// Home within the same script. The order of the checks below is free once Run has returned.
    /// </summary>
    [Fact]
    public void The_win_screen_lays_out_every_idiom_chip_of_small_and_large_boards_and_the_coin_bar_opens_the_wallet_and_the_profile()
    {
        // The levels' way back Home passes the judge's level, where the side-mode guide would hold the start button.
        Run(SceneShotRun.Wins, """{ "showInterstitials": false, "otherGuideOpen": false }""");

        // The level number is asked of the script's own class, so the expected count and the
        // shot's name follow the board data when that changes.
        int largest = SceneShotRun.LargestBoardLevel;
        // Each entry holds the level, the number of idioms its board must have and whether the
        // upgrade strip must show. The first four counts are written out and so pin those boards;
        // the last two are looked up, so there the win screen is only held against the board data.
        foreach ((int level, int idioms, bool strip) in new[]
                 {
                     (1, 2, true), (10, 3, true), (15, 4, true), (151, 7, true), (2501, SceneShotRun.IdiomsAt(2501), false),
                     (largest, SceneShotRun.IdiomsAt(largest), false),
                 })
        {
            (Shot shot, JsonObject facts) = Read($"win-level-{level}");
            string at = $"level {level}";
            Assert.Equal(idioms, (int)facts["idioms"]!);
            // A chip's number in this list is its number in the failure messages, and it also
            // picks the badge of the same place further down, so the script must write both lists
            // in the same order.
            List<Area> chips = facts["chips"]!.AsArray().Select(Area.Of).ToList();
            List<Area> badges = facts["badges"]!.AsArray().Select(Area.Of).ToList();
            Assert.True(chips.Count == idioms, $"{at}: {chips.Count} chips for {idioms} idioms");
            Area buttons = Area.Of(facts["buttons"]);
            // A strip that is missing from the facts and one written as JSON null both come out as
            // null here, which stands for a hidden strip.
            Area? process = facts["strip"] is JsonNode s ? Area.Of(s) : null;
            // Compares the two truth values, so a strip that shows where none is expected fails
            // just like a missing one.
            Assert.True(strip == (process != null), $"{at}: the upgrade strip is {(process == null ? "hidden" : "shown")}");
            for (int i = 0; i < chips.Count; i++)
            {
                Area chip = chips[i];
                Assert.True(chip.Inside(Shot.Width, Shot.Height), $"{at}: chip {i} at {chip} leaves the screen");
                // The threshold is a share of the area in whole numbers: a chip of 200 by 80
                // pixels has 16000, so more than 400 of them must be dark. An empty chip with only
                // a thin outline is meant to stay below that.
                Assert.True(shot.Ink(chip) > chip.Size / 40, $"{at}: chip {i} at {chip} carries no idiom");
                // The buttons and the strip are tested apart from the loop over the other chips,
                // because the strip may be absent while the buttons are in the facts for every
                // level here.
                Assert.False(chip.Overlaps(buttons), $"{at}: chip {i} at {chip} lies under the buttons at {buttons}");
                if (process is { } p) Assert.False(chip.Overlaps(p), $"{at}: chip {i} at {chip} lies under the strip at {p}");
                // Looking only at earlier chips tests each pair once and never a chip against
                // itself, which would count as an overlap.
                for (int j = 0; j < i; j++) Assert.False(chip.Overlaps(chips[j]), $"{at}: chips {j} and {i} overlap");
                // The "?" that opens the text is drawn on the badge's gold disc, its dot included.
                Area badge = badges[i];
                // The column takes the middle half of the badge's width and reaches half a height
                // above and below it. A badge at 100, 200 of 40 by 40 gives 110, 180 of 20 by 80.
                // The extra rows are needed to catch a mark that hangs out of the disc.
                var column = new Area(badge.Left + badge.Width / 4, badge.Top - badge.Height / 2, badge.Width / 2, badge.Height * 2);
                // Compares the lowest dark row with the lowest gold row of the column. If the disc
                // ends at row 238 and the mark's dot at row 245, the result is 7 and the check
                // fails; a dot inside the disc gives a negative number. A badge without any gold
                // or ink already fails inside Rows.
                int below = shot.Rows(column, Shot.IsInk).Last - shot.Rows(column, Shot.IsGold).Last;
                Assert.True(below <= 2, $"{at}: chip {i}'s question mark hangs {below} px below its disc at {badge}");
            }
            // The strip is asked for less ink than a chip, one pixel in a hundred instead of one
            // in forty, because much of it is picture and ground rather than text.
            if (process is { } drawn) Assert.True(shot.Ink(drawn) > drawn.Size / 100, $"{at}: the strip at {drawn} is blank");
        }

        (Shot home, _) = Read("home");
        // The titles are the Chinese words for withdrawing money and for the personal profile.
        // They are compared exactly, so a change of the wording in the game has to be made here
        // too.
        foreach ((string name, string title) in new[] { ("page-withdraw", "提现"), ("page-profile", "个人资料") })
        {
            (Shot page, JsonObject facts) = Read(name);
            Assert.Equal(title, (string)facts["title"]!);
            // The panel's rectangle is found by the script, so the test follows a moved panel as
            // long as it stays on the screen.
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"the {title} panel at {panel} leaves the screen");
            // Home is dimmed around the panel, and the page's text is drawn on the panel.
            var below = new Area(0, panel.Top + panel.Height + 60, Shot.Width, Shot.Height - panel.Top - panel.Height - 60);
            // More than half the pixels of the band must differ clearly from the plain Home shot.
            // This needs both shots to show Home in the same state, since any other change there
            // would count as dimming as well.
            Assert.True(page.Changed(home, below) > below.Size / 2, $"Home is not dimmed under the {title} page");
            Assert.True(page.Ink(panel) > panel.Size / 100, $"the {title} panel carries no text");
        }
    }

    [Fact]
    public void Under_safe_area_insets_home_and_the_board_move_down_and_show_their_background_in_the_inset()
    {
        // A constant, used both in the settings and in the limits below, so that the two cannot
        // drift apart. In the raw string with two dollar signs, double braces insert a value and
        // single braces are plain JSON.
        const int top = 96;
        Run(SceneShotRun.SafeArea, $$"""{ "safeArea": { "top": {{top}}, "bottom": 48, "left": 0, "right": 0 } }""");

        (Shot home, JsonObject facts) = Read("inset-home");
        Area bar = Area.Of(facts["topBar"]);
        // The three names must show. Every other part found in the facts is tested for place, ink
        // and overlap too, though its absence would not fail.
        AssertHomeApart("inset home", home, facts, ["Buttons/BtnStart", "Tips/TipUnlock", "Buttons/Foot/Row/BtnTask"]);
        // The screens are inset from the top and laid out from their middle, so their content moves down by half the inset.
        Assert.True(bar.Top >= HomeBarTop + top / 2, $"Home's coin bar at {bar} did not move down with the top inset");
        // This run leaves the flavour unset in its settings; the name given here is used only for
        // the names of the copies that CheckRanks makes.
        CheckRanks("inset-rank", "quarn");
        (_, JsonObject guess) = Read("inset-guess");
        // Only the facts are needed here. The picture of the same scene is read again in the loop
        // below, where its top band is tested.
        Area title = Area.Of(guess["title"]), foot = Area.Of(guess["hint"]);
        // The ribbon must start at or below row 96, a stricter rule than Home's coin bar has,
        // which only needs to move by half the inset.
        Assert.True(title.Top >= top, $"the picture-guess level ribbon at {title} lies in the top inset");
        Assert.True(foot.Top + foot.Height <= Shot.Height, $"the picture-guess hint button at {foot} leaves the screen");
        foreach (string name in new[] { "inset-home", "inset-board", "inset-guess" })
        {
            // The inset shows the screen's own background, not a black band.
            Shot shot = name == "inset-home" ? home : Read(name).Shot;
            var band = new Area(0, 0, Shot.Width, top);
            // The band is 720 by 96, or 69120 pixels, so fewer than 1382 near-black ones are
            // allowed. That leaves room for dark details of the background but not for an undrawn
            // band.
            Assert.True(shot.Dark(band) < band.Size / 50, $"{name}: the top inset is dark");
        }
    }

    /// <summary>
    /// Taken from the game's content, so the theories that use it cover a newly added flavour
    /// without a change here, provided the scripts can draw it.
    /// </summary>
    public static TheoryData<string> Flavours => new(Content.GameContent.Flavours);

    /// <summary>
    /// The shots' names carry the flavour, so the pictures of one case are not replaced by those of
    /// the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flavours))]
    public void Home_shows_every_entrance_the_switches_open_without_overlaps_for_a_new_and_a_far_along_player(string flavour)
    {
        Run(SceneShotRun.Homes, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false }""");

        // The names are the entrances that must show in each state, written as paths of nodes in
        // Home. They are a minimum: AssertHomeApart accepts further parts but holds them to the
        // same rules.
        foreach ((string shot, string[] shown) in new[]
        {
            ("home-new", new[] { "Tips/TipUnlock", "Buttons/BtnStart", "Buttons/Foot/Row/BtnTask", "ItemCoinfarm/btn_YouXiZhongXin" }),
            ("home-far", new[] { "ItemGuess", "ItemJudge", "ItemPoetry", "ItemKoi", "ItemPhone", "ItemInvite", "Buttons/Foot/Row/BtnQuiz",
                "Buttons/Foot/Row/Rank", "Buttons/Foot/Row/BtnStory" }),
        })
        {
            (Shot picture, JsonObject facts) = Read($"{shot}-{flavour}");
            AssertHomeApart($"{flavour} {shot}", picture, facts, shown);
        }

        // The run's second showing guides the far-along player to picture guess: the hand lies on the entrance, and the
        // mask shades the rest of the screen, which the hub without the guide shows bright.
        (Shot guided, JsonObject guide) = Read($"home-guide-{flavour}");
        // Checked before the rectangles, because the hand and the entrance mean something only
        // while the guide is up.
        Assert.True((bool)guide["shown"]!, $"{flavour}: no guide on the second showing");
        Area hand = Area.Of(guide["hand"]), entrance = Area.Of(guide["entrance"]);
        Assert.True(hand.Overlaps(entrance), $"{flavour}: the hand at {hand} misses the entrance at {entrance}");
        // The button's place comes from the shot without the guide, and the same rectangle is then
        // measured in both pictures. This rests on the button standing in the same place in both.
        Area start = Area.Of(Read($"home-far-{flavour}").Facts["parts"]!["Buttons/BtnStart"]);
        // A relative limit works for light and dark flavours alike: a button of mean brightness
        // 200 must fall below 160 under the mask.
        Assert.True(guided.Luma(start) < Read($"home-far-{flavour}").Shot.Luma(start) * 0.8, $"{flavour}: the guide's mask does not shade the start button");
    }

    // Every part of Home that shows lies on the screen and carries something, and the entrances, the tips and the row
    // stand apart; the title and the courtyard lie behind the columns.
    static void AssertHomeApart(string at, Shot picture, JsonObject facts, string[] shown)
    {
        // The keys are node paths and the values rectangles. The script lists the parts that show,
        // so a missing key means that the part is hidden.
        Dictionary<string, Area> parts = facts["parts"]!.AsObject().ToDictionary(p => p.Key, p => Area.Of(p.Value));
        // Reports a missing entrance by name before the geometry tests, which run only over the
        // parts that are there and would pass without it.
        foreach (string part in shown) Assert.True(parts.ContainsKey(part), $"{at}: {part} does not show");
        foreach ((string name, Area area) in parts)
        {
            Assert.True(area.Inside(Shot.Width, Shot.Height), $"{at}: {name} at {area} leaves the screen");
            // A single dark pixel is enough, so this tells a drawn part from an empty one and no
            // more. The courtyard is excused from ink but must still lie on the screen.
            Assert.True(picture.Ink(area) > 0 || name == "Courtyard", $"{at}: {name} at {area} is blank");
        }
        // The three names are left out of the overlap test only. They have already been tested
        // above for their place on the screen.
        var apart = parts.Where(p => p.Key is not ("Title" or "Courtyard" or "TopCoinElement")).ToList();
        for (int i = 0; i < apart.Count; i++)
        for (int j = 0; j < i; j++)
            Assert.False(apart[i].Value.Overlaps(apart[j].Value), $"{at}: {apart[j].Key} at {apart[j].Value} and {apart[i].Key} at {apart[i].Value} overlap");
    }

    [Theory]
    [MemberData(nameof(Flavours))]
    public void The_judge_screen_and_its_popups_lay_out_inside_the_screen_in_each_flavour(string flavour)
    {
        // The begin, guide, question, cheer and next-day scenes and the five popups come from this
        // one run, so a script that stops halfway fails in Run before any picture is looked at.
        Run(SceneShotRun.Judge, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false }""");

        foreach (string scene in new[] { "begin", "guide", "question", "cheer", "tomorrow" })
        {
            (Shot shot, JsonObject facts) = Read($"judge-{flavour}-{scene}");
            string at = $"{flavour} {scene}";
            // The order matters: the code below takes the two candidates as entries 0 and 1. The
            // roles are added behind them and are tested for their place on the screen, not for
            // overlaps.
            var parts = new List<(string Name, Area Area)> { ("left", Area.Of(facts["left"])), ("right", Area.Of(facts["right"])) };
            parts.AddRange(facts["roles"]!.AsArray().Select((r, i) => ($"role {i}", Area.Of(r))));
            foreach ((string name, Area area) in parts)
                Assert.True(area.Inside(Shot.Width, Shot.Height), $"{at}: the {name} at {area} leaves the screen");
            Assert.False(parts[0].Area.Overlaps(parts[1].Area), $"{at}: the candidates overlap");
            // The panel's rectangle is in the facts only while the begin panel is up. Then the
            // question behind it is not examined, since the panel may cover it.
            if (facts["begin"] is JsonNode begin)
            {
                Area panel = Area.Of(begin);
                Assert.True(panel.Inside(Shot.Width, Shot.Height) && shot.Ink(panel) > panel.Size / 100, $"{at}: the begin panel at {panel}");
            }
            else
            {
                // Reached only without the begin panel, so the script must supply the idiom's
                // rectangle for every other scene.
                Area idiom = Area.Of(facts["idiom"]);
                Assert.True(shot.Ink(idiom) > idiom.Size / 40, $"{at}: the idiom at {idiom} shows no characters");
                // During a cheer the candidates have shrunk away until the next question.
                if (scene != "cheer") Assert.True(shot.Ink(parts[0].Area) > 0 && shot.Ink(parts[1].Area) > 0, $"{at}: a candidate shows no character");
            }
            // Tests both directions at once: the guide has to be up in its own scene and has to be
            // gone in the four others.
            Assert.Equal(scene == "guide", (bool)facts["guide"]!);
        }
        // These are the dialogs over the judge screen. They share one form of facts, a single
        // panel, so one loop can test them all.
        foreach (string popup in new[] { "preview", "wrong", "exit", "timeup", "success" })
        {
            (Shot shot, JsonObject facts) = Read($"judge-{flavour}-{popup}");
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{flavour} {popup}: the panel at {panel} leaves the screen");
            // A share of one in sixty suits a panel with a few lines of text: 600 by 600 pixels
            // must hold more than 6000 dark ones.
            Assert.True(shot.Ink(panel) > panel.Size / 60, $"{flavour} {popup}: the panel at {panel} carries no text");
        }
    }

    /// <summary>
    /// The switch for picture guess is put into the JSON through a choice of two words, because C#
    /// would write a bool as True or False with a capital letter, which JSON does not accept.
    /// </summary>
    [Theory]
    [InlineData("quarn", false)]
    [InlineData("vob", true)]
    public void The_ranks_show_the_player_on_top_of_the_level_podium_and_off_the_coin_list_in_the_own_row(string flavour, bool pictureGuess)
    {
        // With picture guess on, the level tab offers its two lists above the podium.
        Run(SceneShotRun.Ranks, $$"""{ "showInterstitials": false, "flavour": "{{flavour}}", "pictureGuessOpen": {{(pictureGuess ? "true" : "false")}} }""");
        // Reads the two tab shots that the run has just written and copies them under the
        // flavour's name, so it has to follow Run directly.
        CheckRanks("rank", flavour);
    }

    /// <summary>The rank shots of <paramref name="prefix"/>: everything inside the panel, the podium above the list, the player's frame on the first place, the own row on the coin tab.</summary>
    static void CheckRanks(string prefix, string flavour)
    {
        // The two tabs share the layout rules at the start of the loop and differ in the last
        // branch, where the player is either on the podium or in a separate row.
        foreach (string tab in new[] { "level", "coins" })
        {
            string name = $"{prefix}-{tab}";
            (Shot shot, JsonObject facts) = Read(name);
            // The script writes the same two names for every flavour, so the next case would
            // replace them. Overwriting is allowed because the folder keeps the copies of earlier
            // test runs, and a plain copy would then throw.
            File.Copy(Path.Combine(ShotFolder, name + ".png"), Path.Combine(ShotFolder, $"{name}-{flavour}.png"), overwrite: true);
            Area panel = Area.Of(facts["panel"]);
            Area list = Area.Of(facts["list"]);
            List<Area> places = facts["places"]!.AsArray().Select(Area.Of).ToList();
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{name}: the panel at {panel} leaves the screen");
            Assert.True(Area.Of(facts["tabs"]).Within(panel), $"{name}: the tabs leave the panel");
            Assert.True(list.Within(panel), $"{name}: the list at {list} leaves the panel at {panel}");
            // The podium's places are counted from 0 here and from 1 in the messages. Each has to
            // keep clear of the list as well as of the places before it.
            for (int i = 0; i < places.Count; i++)
            {
                Assert.True(places[i].Within(panel), $"{name}: podium place {i + 1} at {places[i]} leaves the panel");
                Assert.False(places[i].Overlaps(list), $"{name}: podium place {i + 1} lies over the list");
                Assert.True(shot.Ink(places[i]) > places[i].Size / 100, $"{name}: podium place {i + 1} shows no name");
                for (int j = 0; j < i; j++) Assert.False(places[i].Overlaps(places[j]), $"{name}: podium places {j + 1} and {i + 1} overlap");
            }
            // Rows at the edge of the scrolled list are cut to the part in view before their ink
            // is counted. A row of 90 pixels of which 30 show is cut to a height of 30 and
            // skipped; one with 60 in view is judged on those 60 alone.
            List<Area> rows = facts["rows"]!.AsArray().Select(Area.Of).ToList();
            Assert.NotEmpty(rows);
            // Rows in view carry their place, name and value; a row scrolled all but out of view is not looked at.
            Assert.All(rows.Select(row => row.Clip(list)).Where(shown => shown.Height > 40),
                shown => Assert.True(shot.Ink(shown) > shown.Size / 100, $"{name}: a row at {shown} is blank"));
            // On the level tab the player holds first place, which shows in the frame's picture
            // name, and so no separate own row may appear.
            if (tab == "level")
            {
                Assert.Equal("rank/rank_1_m", (string)facts["frames"]![0]!);
                Assert.Null(facts["self"]);
            }
            else
            {
                Area self = Area.Of(facts["self"]);
                // The text says that the player is not on the list. It belongs with the own row,
                // which this tab shows because the coin list does not contain the player.
                Assert.Equal("未在榜", (string)facts["selfTip"]!);
                Assert.True(self.Within(panel) && shot.Ink(self) > self.Size / 50, $"{name}: the own row at {self} is not shown");
                // Here no podium place may carry the player's own frame, whose name ends in _m;
                // every frame must be one ending in _o.
                Assert.All(facts["frames"]!.AsArray(), frame => Assert.EndsWith("_o", (string)frame!));
            }
        }
    }

    [Fact]
    public void The_sign_in_popups_and_the_task_popup_keep_their_cells_and_rows_on_their_panels_in_both_flavours_and_under_insets()
    {
        // The second settings change the flavour and the insets together, so a failure there alone
        // does not tell which of the two caused it.
        foreach (string settings in new[]
        {
            """{ "showInterstitials": false }""",
            """{ "showInterstitials": false, "flavour": "vob", "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 } }""",
        })
        {
            // The checks must stand inside the loop: the second run writes the same four shot
            // names and would replace those of the first.
            Run(SceneShotRun.Rewards, settings);
            AssertRewardShots(settings);
        }
    }

    static void AssertRewardShots(string settings)
    {
        // The number is the least count of parts a popup must show, for example seven cells for
        // the overview of the sign-in days. More parts are accepted and are tested like the
        // others.
        foreach ((string shotName, int parts) in new[] { ("sign-overview", 7), ("sign-reward", 2), ("task-daily", 7), ("task-game", 7) })
        {
            // The settings go into the message because the shot's name alone does not say which of
            // the two runs failed.
            string name = $"{shotName} with {settings}";
            (Shot shot, JsonObject facts) = Read(shotName);
            Area panel = Area.Of(facts["panel"]);
            List<Area> shown = facts["parts"]!.AsArray().Select(Area.Of).ToList();
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{name}: the panel at {panel} leaves the screen");
            Assert.True(shown.Count >= parts, $"{name}: {shown.Count} parts shown, {parts} expected");
            foreach (Area part in shown)
            {
                // Sharing an edge with the panel is allowed. These are the same four comparisons
                // as in Area.Within.
                Assert.True(part.Left >= panel.Left && part.Top >= panel.Top && part.Left + part.Width <= panel.Left + panel.Width
                    && part.Top + part.Height <= panel.Top + panel.Height, $"{name}: a part at {part} leaves the panel at {panel}");
                Assert.True(shot.Ink(part) > 0, $"{name}: the part at {part} is blank");
            }
        }
    }

    [Fact]
    public void The_fresh_boards_of_an_early_a_middle_and_a_late_level_keep_every_cell_legible_and_every_candidate_in_its_list()
    {
        // Has a folder to itself, which must be given to Run and to Read alike; otherwise Read
        // would look in the common folder.
        Run(SceneShotRun.Boards, """{ "showInterstitials": false }""", BoardShotFolder);

        foreach (int level in SceneShotRun.BoardLevels)
        {
            (Shot shot, JsonObject facts) = Read($"board-level-{level}", BoardShotFolder);
            // Builds the expected board from the level number, independently of the facts, so that
            // the drawn cells and candidates can be counted against the data.
            var board = SceneShotRun.BoardAt(level);
            string at = $"level {level}";
            // Guards against a shot of the wrong board, which would otherwise fail below with
            // misleading counts.
            Assert.Equal(level, (int)facts["level"]!);
            List<Area> cells = facts["cells"]!.AsArray().Select(Area.Of).ToList();
            List<Area> tiles = facts["tiles"]!.AsArray().Select(Area.Of).ToList();
            // One cell is drawn per character of the board, both the clues and the blanks, while
            // the candidates match the blanks alone.
            Assert.True(cells.Count == board.Word.Count, $"{at}: {cells.Count} cells drawn for {board.Word.Count}");
            Assert.True(tiles.Count == board.Answer.Count, $"{at}: {tiles.Count} candidates for {board.Answer.Count} blanks");
            // The cells are as wide as the board's size allows, never below the floor, and the climb's keep wider ones.
            float floor = level <= LevelPlan.RhythmFrom ? LevelPlan.ClimbCellSize : BoardArea.MinCellSize;
            // Takes the smaller side of every cell, so a cell squeezed in one direction only is
            // caught as well.
            int narrowest = cells.Min(c => Math.Min(c.Width, c.Height));
            // Two pixels of slack absorb the rounding of positions to whole pixels: with a floor
            // of 60 a cell of 58 passes and one of 57 fails.
            Assert.True(narrowest >= floor - 2, $"{at}: a cell {narrowest} px wide, below {floor}");
            // The floor alone would let a small board shrink without need. This ties the drawn
            // size to what the layout rule gives for the same rows and columns, within three
            // pixels.
            Assert.True(Math.Abs(narrowest - BoardArea.CellSize(board.RowNum, board.ColumnNum)) <= 3,
                $"{at}: cells {narrowest} px wide on a {board.RowNum}x{board.ColumnNum} board");
            // The upper edge of the highest candidate serves as the lower limit for the cells, so
            // board and list cannot run into each other wherever the list begins.
            int listTop = tiles.Min(t => t.Top);
            for (int i = 0; i < cells.Count; i++)
            {
                // The number i is also the cell's position in the board's data; the test for a
                // clue below relies on the facts listing the cells in that order.
                Area cell = cells[i];
                Assert.True(cell.Inside(Shot.Width, Shot.Height) && cell.Top + cell.Height <= listTop, $"{at}: cell {i} at {cell} leaves the board");
                for (int j = 0; j < i; j++) Assert.False(cell.Overlaps(cells[j]), $"{at}: cells {j} and {i} overlap");
                // A character as light as 一 inks about one pixel in a hundred of its cell.
                if (!board.Answer.Contains(i)) Assert.True(shot.Ink(cell) > cell.Size / 150, $"{at}: clue cell {i} at {cell} shows no character");
            }
            foreach (Area tile in tiles)
            {
                Assert.True(tile.Inside(Shot.Width, Shot.Height), $"{at}: a candidate at {tile} leaves the screen");
                // Uses the same low limit as the clue cells, since a candidate can be as sparse a
                // character. A tile of 90 by 90 needs more than 54 dark pixels.
                Assert.True(shot.Ink(tile) > tile.Size / 150, $"{at}: the candidate at {tile} shows no character");
            }
        }
    }

    /// <summary>
    /// Without an inset each flavour has a script name of its own, while the inset script serves
    /// both flavours. The prefix built in the test depends on this difference.
    /// </summary>
    public static TheoryData<string, string, int> GuessRuns => new()
    {
        { SceneShotRun.Guess, "quarn", 0 }, { SceneShotRun.GuessVob, "vob", 0 }, { SceneShotRun.GuessInset, "quarn", 96 }, { SceneShotRun.GuessInset, "vob", 96 },
    };

    [Theory]
    [MemberData(nameof(GuessRuns))]
    public void The_picture_guess_screen_lays_out_its_picture_cells_candidates_hints_and_activity_bar_apart_on_screen_and_its_guide_shades_it(
        string script, string flavour, int inset)
    {
        // Picture guess open from the start, so that its activity runs and the screen shows its bar.
        Run(script, $$"""
            { "showInterstitials": false, "flavour": "{{flavour}}", "guessOpenLevel": 0, "otherGuideOpen": false,
              "safeArea": { "top": {{inset}}, "bottom": 0, "left": 0, "right": 0 } }
            """);
        // The inset script is run for two flavours, so its shots carry the flavour in their names.
        // The other two scripts are already told apart by their own names.
        string prefix = script == SceneShotRun.GuessInset ? $"{script}-{flavour}" : script;
        // A top inset shrinks the whole screen into what is left of it.
        float scale = (Shot.Height - inset) / (float)Shot.Height;

        // Three moments of the same screen go through the same layout rules. The differences
        // between them, such as the guide and the wrong answer, are tested after the loop.
        foreach (string name in new[] { prefix + "-guide", prefix + "-wrong", prefix + "-fresh" })
        {
            (Shot shot, JsonObject facts) = Read(name);
            string[] parts = ["frame", "cells", "list", "hint", "remove", "title", "back", "bar"];
            // Stands before the rectangles are read, since Area.Of would throw on a missing bar
            // and hide the reason.
            Assert.True(facts["bar"] != null, $"{name}: the activity bar does not show");
            Dictionary<string, Area> areas = parts.ToDictionary(p => p, p => Area.Of(facts[p]));
            foreach ((string part, Area area) in areas)
                Assert.True(area.Inside(Shot.Width, Shot.Height) && area.Top >= inset, $"{name}: the {part} at {area} leaves the screen or lies in the inset");
            // Eight parts make 28 pairs, and each pair is tested once.
            for (int i = 0; i < parts.Length; i++)
                for (int j = 0; j < i; j++)
                    Assert.False(areas[parts[i]].Overlaps(areas[parts[j]]), $"{name}: the {parts[j]} and the {parts[i]} overlap");
            Area bar = areas["bar"];
            // The script plays no level to its end before these shots, so the bar must still stand
            // at nothing done out of three.
            Assert.Equal("0/3", (string)facts["barProgress"]!);
            // The bare background shows some tens of colours; the bar's pictures and texts a thousand.
            Assert.True(shot.Colours(bar) > 300, $"{name}: the activity bar at {bar} carries nothing");
            List<Area> candidates = facts["candidates"]!.AsArray().Select(Area.Of).ToList();
            // The count is fixed whatever the picture is. The least width of 60 in the next check
            // is not scaled, so it holds under the inset too.
            Assert.Equal(24, candidates.Count);
            Assert.All(candidates, c => Assert.True(c.Inside(Shot.Width, Shot.Height) && c.Width >= 60, $"{name}: a candidate at {c}"));
            Area picture = Area.Of(facts["picture"]);
            // With an inset of 96 the scale is 1184 / 1280 = 0.925, so 584 by 384 becomes about
            // 540 by 355. Two pixels of slack cover the rounding. Without an inset the full size
            // is expected.
            Assert.True(Math.Abs(picture.Width - 584 * scale) <= 2 && Math.Abs(picture.Height - 384 * scale) <= 2, $"{name}: the picture at {picture}");
            Assert.True(shot.Colours(picture) > 300, $"{name}: the picture at {picture} is blank");
        }
        (Shot guide, JsonObject guideFacts) = Read(prefix + "-guide");
        (Shot fresh, JsonObject freshFacts) = Read(prefix + "-fresh");
        // The later comparisons take one shot as having the guide and the other as free of it, so
        // this is settled first.
        Assert.True((bool)guideFacts["guide"]! && !(bool)freshFacts["guide"]!);
        // The guide's tip stands clear of the bar and the buttons it tells of, and the copy it guides covers its candidate.
        Area tip = Area.Of(guideFacts["tip"]);
        foreach (string part in new[] { "list", "bar", "hint", "remove" })
            Assert.False(tip.Overlaps(Area.Of(guideFacts[part])), $"the guide's tip at {tip} lies over the {part}");
        Assert.True(tip.Inside(Shot.Width, Shot.Height) && guide.Ink(tip) > tip.Size / 40, $"the guide's tip at {tip}");
        Area copy = Area.Of(guideFacts["copy"]);
        // The copy has no number in the facts, so it is enough that some candidate agrees with it
        // in place and size, each within one pixel.
        Assert.Contains(guideFacts["candidates"]!.AsArray().Select(Area.Of), c => Math.Abs(c.Left - copy.Left) <= 1 && Math.Abs(c.Top - copy.Top) <= 1
            && Math.Abs(c.Width - copy.Width) <= 1 && Math.Abs(c.Height - copy.Height) <= 1);
        (Shot wrong, JsonObject wrongFacts) = Read(prefix + "-wrong");
        // Confirms that this shot shows the state after a wrong answer; below it also serves as
        // the coloured picture of the two hint buttons.
        Assert.True((bool)wrongFacts["wrong"]!);
        // At its limit the completing hint's button is drawn grey; the removing hint's stays in colour.
        (Shot hints, _) = Read(prefix + "-hints");
        // The rectangles come from the shot after the wrong answer and are used on both pictures,
        // so the buttons must not move between the two.
        Area hintButton = Area.Of(wrongFacts["hint"]), removeButton = Area.Of(wrongFacts["remove"]);
        // Compares each button with itself in an earlier shot, so no fixed colour has to be known.
        // A mean spread of 90 must fall below 30 for the grey button, while the other must keep
        // more than 72 of 90.
        Assert.True(hints.Saturation(hintButton) < wrong.Saturation(hintButton) / 3, "the completing hint's button is not grey at its limit");
        Assert.True(hints.Saturation(removeButton) > wrong.Saturation(removeButton) * 0.8f, "the removing hint's button lost its colour");
        Area frame = Area.Of(guideFacts["frame"]);
        // Measures the picture's frame in both shots. Under the guide it must lose more than a
        // fifth of its brightness.
        Assert.True(guide.Luma(frame) < fresh.Luma(frame) * 0.8, "the guide does not shade the screen");
    }

    [Fact]
    public void The_activity_popup_button_and_bar_keep_their_texts_on_screen_in_every_skin_in_both_flavours_and_under_insets()
    {
        // The first settings leave the flavour unset, the second choose a flavour and add insets.
        // Both runs use the same shot names, so all the checks stand inside the loop.
        foreach (string settings in new[]
        {
            """{ "showInterstitials": false }""",
            """{ "showInterstitials": false, "flavour": "vob", "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 } }""",
        })
        {
            Run(SceneShotRun.Activities, settings);
            (Shot home, JsonObject homeFacts) = Read("activity-home");
            foreach (string part in new[] { "button", "time" })
            {
                Area area = Area.Of(homeFacts[part]);
                // More than one pixel in twenty must be dark, a high share that asks for the
                // button's picture and not just for its outline.
                Assert.True(area.Inside(Shot.Width, Shot.Height) && home.Ink(area) > area.Size / 20, $"{settings}: the activity {part} at {area}");
            }
            Area countdown = Area.Of(homeFacts["time"]), koiBubble = Area.Of(homeFacts["koiBubble"]);
            Assert.False(countdown.Overlaps(koiBubble), $"{settings}: the activity countdown at {countdown} covers the koi's bubble at {koiBubble}");
            // One tab each for the main line, the judge and picture guess, the activities the configuration switches on.
            foreach ((string shotName, int tabs) in new[] { ("activity-popup", 3), ("activity-rules", 3), ("activity-qixi", 3), ("activity-midautumn", 3), ("activity-before", 3) })
            {
                string name = $"{shotName} with {settings}";
                (Shot shot, JsonObject facts) = Read(shotName);
                // The title is tested against the screen and not against the panel, so it may
                // stick out over the panel's edge; the texts below may not.
                Area panel = Area.Of(facts["panel"]), title = Area.Of(facts["title"]);
                Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{name}: the panel at {panel} leaves the screen");
                Assert.True(title.Inside(Shot.Width, Shot.Height), $"{name}: the title at {title} leaves the screen");
                Assert.Equal(tabs, (int)facts["tabs"]!);
                List<Area> texts = facts["texts"]!.AsArray().Select(Area.Of).ToList();
                // A skin that lost its texts would pass the loop below with nothing to test, so a
                // least number is asked for first.
                Assert.True(texts.Count >= 3, $"{name}: {texts.Count} texts shown");
                foreach (Area text in texts)
                {
                    Assert.True(text.Within(panel), $"{name}: a text at {text} leaves the panel at {panel}");
                    // Drawn glyphs blend their colour into the ground: a text shows many colours where an empty box shows one.
                    Assert.True(shot.Colours(text) > 8, $"{name}: the text at {text} is blank");
                }
            }
            (Shot board, JsonObject barFacts) = Read("activity-bar");
            // The bar is measured on the level screen here, where it must also keep clear of the
            // board; the judge screen's bar is tested after it.
            Area bar = Area.Of(barFacts["bar"]);
            Assert.True(bar.Inside(Shot.Width, Shot.Height) && board.Ink(bar) > bar.Size / 10, $"{settings}: the bar at {bar}");
            Assert.False(bar.Overlaps(Area.Of(barFacts["board"])), $"{settings}: the bar lies over the board");
            (Shot judge, JsonObject judgeFacts) = Read("activity-judge");
            // The order matters: the entry with number 3, the panel, gets the lower limit for ink
            // in the loop.
            List<Area> judgeParts = new[] { "button", "bar", "title", "panel" }.Select(part => Area.Of(judgeFacts[part])).ToList();
            for (int i = 0; i < judgeParts.Count; i++)
            {
                // The begin panel is mostly paper; the others carry their pictures and texts.
                Assert.True(judgeParts[i].Inside(Shot.Width, Shot.Height) && judge.Ink(judgeParts[i]) > judgeParts[i].Size / (i == 3 ? 200 : 20),
                    $"{settings}: the judge's part at {judgeParts[i]}");
                // Starts at the next part, so each pair is tested once.
                for (int j = i + 1; j < judgeParts.Count; j++)
                    Assert.False(judgeParts[i].Overlaps(judgeParts[j]), $"{settings}: on the judge screen {judgeParts[i]} overlaps {judgeParts[j]}");
            }
        }
    }

    [Theory]
    [InlineData("quarn", 0)]
    [InlineData("vob", 96)]
    public void The_picture_guess_win_screen_and_the_level_map_lay_out_apart_inside_the_screen_in_each_flavour_and_under_an_inset(string flavour, int inset)
    {
        // An inset of 0 is written out rather than left off, so both cases go through the same
        // settings.
        Run(SceneShotRun.GuessWin, $$"""
            { "showInterstitials": false, "flavour": "{{flavour}}", "guessOpenLevel": 0,
              "safeArea": { "top": {{inset}}, "bottom": 0, "left": 0, "right": 0 } }
            """);

        // The flag says whether the coin panel must show. The two shots differ in this one point
        // and share the rest of the rules.
        foreach ((string name, bool panel) in new[] { ("gw-win-offer", true), ("gw-win-plain", false) })
        {
            (Shot shot, JsonObject facts) = Read(name);
            Assert.Equal(panel, (bool)facts["panel"]!);
            string[] parts = ["level", "word", "explanation", "buttons", "money", "topBar"];
            Dictionary<string, Area> areas = parts.ToDictionary(p => p, p => Area.Of(facts[p]));
            foreach ((string part, Area area) in areas) Assert.True(area.Inside(Shot.Width, Shot.Height), $"{name}: the {part} at {area} leaves the screen");
            // Each of these four is held against all other parts. That leaves one pair untested,
            // the money button and the top bar.
            foreach (string part in new[] { "level", "word", "explanation", "buttons" })
                foreach (string other in parts.Where(p => p != part))
                    Assert.False(areas[part].Overlaps(areas[other]), $"{name}: the {part} and the {other} overlap");
            Assert.True(areas["topBar"].Top >= inset && areas["money"].Top >= inset, $"{name}: the top bar or the cash button lies in the inset");
            // A text missing from the facts becomes null in the cast and fails here with its own
            // message, just like an empty one.
            Assert.False(string.IsNullOrEmpty((string?)facts["explanationText"]), $"{name}: no explanation");
            // Both numbers come straight from the script: the height that the text needs and the
            // height it is given. Ink could not show this, since text that is cut off still draws
            // its upper lines.
            Assert.True((float)facts["explanationHeight"]! <= (float)facts["explanationBox"]!, $"{name}: the explanation runs out of its panel");
            Assert.True(shot.Ink(areas["word"]) > 500, $"{name}: the idiom is not drawn");
            // The facts about the coin panel are read below only for the shot that shows one.
            if (!panel) continue;
            Area content = Area.Of(facts["content"]);
            Assert.True(content.Inside(Shot.Width, Shot.Height), $"{name}: the coin panel at {content} leaves the screen");
            List<Area> buttons = facts["panelButtons"]!.AsArray().Select(Area.Of).ToList();
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b => Assert.True(b.Within(content), $"{name}: a coin panel button at {b} leaves the panel"));
        }

        // The three checkpoints put the player at the start, in the middle and at the end of the
        // 219 levels. Only the last has no next level, which changes the buttons and the bubble.
        foreach ((string name, int checkpoint) in new[] { ("gw-map-bottom", 1), ("gw-map-mid", 100), ("gw-map-top", 219) })
        {
            (Shot shot, JsonObject facts) = Read(name);
            Assert.Equal(checkpoint, (int)facts["checkpoint"]!);
            var buttons = facts["buttons"]!.AsArray().Select(b => (Level: (int)b!["level"]!, Area: Area.Of(b["rect"]), Label: (string)b["label"]!,
                Look: (string)b["look"]!)).ToList();
            // A least number is needed because the checks of the buttons would pass on an empty
            // map.
            Assert.True(buttons.Count >= 8, $"{name}: only {buttons.Count} buttons in view");
            Area home = Area.Of(facts["home"]), title = Area.Of(facts["title"]);
            Assert.True(home.Top >= inset && title.Top >= inset && !home.Overlaps(title), $"{name}: the top area at {home} {title} lies in the inset or overlaps");
            foreach (var b in buttons)
            {
                // Only the sides are tested. A button cut by the upper or lower edge of the screen
                // passes.
                Assert.True(b.Area.Left >= 0 && b.Area.Left + b.Area.Width <= Shot.Width, $"{name}: level {b.Level} at {b.Area} leaves the screen's sides");
                // Each button is held against those of lower levels alone, so a pair is tested
                // once and a button never meets itself.
                Assert.All(buttons.Where(o => o.Level < b.Level), o => Assert.False(o.Area.Overlaps(b.Area), $"{name}: levels {o.Level} and {b.Level} overlap"));
                // With checkpoint 100 the levels up to 100 have the passed look, 101 the current
                // one and 102 onwards the closed one. With 219 no button can be the current one.
                string look = b.Level <= checkpoint ? "skin/guess_level_passed" : b.Level == checkpoint + 1 ? "skin/guess_level_current" : "skin/guess_level_noopen";
                Assert.True(look == b.Look, $"{name}: level {b.Level} looks {b.Look}");
                // The next level's button carries no number of its own; the bubble above it names
                // the level.
                Assert.Equal(b.Level == checkpoint + 1 ? "" : b.Level.ToString(), b.Label);
            }
            Assert.True(buttons.Select(b => b.Level).Max() <= 219, $"{name}: a button past the bank");
            // At the last level there is nothing left to start, so the bubble must be missing.
            if (checkpoint < 219)
            {
                Area bubble = Area.Of(facts["bubble"]);
                // Single also demands that the next level's button is in view, and only once;
                // otherwise it throws.
                Area current = buttons.Single(b => b.Level == checkpoint + 1).Area;
                Assert.True(bubble.Inside(Shot.Width, Shot.Height), $"{name}: the start bubble at {bubble} leaves the screen");
                // The bubble may reach down to the middle of the button but no further. For a
                // button at row 700 with a height of 100 it must end at or above row 750.
                Assert.True(bubble.Top + bubble.Height <= current.Top + current.Height / 2, $"{name}: the bubble at {bubble} is not over level {checkpoint + 1} at {current}");
                // After checkpoint 1 the bubble must read 第2关, the second level.
                Assert.Equal($"第{checkpoint + 1}关", (string)facts["bubbleLevel"]!);
            }
            else Assert.Null(facts["bubble"]);
            // The area spans the full width from row 200 to row 1100, so the top area has no part
            // in the count. A plain ground would yield far fewer colours than 400.
            Assert.True(shot.Colours(new Area(0, 200, Shot.Width, 900)) > 400, $"{name}: the landscape is not drawn");
        }
    }

    /// <summary>
    /// The extra settings begin with a comma, because they are put after the last property. An
    /// empty text leaves the JSON valid as well.
    /// </summary>
    [Theory]
    [InlineData("quarn", "")]
    [InlineData("vob", """, "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 }""")]
    public void The_red_packets_popups_and_the_level_screens_bar_fit_the_screen_and_draw_their_amounts(string flavour, string more)
    {
        // The red-packet activity is switched on explicitly. Run adds its own value only where the
        // settings have none, so this one stands.
        Run(SceneShotRun.Redpack, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "redPacketActivityOpen": true {{more}} }""");

        (Shot level, JsonObject board) = Read($"redpack-level-{flavour}");
        Area bar = Area.Of(board["bar"]), packet = Area.Of(board["packet"]), title = Area.Of(board["title"]), button = Area.Of(board["button"]);
        Area activity = Area.Of(board["activity"]), boardPanel = Area.Of(board["board"]);
        Assert.True(bar.Inside(Shot.Width, Shot.Height) && !bar.Overlaps(title) && !bar.Overlaps(button), $"the progress bar at {bar} is misplaced");
        // The day's activity bar shows too: the strip lies under it, over the board.
        Assert.True(level.Ink(activity) > activity.Size / 20 && !bar.Overlaps(activity) && !bar.Overlaps(boardPanel) && !activity.Overlaps(title),
            $"the progress bar at {bar}, the activity bar at {activity} and the board at {boardPanel} overlap");
        Assert.True(level.Ink(bar) > bar.Size / 40, $"the progress bar at {bar} draws no tip");
        // Counts colours and not ink, because a brightly coloured picture may hold few dark
        // pixels.
        Assert.True(level.Colours(packet) > 20, $"the board's packet at {packet} is not drawn");

        (Shot closed, JsonObject closedFacts) = Read($"redpack-closed-{flavour}");
        (Shot opened, JsonObject openedFacts) = Read($"redpack-opened-{flavour}");
        // The closed packet's rectangle is used for both pictures, so the comparison below covers
        // the same pixels.
        Area panel = Area.Of(closedFacts["panel"]);
        Assert.True(panel.Inside(Shot.Width, Shot.Height), $"the packet at {panel} leaves the screen");
        // More than a quarter of the panel must change. An animation that had not started by the
        // second shot would leave the two nearly equal.
        Assert.True(opened.Changed(closed, panel) > panel.Size / 4, "opening the packet barely changes it");
        // The parts of the opened packet may lie outside the panel's rectangle, which was taken
        // from the closed one; only the closed packet's parts are bound to it.
        foreach ((string name, Shot shot, JsonObject facts) in new[] { ("closed", closed, closedFacts), ("opened", opened, openedFacts) })
            foreach (Area part in facts["parts"]!.AsArray().Select(Area.Of))
                Assert.True(part.Within(panel) || name == "opened", $"the {name} packet's button at {part} leaves its panel");
        // These three popups each need at least one button, and every button must lie inside the
        // popup's own panel.
        foreach (string name in new[] { "withdraw", "withdrawing", "makeup" })
        {
            (Shot shot, JsonObject facts) = Read($"redpack-{name}-{flavour}");
            Area frame = Area.Of(facts["panel"]);
            Assert.True(frame.Inside(Shot.Width, Shot.Height), $"the {name} popup at {frame} leaves the screen");
            Assert.True(shot.Ink(frame) > frame.Size / 100, $"the {name} popup draws no text");
            Assert.NotEmpty(facts["parts"]!.AsArray());
            Assert.All(facts["parts"]!.AsArray().Select(Area.Of), part => Assert.True(part.Within(frame), $"{name}: {part} leaves the panel at {frame}"));
        }
    }

    /// <summary>
    /// Apart from the common folder, so the pictures of the boards can be looked at together.
    /// </summary>
    static string BoardShotFolder => Path.Combine(AppContext.BaseDirectory, "board-shots");

    /// <summary>
    /// The inset is tried with one flavour only. It changes the safe area and not the pictures, so
    /// each flavour still gets a run without it.
    /// </summary>
    public static TheoryData<string, int> FlavoursAndInset() => new() { { "quarn", 0 }, { "vob", 0 }, { "quarn", 96 } };

    [Theory]
    [MemberData(nameof(FlavoursAndInset))]
    public void The_card_book_its_card_popup_and_a_won_card_lay_out_inside_the_screen(string flavour, int insetTop)
    {
        Run(SceneShotRun.Cards, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "safeArea": { "top": {{insetTop}}, "bottom": 48, "left": 0, "right": 0 } }""");
        // One flavour runs both with and without the inset, and the suffix keeps the two sets of
        // shots apart. The script has to build the same names.
        string prefix = $"cards-{flavour}{(insetTop > 0 ? "-inset" : "")}";

        foreach (string scene in new[] { "book", "book-poetry" })
        {
            (Shot shot, JsonObject facts) = Read($"{prefix}-{scene}");
            string at = $"{prefix} {scene}";
            Area back = Area.Of(facts["back"]);
            Assert.True(back.Inside(Shot.Width, Shot.Height) && back.Top >= insetTop, $"{at}: the back button at {back}");
            JsonArray heads = facts["heads"]!.AsArray();
            Assert.NotEmpty(heads);
            // The book is longer than the screen, so a title may lie above or below the part in
            // view. Its sides are tested in every case, its text only when it stands wholly
            // between the back button and the lower edge. The button is optional.
            foreach (JsonNode? head in heads)
            {
                Area title = Area.Of(head!["title"]);
                Assert.True(title.Left >= 0 && title.Left + title.Width <= Shot.Width, $"{at}: a group title at {title} leaves the screen");
                if (title.Top >= back.Top + back.Height && title.Top + title.Height <= Shot.Height)
                    Assert.True(shot.Ink(title) > title.Size / 80, $"{at}: the group title at {title} shows no text");
                if (head["button"] is JsonNode button) Assert.True(Area.Of(button).Left + Area.Of(button).Width <= Shot.Width, $"{at}: a button leaves the screen");
            }
            List<Area> cards = facts["cards"]!.AsArray().Select(Area.Of).ToList();
            Assert.NotEmpty(cards);
            for (int i = 0; i < cards.Count; i++)
            {
                // As with the titles, a card may lie beyond the upper or lower edge, so only its
                // sides are tested.
                Assert.True(cards[i].Left >= 0 && cards[i].Left + cards[i].Width <= Shot.Width, $"{at}: a card at {cards[i]} leaves the screen's sides");
                for (int j = 0; j < i; j++) Assert.False(cards[i].Overlaps(cards[j]), $"{at}: cards at {cards[i]} and {cards[j]} overlap");
            }
        }
        foreach (string popup in new[] { "card-poetry", "card-judge", "success-card" })
        {
            (Shot shot, JsonObject facts) = Read($"{prefix}-{popup}");
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{prefix} {popup}: the panel at {panel} leaves the screen");
            // A card is a picture, so its colours are counted; text alone would not be enough
            // proof that it was drawn.
            Assert.True(shot.Colours(panel) > 20, $"{prefix} {popup}: the panel at {panel} shows no card");
        }
    }

    [Theory]
    [MemberData(nameof(FlavoursAndInset))]
    public void The_poetry_screen_lays_out_the_duel_of_poets_and_its_popups_inside_the_screen_in_each_flavour(string flavour, int insetTop)
    {
        Run(SceneShotRun.Poetry, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "safeArea": { "top": {{insetTop}}, "bottom": 48, "left": 0, "right": 0 } }""");
        // Only now is the suffix added: the settings passed to Run above need the plain flavour,
        // while the names of the shots need the longer one.
        flavour += insetTop > 0 ? "-inset" : "";

        (Shot home, JsonObject homeFacts) = Read($"poetry-{flavour}-home");
        Area back = Area.Of(homeFacts["back"]);
        Assert.True(back.Inside(Shot.Width, Shot.Height) && back.Top >= insetTop, $"{flavour} home: the back button at {back}");
        Area start = Area.Of(homeFacts["start"]);
        Area player = Area.Of(homeFacts["player"]);
        Assert.True(start.Inside(Shot.Width, Shot.Height) && home.Ink(start) > start.Size / 60, $"{flavour} home: the start button at {start}");
        Assert.True(player.Inside(Shot.Width, Shot.Height) && home.Ink(player) > 0, $"{flavour} home: the player's poet at {player}");
        // The verse grid belongs to a running question, so the poetry home must not list one.
        Assert.Null(homeFacts["grid"]);

        (Shot question, JsonObject facts) = Read($"poetry-{flavour}-question");
        // The first four entries are used by number below: 0 is the grid, 1 the tiles, 2 the
        // player and 3 the opponent. The bubbles have to be added behind them.
        var parts = new List<(string Name, Area Area)>
        {
            ("grid", Area.Of(facts["grid"])), ("tiles", Area.Of(facts["tiles"])), ("player", Area.Of(facts["player"])), ("opponent", Area.Of(facts["opponent"])),
        };
        parts.AddRange(facts["bubbles"]!.AsArray().Select((b, i) => ($"bubble {i}", Area.Of(b))));
        foreach ((string name, Area area) in parts)
        {
            Assert.True(area.Inside(Shot.Width, Shot.Height), $"{flavour} question: the {name} at {area} leaves the screen");
            Assert.True(question.Ink(area) > 0, $"{flavour} question: the {name} at {area} is blank");
        }
        // A stricter test than the single dark pixel asked of every part above, because the grid
        // must show the characters of the verse.
        Assert.True(question.Ink(parts[0].Area) > parts[0].Area.Size / 40, $"{flavour} question: the verse grid shows no characters");
        // Only the grid with the tiles and the two poets are held against each other. The bubbles
        // are free to cover other parts.
        Assert.False(parts[0].Area.Overlaps(parts[1].Area), $"{flavour} question: the grid and the tiles overlap");
        Assert.False(parts[2].Area.Overlaps(parts[3].Area), $"{flavour} question: the two poets overlap");

        foreach (string popup in new[] { "preview", "wrong", "success-coins", "success-card" })
        {
            (Shot shot, JsonObject popupFacts) = Read($"poetry-{flavour}-{popup}");
            Area panel = Area.Of(popupFacts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{flavour} {popup}: the panel at {panel} leaves the screen");
            Assert.True(shot.Ink(panel) > panel.Size / 60, $"{flavour} {popup}: the panel at {panel} carries no text");
        }
    }

    [Theory]
    [MemberData(nameof(Flavours))]
    public void The_upgrade_popup_shows_the_item_before_and_after_with_the_buttons_of_its_variant_inside_its_panel(string flavour)
    {
        // Back on Home past the judge's level the side-mode guide would hold the upgrade button under its hand.
        Run(SceneShotRun.Upgrades, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "upgradeType": 2, "otherGuideOpen": false }""");
        (Shot home, JsonObject homeFacts) = Read($"upgrade-button-{flavour}");
        // The button is found on Home before either popup opens, so this part tests the way into
        // the popup.
        Area upgrade = Area.Of(homeFacts["button"]);
        Assert.True(upgrade.Inside(Shot.Width, Shot.Height) && home.Colours(upgrade) > 40, $"{flavour}: the upgrade button at {upgrade} is not drawn");

        // Each variant names exactly the buttons it must show, and the close button belongs to
        // both.
        foreach ((string variant, string[] shown) in new[] { ("win", new[] { "BtnWinAd", "BtnClose" }), ("home", new[] { "BtnHomeNormal", "BtnHomeAd", "BtnClose" }) })
        {
            (Shot shot, JsonObject facts) = Read($"upgrade-{variant}-{flavour}");
            string at = $"{flavour} {variant}";
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{at}: the panel at {panel} leaves the screen");
            Dictionary<string, Area> buttons = facts["buttons"]!.AsObject().ToDictionary(b => b.Key, b => Area.Of(b.Value));
            // Both sides are sorted, so the order in the facts does not matter. A button too many
            // fails as surely as a missing one.
            Assert.Equal(shown.Order(), buttons.Keys.Order());
            List<Area> items = facts["items"]!.AsObject().Select(i => Area.Of(i.Value)).ToList();
            // The pictures of the item before and after the upgrade must both show; the overlap
            // test right below relies on there being two.
            Assert.True(items.Count == 2, $"{at}: {items.Count} item pictures show");
            Assert.False(items[0].Overlaps(items[1]), $"{at}: the before and after pictures overlap");
            foreach (Area item in items)
            {
                Assert.True(item.Within(panel), $"{at}: an item picture at {item} leaves the panel at {panel}");
                Assert.True(shot.Colours(item) > 40, $"{at}: the item picture at {item} is not drawn");
                // The close button alone may lie over an item's picture; the others may not.
                foreach ((string name, Area button) in buttons)
                    Assert.False(item.Overlaps(button) && name != "BtnClose", $"{at}: the item at {item} lies under {name} at {button}");
            }
            // Cutting a button to the panel leaves its size unchanged only if it lies wholly
            // inside. The close button may stick out at the edge.
            foreach ((string name, Area button) in buttons)
                Assert.True(button.Clip(panel).Size == button.Size || name == "BtnClose", $"{at}: {name} at {button} leaves the panel");
        }
    }

    /// <summary>
    /// The insets come first in the JSON here, so their text ends with a comma, unlike the extra
    /// settings that other tests put at the end.
    /// </summary>
    [Theory]
    [InlineData("quarn", "")]
    [InlineData("vob", "\"safeArea\": { \"top\": 96, \"bottom\": 48, \"left\": 30, \"right\": 30 }, ")]
    public void The_quiz_lobby_keeps_its_parts_apart_on_screen_before_and_after_its_reply_and_its_rules_show_every_prize_row(string flavour, string insets)
    {
        // The window stays open whenever the test runs.
        Run(SceneShotRun.Quiz, $$"""{ {{insets}}"flavour": "{{flavour}}", "showInterstitials": false, "quizOpenHour": 0, "quizCloseHour": 24 }""");

        // The scenes are the lobby before the reply, after it and with a rank. One set of rules
        // holds for the three; only the card's countdown depends on the scene.
        foreach (string scene in new[] { "empty", "filled", "ranked" })
        {
            (Shot shot, JsonObject facts) = Read($"quiz-{flavour}-{scene}");
            string at = $"{flavour} {scene}";
            // Every entry of these facts is a rectangle under its part's name, so anything else
            // the script added here would make Area.Of throw.
            List<KeyValuePair<string, Area>> parts = facts.Select(p => KeyValuePair.Create(p.Key, Area.Of(p.Value))).ToList();
            Assert.Contains(parts, p => p.Key == "BtnPlay");
            // The card is won for the filled scene (its 3 s cooldown may still run in the next one); none cools down before it.
            if (scene != "ranked") Assert.Equal(scene == "filled", parts.Any(p => p.Key == "CardCountDown"));
            for (int i = 0; i < parts.Count; i++)
            {
                // Every listed part must keep clear of every other, with no exception, so a part
                // that lies on another by design must not be listed on its own.
                Assert.True(parts[i].Value.Inside(Shot.Width, Shot.Height), $"{at}: {parts[i].Key} at {parts[i].Value} leaves the screen");
                for (int j = 0; j < i; j++)
                    Assert.False(parts[i].Value.Overlaps(parts[j].Value), $"{at}: {parts[j].Key} and {parts[i].Key} overlap");
            }
            // Throws if the board is missing, so the standing must be listed in all three scenes.
            Area board = parts.Single(p => p.Key == "Standing/Board").Value;
            Assert.True(shot.Ink(board) > board.Size / 200, $"{at}: the standing board at {board} shows no text");
        }
        (Shot rules, JsonObject rulesFacts) = Read($"quiz-{flavour}-rules");
        Area panel = Area.Of(rulesFacts["panel"]);
        Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{flavour} rules: the panel at {panel} leaves the screen");
        Assert.True(rules.Ink(panel) > panel.Size / 60, $"{flavour} rules: the panel carries no text");
        // Scrolled to its end, the table shows the back-end's four tiers and the participation prize inside the view.
        (Shot table, JsonObject tableFacts) = Read($"quiz-{flavour}-rules-table");
        Area view = Area.Of(tableFacts["view"]);
        List<Area> rows = tableFacts["rows"]!.AsArray().Select(Area.Of).ToList();
        Assert.Equal(5, rows.Count);
        // A row counts as shown only if it lies wholly inside the view, so the table has to be
        // scrolled to its end before the shot.
        foreach (Area row in rows)
        {
            Assert.True(row.Within(view), $"{flavour} rules: the prize row at {row} lies outside the view at {view}");
            Assert.True(table.Ink(row) > row.Size / 100, $"{flavour} rules: the prize row at {row} shows no text");
        }
    }

    [Theory]
    [InlineData("quarn", 0)]
    [InlineData("vob", 96)]
    public void Home_shows_its_items_bubbles_and_tree_countdown_apart_and_each_items_handbook_lays_out_its_rows_in_the_panel(string flavour, int insetTop)
    {
        Run(SceneShotRun.Items, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "otherGuideOpen": false, "safeArea": { "top": {{insetTop}}, "bottom": 48, "left": 0, "right": 0 } }""");
        (Shot home, JsonObject facts) = Read($"items-home-{flavour}");
        Dictionary<string, Area> parts = facts["parts"]!.AsObject().ToDictionary(p => p.Key, p => Area.Of(p.Value));
        // The keys are compared as a full sorted list, so the expected names must be kept in
        // alphabetical order and a new part has to be added here.
        Assert.Equal(["countdown", "house", "houseName", "pet", "title", "tree"], parts.Keys.Order());
        // The three items are pictures and are judged by their number of colours; the labels in
        // the next loop are text and are judged by ink.
        foreach (string item in new[] { "house", "tree", "pet" })
            Assert.True(parts[item].Inside(Shot.Width, Shot.Height) && home.Colours(parts[item]) > 40, $"{flavour}: the {item} at {parts[item]} is not drawn");
        foreach (string label in new[] { "houseName", "title", "countdown" })
            Assert.True(home.Ink(parts[label]) > parts[label].Size / 60, $"{flavour}: the {label} at {parts[label]} shows no text");
        // Accepts times from 01:00 to 02:59, so 01:59 passes while 00:30 and 03:00 fail. The run
        // may take a while before the shot, hence a range and not one value.
        Assert.Matches("^0[12]:[0-5][0-9]$", (string)facts["countdown"]!);
        List<Area> bubbles = facts["bubbles"]!.AsArray().Select(Area.Of).ToList();
        // The count comes first, since the loop over the bubbles would accept an empty list.
        Assert.Equal(3, bubbles.Count);
        for (int i = 0; i < bubbles.Count; i++)
        {
            Assert.True(home.Colours(bubbles[i]) > 20, $"{flavour}: the bubble at {bubbles[i]} is not drawn");
            for (int j = 0; j < i; j++) Assert.False(bubbles[i].Overlaps(bubbles[j]), $"{flavour}: bubbles at {bubbles[i]} and {bubbles[j]} overlap");
        }

        // The three handbooks share one layout, so the same rules serve them all. The least number
        // of rows is the same as well.
        foreach (string item in new[] { "house", "tree", "pet" })
        {
            (Shot shot, JsonObject book) = Read($"items-handbook-{item}-{flavour}");
            string at = $"{flavour} {item}";
            Area panel = Area.Of(book["panel"]), list = Area.Of(book["list"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height) && list.Within(panel), $"{at}: the panel at {panel} or its list at {list}");
            List<(Area Rect, string Title)> cells = book["cells"]!.AsArray().Select(c => (Area.Of(c!["rect"]), (string)c["title"]!)).ToList();
            Assert.True(cells.Count >= 9, $"{at}: {cells.Count} cells show");
            // The book must show both kinds of title: a level reached, as LV. with a number, and a
            // row that still waits, whose text says at which level it unlocks.
            Assert.Contains(cells, c => c.Title.StartsWith("LV.", StringComparison.Ordinal));
            Assert.Contains(cells, c => c.Title.EndsWith("关解锁", StringComparison.Ordinal));
            // A cell cut by the list's edge may have its picture out of view, so only whole cells
            // are tested for colours.
            foreach ((Area cell, _) in cells.Where(c => c.Rect.Within(list)))
                Assert.True(shot.Colours(cell) > 20, $"{at}: the cell at {cell} shows no picture");
        }
    }

    /// <summary>
    /// The second case puts another flavour and the insets together. Its text starts with the comma
    /// that joins it to the property before it.
    /// </summary>
    [Theory]
    [InlineData("quarn", "")]
    [InlineData("vob", """, "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 }""")]
    public void The_story_teller_and_her_dialog_keep_the_figure_the_line_and_the_buttons_on_screen_at_each_turn(string flavour, string more)
    {
        Run(SceneShotRun.Story, $$"""{ "showInterstitials": false, "flavour": "{{flavour}}"{{more}} }""");

        (Shot home, JsonObject homeFacts) = Read("story-home");
        Area npc = Area.Of(homeFacts["npc"]), bubble = Area.Of(homeFacts["bubble"]), start = Area.Of(homeFacts["start"]);
        Assert.True(npc.Inside(Shot.Width, Shot.Height) && bubble.Inside(Shot.Width, Shot.Height), $"{flavour}: the teller at {npc} or her bubble at {bubble} leaves the screen");
        Assert.False(npc.Overlaps(start) || bubble.Overlaps(start), $"{flavour}: the teller or her bubble covers the start button");
        // Saturation gives the mean distance between the strongest and the weakest colour channel,
        // on a scale of 0 to 255. A plain grey or white patch gives 0, so a value above 10 needs a
        // coloured figure.
        Assert.True(home.Saturation(npc) > 10, $"{flavour}: the teller at {npc} is not drawn");
        Assert.True(home.Ink(bubble) > bubble.Size / 80, $"{flavour}: the bubble at {bubble} says nothing");

        // Each turn of the dialog lists how many buttons it has and whether the progress and the
        // coins show. No button may appear while the line is still being typed.
        foreach ((string name, int buttons, bool progress, bool coins) in new[]
                 { ("story-typing", 0, false, false), ("story-question", 2, false, false), ("story-progress", 1, true, false), ("story-reward", 1, false, true) })
        {
            (Shot shot, JsonObject facts) = Read(name);
            string at = $"{flavour} {name}";
            Area figure = Area.Of(facts["figure"]), box = Area.Of(facts["box"]), speech = Area.Of(facts["speech"]);
            Assert.True(figure.Inside(Shot.Width, Shot.Height) && box.Inside(Shot.Width, Shot.Height), $"{at}: the figure at {figure} or the box at {box} leaves the screen");
            Assert.True(shot.Saturation(figure) > 10, $"{at}: the figure at {figure} is not drawn");
            Assert.True(speech.Within(box), $"{at}: the line at {speech} leaves its box at {box}");
            Assert.True(shot.Ink(speech) > 0, $"{at}: the line at {speech} is blank");
            List<Area> shown = facts["buttons"]!.AsArray().Select(Area.Of).ToList();
            // An exact count, so a button left over from an earlier turn fails too.
            Assert.Equal(buttons, shown.Count);
            foreach (Area button in shown)
                Assert.True(button.Within(box) && shot.Ink(button) > 0, $"{at}: a button at {button} leaves its box at {box} or is blank");
            // The progress and the coins are tested in both directions: present in the one turn
            // that has them and absent in the others.
            Assert.Equal(progress, facts["progress"] != null);
            if (facts["progress"] != null) Assert.True(Area.Of(facts["progress"]).Within(box), $"{at}: the progress leaves its box");
            Assert.Equal(coins, facts["coins"] != null);
        }
    }

    /// <summary>
    /// The quiz hours are set to the whole day in both cases, so the result does not depend on the
    /// time at which the test runs.
    /// </summary>
    [Theory]
    [InlineData("quarn", "")]
    [InlineData("vob", "\"safeArea\": { \"top\": 96, \"bottom\": 48, \"left\": 30, \"right\": 30 }, ")]
    public void The_quiz_prize_popup_history_and_rank_screen_keep_their_parts_on_screen_and_the_rank_tabs_show_their_lists(string flavour, string insets)
    {
        Run(SceneShotRun.QuizPrizes, $$"""{ {{insets}}"flavour": "{{flavour}}", "showInterstitials": false, "quizOpenHour": 0, "quizCloseHour": 24 }""");

        foreach (string scene in new[] { "prize", "prize-flight" })
        {
            (Shot shot, JsonObject facts) = Read($"quiz-{flavour}-{scene}");
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{flavour} {scene}: the panel at {panel} leaves the screen");
            Assert.True(shot.Ink(panel) > panel.Size / 80, $"{flavour} {scene}: the panel carries no text");
        }
        // Each screen lists the parts it must show. The two tabs of the rank screen share one
        // layout and differ in the list they load.
        foreach ((string scene, string[] expected) in new[]
                 {
                     ("history", new[] { "BtnBack", "Title", "Board", "Board/RewardNode/Total", "Board/RewardNode/Cell0", "Board/RewardNode/Cell4" }),
                     ("rank-yesterday", new[] { "BtnBack", "Title", "Tabs", "Top1", "Top2", "Top3", "ListArea" }),
                     ("rank-all", new[] { "BtnBack", "Title", "Tabs", "Top1", "Top2", "Top3", "ListArea" }),
                 })
        {
            (Shot shot, JsonObject facts) = Read($"quiz-{flavour}-{scene}");
            string at = $"{flavour} {scene}";
            // The order counts here. A JsonObject keeps the order in which its entries were
            // written, so the script has to note the parts in the order given above.
            Assert.Equal(expected, facts.Select(p => p.Key));
            foreach ((string part, JsonNode? rect) in facts)
            {
                Area area = Area.Of(rect);
                Assert.True(area.Inside(Shot.Width, Shot.Height), $"{at}: {part} at {area} leaves the screen");
                Assert.True(shot.Colours(area) > 20, $"{at}: {part} at {area} is not drawn");
            }
            // The two kinds of screen name the area of their text differently, so it is chosen by
            // the scene.
            Area list = Area.Of(facts[scene == "history" ? "Board" : "ListArea"]);
            Assert.True(shot.Ink(list) > list.Size / 200, $"{at}: the list at {list} shows no text");
        }
    }

    // Every script starts on a new account, whose Home opens with the newbie coins. Levels play without the red-packet
    // activity unless the script's settings open it.
    void Run(string script, string hostSettings, string? shotFolder = null)
    {
        // A folder below the temporary one, so it can be deleted and made again while the outer
        // folder stays for Dispose.
        string data = Path.Combine(_folder, "data");
        // Needed by the tests that call Run twice: without it the second script would find the
        // account of the first and open Home in another state.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        JsonObject settings = JsonNode.Parse(hostSettings)!.AsObject();
        // Adds the switch only if the test did not set it, so a test that opens the activity keeps
        // its own value.
        settings.TryAdd("redPacketActivityOpen", false);
        // The settings must lie in the folder before the process starts, because it gets nothing
        // but the script's name, this folder and the one for the shots.
        File.WriteAllText(Path.Combine(data, "host-settings.json"), settings.ToJsonString());
        (int exitCode, string output, string errors) = GameProcess.RunTestsAssembly(script, data, shotFolder ?? ShotFolder);
        // Without this test a script that broke off could leave older pictures of the same names
        // to be read as if they were new. The message carries the process's output, since the
        // cause lies in the other process.
        Assert.True(exitCode == 0, $"the scene script '{script}' exited with {exitCode}:\n{output}\n{errors}");
    }

    /// <summary>
    /// Two cases cover both flavours and both insets, though not every combination of them.
    /// </summary>
    public static TheoryData<string, int> LotteryRuns() => new() { { "quarn", 0 }, { "vob", 96 } };

    [Theory]
    [MemberData(nameof(LotteryRuns))]
    public void The_lottery_wheel_its_sectors_ticker_tasks_and_exchange_popup_lay_out_inside_the_screen(string flavour, int insetTop)
    {
        Run(SceneShotRun.Lottery, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "otherGuideOpen": false, "safeArea": { "top": {{insetTop}}, "bottom": 48, "left": 0, "right": 0 } }""");
        // The names of the shots carry the flavour and the suffix, so the two cases do not replace
        // each other's pictures.
        string prefix = $"lottery-{flavour}{(insetTop > 0 ? "-inset" : "")}";

        foreach (string scene in new[] { "rest", "spin" })
        {
            (Shot shot, JsonObject facts) = Read($"{prefix}-{scene}");
            string at = $"{prefix} {scene}";
            Area exit = Area.Of(facts["exit"]), wheel = Area.Of(facts["wheel"]), draw = Area.Of(facts["draw"]);
            Assert.True(exit.Inside(Shot.Width, Shot.Height) && exit.Top >= insetTop, $"{at}: the exit at {exit}");
            // The draw button sits at the hub of the wheel, so it must lie inside it; the
            // distances below take its width as the size of the hub.
            Assert.True(wheel.Inside(Shot.Width, Shot.Height) && draw.Within(wheel), $"{at}: the wheel at {wheel}, its draw button at {draw}");
            Assert.False(Area.Of(facts["top"]).Overlaps(wheel), $"{at}: the top panel covers the wheel");
            List<Area> sectors = facts["sectors"]!.AsArray().Select(Area.Of).ToList();
            Assert.Equal(8, sectors.Count);
            // Each sector's picture sits on the ring between the hub and the rim, a quarter of the wheel out from its centre.
            (float x, float y) Centre(Area a) => (a.Left + a.Width / 2f, a.Top + a.Height / 2f);
            // The straight distance between the middle of an area and the middle of the wheel, in
            // pixels.
            float Distance(Area a) => MathF.Sqrt(MathF.Pow(Centre(a).x - Centre(wheel).x, 2) + MathF.Pow(Centre(a).y - Centre(wheel).y, 2));
            // For a wheel 640 wide and a button 160 wide the distance must lie between 80 + 40 =
            // 120 and 320 - 60 = 260. The margins keep the pictures off the hub and the rim.
            Assert.All(sectors, s => Assert.True(s.Within(wheel) && Distance(s) > draw.Width / 2f + 40 && Distance(s) < wheel.Width / 2f - 60,
                $"{at}: a sector at {s} leaves the ring between the hub and the rim"));
            // Here ink is an upper limit: a button of which half the pixels are dark would be one
            // that is shaded or not drawn.
            Assert.True(shot.Ink(draw) < draw.Size / 2, $"{at}: the draw button is dark");
        }
        // The layout is the same at rest and in motion, so the state noted by the script is what
        // proves that the second shot was taken during a draw.
        Assert.NotEqual("None", (string)Read($"{prefix}-spin").Facts["state"]!);

        (Shot tasks, JsonObject shown) = Read($"{prefix}-tasks");
        Area ticker = Area.Of(shown["ticker"]);
        Assert.True(ticker.Inside(Shot.Width, Shot.Height) && tasks.Ink(ticker) > ticker.Size / 200, $"{prefix}: the ticker at {ticker} shows no lines");
        List<Area> rows = shown["tasks"]!.AsArray().Select(Area.Of).ToList();
        Assert.Equal(4, rows.Count);
        // The rows are listed from top to bottom, so it is enough to test each against the one
        // before it.
        for (int i = 1; i < rows.Count; i++) Assert.False(rows[i].Overlaps(rows[i - 1]), $"{prefix}: task rows {i} and {i + 1} overlap");

        (Shot popup, JsonObject parts) = Read($"{prefix}-exchange");
        Area panel = Area.Of(parts["panel"]);
        Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{prefix}: the exchange panel at {panel}");
        Assert.All(parts["parts"]!.AsArray(), p => Assert.True(Area.Of(p).Within(panel), $"{prefix}: a button at {Area.Of(p)} leaves the panel"));
        Assert.True(popup.Ink(panel) > panel.Size / 100, $"{prefix}: the exchange popup shows no text");
    }

    /// <summary>
    /// The settings are given whole and not built from the flavour, since the two cases also differ
    /// in their insets.
    /// </summary>
    public static TheoryData<string, string> KoiSettings => new()
    {
        { "quarn", """{ "showInterstitials": false }""" },
        { "vob", """{ "showInterstitials": false, "flavour": "vob", "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 } }""" },
    };

    [Theory]
    [MemberData(nameof(KoiSettings))]
    public void The_koi_screen_keeps_its_panels_and_winners_apart_on_screen_before_and_after_a_claim_and_its_widgets_sit_on_their_hosts(
        string flavour, string settings)
    {
        // The names of the koi shots carry no flavour, so each flavour has its own folder, which
        // must be passed to every Read below.
        string folder = Path.Combine(ShotFolder, "koi-" + flavour);
        Run(SceneShotRun.Koi, settings, folder);

        foreach (string name in new[] { "koi-main", "koi-main-claimed", "koi-main-riding" })
        {
            (Shot shot, JsonObject facts) = Read(name, folder);
            Area header = Area.Of(facts["header"]), fish = Area.Of(facts["fish"]), list = Area.Of(facts["list"]);
            Assert.True(fish.Inside(Shot.Width, Shot.Height), $"{name}: the fish panel at {fish} leaves the screen");
            Assert.False(fish.Overlaps(header), $"{name}: the fish panel at {fish} lies under the header at {header}");
            Assert.True(shot.Ink(fish) > fish.Size / 60, $"{name}: the fish panel at {fish} is blank");
            // The winners come from the back-end after the screen opens, so a shot taken too early
            // would show fewer than these twelve.
            Assert.True((int)facts["winners"]! >= 12, $"{name}: the back-end's winners did not come");
            List<Area> rows = facts["rows"]!.AsArray().Select(Area.Of).ToList();
            Assert.NotEmpty(rows);
            for (int i = 0; i < rows.Count; i++)
            {
                // The list scrolls, so only the sides are tested against the screen, and each row
                // only against its neighbour.
                Assert.True(rows[i].Left >= 0 && rows[i].Left + rows[i].Width <= Shot.Width, $"{name}: winner row {i} at {rows[i]} leaves the screen");
                if (i > 0) Assert.False(rows[i].Overlaps(rows[i - 1]), $"{name}: winner rows {i - 1} and {i} overlap");
            }
            Area approach = Area.Of(facts["approach"]), lucky = Area.Of(facts["lucky"]);
            Assert.False(approach.Overlaps(lucky), $"{name}: the ways panel at {approach} and the winners at {lucky} overlap");
            // Only the first of the three shots is from before the claim.
            Assert.Equal(name != "koi-main", (bool)facts["claimed"]!);
            // Before the claim the winners must stand above the ways panel, and after it the two
            // change places. The shot with the riding fish is excused from the order.
            Assert.True((name == "koi-main-claimed" ? lucky.Top > approach.Top : approach.Top > lucky.Top) || name == "koi-main-riding",
                $"{name}: the panels are not in the order of the claim");
            Assert.True(list.Width <= Shot.Width, $"{name}: the winners list is wider than the screen");
        }
        (Shot riding, JsonObject ride) = Read("koi-main-riding", folder);
        Area fly = Area.Of(ride["fly"]), bar = Area.Of(ride["bar"]), tip = Area.Of(ride["tip"]);
        Assert.True(fly.Overlaps(bar), $"the riding fish at {fly} is off the bar at {bar}");
        // The tip may reach down as far as the middle of the bar. For a bar at row 600 with a
        // height of 20 it must end at or above row 610.
        Assert.True(tip.Top + tip.Height <= bar.Top + bar.Height / 2 && tip.Inside(Shot.Width, Shot.Height), $"the tip at {tip} is not above the bar at {bar}");
        // On the scale of 0 to 255 the value 0.2 is very low: it only rules out an area that is
        // grey almost throughout.
        Assert.True(riding.Saturation(fly) > 0.2f, $"the fish at {fly} is not drawn");

        (Shot rules, JsonObject rulesFacts) = Read("koi-rules", folder);
        Area sheet = Area.Of(rulesFacts["text"]);
        Assert.True(rules.Ink(sheet) > sheet.Size / 50, $"the rules sheet at {sheet} carries no text");

        (Shot energy, JsonObject energyFacts) = Read("koi-energy", folder);
        Area panel = Area.Of(energyFacts["panel"]), label = Area.Of(energyFacts["label"]), video = Area.Of(energyFacts["video"]);
        // The label belongs inside its panel but must leave the video button free, which stands on
        // the same panel.
        Assert.True(label.Within(panel) && !label.Overlaps(video), $"the dividend label at {label} is off its panel at {panel} or on its video button");
        Assert.True(energy.Ink(label) > label.Size / 30, $"the dividend label at {label} carries no text");

        (Shot win, JsonObject winFacts) = Read("koi-win", folder);
        Area dialog = Area.Of(winFacts["dialog"]);
        Assert.True(dialog.Inside(Shot.Width, Shot.Height), $"the koi dialog at {dialog} leaves the screen");
        // The dialog lies over the win screen, and the player must still be able to reach the
        // buttons and the cash button there.
        Assert.False(dialog.Overlaps(Area.Of(winFacts["buttons"])) || dialog.Overlaps(Area.Of(winFacts["cash"])), $"the koi dialog at {dialog} covers a button");
        Assert.True(win.Saturation(dialog) > 0.2f, $"the koi dialog at {dialog} is not drawn");
        foreach (string popup in new[] { "koi-guide", "koi-get" })
        {
            (_, JsonObject popupFacts) = Read(popup, folder);
            Area frame = Area.Of(popupFacts["panel"]);
            Assert.True(frame.Inside(Shot.Width, Shot.Height), $"{popup}: the panel at {frame} leaves the screen");
            // Only the buttons' places are tested for these two popups; their pictures are not
            // examined.
            Assert.All(popupFacts["parts"]!.AsArray().Select(Area.Of), part => Assert.True(part.Within(frame), $"{popup}: a button at {part} is off the panel"));
        }
    }

    /// <summary>
    /// The top inset is given twice, once inside the settings and once as a number for the limits.
    /// The two must be kept equal.
    /// </summary>
    [Theory]
    [InlineData("quarn", "", 0)]
    [InlineData("quarn", "\"safeArea\": { \"top\": 96, \"bottom\": 48, \"left\": 0, \"right\": 0 }, ", 96)]
    [InlineData("vob", "\"safeArea\": { \"top\": 96, \"bottom\": 48, \"left\": 30, \"right\": 30 }, ", 96)]
    public void A_quiz_play_lays_out_its_question_answers_lose_offers_revive_pauses_and_friends_inside_the_screen(string flavour, string insets, int insetTop)
    {
        Run(SceneShotRun.QuizRun, $$"""{ {{insets}}"flavour": "{{flavour}}", "showInterstitials": false, "quizOpenHour": 0, "quizCloseHour": 24 }""");
        string prefix = $"quizrun-{flavour}{(insetTop > 0 ? "-inset" : "")}";

        // The bank's question of the most and widest lines and the one of the widest answer keep their lines whole.
        foreach (string scene in new[] { "question", "warning", "right", "wrong", "long", "wide" })
        {
            (Shot shot, JsonObject facts) = Read($"{prefix}-{scene}");
            string at = $"{prefix} {scene}";
            Area question = Area.Of(facts["question"]), head = Area.Of(facts["head"]), back = Area.Of(facts["back"]);
            List<Area> answers = facts["answers"]!.AsArray().Select(Area.Of).ToList();
            Assert.Equal(4, answers.Count);
            // Collects everything that must stay apart on the question screen. The title is
            // optional and is added only when the scene has one.
            List<Area> parts = [question, head, back, .. answers];
            if (facts["title"] is JsonNode title) parts.Add(Area.Of(title));
            // The quiz activity runs: its bar shows the day's progress beside the back button.
            Assert.True(facts["activity"] != null, $"{at}: the activity bar does not show");
            parts.Add(Area.Of(facts["activity"]));
            // Unlike in most other tests the upper limit is the inset, so a part may not reach
            // into it even where it would still lie on the screen.
            for (int i = 0; i < parts.Count; i++)
            {
                Assert.True(parts[i].Inside(Shot.Width, Shot.Height) && parts[i].Top >= insetTop, $"{at}: a part at {parts[i]} leaves the screen or lies in the inset");
                for (int j = 0; j < i; j++) Assert.False(parts[i].Overlaps(parts[j]), $"{at}: the parts at {parts[j]} and {parts[i]} overlap");
            }
            Assert.True(shot.Ink(question) > question.Size / 100, $"{at}: the question at {question} shows no text");
            // Judged by colours, because an answer's button changes its look with the scene and
            // its ink with it.
            foreach (Area answer in answers) Assert.True(shot.Colours(answer) > 4, $"{at}: the answer at {answer} is not drawn");
            // The script notes whether any text had to be shortened, which neither rectangles nor
            // ink could reveal.
            Assert.False((bool)facts["cut"]!, $"{at}: a text is cut short");
            // An answer that breaks into two lines would no longer fit its button, so the bank's
            // widest one has to stay on a single line.
            Assert.All(facts["answerLines"]!.AsArray(), lines => Assert.True((int)lines! == 1, $"{at}: an answer takes {lines} lines"));
            // The expected number of lines is noted only in some scenes. Where it is, the drawn
            // question must break into exactly as many.
            if (facts["bodyLines"] is JsonNode body) Assert.Equal((int)body, (int)facts["questionLines"]!);
        }
        foreach (string scene in new[] { "lose-revive", "lose-play", "lose-wait" })
        {
            (Shot shot, JsonObject facts) = Read($"{prefix}-{scene}");
            // The panel has to end at or above row 898: seven tenths of 1280 are 896, and two
            // pixels are allowed for rounding.
            Area panel = Area.Of(facts["panel"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height), $"{scene}: the panel at {panel} leaves the screen");
            // The host's native ad panel takes the lowest 30 % of the screen.
            Assert.True(panel.Top + panel.Height <= Shot.Height * 0.7 + 2, $"{scene}: the panel at {panel} reaches into the ad panel's place");
            List<Area> parts = facts["parts"]!.AsArray().Select(Area.Of).ToList();
            Assert.NotEmpty(parts);
            for (int i = 0; i < parts.Count; i++)
            {
                Assert.True(parts[i].Within(panel), $"{scene}: a part at {parts[i]} leaves the panel at {panel}");
                for (int j = 0; j < i; j++) Assert.False(parts[i].Overlaps(parts[j]), $"{scene}: the parts at {parts[j]} and {parts[i]} overlap");
            }
            Assert.True(shot.Ink(panel) > panel.Size / 80, $"{scene}: the panel carries no text");
        }
        (Shot digit, JsonObject digitFacts) = Read($"{prefix}-revive-digit");
        Assert.True(digit.Colours(Area.Of(digitFacts["digit"])) > 4, "the revive digit is not drawn");
        (Shot friend, JsonObject friendFacts) = Read($"{prefix}-revive-friend");
        Area name = Area.Of(friendFacts["name"]);
        Assert.True(name.Inside(Shot.Width, Shot.Height) && !name.Overlaps(Area.Of(friendFacts["head"])), $"the friend's name at {name}");
        // Adds the dark pixels to the number of colours, so a name in light letters, which has no
        // ink, can still pass through its blended edges.
        Assert.True(friend.Ink(name) + friend.Colours(name) > 10, $"the friend's name at {name} shows nothing");
        (Shot friends, JsonObject listFacts) = Read($"{prefix}-friends");
        Area list = Area.Of(listFacts["list"]);
        Assert.True(list.Top >= insetTop, $"the friends list at {list} lies in the inset");
        // Rows cut by the list's edge are dropped first. The count and the ink below are about
        // whole rows only.
        List<Area> rows = listFacts["rows"]!.AsArray().Select(Area.Of).Where(r => r.Within(list)).ToList();
        Assert.True(rows.Count >= 5, $"only {rows.Count} friends show whole in the list at {list}");
        foreach (Area row in rows) Assert.True(friends.Ink(row) > row.Size / 200, $"the friend row at {row} shows no name");
        // Both buttons stay in place while the list scrolls, so they must keep clear of the list's
        // area as well as of the inset.
        foreach (string button in new[] { "back", "invite" })
        {
            Area at = Area.Of(listFacts[button]);
            Assert.True(at.Inside(Shot.Width, Shot.Height) && at.Top >= insetTop && !at.Overlaps(list), $"the friends screen's {button} button at {at}");
        }
    }

    public static TheoryData<string, int> InviteSettings => new() { { "quarn", 0 }, { "vob", 0 }, { "quarn", 96 }, { "vob", 96 } };

    [Theory]
    [MemberData(nameof(InviteSettings))]
    public void The_invite_screens_and_popups_lay_out_inside_the_screen_with_the_friends_who_joined(string flavour, int insetTop)
    {
        // The names of the invite shots carry neither flavour nor inset, so each of the four cases
        // gets its own folder.
        string folder = Path.Combine(ShotFolder, "invite-" + flavour + (insetTop > 0 ? "-inset" : ""));
        Run(SceneShotRun.Invite, $$"""{ "showInterstitials": false, "flavour": "{{flavour}}", "safeArea": { "top": {{insetTop}}, "bottom": 48, "left": 0, "right": 0 } }""",
            folder);

        // The three screens keep their headers, tabs, buttons and sheets below the top inset, inside the screen and apart.
        void Apart(string name, IEnumerable<Area> parts)
        {
            // Made into a list first, because the loops go through the parts by number and more
            // than once.
            List<Area> all = parts.ToList();
            for (int i = 0; i < all.Count; i++)
            {
                Assert.True(all[i].Inside(Shot.Width, Shot.Height) && all[i].Top >= insetTop, $"{name}: a part at {all[i]} lies in the top inset or off the screen");
                for (int j = 0; j < i; j++) Assert.False(all[i].Overlaps(all[j]), $"{name}: the parts at {all[j]} and {all[i]} overlap");
            }
        }
        // A list missing from the facts throws here, so it is not taken for an empty one that
        // would pass every test.
        static IEnumerable<Area> Areas(JsonNode? list) => list!.AsArray().Select(Area.Of);
        foreach (string name in new[] { "invite-rewards", "invite-friends", "invite-friends-2" })
        {
            JsonObject facts = Read(name, folder).Facts;
            Apart(name, Areas(facts["headerParts"]).Concat(Areas(facts["tabs"])).Append(Area.Of(facts["tab"])));
            // A separate call, because the buttons and the rules lie inside the tab and would
            // count as overlapping it in the call above.
            if (name == "invite-rewards") Apart(name, Areas(facts["buttons"]).Append(Area.Of(facts["rules"])));
        }
        JsonObject code = Read("invite-code", folder).Facts;
        Apart("invite-code", Areas(code["header"]).Append(Area.Of(code["sheet"])));
        // Tests the parts on the sheet among themselves. They lie on the sheet, so they cannot go
        // into the same call with it.
        Apart("invite-code sheet", Areas(code["parts"]));
        JsonObject faceParts = Read("invite-face", folder).Facts;
        Apart("invite-face", Areas(faceParts["header"]).Concat(new[] { "qr", "ticker", "rules" }.Select(p => Area.Of(faceParts[p]))));

        // The captured cards: the picture of the switch, the flavour's share band, the own code and the QR code, apart.
        var pictures = new List<int>();
        foreach (string card in new[] { "invite-card", "invite-card-friends" })
        {
            string path = Path.Combine(folder, card + ".png");
            // Loaded directly and not through Read, since a Shot accepts only pictures of the
            // screen's size and a card is 600 by 900.
            ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
            Assert.Equal((600, 900), (image.Width, image.Height));
            JsonObject facts = JsonNode.Parse(File.ReadAllText(SceneShotRun.FactsPath(path)))!.AsObject();
            // The numbers in this list are used below: 0 is the picture, 1 the tip, 7 the QR code,
            // and 2, 4, 5 and 6 are the texts.
            string[] parts = ["picture", "tip", "content", "head", "name", "code", "hint", "qr"];
            List<Area> areas = parts.Select(p => Area.Of(facts[p])).ToList();
            for (int i = 0; i < areas.Count; i++)
            {
                Assert.True(areas[i].Inside(image.Width, image.Height), $"{card}: the {parts[i]} at {areas[i]} leaves the card");
                for (int j = 0; j < i; j++) Assert.False(areas[i].Overlaps(areas[j]), $"{card}: the {parts[j]} and the {parts[i]} overlap");
            }
            int Count(Area area, Func<byte, byte, byte, bool> test)
            {
                int n = 0;
                for (int y = area.Top; y < area.Top + area.Height; y++)
                for (int x = area.Left; x < area.Left + area.Width; x++)
                {
                    // Three bytes for each pixel and rows as wide as the card, not as the screen,
                    // which is why the counting of Shot cannot be used here.
                    int at = (y * image.Width + x) * 3;
                    if (test(image.Data[at], image.Data[at + 1], image.Data[at + 2])) n++;
                }
                return n;
            }
            Area picture = areas[0], qr = areas[7], tip = areas[1];
            // Counts the strongly red pixels of each card's picture; the two numbers are compared
            // after the loop to tell the pictures apart.
            pictures.Add(Count(picture, (r, g, b) => r > 160 && g < 110 && b < 90));
            // A QR code is made of dark and light squares in similar shares, so more than a fifth
            // of its area must be dark even with the light border around it.
            Assert.True(Count(qr, (r, g, b) => r + g + b < 150) > qr.Size / 5, $"{card}: the QR code at {qr} is not drawn");
            Assert.True(Count(tip, (r, g, b) => r > 190 && b < 130) > tip.Size / 4, $"{card}: the flavour's share band at {tip} is not drawn");
            // The head, number 3, is a picture and is left out. A pixel counts as text when its
            // three channels average below 160, and twenty such pixels must be exceeded.
            foreach (int text in new[] { 2, 4, 5, 6 })
                Assert.True(Count(areas[text], (r, g, b) => r + g + b < 3 * 160) > 20, $"{card}: the {parts[text]} at {areas[text]} shows no text");
            Assert.StartsWith(IdiomPuzzle.Game.InviteCardShare.InviteCodePrefix, (string)facts["codeText"]!);
        }
        // The cash picture of the kickback is mostly red; the friends' picture mostly warm paper and jade.
        Assert.True(pictures[0] > 2 * pictures[1], $"the kickback card's picture ({pictures[0]} red pixels) is not the cash one ({pictures[1]})");

        // The number of cells is compared for the first page of friends only; the zeros of the
        // other two entries are not used. The second page is tested after the loop.
        foreach ((string name, int cells) in new[] { ("invite-rewards", 0), ("invite-friends", 5), ("invite-friends-2", 0) })
        {
            (Shot shot, JsonObject facts) = Read(name, folder);
            Area tab = Area.Of(facts["tab"]), header = Area.Of(facts["header"]);
            Assert.True(shot.Ink(tab) > tab.Size / 200, $"{name}: the tab at {tab} is blank");
            Assert.True(name == "invite-rewards" || (bool)facts["mentor"]!, $"{name}: the master entered by code is not shown");
            // The block is tested only where it is shown, as it may be missing from a scene even
            // though the master is known.
            if (facts["mentorBlock"] is { } block)
            {
                // The master's block sits clear inside the panel's border and above the list's toggles.
                Area mentor = Area.Of(block), panel = Area.Of(facts["panel"]);
                // The panel is made smaller by 12 pixels on every side first: one at 20, 300 of
                // 680 by 900 becomes 32, 312 of 656 by 876. The block must lie inside that.
                Assert.True(mentor.Within(panel.Inset(12)), $"{name}: the master's block at {mentor} is not clear inside the panel at {panel}");
                Assert.All(Areas(facts["listToggles"]), t => Assert.False(t.Overlaps(mentor), $"{name}: a list toggle at {t} overlaps the master's block at {mentor}"));
            }
            List<Area> shown = facts["cells"]!.AsArray().Select(Area.Of).ToList();
            if (name == "invite-friends") Assert.Equal(cells, shown.Count);
            for (int i = 0; i < shown.Count; i++)
            {
                Assert.True(shown[i].Inside(Shot.Width, Shot.Height) && !shown[i].Overlaps(header), $"{name}: cell {i} at {shown[i]} is off the screen or under the header");
                if (i > 0) Assert.False(shown[i].Overlaps(shown[i - 1]), $"{name}: cells {i - 1} and {i} overlap");
            }
            // The bar for changing pages is there only when the list has one, and then no cell may
            // reach under it.
            if (facts["paging"] is { } paging)
                Assert.All(shown, c => Assert.False(c.Overlaps(Area.Of(paging)), $"{name}: a cell at {c} lies under the paging bar"));
        }
        (_, JsonObject second) = Read("invite-friends-2", folder);
        // Together with the five cells of the first page this makes seven friends, which shows
        // that the second page carries on where the first ends.
        Assert.Equal(2, second["cells"]!.AsArray().Count);

        (Shot face, JsonObject faceFacts) = Read("invite-face", folder);
        Area rules = Area.Of(faceFacts["rules"]), ticker = Area.Of(faceFacts["ticker"]);
        Assert.True(rules.Inside(Shot.Width, Shot.Height) && !rules.Overlaps(ticker), $"the rules at {rules} leave the screen or cover the ticker at {ticker}");
        // The number of lines proves that the winners' texts have come, and the ink that they are
        // drawn in the ticker's area.
        Assert.True(face.Ink(ticker) > ticker.Size / 60 && (int)faceFacts["lines"]! > 0, $"the ticker at {ticker} shows no winner");

        foreach (string popup in new[] { "invite-poster", "invite-ladder", "invite-earnings", "invite-wx" })
        {
            (_, JsonObject popupFacts) = Read(popup, folder);
            Area frame = Area.Of(popupFacts["panel"]);
            Assert.True(frame.Inside(Shot.Width, Shot.Height), $"{popup}: the panel at {frame} leaves the screen");
            Assert.All(popupFacts["parts"]!.AsArray().Select(Area.Of), part => Assert.True(part.Within(frame), $"{popup}: a button at {part} is off the panel"));
        }
    }

    [Theory]
    [MemberData(nameof(Flavours))]
    public void The_kickback_list_shows_every_prize_state_in_rows_inside_its_panel_and_the_prize_popup_inside_the_screen(string flavour)
    {
        // The names of the shots are the same for every flavour, so the folder has to tell them
        // apart.
        string folder = Path.Combine(ShotFolder, "kickback-" + flavour);
        Run(SceneShotRun.Kickback, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 } }""",
            folder);

        // Gathers the states seen in both positions of the list, because one screen does not have
        // room for all the rows.
        var states = new HashSet<string>();
        foreach (string scene in new[] { "kick-list-end", "kick-list-top" })
        {
            (Shot shot, JsonObject facts) = Read(scene, folder);
            Area panel = Area.Of(facts["panel"]), list = Area.Of(facts["list"]);
            Assert.True(panel.Inside(Shot.Width, Shot.Height) && list.Within(panel), $"{scene}: the list at {list} or its panel at {panel} leaves the screen");
            List<JsonNode> rows = facts["rows"]!.AsArray().Select(r => r!).ToList();
            // At least two rows are needed for the overlap test to mean anything, and more than
            // five would not fit in the panel at their size.
            Assert.InRange(rows.Count, 2, 5);
            for (int i = 0; i < rows.Count; i++)
            {
                Area row = Area.Of(rows[i]["row"]), title = Area.Of(rows[i]["title"]), coin = Area.Of(rows[i]["coin"]);
                // A row may be cut at the top or bottom of the scrolled list, so only its width is
                // tested.
                Assert.True(row.Left >= list.Left && row.Left + row.Width <= list.Left + list.Width, $"{scene}: a row at {row} is wider than the list at {list}");
                for (int j = 0; j < i; j++) Assert.False(row.Overlaps(Area.Of(rows[j]["row"])), $"{scene}: rows at {row} overlap");
                // A row whose money text is not wholly in view is passed over, and its state is
                // not counted either. A state therefore counts only when its row could really be
                // seen.
                if (!coin.Within(list)) continue;
                Assert.True(shot.Ink(coin) > coin.Size / 100, $"{scene}: the money text at {coin} shows nothing");
                if (title.Within(list)) Assert.True(shot.Colours(title) > 5, $"{scene}: the title at {title} shows no picture");
                states.Add((string)rows[i]["state"]!);
            }
        }
        // A set holds each state once, so four entries mean that four different states were in
        // view over the two shots.
        Assert.Equal(4, states.Count);

        (Shot single, JsonObject popup) = Read("kick-single", folder);
        Area frame = Area.Of(popup["panel"]);
        Assert.True(frame.Inside(Shot.Width, Shot.Height) && single.Colours(frame) > 20, $"kick-single: the panel at {frame}");
        Assert.All(popup["parts"]!.AsArray().Select(Area.Of), part => Assert.True(part.Within(frame), $"kick-single: a button at {part} is off the panel"));
    }

    [Theory]
    [MemberData(nameof(Flavours))]
    public void Home_s_activity_button_shows_the_mid_autumn_look_without_its_countdown_sparkling_each_cycle_apart_from_the_other_parts(string flavour)
    {
        // The folder and the names of the shots both carry the flavour; the folder must be handed
        // to Run and Read alike.
        string folder = Path.Combine(ShotFolder, "festival-" + flavour);
        Run(SceneShotRun.Festival, $$"""{ "flavour": "{{flavour}}", "showInterstitials": false, "otherGuideOpen": false, "safeArea": { "top": 96, "bottom": 48, "left": 0, "right": 0 } }""",
            folder);

        (Shot ordinary, JsonObject plain) = Read($"festival-{flavour}-ordinary", folder);
        // The three flags are compared as one value: the ordinary button with its countdown shows,
        // and the festival look does not. The festival shot below must have exactly the opposite.
        Assert.Equal((true, false, true), ((bool)plain["normal"]!, (bool)plain["festival"]!, (bool)plain["time"]!));
        (Shot rest, JsonObject facts) = Read($"festival-{flavour}-rest", folder);
        Assert.Equal((false, true, false), ((bool)facts["normal"]!, (bool)facts["festival"]!, (bool)facts["time"]!));
        AssertHomeApart($"{flavour} festival", rest, facts, ["ItemActivity", "TipWithdraw", "ItemKoi"]);
        // Taken from the festival shot and used on all three pictures, so the button has to keep
        // its place whatever its look.
        Area button = Area.Of(facts["parts"]!["ItemActivity"]);
        Assert.True(rest.Changed(ordinary, button) > button.Size / 3, $"{flavour}: the festival button at {button} looks like the ordinary one");
        // The picture's night is blue-violet where the ordinary button is red.
        Assert.True(rest.Blue(button) > ordinary.Blue(button) + 30, $"{flavour}: the festival button at {button} is not drawn in its night colours");
        (Shot sparks, _) = Read($"festival-{flavour}-sparks", folder);
        // A low limit, since the sparkle and the swelling touch only a small part of the button:
        // one pixel in fifty has to differ between rest and the middle of the cycle.
        Assert.True(sparks.Changed(rest, button) > button.Size / 50, $"{flavour}: the festival button at {button} neither swells nor sparkles in its cycle");
    }

    static (Shot Shot, JsonObject Facts) Read(string name, string? folder = null)
    {
        // The folder must be the one that was given to Run, and leaving it out means the common
        // folder on both sides. The facts lie beside the picture, under a path worked out from the
        // picture's own. The picture is asked for with three bytes per pixel, which the sums in
        // Shot rely on. A missing file throws and fails the test.
        string path = Path.Combine(folder ?? ShotFolder, name + ".png");
        return (new Shot(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue)),
            JsonNode.Parse(File.ReadAllText(SceneShotRun.FactsPath(path)))!.AsObject());
    }

    /// <summary>A rectangle of the screen in pixels, y down.</summary>
    readonly record struct Area(int Left, int Top, int Width, int Height)
    {
        public static Area Of(JsonNode? rect)
        {
            // The four numbers are left, top, width and height: 10, 20, 100, 50 is an area whose
            // right edge is 110 and lower edge 70. A null or anything other than an array throws,
            // so optional parts must be tested for null beforehand.
            JsonArray r = rect!.AsArray();
            return new Area((int)r[0]!, (int)r[1]!, (int)r[2]!, (int)r[3]!);
        }

        /// <summary>
        /// The limits for ink and change are fractions of this number in whole-number division, so
        /// for an area smaller than the divisor the limit is 0 and one pixel is enough.
        /// </summary>
        public int Size => Width * Height;

        /// <summary>
        /// The right and lower edges lie one past the last pixel, so an area that ends exactly at
        /// 720 and 1280 is inside the screen.
        /// </summary>
        public bool Inside(int width, int height) => Left >= 0 && Top >= 0 && Left + Width <= width && Top + Height <= height;

        /// <summary>This area shrunk by <paramref name="margin"/> on every side.</summary>
        public Area Inset(int margin) => new(Left + margin, Top + margin, Width - 2 * margin, Height - 2 * margin);

        /// <summary>
        /// Equal edges count as inside, so an area is within itself.
        /// </summary>
        public bool Within(Area o) => Left >= o.Left && Top >= o.Top && Left + Width <= o.Left + o.Width && Top + Height <= o.Top + o.Height;

        /// <summary>The part of this area inside <paramref name="o"/> (none: an area of no size).</summary>
        public Area Clip(Area o)
        {
            // An area at 0, 0 of 100 by 100 cut to one at 80, 50 of the same size leaves 80, 50 of
            // 20 by 50. Where the two do not meet, the differences turn negative and are raised to
            // 0, so the size cannot come out as a positive number by mistake.
            int left = Math.Max(Left, o.Left), top = Math.Max(Top, o.Top);
            int right = Math.Min(Left + Width, o.Left + o.Width), bottom = Math.Min(Top + Height, o.Top + o.Height);
            return new Area(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }

        /// <summary>
        /// The comparisons are strict, so areas that only touch do not overlap: one from 0 to 100
        /// and one from 100 to 200 stand apart.
        /// </summary>
        public bool Overlaps(Area o) => Left < o.Left + o.Width && o.Left < Left + Width && Top < o.Top + o.Height && o.Top < Top + Height;
    }

    /// <summary>A shot at the design resolution, counted by kinds of pixel.</summary>
    sealed class Shot
    {
        /// <summary>
        /// Pixel offsets are computed from this width, so it must equal the width of the loaded
        /// picture; the constructor makes sure of it.
        /// </summary>
        public const int Width = 720, Height = 1280;
        readonly ImageResult _image;

        public Shot(ImageResult image)
        {
            // Refuses a picture of another size, for which the offsets would point at the wrong
            // pixels and the rectangles of the facts would not fit.
            Assert.Equal((Width, Height), (image.Width, image.Height));
            _image = image;
        }

        /// <summary>Pixels dark against the warm paper: strokes of text and outlines.</summary>
        public int Ink(Area area) => Count(area, i => IsInk(_image.Data, i));

        /// <summary>The first and the last row of <paramref name="area"/> that hold a pixel passing <paramref name="test"/>.</summary>
        public (int First, int Last) Rows(Area area, Func<byte[], int, bool> test)
        {
            // Counts every row as an area one pixel high and keeps those with a hit. The rows come
            // in rising order, so the first and last entries are the limits; gaps between them are
            // ignored.
            var rows = Enumerable.Range(area.Top, area.Height).Where(y => Count(new Area(area.Left, y, area.Width, 1), i => test(_image.Data, i)) > 0).ToList();
            // Without a single hit there is no first or last row, so the test fails here instead
            // of on the index below.
            Assert.NotEmpty(rows);
            return (rows[0], rows[^1]);
        }

        /// <summary>
        /// The limit is 0.45 times 255, about 114.75. The number i is the offset of a pixel's red
        /// byte. Strong red counts as ink too, since its brightness is only about 76.
        /// </summary>
        public static bool IsInk(byte[] data, int i) => Luma(data, i) < 0.45f * 255;

        /// <summary>
        /// Strong red and green with little blue. Even the darkest pixel that passes, 201, 151, 0,
        /// has a brightness of about 149, so a pixel cannot be gold and ink at once. The test of
        /// the chips' badges relies on that.
        /// </summary>
        public static bool IsGold(byte[] data, int i) => data[i] > 200 && data[i + 1] > 150 && data[i + 2] < 120;

        /// <summary>The number of different colours in <paramref name="area"/>: a drawn picture has many.</summary>
        public int Colours(Area area)
        {
            // The set keeps each colour once, so the count does not grow with the size of a plain
            // area.
            var colours = new HashSet<int>();
            for (int y = area.Top; y < area.Top + area.Height; y++)
                for (int x = area.Left; x < area.Left + area.Width; x++)
                {
                    int i = (y * Width + x) * 3;
                    // Packs the three channels into one number, so that 255, 204, 0 becomes
                    // 0xFFCC00. Different colours cannot meet in the same number, because each
                    // channel has eight bits to itself.
                    colours.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
                }
            return colours.Count;
        }

        /// <summary>The mean colourfulness of <paramref name="area"/>: the spread of red, green and blue, 0 for greys.</summary>
        public float Saturation(Area area) => (float)Enumerable.Range(area.Top, area.Height)
            .SelectMany(y => Enumerable.Range(area.Left, area.Width).Select(x => (y * Width + x) * 3))
            .Average(i => Math.Max(_image.Data[i], Math.Max(_image.Data[i + 1], _image.Data[i + 2])) - Math.Min(_image.Data[i], Math.Min(_image.Data[i + 1], _image.Data[i + 2])));

        /// <summary>The mean of the blue channel over <paramref name="area"/>.</summary>
        public float Blue(Area area) => (float)Enumerable.Range(area.Top, area.Height)
            .SelectMany(y => Enumerable.Range(area.Left, area.Width).Select(x => (y * Width + x) * 3 + 2)).Average(i => _image.Data[i]);

        /// <summary>The mean brightness of <paramref name="area"/>.</summary>
        public float Luma(Area area) => (float)Enumerable.Range(area.Top, area.Height)
            .SelectMany(y => Enumerable.Range(area.Left, area.Width).Select(x => (y * Width + x) * 3)).Average(i => Luma(_image.Data, i));

        /// <summary>Near-black pixels, as an undrawn band would be.</summary>
        public int Dark(Area area) => Count(area, i => Luma(_image.Data, i) < 20);

        /// <summary>
        /// Adds up the differences of the three channels. A pixel that moves by 20 in each reaches
        /// 60 and does not count, while 21 in each gives 63 and does, so slight noise is ignored.
        /// </summary>
        public int Changed(Shot other, Area area) => Count(area, i =>
            Math.Abs(_image.Data[i] - other._image.Data[i]) + Math.Abs(_image.Data[i + 1] - other._image.Data[i + 1])
            + Math.Abs(_image.Data[i + 2] - other._image.Data[i + 2]) > 60);

        /// <summary>
        /// Hands the test the offset of each pixel's red byte: the pixel in column 10 of row 2 has
        /// (2 * 720 + 10) * 3 = 4350. The area should lie on the screen. A column past the right
        /// edge would read from the next row, and a row past the bottom would throw in the test.
        /// </summary>
        int Count(Area area, Func<int, bool> test)
        {
            int count = 0;
            for (int y = area.Top; y < area.Top + area.Height; y++)
            for (int x = area.Left; x < area.Left + area.Width; x++)
                if (test((y * Width + x) * 3)) count++;
            return count;
        }

        /// <summary>
        /// The usual weights for red, green and blue add up to 1, so the result runs from 0 for
        /// black to 255 for white, the scale that the limits for ink and for dark pixels use.
        /// </summary>
        static float Luma(byte[] data, int i) => 0.299f * data[i] + 0.587f * data[i + 1] + 0.114f * data[i + 2];
    }
}
