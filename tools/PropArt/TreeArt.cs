/*
 * Draws the tree of one grade and returns it as SVG text. Draw first calls Base, which paints the
 * pot, mound, ring or terrace and returns the height where the trunk starts; trunk, branches and
 * leaves are measured up from there. Crowns gives the leaf circles, and Spots picks places on them
 * for blossoms and fruit. Everything goes into one Svg in painting order, so leaves hide the
 * branch ends and ornaments lie on top. Nothing is random.
 */
using static IdiomPuzzle.PropArt.Colours;
using static IdiomPuzzle.PropArt.Svg;

namespace IdiomPuzzle.PropArt;

/// <summary>
/// The tree, from a sapling in a pot to a great tree on a carved terrace: the forms thicken the trunk, add branches
/// and crowns of leaves and raise its base from a pot to a mound, a stone ring and a terrace; the ornaments are
/// blossoms, golden fruit and hanging red ribbons, then lanterns.
/// </summary>
public static class TreeArt
{
    public const int Size = 200;
    const double Ground = 186;

    public static string Draw(Grade g)
    {
        var svg = new Svg(Size);
        double cx = Size / 2.0, radius = g.Grow(20, 60), trunk = g.Grow(26, 66), trunkWidth = g.Grow(5, 24);
        svg.Ellipse(cx, Ground + 2, 20 + radius * 0.9, 8, Ink, opacity: 0.2);
        // Base must run before the trunk is drawn: it supplies the trunk's foot and has to lie
        // behind it.
        double bottom = Base(svg, g, cx);

        double top = bottom - trunk;
        string bark = svg.Gradient(InkSoft, Ink);
        svg.Path($"M{N(cx - trunkWidth / 2 - 3)} {N(bottom)} Q{N(cx - trunkWidth / 2)} {N(bottom - trunk * 0.5)} {N(cx - trunkWidth * 0.3)} {N(top)} " +
            $"H{N(cx + trunkWidth * 0.3)} Q{N(cx + trunkWidth / 2)} {N(bottom - trunk * 0.5)} {N(cx + trunkWidth / 2 + 3)} {N(bottom)} Z", bark, Ink, 1.5);
        // Branches leave the trunk 0.35 of its height below the top and end among the leaves
        // painted later. The width never falls below 3, since 0.35 of a thin trunk, 1.75 for a
        // width of 5, would hardly show.
        if (g.Form >= 2)
            for (int side = -1; side <= 1; side += 2)
                svg.Path($"M{N(cx)} {N(top + trunk * 0.35)} Q{N(cx + side * radius * 0.4)} {N(top + trunk * 0.2)} {N(cx + side * radius * 0.7)} {N(top - radius * 0.1)}",
                    "none", Ink, Math.Max(3, trunkWidth * 0.35));

        // The leaves are centred only 0.3 radius above the trunk's top, so the middle crown, at
        // least 0.62 radius in size, covers the trunk's end.
        double cy = top - radius * 0.3;
        var crowns = Crowns(g, cx, cy, radius);
        string leaves = g.Form == 0 ? svg.Gradient(MintDeep, JadeLight) : g.Form >= 8 ? svg.Gradient(JadeLight, JadeDark) : svg.Gradient(JadeLight, Jade);
        foreach ((double x, double y, double r) in crowns) svg.Circle(x, y, r, leaves, JadeDark, 2);
        // A second pass, so that no neighbouring crown painted later covers a highlight.
        foreach ((double x, double y, double r) in crowns) svg.Circle(x - r * 0.3, y - r * 0.35, r * 0.35, Mint);
        // The top form's leaves catch the light in gold.
        if (g.Form >= 8) foreach ((double x, double y, double r) in crowns) svg.Circle(x + r * 0.25, y - r * 0.4, r * 0.18, GoldLight);

        // The count is always even, and blossoms take the even places and fruit the odd ones, so
        // the two never share a place and get equal numbers: form 8 has 20 places, 10 for each.
        var spots = Spots(crowns, 4 + g.Form * 2);
        if (g.Has(1)) foreach ((double x, double y) in spots.Where((_, i) => i % 2 == 0)) Blossom(svg, x, y, 3 + g.Form * 0.3);
        if (g.Has(2)) foreach ((double x, double y) in spots.Where((_, i) => i % 2 == 1)) svg.Circle(x, y, 3.5 + g.Form * 0.35, svg.Gradient(GoldLight, Gold), GoldDark, 1);
        if (g.Has(3))
        {
            // Below form 3 the hangings move inward to stay on the leaves. At form 1 the middle
            // crown's radius is 0.62 of the whole; a point 0.5 across and 0.35 down is 0.61 from
            // its centre, but 0.75 across would hang in the air.
            double reach = radius * (g.Form >= 3 ? 0.75 : 0.5);
            for (int side = -1; side <= 1; side += 2)
            {
                double x = cx + side * reach, y = cy + radius * 0.35;
                if (g.Form >= 5) Lantern(svg, x, y);
                else svg.Path($"M{N(x)} {N(y)} q-3 10 1 20 M{N(x + 3)} {N(y)} q3 9 1 18", "none", Vermilion, 2.5);
            }
        }
        // The four stand at -1.2, -0.4, 0.4 and 1.2 radii from the middle, alternately lower and
        // higher.
        if (g.Gilded) for (int i = 0; i < 4; i++) svg.Sparkle(cx + (i - 1.5) * radius * 0.8, cy - radius * (i % 2 == 0 ? 0.9 : 1.25), 5 + g.Form * 0.5, GoldLight);
        return svg.ToString();
    }

    // The base the trunk stands on; returns the height at which the trunk starts.
    static double Base(Svg svg, Grade g, double cx)
    {
        if (g.Form == 0)
        {
            svg.Path($"M{N(cx - 18)} {N(Ground - 22)} H{N(cx + 18)} L{N(cx + 13)} {N(Ground)} H{N(cx - 13)} Z", svg.Gradient(VermilionLight, Vermilion), VermilionDark, 2);
            svg.Rect(cx - 20, Ground - 26, 40, 6, VermilionDark, null, 0, 2);
            // Two units below the rim's upper edge, so the trunk seems to grow out of the pot.
            return Ground - 24;
        }
        if (g.Form <= 2)
        {
            // A quadratic curve rises only half way to its control point, so the mound's top is 11
            // above the ground, not 22. The trunk starts at 10, just inside it.
            svg.Path($"M{N(cx - 44)} {N(Ground)} Q{N(cx)} {N(Ground - 22)} {N(cx + 44)} {N(Ground)} Z", svg.Gradient(PaperEdge, InkSoft), InkSoft, 1.5);
            for (int side = -1; side <= 1; side += 2) svg.Path($"M{N(cx + side * 30)} {N(Ground - 5)} l{N(side * 4)} -8 M{N(cx + side * 34)} {N(Ground - 4)} l{N(side * -2)} -7", "none", Jade, 2);
            return Ground - 10;
        }
        if (g.Form <= 5)
        {
            svg.Ellipse(cx, Ground - 6, 52, 10, svg.Gradient(PaperShade, PaperDeep), PaperEdge, 2);
            svg.Ellipse(cx, Ground - 9, 40, 6, svg.Gradient(PaperEdge, InkSoft));
            for (int i = -2; i <= 2; i++) svg.Path($"M{N(cx + i * 20)} {N(Ground - 2 + Math.Abs(i) * 1.5)} V{N(Ground - 10 + Math.Abs(i) * 2)}", "none", PaperEdge, 1.5);
            // The middle of the inner ellipse, so the trunk rises from inside the ring.
            return Ground - 9;
        }
        svg.Rect(cx - 64, Ground - 14, 128, 14, svg.Gradient(PaperWhite, PaperShade), PaperEdge, 2, 2);
        svg.Rect(cx - 56, Ground - 24, 112, 10, svg.Gradient(PaperWhite, PaperShade), PaperEdge, 2, 2);
        // Nine posts, from 48 to 152. Start, end and step are whole numbers, so the sum hits the
        // end exactly; a fractional step could lose the last post to rounding.
        for (double x = cx - 52; x <= cx + 52; x += 13) svg.Rect(x - 1.5, Ground - 34, 3, 10, g.Form >= 7 ? Gold : Vermilion, g.Form >= 7 ? GoldDark : VermilionDark, 1);
        svg.Path($"M{N(cx - 53)} {N(Ground - 32)} H{N(cx + 53)}", "none", g.Form >= 7 ? Gold : Vermilion, 2.5);
        // The top of the upper step. The trunk is drawn later and so stands in front of the
        // railing.
        return Ground - 24;
    }

    // One round crown per form, around a middle one.
    static List<(double X, double Y, double R)> Crowns(Grade g, double cx, double cy, double radius)
    {
        var crowns = new List<(double, double, double)>();
        int around = g.Form;
        for (int i = 0; i < around; i++)
        {
            // Spreads the crowns from 1.05 to 1.95 pi, which is the upper arc because y grows
            // downward. Three crowns get 1.05, 1.5 and 1.95 pi. A single one goes straight up,
            // which also avoids dividing zero by zero.
            double angle = Math.PI * (1.05 + 0.9 * (around == 1 ? 0.5 : i / (double)(around - 1)));
            crowns.Add((cx + Math.Cos(angle) * radius * 0.62, cy + Math.Sin(angle) * radius * 0.42 + radius * 0.12, radius * 0.5));
        }
        // Added last so that it is painted in front of the others. It is there at form 0 too,
        // alone and larger, so the list is never empty, as Spots needs for its remainder.
        crowns.Add((cx, cy, radius * (around == 0 ? 0.9 : 0.62)));
        return crowns;
    }

    /// <summary>
    /// Deals the places out to the crowns in turn. Each step turns 2.4 radians, about 137.5
    /// degrees, so places on the same crown spread out; offsets of at most 0.55 r keep them inside
    /// it.
    /// </summary>
    static List<(double X, double Y)> Spots(List<(double X, double Y, double R)> crowns, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            (double x, double y, double r) = crowns[i % crowns.Count];
            double angle = i * 2.4;
            return (x + Math.Cos(angle) * r * 0.55, y + Math.Sin(angle) * r * 0.5);
        }).ToList();

    /// <summary>
    /// Five petals 72 degrees apart reach 1.25 r from the centre, so the flower is wider than r
    /// says. The gold heart goes last, over their inner ends.
    /// </summary>
    static void Blossom(Svg svg, double x, double y, double r)
    {
        for (int p = 0; p < 5; p++)
        {
            double a = p * Math.PI * 2 / 5;
            svg.Circle(x + Math.Cos(a) * r * 0.7, y + Math.Sin(a) * r * 0.7, r * 0.55, Blush, BlushDeep, 0.8);
        }
        svg.Circle(x, y, r * 0.35, Gold);
    }

    /// <summary>
    /// The point (x, y) is where it hangs: the cord starts 4 above, the body spans 1 to 15 below,
    /// and the tassel ends at 21. The size is fixed and does not follow the grade.
    /// </summary>
    static void Lantern(Svg svg, double x, double y)
    {
        svg.Path($"M{N(x)} {N(y - 4)} V{N(y + 2)}", "none", Ink, 1);
        svg.Ellipse(x, y + 8, 6, 7, svg.Gradient(VermilionLight, Vermilion), VermilionDark, 1);
        svg.Path($"M{N(x)} {N(y + 15)} V{N(y + 21)}", "none", Gold, 1.5);
    }
}
