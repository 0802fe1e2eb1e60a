namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>One face of a font file: the file and the face's index in it (0 for a single font).</summary>
public readonly record struct FontFace(string Path, int Index)
{
    /// <summary>The face as a standalone font file's bytes.</summary>
    public byte[] Load() => FontCollection.LoadFace(Path, Index);
}
