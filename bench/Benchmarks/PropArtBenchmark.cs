using BenchmarkDotNet.Attributes;
using IdiomPuzzle.PropArt;

namespace IdiomPuzzle.Benchmarks;

/// <summary>The home items' picture generator over every picture it writes: 45 grades of six items, as SVG text.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PropArtBenchmark
{
    [Benchmark]
    public int EveryPicture() => ArtSet.All().Sum(picture => picture.Svg.Length);
}
