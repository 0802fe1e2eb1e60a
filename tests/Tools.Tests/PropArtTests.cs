/*
 * Compares the pictures the art tool generates in memory with the SVG files committed under the
 * assets folder, then checks the drawings themselves. The full-size set is generated once into a
 * static list that the picture tests share, while the thumbnails are generated in the one test
 * that needs them. File comparisons are exact, so a change to the drawing code must be followed by
 * running the tool and committing its output. The last test checks the grade arithmetic alone and
 * needs no pictures.
 */
using System.Xml.Linq;
using IdiomPuzzle.PropArt;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>The home items' grade pictures: committed as the tool writes them, one family of 45 distinct grades per item.</summary>
public sealed class PropArtTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and two folders up from its own folder
    /// is the root. The tests thus need the source tree to be where it was compiled.
    /// </summary>
    static string Repository([System.Runtime.CompilerServices.CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    static readonly string Assets = Path.Combine(Repository(), "src", "Content", "assets");

    static readonly List<(string Path, string Svg)> Written = ArtSet.All().ToList();

    [Fact]
    public void The_committed_pictures_are_the_tools_and_its_folders_hold_nothing_else()
    {
        // Existence is tested first, so a missing picture is listed as stale instead of ending the
        // test with an exception.
        var stale = Written.Where(w => !File.Exists(Path.Combine(Assets, w.Path)) || File.ReadAllText(Path.Combine(Assets, w.Path)) != w.Svg).Select(w => w.Path).ToList();
        Assert.True(stale.Count == 0, "run tools/PropArt again; out of date: " + string.Join(", ", stale.Take(5)));

        var expected = Written.Select(w => w.Path).ToHashSet();
        foreach (var family in ArtSet.Families)
        {
            // Looks the other way, for files the tool no longer writes. Backslashes become slashes
            // so that Windows paths match the tool's.
            var files = Directory.EnumerateFiles(Path.Combine(Assets, family.Folder)).Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/'));
            Assert.All(files, f => Assert.Contains(f, expected));
        }
    }

    [Fact]
    public void The_handbooks_small_pictures_are_the_grades_own_drawings_at_the_small_size_as_committed()
    {
        var thumbnails = ArtSet.Thumbnails().ToList();
        Assert.Equal(Written.Count, thumbnails.Select(t => t.Path).Distinct().Count());
        var stale = thumbnails.Where(t => !File.Exists(Path.Combine(Assets, t.Path)) || File.ReadAllText(Path.Combine(Assets, t.Path)) != t.Svg).Select(t => t.Path).ToList();
        Assert.True(stale.Count == 0, "run tools/PropArt again; out of date: " + string.Join(", ", stale.Take(5)));
        // Pairs by position, so the thumbnails must come in the same order as the full pictures.
        // The count above ensures that no picture is left without a partner.
        foreach (((_, string grade), (_, string small)) in Written.Zip(thumbnails))
        {
            XElement root = XElement.Parse(small);
            Assert.Equal(("150", "150"), (root.Attribute("width")!.Value, root.Attribute("height")!.Value));
            // Compares the child elements as text and leaves out the root, whose width and height
            // differ by design.
            Assert.Equal(XElement.Parse(grade).Elements().Select(e => e.ToString()), root.Elements().Select(e => e.ToString()));
        }
    }

    [Fact]
    public void Every_item_has_45_different_grades_of_one_size_without_text()
    {
        Assert.Equal(ArtSet.Families.Count * Grade.Count, Written.Count);
        foreach (var family in ArtSet.Families)
        {
            // Selects by path prefix, so a stem that begins another stem in the same folder would
            // gather too many pictures and fail the count.
            var grades = Written.Where(w => w.Path.StartsWith(family.Folder + "/" + family.Stem, StringComparison.Ordinal)).Select(w => w.Svg).ToList();
            Assert.Equal(Grade.Count, grades.Count);
            Assert.Equal(Grade.Count, grades.Distinct().Count());
            string size = family.Name == "vob-scholar" ? "480" : "200";
            foreach (string svg in grades)
            {
                XElement root = XElement.Parse(svg);
                Assert.Equal((size, size, "0 0 200 200"), (root.Attribute("width")!.Value, root.Attribute("height")!.Value, root.Attribute("viewBox")!.Value));
                // Compares the local name because SVG elements carry a namespace, which a plain
                // name would not match.
                Assert.DoesNotContain(root.Descendants(), e => e.Name.LocalName == "text");
            }
        }
    }

    [Fact]
    public void The_pictures_stay_small()
    {
        Assert.True(Written.Sum(w => w.Svg.Length) < 1600 * 1024, $"{Written.Sum(w => w.Svg.Length) / 1024} KiB");
        Assert.All(Written, w => Assert.True(w.Svg.Length < 12 * 1024, w.Path));
    }

    /// <summary>
    /// The rows follow form = (number - 1) / 5 and step = (number - 1) % 5: grade 45 gives 44 / 5 =
    /// 8 and 44 % 5 = 4. Grade 6 starts a new form at step 0 yet keeps the first ornament, while
    /// the gilding of grade 5 is gone.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, false, false)]
    [InlineData(2, 0, 1, true, false)]
    [InlineData(5, 0, 4, true, true)]
    [InlineData(6, 1, 0, true, false)]
    [InlineData(45, 8, 4, true, true)]
    public void A_grade_is_a_form_of_five_steps_whose_ornaments_stay(int number, int form, int step, bool firstOrnament, bool gilded)
    {
        var grade = new Grade(number);

        Assert.Equal((form, step, firstOrnament, gilded), (grade.Form, grade.Step, grade.Has(1), grade.Gilded));
    }
}
