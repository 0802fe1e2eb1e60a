/*
 * Keeps the sound names in the game's constants and the generator's catalogue in step, in both
 * directions. A named sound must be catalogued and have its WAV file, and a catalogued effect must
 * be named.
 */
using System.Reflection;
using IdiomPuzzle.Game;
using IdiomPuzzle.SoundGen;

namespace IdiomPuzzle.Tools.Tests;

public sealed class SoundNameTests
{
    /// <summary>
    /// GetRawConstantValue reads compile-time constants, so a public static field that is not const
    /// would make this throw.
    /// </summary>
    static readonly string[] Named =
        typeof(SOUND_NAME).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    public static TheoryData<string> GameSoundNames => new(Named);

    [Theory]
    [MemberData(nameof(GameSoundNames))]
    public void Every_sound_the_game_names_is_generated_into_the_content(string name)
    {
        Assert.Contains(SoundCatalog.All, s => s.Name == name);
        Assert.True(File.Exists(Path.Combine(Rendered.ContentSoundFolder, name + ".wav")), name);
    }

    [Fact]
    public void Every_effect_the_generator_makes_is_one_the_game_names()
    {
        // Music is left out, so a loop may be catalogued before the game names it.
        Assert.All(SoundCatalog.All.Where(s => s.Kind == SoundKind.Effect), s => Assert.Contains(s.Name, Named));
    }
}
