using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The addresses of the cell pictures, under the skin folder of the host's build flavour, and one sprite per address.
/// </summary>
public static class WordPictures
{
    public const string Normal = "playground/bg_word_normal";
    public const string Selected = "playground/bg_word_selected";
    public const string Filled = "playground/bg_word_filled";
    public const string Wrong = "playground/bg_word_wrong";
    public const string Finished = "playground/bg_word_finished";
    public const string Empty = "playground/bg_word_empty";
    public const string Candidate = "playground/bg_word_candidate";

    static readonly Dictionary<(string? Flavour, string Name), string> Addresses = new();
    static readonly Dictionary<string, Sprite> Sprites = new();

    static WordPictures() => SingletonResets.Add(static () =>
    {
        Addresses.Clear();
        Sprites.Clear();
    });

    /// <summary>The picture name that shows <paramref name="status"/>; the empty cell for any status without its own.</summary>
    public static string NameOf(WordGridStatus status) => status switch
    {
        WordGridStatus.Normal => Normal,
        WordGridStatus.Selected => Selected,
        WordGridStatus.Filled => Filled,
        WordGridStatus.Error => Wrong,
        WordGridStatus.Finished => Finished,
        _ => Empty,
    };

    /// <summary>"skin/" + flavour + "/" + <paramref name="name"/>, the flavour asked of the host each time.</summary>
    public static string Address(string name)
    {
        var key = (NativeCallers.GetInstance().getFlavor(), name);
        if (!Addresses.TryGetValue(key, out string? address)) Addresses[key] = address = "skin/" + key.Item1 + "/" + name;
        return address;
    }

    public static Sprite SpriteOf(string address)
    {
        if (!Sprites.TryGetValue(address, out Sprite? sprite)) Sprites[address] = sprite = new Sprite(address);
        return sprite;
    }
}
