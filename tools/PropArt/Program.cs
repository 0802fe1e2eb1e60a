using IdiomPuzzle.PropArt;

// Writes the pictures of the home items' 45 grades in both flavours, and the handbook's small ones, under the
// content's assets folder, and with
// --sheets one contact sheet per item (a form to a row) to look at.
//   dotnet run --project tools/PropArt -- --assets src/Content/assets [--sheets /tmp/prop-sheets]
string? assets = null, sheets = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--assets") assets = args[i + 1];
    else if (args[i] == "--sheets") sheets = args[i + 1];
}
if (assets == null)
{
    Console.Error.WriteLine("arguments: --assets ASSETS_FOLDER [--sheets SHEET_FOLDER]");
    return 2;
}
var written = ArtSet.All().Concat(ArtSet.Thumbnails()).ToList();
foreach ((string path, string svg) in written)
{
    string file = Path.Combine(assets, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, svg);
}
Console.WriteLine($"{written.Count} pictures, {written.Sum(w => w.Svg.Length) / 1024} KiB, written under {assets}");
if (sheets != null)
{
    Directory.CreateDirectory(sheets);
    foreach (var family in ArtSet.Families)
    {
        var grades = Enumerable.Range(1, Grade.Count).Select(n => family.Draw(new Grade(n))).ToList();
        File.WriteAllBytes(Path.Combine(sheets, family.Name + ".png"), ContactSheet.Draw(grades));
    }
    Console.WriteLine($"sheets in {sheets}");
}
return 0;
