using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("IdiomPuzzle.Host.Tests")]
