namespace IdiomPuzzle.Game.Tests;

/// <summary>A host class answering the flavour and the safe-area insets from settable values, counting the flavour questions.</summary>
public static class FakeNativeApi
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static string? Flavor;
    public static string? SafeAreaInsets;
    public static int FlavorCalls;

    public static void Clear() => (Flavor, SafeAreaInsets, FlavorCalls) = (null, null, 0);

    public static string? getFlavor()
    {
        FlavorCalls++;
        return Flavor;
    }

    public static string? getSafeAreaInsets() => SafeAreaInsets;
}
