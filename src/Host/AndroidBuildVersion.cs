namespace IdiomPuzzle.Host;

/// <summary>The Android system class "android/os/Build$VERSION" as the game reads it: the OS release text.</summary>
public static class AndroidBuildVersion
{
    /// <summary>The release text, set from the host settings when the host is installed.</summary>
    public static string? RELEASE;
}
