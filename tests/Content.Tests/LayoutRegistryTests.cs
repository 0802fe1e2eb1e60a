/*
 * Checks the content's layouts against what the game expects of them. One theory runs once per
 * registered address: it loads the layout in a headless world, walks its nodes and uses reflection
 * to find serialized fields of the game's components that are null or empty collections. The other
 * test compares the constants of UINames with the registered addresses and loads nothing.
 * LeftEmpty and Unbuilt hold the accepted gaps of the two checks, so a deliberate gap is entered
 * there.
 */
using System.Collections;
using System.Reflection;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

/// <summary>What every registered layout owes the game, checked for each address the content registers.</summary>
public sealed class LayoutRegistryTests : IDisposable
{
    readonly LayoutWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Ordinal order keeps the list of cases the same under every culture.
    /// </summary>
    public static TheoryData<string> Addresses => new(GameContent.Layouts().Addresses.Order(StringComparer.Ordinal));

    /// <summary>Scene references a layout leaves empty on purpose, with the reason.</summary>
    static readonly Dictionary<(Type Component, string Field), string> LeftEmpty = new()
    {
        [(typeof(DlgButton), nameof(DlgButton.RedPointTarget))] = "no button in this skin carries a red-point badge; without a place for it the button shows none",
        [(typeof(MoneyRoll), nameof(MoneyRoll.m_trDragon))] = "the dragon belongs to another variant of the coin roll, which rolls without it",
        [(typeof(SignTenItem), nameof(SignTenItem._boxTr))] = "only day 7's card of the sign-in carries a treasure box; the other days have none",
        [(typeof(KoiProgress), nameof(KoiProgress.progressText2))] = "the koi bar writes today's progress in its bubble only; the second text is for a bar that shows it twice",
        [(typeof(QuizRanItem), nameof(QuizRanItem._imgBg))] = "the quiz rank screen's own row is always the player's, so its highlight and frame are fixed; only the list's cells switch theirs",
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Every_scene_reference_of_the_game_s_components_in_a_layout_is_set(string address)
    {
        var unset = new List<string>();
        _world.Template(address).Walk(node =>
        {
            foreach (Component component in node.GetComponents<Component>())
            foreach (FieldInfo field in SerializedFields(component.GetType()))
            {
                object? value = field.GetValue(component);
                // A boxed value such as 0 or false is neither null nor a collection, so only
                // missing references and empty collections are reported. The exception is looked
                // up by declaring type, so an entry for a base class field also covers its
                // subclasses.
                if ((value is null || value is ICollection { Count: 0 }) && !LeftEmpty.ContainsKey((field.DeclaringType!, field.Name)))
                    unset.Add($"{node.Path}: {field.DeclaringType!.Name}.{field.Name}");
            }
        });
        Assert.True(unset.Count == 0, "not set: " + string.Join(", ", unset));
    }

    /// <summary>The screens and popups the game names that the content does not lay out yet.</summary>
    const string Unbuilt =
        "KoiApproach "
        + "PropElements "
        + "GameSetting Quit Setting";

    [Fact]
    public void Every_screen_and_popup_the_game_names_has_a_layout_at_its_address_or_is_known_to_have_none()
    {
        var registered = GameContent.Layouts().Addresses.ToHashSet();
        // IsLiteral keeps the constants and drops static readonly fields. The cast throws if a
        // constant of UINames is not a string.
        string[] names = typeof(UINames).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!).ToArray();

        // One flavour with either a screen or a popup address is enough; the name need not have a
        // layout in each flavour.
        bool HasLayout(string name) => GameContent.Flavours.Any(flavour =>
            registered.Contains(UIManager.ScreenAddress(name, () => flavour)) || registered.Contains(PopupManager.PopupAddress(name, () => flavour)));

        // Equality guards both directions: a new name without a layout fails, and so does a name
        // still in Unbuilt once its layout is registered.
        Assert.Equal(Unbuilt.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal),
            names.Where(name => !HasLayout(name)).Order(StringComparer.Ordinal));
    }

    // The saved fields of the game's own classes in the component's line of descent.
    static IEnumerable<FieldInfo> SerializedFields(Type type)
    {
        // GetFields on a subclass leaves out the private fields of its bases, hence the climb;
        // DeclaredOnly keeps inherited fields from being yielded twice. The climb ends at the
        // first type outside the game's assembly, so a pure engine component yields nothing.
        for (Type? t = type; t != null && t.Assembly == typeof(UIManager).Assembly; t = t.BaseType)
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsDefined(typeof(SerializedAttribute))) yield return field;
    }
}
