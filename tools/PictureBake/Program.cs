using IdiomPuzzle.Engine.Desktop.Rendering;

// Draws every SVG picture under a content folder as the game draws it and keeps the pixels in a raster cache folder,
// which the published game reads before drawing anything (tools/build-game runs this after publishing).
//   dotnet run --project tools/PictureBake -- CONTENT_FOLDER RASTER_FOLDER
if (args.Length != 2)
{
    Console.Error.WriteLine("arguments: CONTENT_FOLDER RASTER_FOLDER");
    return 2;
}
string content = Path.GetFullPath(args[0]), rasters = Path.GetFullPath(args[1]);
// Pictures of SVGs that changed or went are not kept from an earlier bake.
if (Directory.Exists(rasters)) Directory.Delete(rasters, recursive: true);
var cache = new RasterCache(rasters);
int drawn = 0;
foreach (string svg in Directory.EnumerateFiles(content, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    byte[] bytes = File.ReadAllBytes(svg);
    try
    {
        if (!cache.Keep(bytes, SvgRasterizer.Rasterize(new MemoryStream(bytes, writable: false)))) return 1;
        drawn++;
    }
    catch (InvalidDataException e)
    {
        // The game reports such a picture when it is asked for; a bake only leaves it out.
        Console.Error.WriteLine($"{Path.GetRelativePath(content, svg)} is left out: {e.Message}");
    }
}
Console.WriteLine($"{drawn} pictures drawn into {rasters}");
return 0;
