namespace IdiomPuzzle.PropArt;

/// <summary>Every picture the tool writes: the 45 grades of each item of both flavours, by path under the content's assets folder.</summary>
public static class ArtSet
{
    /// <summary>The items' families in sheet order: the folder and file stem of each grade's picture, and how it is drawn.</summary>
    public static readonly IReadOnlyList<(string Name, string Folder, string Stem, Func<Grade, string> Draw)> Families =
    [
        ("house", "house_nopack", "house_", g => HouseArt.Draw(g, vob: false)),
        ("tree", "tree_nopack", "tree_", TreeArt.Draw),
        ("pet", "pets_nopack", "pet_", PetArt.Draw),
        ("vob-house", "skin/vob/house_nopack", "house_", g => HouseArt.Draw(g, vob: true)),
        ("vob-scholar", "skin/vob/shusheng_nopack", "shusheng_", g => FigureArt.Draw(g, wife: false)),
        ("vob-wife", "skin/vob/wife_nopack", "wife_", g => FigureArt.Draw(g, wife: true)),
    ];

    /// <summary>Each picture's path (with "/" between folders) and SVG text, family by family, grade by grade.</summary>
    public static IEnumerable<(string Path, string Svg)> All() =>
        Families.SelectMany(family => Enumerable.Range(1, Grade.Count).Select(n =>
            ($"{family.Folder}/{family.Stem}{n}.svg", family.Draw(new Grade(n)))));

    /// <summary>The handbook's pictures are the grades' own drawings at this size.</summary>
    public const int ThumbnailSize = 150;

    /// <summary>
    /// The handbook's small pictures, by path: in "quarn" the first grades (one for the pet, two for the tree and the
    /// house) under the flavour's folder and the others under "props/", in "vob" every grade under the flavour's.
    /// </summary>
    public static IEnumerable<(string Path, string Svg)> Thumbnails() =>
        Families.SelectMany(family => Enumerable.Range(1, Grade.Count).Select(n =>
            (ThumbnailPath(family.Name, n), Thumbnail(family.Draw(new Grade(n))))));

    static string ThumbnailPath(string family, int n) => family switch
    {
        "house" => n <= 2 ? $"skin/quarn/small_houses/small_house_{n}.svg" : $"props/small_houses/small_house_{n}.svg",
        "tree" => n <= 2 ? $"skin/quarn/small_trees/small_tree_{n}.svg" : $"props/small_trees/small_tree_{n}.svg",
        "pet" => n <= 1 ? $"skin/quarn/small_pets/small_pet_{n}.svg" : $"props/small_pets/small_pet_{n}.svg",
        "vob-house" => $"skin/vob/small_houses/small_house_{n}.svg",
        "vob-scholar" => $"skin/vob/small_shushengs/small_shusheng_{n}.svg",
        _ => $"skin/vob/small_wifes/small_wife_{n}.svg",
    };

    // The same drawing (its view box unchanged) at the thumbnail's pixel size.
    static string Thumbnail(string svg)
    {
        int end = svg.IndexOf('>');
        string head = System.Text.RegularExpressions.Regex.Replace(svg[..end], "(width|height)=\"\\d+\"", $"$1=\"{ThumbnailSize}\"");
        return head + svg[end..];
    }
}
