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
}
