/*
 * Wins a level on a WinStage with a board of one to ten idioms, then measures the chips and
 * hit-tests points on them. ShowChips caches the question, plays the win and returns the grid's
 * children; ScreenRect brings chips, area, title, strip and buttons into the same pixel space for
 * comparison. The upgrade configuration decides whether the strip shows, so a test that changes it
 * calls Configure before ShowChips.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The win screen's idiom chips for boards of one to ten idioms: all whole, inside their area and tappable.</summary>
public sealed class GameWinChipsTests : IDisposable
{
    // A level past the local questions, below the last level, that unlocks nothing.
    const int Played = 12;

    // The same upgrades with the last level before the next one, so the strip has nothing to show.
    const string NoUpgradeLeft = """{"PropUnlocks":{"tree":[5],"house":[10],"pet":[20]},"RedPacketCheckpoints":[15],"top_level":14}""";

    /// <summary>
    /// A board of n takes the first n idioms, and the list's length sets the largest board in
    /// Counts.
    /// </summary>
    static readonly string[] Idioms = ["一心一意", "三心二意", "四面八方", "五湖四海", "七上八下", "十全十美", "百发百中", "千军万马", "万众一心", "九牛一毛"];

    readonly WinStage _stage = new(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    public static TheoryData<int> Counts() => new(Enumerable.Range(1, Idioms.Length));

    [Theory]
    [MemberData(nameof(Counts))]
    public void Every_chip_is_whole_inside_its_area_clear_of_the_title_and_the_strip_and_tappable(int count)
    {
        List<SceneObject> chips = ShowChips(count);

        // Fixes the number and order of the chips first, so the index in the messages below also
        // names the idiom.
        Assert.Equal(Idioms.Take(count), chips.Select(c => c.GetComponent<WordDetaile>()!.Curword));
        Rect area = ScreenRect(_stage.Screen.m_oAnchorGrid!);
        Rect title = ScreenRect(_stage.Screen.m_txtLevel!.SceneObject), strip = ScreenRect(_stage.Screen._processRoot!);
        for (int i = 0; i < chips.Count; i++)
        {
            Rect chip = ScreenRect(chips[i]);
            Assert.True(Inside(chip, area), $"chip {i} of {count} at {chip} leaves its area {area}");
            Assert.False(Overlap(chip, title), $"chip {i} of {count} at {chip} covers the title at {title}");
            Assert.False(Overlap(chip, strip), $"chip {i} of {count} at {chip} covers the strip at {strip}");
            // Comparing only with earlier chips covers each pair once.
            for (int j = 0; j < i; j++) Assert.False(Overlap(chip, ScreenRect(chips[j])), $"chips {j} and {i} of {count} overlap");
            foreach (Vector2 point in Probes(chip))
                Assert.True(HitChip(point) == chips[i], $"a tap at {point} on chip {i} of {count} does not reach it");
        }
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Without_the_strip_every_chip_is_inside_the_grown_area_clear_of_the_title_and_the_buttons_and_tappable(int count)
    {
        _stage.Configure(NoUpgradeLeft);
        List<SceneObject> chips = ShowChips(count);

        // Guards the setup: were the strip still showing, the checks below would measure the
        // ordinary layout.
        Assert.False(_stage.Screen._processRoot!.ActiveSelf);
        Rect area = ScreenRect(_stage.Screen.m_oAnchorGrid!), title = ScreenRect(_stage.Screen.m_txtLevel!.SceneObject);
        // The grown area could reach the buttons, so they take the strip's place in the overlap
        // checks.
        Rect[] buttons = [ScreenRect(_stage.Part("BtnHome")), ScreenRect(_stage.Part("BtnNext"))];
        for (int i = 0; i < chips.Count; i++)
        {
            Rect chip = ScreenRect(chips[i]);
            Assert.True(Inside(chip, area), $"chip {i} of {count} at {chip} leaves its area {area}");
            Assert.False(Overlap(chip, title), $"chip {i} of {count} at {chip} covers the title at {title}");
            foreach (Rect button in buttons) Assert.False(Overlap(chip, button), $"chip {i} of {count} at {chip} covers a button at {button}");
            foreach (Vector2 point in Probes(chip))
                Assert.True(HitChip(point) == chips[i], $"a tap at {point} on chip {i} of {count} does not reach it");
        }
    }

    [Fact]
    public void Ten_chips_grow_into_the_room_the_hidden_strip_leaves_and_shrink_back_when_it_shows_again()
    {
        // Runs on one stage from left to right, with the strip first and then without it, so the
        // second height comes from a screen that has already been laid out once.
        float shown = TenChipsHeight(WinStage.UpgradeMap), alone = TenChipsHeight(NoUpgradeLeft);

        // Demands more than a fifth of extra height: chips 100 pixels high with the strip must
        // exceed 120 without it.
        Assert.True(alone > shown * 1.2f, $"ten chips {alone} high without the strip, {shown} with it");
        // The third play brings the strip back, so chips that stayed at their grown size would
        // fail here; heights are compared to one decimal.
        Assert.Equal(shown, TenChipsHeight(WinStage.UpgradeMap), 1);
    }

    // A chip's height on the screen when ten show after a play under the configuration, the screen then left.
    float TenChipsHeight(string config)
    {
        _stage.Configure(config);
        float height = ScreenRect(ShowChips(Idioms.Length)[0]).Size.Y;
        // Leaves the win screen so that the next call enters it anew under its own configuration.
        UIManager.Instance!.ShowView(UINames.ViewHome);
        _stage.UI.Seconds(1);
        return height;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_row_of_chips_is_centred_in_the_area_so_an_odd_last_chip_sits_in_the_middle(int count)
    {
        List<SceneObject> chips = ShowChips(count);

        float middle = Centre(ScreenRect(_stage.Screen.m_oAnchorGrid!)).X;
        // Chips whose centres round to the same pixel height form a row. Centres at 100 and 300
        // average 200, which must be the area's middle, and a chip alone in its row must sit at
        // 200 itself.
        foreach (IGrouping<float, Rect> row in chips.Select(ScreenRect).GroupBy(r => MathF.Round(Centre(r).Y)))
            Assert.Equal(middle, row.Average(r => Centre(r).X), 1);
    }

    /// <summary>
    /// Replaces the whole question cache with one entry for the played level, which must be there
    /// before Win. The chips are read after two seconds of running time.
    /// </summary>
    List<SceneObject> ShowChips(int count)
    {
        QuestionManager.GetInstance().questionCache = new() { [Played] = new Question { idiom = Idioms.Take(count).ToList() } };
        _stage.Win(Played);
        _stage.UI.Seconds(2);
        return _stage.Screen.m_oAnchorGrid!.Children.ToList();
    }

    // The chip's middle and points a little inside its corners.
    static IEnumerable<Vector2> Probes(Rect r)
    {
        // A tenth of the size on each axis: on a chip of 200 by 80, the outer probes lie 20 and 8
        // pixels in from the edges.
        Vector2 inset = r.Size * 0.1f;
        yield return Centre(r);
        yield return new Vector2(r.XMin, r.YMin) + inset;
        yield return new Vector2(r.XMax - inset.X, r.YMin + inset.Y);
        yield return new Vector2(r.XMin + inset.X, r.YMax - inset.Y);
        yield return new Vector2(r.XMax, r.YMax) - inset;
    }

    // The chip the engine's hit test finds at the screen point, through whichever of its parts is hit.
    SceneObject? HitChip(Vector2 point)
    {
        // Climbs from the object hit to the direct child of the grid, so a hit on a chip's label
        // or background counts for the chip. A hit outside the grid runs out of parents and gives
        // null.
        for (SceneObject? hit = EventSystem.Current!.Raycast(point)?.SceneObject; hit != null; hit = hit.Parent)
            if (hit.Parent == _stage.Screen.m_oAnchorGrid) return hit;
        return null;
    }

    // In screen pixels, y up.
    static Rect ScreenRect(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        UICamera camera = UIManager.Instance!.GetUICamera()!;
        // Corners 0 and 2 are diagonal opposites, enough for an upright rectangle; Min and Max
        // below put them in order whichever way they project.
        Vector3 a = camera.WorldToScreenPoint(corners[0]), b = camera.WorldToScreenPoint(corners[2]);
        return Rect.FromMinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    static Vector2 Centre(Rect r) => new((r.XMin + r.XMax) / 2, (r.YMin + r.YMax) / 2);

    /// <summary>
    /// Allows half a pixel on each side for rounding.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Strict comparisons let neighbours touch: spans 0 to 100 and 100 to 200 do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
