namespace IdiomPuzzle.Engine.Text;

/// <summary>The pictures a label's text can show inline, numbered in the order they were added and found by name.</summary>
public sealed class InlineSpriteSheet
{
    readonly List<InlineSprite> _sprites = [];
    readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a picture as the next number; a name already present keeps pointing at its first picture.</summary>
    public InlineSpriteSheet Add(string name, string picture, float aspect = 1f)
    {
        if (aspect <= 0 || !float.IsFinite(aspect)) throw new ArgumentOutOfRangeException(nameof(aspect), "an inline picture needs a positive aspect");
        _byName.TryAdd(name, _sprites.Count);
        _sprites.Add(new InlineSprite(name, picture, aspect));
        return this;
    }

    /// <summary>The picture a sprite tag names, or false when the sheet has no such number or name.</summary>
    public bool TryResolve(InlineSpriteRef reference, out InlineSprite sprite)
    {
        int index = reference.Index;
        if (reference.Name != null && !_byName.TryGetValue(reference.Name, out index)) index = -1;
        if ((uint)index < (uint)_sprites.Count)
        {
            sprite = _sprites[index];
            return true;
        }
        sprite = default;
        return false;
    }
}
