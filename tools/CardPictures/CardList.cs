/*
 * Parses the text list of cards into groups and rejects a list that breaks its rules. Read takes
 * the file line by line, hands each entry to ReadGroup or ReadCard and adds a card to the group
 * most recently opened, so the order of lines decides membership. Once all lines are in, Check
 * applies the rules that need the whole list. A FormatException raised on a line is rethrown with
 * the path and line number, while one from Check names the offending id, picture or group instead.
 */
using System.Globalization;

namespace IdiomPuzzle.CardPictures;

/// <summary>One motif of a card's scene: its name, where its foot stands and its scale.</summary>
public sealed record Placement(string Motif, double X, double Y, double Scale);

/// <summary>
/// The id stays text, so leading zeros survive and "007" and "7" count as different cards.
/// </summary>
public sealed record Card(string Id, string Name, string Pic, string Sky, string Ground, IReadOnlyList<Placement> Scene);

/// <summary>
/// Cards starts empty and is filled by Read as the lines after the group's own are parsed.
/// </summary>
public sealed record Group(int Id, string Module, int Reward, string Title, List<Card> Cards);

/// <summary>Reads the card list (see cards.txt): groups in order, each with its cards.</summary>
public static class CardList
{
    /// <summary>
    /// A name added here also needs its colours in CardPainter.SkyColours, where a missing key
    /// throws. A ground without a case in CardPainter.Ground merely draws nothing, as "none" does.
    /// </summary>
    public static readonly string[] Skies = ["day", "dawn", "dusk", "night"];
    public static readonly string[] Grounds = ["meadow", "water", "snow", "desert", "hills", "court", "none"];

    public static List<Group> Read(string path)
    {
        var groups = new List<Group>();
        int number = 0;
        foreach (string raw in File.ReadLines(path))
        {
            // Counted before blank lines and comments are skipped, so the number in a message
            // matches the line in the file.
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                if (line.StartsWith("group ", StringComparison.Ordinal)) groups.Add(ReadGroup(line));
                else if (line.StartsWith("card ", StringComparison.Ordinal))
                    (groups.LastOrDefault() ?? throw new FormatException("a card before any group")).Cards.Add(ReadCard(line));
                else throw new FormatException("neither a group nor a card");
            }
            catch (FormatException e)
            {
                // The number parsers throw FormatException too, so a malformed coin count or
                // coordinate is also reported with its place.
                throw new FormatException($"{path}:{number}: {e.Message}", e);
            }
        }
        Check(groups);
        return groups;
    }

    static Group ReadGroup(string line)
    {
        // The limit of five keeps the spaces of the title: "group 3 poetry 50 Spring river songs"
        // gives the title "Spring river songs".
        string[] parts = line.Split(' ', 5, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) throw new FormatException("a group is: group ID MODULE COINS TITLE");
        if (parts[2] is not ("judge" or "poetry")) throw new FormatException($"module '{parts[2]}' is neither judge nor poetry");
        return new Group(int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], int.Parse(parts[3], CultureInfo.InvariantCulture), parts[4], new());
    }

    static Card ReadCard(string line)
    {
        // The leading word "card" belongs to the first section, which is why the head has four
        // parts rather than three.
        string[] sections = line.Split('|');
        if (sections.Length != 3) throw new FormatException("a card is: card ID NAME PICTURE | SKY GROUND | MOTIFS");
        string[] head = sections[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] look = sections[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length != 4 || !head[1].All(char.IsAsciiDigit)) throw new FormatException("a card's head is: card ID NAME PICTURE, the id in digits");
        if (look.Length != 2 || !Skies.Contains(look[0]) || !Grounds.Contains(look[1])) throw new FormatException($"unknown sky or ground '{sections[1].Trim()}'");
        var scene = new List<Placement>();
        // The order of the motifs is kept and becomes the painting order, so a later motif covers
        // an earlier one. Empty items are dropped, so a closing semicolon does no harm.
        foreach (string item in sections[2].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] p = item.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length != 4 || !Motifs.Has(p[0])) throw new FormatException($"'{item}' is not MOTIF X Y SCALE of a known motif");
            scene.Add(new Placement(p[0], Number(p[1]), Number(p[2]), Number(p[3])));
        }
        if (scene.Count == 0) throw new FormatException("a card needs a scene");
        return new Card(head[1], head[2], head[3], look[0], look[1], scene);
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a machine whose decimal sign is a comma.
    /// </summary>
    static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Group ids, card ids and picture names unique; four to eight cards a group.</summary>
    static void Check(List<Group> groups)
    {
        // Gives the first key that occurs more than once, or null when none does; the `is { }`
        // tests below match only a real key.
        string? Repeated(IEnumerable<string> keys) => keys.GroupBy(k => k).FirstOrDefault(g => g.Count() > 1)?.Key;
        if (Repeated(groups.Select(g => g.Id.ToString(CultureInfo.InvariantCulture))) is { } group) throw new FormatException($"group id {group} comes twice");
        if (Repeated(groups.SelectMany(g => g.Cards).Select(c => c.Id)) is { } card) throw new FormatException($"card id {card} comes twice");
        // The module is part of the key, so a judge card and a poetry card may share a picture
        // name while two cards of one module may not.
        if (Repeated(groups.SelectMany(g => g.Cards).Select(c => c.Module(groups) + c.Pic)) is { } pic) throw new FormatException($"picture {pic} comes twice");
        if (groups.FirstOrDefault(g => g.Cards.Count is < 4 or > 8) is { } size) throw new FormatException($"group {size.Id} has {size.Cards.Count} cards, not 4 to 8");
    }

    /// <summary>
    /// A card does not know its group, so the groups are searched for it. Record equality compares
    /// the Scene lists by reference, and each card read has its own list, so only its own group
    /// matches.
    /// </summary>
    static string Module(this Card card, List<Group> groups) => groups.First(g => g.Cards.Contains(card)).Module;
}
