/*
 * Builds a card picture as SVG text, without the card's name. Paint picks the colours, defines the
 * gradients and the clip shape, then appends the elements from back to front, since in SVG a later
 * element covers an earlier one. Sky, stars, ground and motifs sit in a group clipped to the
 * window; the outline, name band, corners and rods follow outside it. The helpers return finished
 * fragments and keep no state, so their place in Paint alone decides what covers what.
 */
using System.Text;

namespace IdiomPuzzle.CardPictures;

/// <summary>
/// One card picture, 166 x 244: a lacquered frame in its group's colour with gold trim, the scene in its window
/// (sky, ground, motifs) and a plain paper band at the foot, where the game's label writes the card's name. A poetry
/// card's frame carries scroll rods at its top and foot.
/// </summary>
public static class CardPainter
{
    /// <summary>
    /// ContactSheet lays out its grid from these sizes. The frame, band, corners and rods are
    /// written below as plain numbers for 166 x 244, so a change here does not move them.
    /// </summary>
    public const int Width = 166, Height = 244;
    /// <summary>
    /// The window ends at x 156, leaving 10 units on both sides, and at y 196, six units above the
    /// name band at 202.
    /// </summary>
    const double WindowX = 10, WindowY = 10, WindowWidth = 146, WindowHeight = 186;

    /// <summary>The frame families by group order within a mode: light, main and dark colours.</summary>
    static readonly (string Light, string Main, string Dark)[] Frames =
    [
        ("#F77B58", "#D8432B", "#A52A17"), ("#FFE07A", "#F2B632", "#C4861B"), ("#6CC99A", "#3E9E73", "#24704F"),
        ("#F2B632", "#C4861B", "#A86A0E"), ("#8A6440", "#5A3320", "#5A3320"), ("#D8432B", "#A52A17", "#5A3320"),
    ];

    /// <summary>
    /// The keys have to cover CardList.Skies, because Paint indexes this table directly and an
    /// unknown sky throws.
    /// </summary>
    static readonly Dictionary<string, (string Top, string Foot)> SkyColours = new(StringComparer.Ordinal)
    {
        ["day"] = ("#B2E0C4", "#FFFDF6"), ["dawn"] = ("#F8BFAE", "#FFF3BF"), ["dusk"] = ("#F77B58", "#FFE07A"), ["night"] = ("#5A3320", "#8A6440"),
    };

    /// <summary>
    /// The group order must be zero or more. It wraps around the six frames, so group 6 gets the
    /// colours of group 0 and group 7 those of group 1.
    /// </summary>
    public static string Paint(Card card, bool poetry, int groupOrder)
    {
        (string light, string main, string dark) = Frames[groupOrder % Frames.Length];
        (string top, string foot) = SkyColours[card.Sky];
        var svg = new StringBuilder();
        // Interpolated numbers follow the current culture. The constants used here are whole, so
        // they print without a decimal sign; a fractional one could come out with a comma and
        // break the markup.
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">");
        svg.Append("<defs>");
        // The gradient coordinates are fractions of the painted shape: the frame shades from
        // corner to corner, the sky from top to foot. The ids are the same in every card, so two
        // cards placed inline in one document would clash.
        svg.Append($"<linearGradient id=\"frame\" x1=\"0\" y1=\"0\" x2=\"1\" y2=\"1\"><stop offset=\"0\" stop-color=\"{light}\"/><stop offset=\"1\" stop-color=\"{main}\"/></linearGradient>");
        svg.Append($"<linearGradient id=\"sky\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{top}\"/><stop offset=\"1\" stop-color=\"{foot}\"/></linearGradient>");
        svg.Append($"<clipPath id=\"window\"><rect x=\"{WindowX}\" y=\"{WindowY}\" width=\"{WindowWidth}\" height=\"{WindowHeight}\" rx=\"7\"/></clipPath>");
        svg.Append("</defs>");
        // A stroke straddles its edge, so the one-unit inset makes the 2-unit outline end exactly
        // at the picture's border: 1 + 164 + 1 = 166 across and 1 + 242 + 1 = 244 down.
        svg.Append($"<rect x=\"1\" y=\"1\" width=\"164\" height=\"242\" rx=\"13\" fill=\"url(#frame)\" stroke=\"{dark}\" stroke-width=\"2\"/>");
        svg.Append("<rect x=\"5\" y=\"5\" width=\"156\" height=\"234\" rx=\"10\" fill=\"none\" stroke=\"#FFE07A\" stroke-width=\"1.5\"/>");
        // Ground shapes run from x 0 to 166 and down to y 244, well past the window; this clip is
        // what keeps them off the frame and the band.
        svg.Append("<g clip-path=\"url(#window)\">");
        svg.Append($"<rect x=\"{WindowX}\" y=\"{WindowY}\" width=\"{WindowWidth}\" height=\"{WindowHeight}\" fill=\"url(#sky)\"/>");
        if (card.Sky == "night") svg.Append(Stars());
        // The ground comes after the sky and stars and before the motifs, so that motifs stand in
        // front of it.
        svg.Append(Ground(card.Ground, card.Sky == "night"));
        foreach (Placement p in card.Scene) svg.Append(Motifs.Draw(p.Motif, p.X, p.Y, p.Scale));
        svg.Append("</g>");
        // Drawn after the clipped group has closed, because the clip would cut away the outer half
        // of the stroke; here it also covers the scene's cut edge.
        svg.Append($"<rect x=\"{WindowX}\" y=\"{WindowY}\" width=\"{WindowWidth}\" height=\"{WindowHeight}\" rx=\"7\" fill=\"none\" stroke=\"#5A3320\" stroke-width=\"2\"/>");
        // The band spans y 202 to 234 and stays empty; whoever shows the picture writes the name
        // over it, as ContactSheet does.
        svg.Append($"<rect x=\"14\" y=\"202\" width=\"138\" height=\"32\" rx=\"6\" fill=\"#FFF8EA\" stroke=\"{dark}\" stroke-width=\"1.5\"/>");
        svg.Append(Corners());
        // The rods come last because their end caps overlap the corner studs and have to lie on
        // top of them.
        if (poetry) svg.Append(Rods());
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// The stars lie between y 18 and 70, above the highest ground, whose tallest hill peaks at y
    /// 100, so only motifs can hide them.
    /// </summary>
    static string Stars() =>
        string.Concat(new[] { (24, 22), (60, 34), (96, 18), (140, 30), (34, 60), (128, 70), (80, 52) }
            .Select(s => $"<circle cx=\"{s.Item1}\" cy=\"{s.Item2}\" r=\"1.3\" fill=\"#FFF3BF\"/>"));

    /// <summary>
    /// Returns the ground's shapes, or an empty string for "none" and for a name without a case.
    /// Where there are two layers, the second is painted over the first: the green slope over the
    /// far hills, the front dune over the back one.
    /// </summary>
    static string Ground(string ground, bool night)
    {
        // At night the main shape lets a little of the dark sky through. The leading space lets
        // the text follow the last attribute directly, and by day the empty string leaves the tag
        // as it is. Far hills, the front dune and line details stay opaque.
        string dim = night ? " opacity=\"0.85\"" : "";
        return ground switch
        {
            "meadow" => $"<path d=\"M0 176 C40 160 80 170 100 164 C130 156 150 162 166 160 L166 244 L0 244 Z\" fill=\"#6CC99A\" stroke=\"#3E9E73\" stroke-width=\"1.5\"{dim}/>"
                + "<path d=\"M24 188 l3 -6 l3 6 M120 184 l3 -6 l3 6 M70 194 l3 -6 l3 6\" fill=\"none\" stroke=\"#3E9E73\" stroke-width=\"1.5\" stroke-linecap=\"round\"/>",
            "water" => $"<rect x=\"0\" y=\"164\" width=\"166\" height=\"80\" fill=\"#B2E0C4\"{dim}/>"
                + "<path d=\"M10 172 q8 -5 16 0 t16 0 M70 180 q8 -5 16 0 t16 0 M118 170 q8 -5 16 0 t16 0 M30 190 q8 -5 16 0 t16 0 M100 192 q8 -5 16 0\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"1.8\" stroke-linecap=\"round\"/>",
            "snow" => $"<path d=\"M0 172 C50 160 110 176 166 164 L166 244 L0 244 Z\" fill=\"#FFFDF6\" stroke=\"#EEDAB3\" stroke-width=\"1.5\"{dim}/>",
            "desert" => $"<path d=\"M0 170 C40 150 70 176 110 160 C130 152 150 160 166 156 L166 244 L0 244 Z\" fill=\"#FFE07A\" stroke=\"#C4861B\" stroke-width=\"1.5\"{dim}/>"
                + "<path d=\"M0 186 C50 176 100 192 166 178 L166 244 L0 244 Z\" fill=\"#E2C28C\"/>",
            "hills" => "<path d=\"M0 150 L30 116 L56 140 L92 100 L130 142 L166 118 L166 244 L0 244 Z\" fill=\"#E4F5EA\" stroke=\"#B2E0C4\" stroke-width=\"1.5\"/>"
                + $"<path d=\"M0 178 C40 164 90 172 166 166 L166 244 L0 244 Z\" fill=\"#6CC99A\" stroke=\"#3E9E73\" stroke-width=\"1.5\"{dim}/>",
            "court" => $"<rect x=\"0\" y=\"168\" width=\"166\" height=\"76\" fill=\"#E2C28C\" stroke=\"#C99A5B\" stroke-width=\"1.5\"{dim}/>"
                + "<path d=\"M0 182 L166 182 M40 168 L30 196 M90 168 L90 196 M140 168 L150 196\" fill=\"none\" stroke=\"#C99A5B\" stroke-width=\"1.2\"/>",
            _ => "",
        };
    }

    // Gold studs in the frame's four corners and cloud curls beside the band.
    static string Corners() =>
        string.Concat(new[] { (8, 8), (158, 8), (8, 236), (158, 236) }.Select(c =>
            $"<path d=\"M{c.Item1} {c.Item2 - 4} L{c.Item1 + 4} {c.Item2} L{c.Item1} {c.Item2 + 4} L{c.Item1 - 4} {c.Item2} Z\" fill=\"#FFE07A\" stroke=\"#C4861B\" stroke-width=\"1\"/>"))
        + "<path d=\"M22 218 c0 -5 6 -5 6 0 c0 4 -4 4 -4 1 M144 218 c0 -5 -6 -5 -6 0 c0 4 4 4 4 1\" fill=\"none\" stroke=\"#C4861B\" stroke-width=\"1.5\" stroke-linecap=\"round\"/>";

    /// <summary>
    /// The caps are centred on the ends of the rods: x 14 and 14 + 138 = 152, y 2 + 3.5 = 5.5 and
    /// 235 + 3.5 = 238.5. The lower rod starts one unit below the foot of the band.
    /// </summary>
    static string Rods() =>
        "<rect x=\"14\" y=\"2\" width=\"138\" height=\"7\" rx=\"3.5\" fill=\"#A86A0E\" stroke=\"#5A3320\" stroke-width=\"1.2\"/>"
        + "<rect x=\"14\" y=\"235\" width=\"138\" height=\"7\" rx=\"3.5\" fill=\"#A86A0E\" stroke=\"#5A3320\" stroke-width=\"1.2\"/>"
        + "<circle cx=\"14\" cy=\"5.5\" r=\"4\" fill=\"#F2B632\" stroke=\"#5A3320\" stroke-width=\"1\"/><circle cx=\"152\" cy=\"5.5\" r=\"4\" fill=\"#F2B632\" stroke=\"#5A3320\" stroke-width=\"1\"/>"
        + "<circle cx=\"14\" cy=\"238.5\" r=\"4\" fill=\"#F2B632\" stroke=\"#5A3320\" stroke-width=\"1\"/><circle cx=\"152\" cy=\"238.5\" r=\"4\" fill=\"#F2B632\" stroke=\"#5A3320\" stroke-width=\"1\"/>";
}
