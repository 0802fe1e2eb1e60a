using System.Collections.Concurrent;
using IdiomPuzzle.SoundGen;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>Each catalogued sound rendered once for all the tests that look at it.</summary>
static class Rendered
{
    static readonly ConcurrentDictionary<string, Lazy<short[]>> Samples = new();

    public static GeneratedSound Sound(string name) => SoundCatalog.All.Single(s => s.Name == name);

    public static short[] Of(string name) => Samples.GetOrAdd(name, n => new Lazy<short[]>(() => Sound(n).Render())).Value;

    public static TheoryData<string> Names(SoundKind kind) => new(SoundCatalog.All.Where(s => s.Kind == kind).Select(s => s.Name));

    /// <summary>The root of the repository, found from the test's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "IdiomPuzzle.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    public static string ContentSoundFolder => Path.Combine(RepositoryRoot(), "src", "Content", "assets", "sound");
}
