/*
 * Checks the static rules behind the home items scene and the handbook, with no world, clock or
 * models to set up. Some rules give a plain value, such as the countdown text, the tree's scale or
 * the opening row. Others build the handbook's rows, whose cells carry a picture address, an
 * unlocking checkpoint and the titles that are picked by the number of grades owned.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>The home items scene's and the handbook's rules: the countdown's text, the tall screen, the tree's scale, the handbook's rows, opening row and addresses.</summary>
public sealed class PropItemsTests
{
    /// <summary>
    /// Minutes never roll over into hours: 3725 seconds are 62 * 60 + 5, so the text is "62:05".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(65, "01:05")]
    [InlineData(125, "02:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void The_countdown_shows_minutes_of_at_least_two_digits_and_seconds(int seconds, string text) =>
        Assert.Equal(text, PropElements.SecondsToMin(seconds));

    /// <summary>
    /// Exactly twice the width already counts as tall. A width of 0 is never tall, although any
    /// height would satisfy the comparison.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(0, 100, false)]
    public void The_items_block_takes_its_tall_place_from_a_height_twice_the_width(int width, int height, bool tall) =>
        Assert.Equal(tall, PropElements.IsTall(width, height));

    /// <summary>
    /// The flavour matters only for the small trees: level 2 is drawn at 1 in classic but at 100 in
    /// quarn, and from level 3 classic uses 100 as well.
    /// </summary>
    [Theory]
    [InlineData(1, "quarn", 100)]
    [InlineData(2, "quarn", 100)]
    [InlineData(2, "classic", 1)]
    [InlineData(3, "classic", 100)]
    [InlineData(45, "classic", 100)]
    public void The_animated_tree_is_drawn_at_skeleton_scale_except_the_small_trees_of_other_flavours(int level, string flavour, float scale) =>
        Assert.Equal(scale, PropElements.TreeObjectScale(level, flavour));

    /// <summary>
    /// The expected rows equal grade / 3 - 1 in integer division, held at 0 from below. Grade 7
    /// sits in row 2 and opens at row 1, but a grade that ends its row opens at that row itself: 6
    /// gives 1 and 45 gives 14.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(45, 14)]
    public void The_handbook_opens_a_row_above_the_row_of_the_grade_in_use(int usingGrade, int row) =>
        Assert.Equal(row, PropImgsDataSource.StartRow(usingGrade));

    [Fact]
    public void The_rows_hold_three_grades_each_with_the_checkpoint_that_unlocks_it_and_a_short_table_leaves_the_rest_unknown()
    {
        List<PropImgsITemData> rows = PropImgsDataSource.BuildRows(PropType.Tree, "quarn", DProps.HighestGrade, [8, 30, 50]);
        Assert.Equal(15, rows.Count);
        Assert.All(rows, r => Assert.Equal(3, r.datalist.Count));
        // Grade 1 needs no checkpoint and gets 0; grade n takes entry n - 2 of the table, so grade
        // 4 gets 50 and grade 5 finds no entry.
        Assert.Equal([(1, 0), (2, 8), (3, 30), (4, 50), (5, PropImgsCellData.UnknownLevel)],
            rows.SelectMany(r => r.datalist).Take(5).Select(c => (c.cellIndex, c.level)));
        Assert.Equal([43, 44, 45], rows[^1].datalist.Select(c => c.cellIndex));

        // A null table is accepted, and a count that is not a multiple of three leaves a shorter
        // last row: four grades make rows of 3 and 1.
        Assert.Equal([3, 1], PropImgsDataSource.BuildRows(PropType.House, "quarn", 4, null).Select(r => r.datalist.Count));
    }

    [Fact]
    public void Each_grade_keeps_its_picture_and_both_titles_and_shows_the_one_of_the_grades_owned()
    {
        List<PropImgsCellData> cells = PropImgsDataSource.BuildRows(PropType.Pet, "vob", 5, [8, 30]).SelectMany(r => r.datalist).ToList();
        Assert.Equal(Enumerable.Range(1, 5).Select(n => PropITemCell.PictureAddress(PropType.Pet, n, "vob")), cells.Select(c => c.picture));
        Assert.Equal(["LV.1", "LV.2", "LV.3", "待解锁", "待解锁"], cells.Select(c => c.TitleFor(3)));
        Assert.Equal(["LV.1", "8关解锁", "30关解锁", "待解锁", "待解锁"], cells.Select(c => c.TitleFor(1)));
        // Assert.Same demands the very same string object for different owned counts, so a title
        // has to be kept in the cell and not built on each call.
        Assert.All(cells, c => Assert.Same(c.TitleFor(c.cellIndex), c.TitleFor(c.cellIndex + 1)));
    }

    /// <summary>
    /// Ownership is decided first: grade 3 with 7 owned is "LV.3" whatever its checkpoint. Only an
    /// unowned grade looks at the checkpoint, and an unknown one falls back to the waiting text.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 7, "LV.3")]
    [InlineData(7, 40, 7, "LV.7")]
    [InlineData(8, 120, 7, "120关解锁")]
    [InlineData(8, PropImgsCellData.UnknownLevel, 7, "待解锁")]
    public void A_grade_is_titled_by_its_level_when_owned_else_by_the_checkpoint_that_unlocks_it(int grade, int unlock, int owned, string title) =>
        Assert.Equal(title, PropITemCell.Title(grade, unlock, owned));

    /// <summary>
    /// How far the flavour folder reaches depends on the item: in quarn a pet leaves it at grade 2,
    /// a tree only at grade 3. In vob each grade stays in the skin folder, and trees and pets also
    /// change their folder and file names while houses keep theirs.
    /// </summary>
    [Theory]
    [InlineData(PropType.Pet, 1, "quarn", "skin/quarn/small_pets/small_pet_1")]
    [InlineData(PropType.Pet, 2, "quarn", "props/small_pets/small_pet_2")]
    [InlineData(PropType.Tree, 2, "quarn", "skin/quarn/small_trees/small_tree_2")]
    [InlineData(PropType.Tree, 3, "quarn", "props/small_trees/small_tree_3")]
    [InlineData(PropType.House, 2, "classic", "skin/classic/small_houses/small_house_2")]
    [InlineData(PropType.House, 45, "quarn", "props/small_houses/small_house_45")]
    [InlineData(PropType.Tree, 45, "vob", "skin/vob/small_shushengs/small_shusheng_45")]
    [InlineData(PropType.Pet, 3, "vob", "skin/vob/small_wifes/small_wife_3")]
    [InlineData(PropType.House, 3, "vob", "skin/vob/small_houses/small_house_3")]
    public void A_handbook_picture_comes_from_its_flavours_folder_for_the_first_grades_and_in_vob_for_every_grade(PropType item, int grade, string flavour, string address) =>
        Assert.Equal(address, PropITemCell.PictureAddress(item, grade, flavour));
}
