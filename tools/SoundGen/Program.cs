using System.Globalization;
using IdiomPuzzle.SoundGen;

// Writes every sound of the game as a WAV file into the folder given, by default the content's sound folder.
string folder = args.Length > 0 ? args[0] : DefaultFolder();
Directory.CreateDirectory(folder);
foreach (GeneratedSound sound in SoundCatalog.All)
{
    short[] samples = sound.Render();
    string path = Path.Combine(folder, sound.FileName);
    WavWriter.Write(path, samples);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sound.FileName,-24} {samples.Length / (double)Mix.SampleRate,6:0.00} s {new FileInfo(path).Length,9:N0} bytes"));
}
return 0;

static string DefaultFolder()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "IdiomPuzzle.slnx"))) return Path.Combine(dir.FullName, "src", "Content", "assets", "sound");
    throw new DirectoryNotFoundException("Run this inside the repository, or name the output folder.");
}
