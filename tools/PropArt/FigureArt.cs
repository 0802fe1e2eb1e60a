/*
 * Builds the SVG text of one standing figure from a grade and a flag that picks the scholar or the
 * wife. Draw sets up the canvas and a scaled group, and the helpers append their shapes to the
 * same Svg, so the order of the calls is the layering: what is drawn later covers what came
 * before. Inside the group (0, 0) is the point between the feet and y is negative going up. Forms
 * count from 0 here, so a test such as Form >= 3 begins with the fourth form.
 */
using static IdiomPuzzle.PropArt.Colours;
using static IdiomPuzzle.PropArt.Svg;

namespace IdiomPuzzle.PropArt;

/// <summary>
/// The vob flavour's scholar and wife, each rising through nine robes from homespun to gold. The scholar's head goes
/// from a topknot to a cloth cap, a square cap, an official's winged hat and a gilded one, with a rank badge from the
/// sixth form; the wife's hair takes more pins, a flower crown and at last a phoenix crown, with a floating shawl from
/// the fourth form. Their ornaments: a book or a fan, a scroll or a hair flower, a jade pendant.
/// </summary>
public static class FigureArt
{
    public const int Size = 200;
    const double Ground = 188;

    /// <summary>
    /// The scholar stands in for the tree objects, which are drawn at this size, and is shown at its own size where
    /// they are; the wife is drawn at <see cref="Size"/> like the other pictures.
    /// </summary>
    public const int ScholarStated = 480;

    /// <summary>
    /// Draw indexes this table and WifeRobes by Grade.Form, so both need nine entries in form
    /// order. Grades 41 to 45 are form 8 and take the last, gold in both tables; Robe picks its
    /// form 8 trim to show against it.
    /// </summary>
    static readonly (string Light, string Dark)[] ScholarRobes =
    [
        (PaperShade, PaperDeep), (PaperEdge, InkSoft), (MintDeep, JadeLight), (JadeLight, Jade), (IndigoLight, Indigo),
        (SlateLight, Slate), (VermilionLight, Vermilion), (PlumLight, Plum), (GoldLight, Gold),
    ];

    static readonly (string Light, string Dark)[] WifeRobes =
    [
        (Paper, PaperShade), (Blush, BlushDeep), (Mint, MintDeep), (MintDeep, JadeLight), (IndigoLight, Indigo),
        (PlumLight, Plum), (VermilionLight, Vermilion), (Vermilion, VermilionDark), (GoldLight, Gold),
    ];

    public static string Draw(Grade g, bool wife)
    {
        var svg = new Svg(Size, wife ? null : ScholarStated);
        // Grade 1 stands at 0.84 of full size, grade 23 at 0.92 and grade 45 at 1. The shadow
        // widens with it, from a radius of about 46.6 to 54.
        double scale = g.Grow(0.84, 1.0);
        svg.Ellipse(Size / 2.0, Ground, 46 * scale + 8, 7, Ink, opacity: 0.2);
        // The group is placed at the ground line, so scaling keeps the feet on the shadow and lets
        // the figure grow upwards only.
        svg.Group(Size / 2.0, Ground, scale, () =>
        {
            (string light, string dark) = (wife ? WifeRobes : ScholarRobes)[g.Form];
            // The shawl has to come before the robe to pass behind the body.
            if (wife && g.Form >= 3) Shawl(svg, g);
            Robe(svg, g, svg.Gradient(light, dark), dark, wife);
            Head(svg, g, wife);
            if (g.Has(1)) { if (wife) Fan(svg, g); else Book(svg); }
            // The wife's second ornament is the hair flower, which WifeHair draws, so only the
            // scholar gets anything here.
            if (g.Has(2) && !wife) Scroll(svg);
            if (g.Has(3)) Pendant(svg, g);
        });
        // Sparkles lie outside the group, in canvas units: x is 38, 100 and 162 at every grade,
        // with the middle one 30 higher than its neighbours.
        if (g.Gilded) for (int i = 0; i < 3; i++) svg.Sparkle(Size / 2.0 + (i - 1) * 62, 40 + (i == 1 ? -14 : 16), 6 + g.Form * 0.4, GoldLight);
        return svg.ToString();
    }

    // Drawn standing on (0, 0), about 170 units tall.
    static void Robe(Svg svg, Grade g, string cloth, string edge, bool wife)
    {
        double hem = wife ? 50 : 42;
        // The left half writes its minus sign in front of N(hem), so the hem must stay positive
        // for the path to parse.
        svg.Path($"M-22 -124 Q-30 -80 -{N(hem)} -6 Q0 4 {N(hem)} -6 Q30 -80 22 -124 Q0 -132 -22 -124 Z", cloth, edge, 2.5);
        // Wide sleeves with the hands folded before the chest.
        svg.Path("M-22 -122 Q-48 -96 -40 -66 Q-20 -62 -4 -76 Z M22 -122 Q48 -96 40 -66 Q20 -62 4 -76 Z", cloth, edge, 2.5);
        svg.Circle(0, -74, 7, Skin, PaperEdge, 1.5);
        svg.Path("M-10 -126 L0 -104 L10 -126", "none", wife ? PaperWhite : Ink, 3);
        if (g.Form >= 2) svg.Rect(-24, -60, 48, 7, g.Form >= 7 ? Gold : wife ? Vermilion : Ink, null, 0, 3);
        // The band is gold on forms 6 and 7 and turns vermilion on form 8, where the robe itself
        // is gold and a gold band would be lost.
        if (g.Form >= 6) svg.Path($"M-{N(hem - 2)} -10 Q0 0 {N(hem - 2)} -10", "none", g.Form >= 8 ? Vermilion : Gold, 4);
        if (!wife && g.Form >= 5)
        {
            svg.Rect(-13, -110, 26, 24, g.Form >= 8 ? Vermilion : GoldPale, Gold, 2, 2);
            svg.Circle(0, -98, 6, g.Form >= 8 ? GoldLight : Vermilion);
        }
        svg.Ellipse(-12, -2, 9, 4, Ink);
        svg.Ellipse(12, -2, 9, 4, Ink);
    }

    static void Head(Svg svg, Grade g, bool wife)
    {
        const double y = -146, r = 18;
        // The side locks start beside the face and end at y = -116, over the robe's shoulders.
        // They are drawn ahead of the face so that its circle covers their inner edge.
        if (wife) svg.Path($"M-21 {N(y + 4)} Q-24 {N(y + 26)} -14 {N(y + 30)} M21 {N(y + 4)} Q24 {N(y + 26)} 14 {N(y + 30)}", "none", Ink, 6);
        svg.Circle(0, y, r, Skin, PaperEdge, 2);
        for (int side = -1; side <= 1; side += 2)
        {
            svg.Circle(side * 6.5, y + 2, 2.2, Ink);
            svg.Circle(side * 10, y + 8, 3, BlushDeep);
            svg.Path($"M{N(side * 9)} {N(y - 5)} L{N(side * 4)} {N(y - 4)}", "none", Ink, 1.5);
        }
        svg.Path($"M-4 {N(y + 9)} Q0 {N(y + 12)} 4 {N(y + 9)}", "none", wife ? Vermilion : Ink, 1.8);
        if (wife) WifeHair(svg, g, y, r);
        else ScholarHat(svg, g, y, r);
    }

    static void ScholarHat(Svg svg, Grade g, double y, double r)
    {
        svg.Path($"M-{N(r)} {N(y - 2)} Q0 {N(y - r * 1.5)} {N(r)} {N(y - 2)} Q0 {N(y - r * 0.6)} -{N(r)} {N(y - 2)} Z", Ink);
        string trim = g.Form >= 7 ? Gold : Ink;
        // The cases are tried from the top, so "<= 2" means forms 1 and 2 and "<= 4" means forms 3
        // and 4. The hair drawn above stays under whichever hat is chosen.
        switch (g.Form)
        {
            case 0:
                svg.Circle(0, y - r - 4, 7, Ink);
                break;
            case <= 2:
                svg.Path($"M-{N(r + 1)} {N(y - 4)} Q0 {N(y - r * 1.9)} {N(r + 1)} {N(y - 4)} Z", Ink, Ink, 1);
                svg.Path($"M{N(r - 2)} {N(y - 6)} q8 6 6 18", "none", Ink, 3);
                break;
            case <= 4:
                svg.Rect(-r - 1, y - r - 14, r * 2 + 2, 16, Ink, Ink, 1, 2);
                svg.Rect(-r - 4, y - r - 16, r * 2 + 8, 4, Ink, null, 0, 1);
                break;
            default:
                // The official's hat: a rounded crown and a long wing on each side.
                svg.Path($"M-{N(r + 1)} {N(y - 3)} V{N(y - r - 4)} Q0 {N(y - r - 20)} {N(r + 1)} {N(y - r - 4)} V{N(y - 3)} Z", Ink, trim, 2);
                // Rect takes a left edge, so the two sides need different starts: the right wing
                // runs from 18 to 44 and the left one from -44 to -18.
                for (int side = -1; side <= 1; side += 2) svg.Rect(side > 0 ? r : -r - 26, y - r + 1, 26, 5, Ink, trim, 1.5, 2.5);
                if (g.Form >= 7) svg.Circle(0, y - r - 6, 4, g.Form >= 8 ? Vermilion : Jade, Gold, 1.5);
                break;
        }
    }

    static void WifeHair(Svg svg, Grade g, double y, double r)
    {
        svg.Path($"M-{N(r + 2)} {N(y + 2)} Q-{N(r)} {N(y - r * 1.3)} 0 {N(y - r * 1.1)} Q{N(r)} {N(y - r * 1.3)} {N(r + 2)} {N(y + 2)} Q0 {N(y - r * 0.5)} -{N(r + 2)} {N(y + 2)} Z", Ink);
        svg.Ellipse(0, y - r - 8, 14 + g.Form, 9 + g.Form * 0.5, Ink);
        // Form 0 has no pins, forms 1 to 3 add one each from the left, and later forms keep four.
        int pins = Math.Min(g.Form, 4);
        for (int p = 0; p < pins; p++)
        {
            double x = -12 + p * 8, top = y - r - 18 - g.Form * 0.6;
            // The lean grows away from the middle: the first pin tips 4.5 units to the left and
            // the fourth 4.5 to the right, so a full set fans out.
            svg.Path($"M{N(x)} {N(y - r - 6)} L{N(x + (p - 1.5) * 3)} {N(top)}", "none", GoldDark, 1.8);
            svg.Circle(x + (p - 1.5) * 3, top, 2.6, p % 2 == 0 ? Gold : Vermilion);
        }
        if (g.Has(2)) Flower(svg, r - 2, y - r + 2, 5);
        // The flower crown belongs to forms 5 to 7 only, since the phoenix crown takes its place
        // on form 8.
        if (g.Form >= 5 && g.Form < 8) for (int f = -1; f <= 1; f++) Flower(svg, f * 9, y - r - 16 - g.Form * 0.5, 4.5);
        if (g.Form >= 8)
        {
            // The phoenix crown.
            svg.Path($"M-22 {N(y - r - 4)} L-16 {N(y - r - 26)} L-6 {N(y - r - 14)} L0 {N(y - r - 32)} L6 {N(y - r - 14)} L16 {N(y - r - 26)} L22 {N(y - r - 4)} Z",
                svg.Gradient(GoldLight, Gold), GoldDark, 2);
            svg.Circle(0, y - r - 14, 4, Vermilion, VermilionDark, 1);
            for (int side = -1; side <= 1; side += 2) svg.Path($"M{N(side * 22)} {N(y - r - 6)} q{N(side * 6)} 10 {N(side * 2)} 22", "none", Gold, 2);
        }
    }

    static void Shawl(Svg svg, Grade g)
    {
        string ribbon = g.Form >= 6 ? GoldLight : MintDeep;
        svg.Path("M-36 -118 Q-70 -80 -54 -30 Q-46 -10 -60 8 M36 -118 Q70 -80 54 -30 Q46 -10 60 8", "none", ribbon, 7);
        // The same curve again as a thin line down the middle of the ribbon; a change to one path
        // has to be made in both.
        svg.Path("M-36 -118 Q-70 -80 -54 -30 Q-46 -10 -60 8 M36 -118 Q70 -80 54 -30 Q46 -10 60 8", "none", g.Form >= 6 ? Gold : Jade, 1.5);
    }

    static void Book(Svg svg)
    {
        svg.Rect(-46, -80, 18, 24, svg.Gradient(IndigoLight, Indigo), Indigo, 1.5, 1.5);
        svg.Rect(-43, -78, 4, 20, PaperWhite);
    }

    static void Scroll(Svg svg)
    {
        svg.Rect(30, -92, 8, 30, PaperWhite, PaperEdge, 1.5, 2);
        svg.Rect(28, -94, 12, 4, Vermilion, VermilionDark, 1, 2);
        svg.Rect(28, -64, 12, 4, Vermilion, VermilionDark, 1, 2);
    }

    static void Fan(Svg svg, Grade g)
    {
        svg.Path("M30 -74 L14 -104 Q34 -116 52 -100 Z", svg.Gradient(PaperWhite, g.Form >= 4 ? BlushDeep : PaperShade), PaperEdge, 1.5);
        svg.Path("M30 -74 L24 -108 M30 -74 L34 -110 M30 -74 L44 -106", "none", PaperEdge, 1);
    }

    static void Pendant(Svg svg, Grade g)
    {
        // The cord begins inside the belt's band (-60 to -53), so the pendant seems to hang from
        // the belt once form 2 brings one.
        svg.Path("M8 -54 V-40", "none", Vermilion, 1.5);
        svg.Circle(8, -36, 5, svg.Gradient(JadeLight, Jade), JadeDark, 1.2);
        svg.Path("M8 -31 V-18", "none", g.Form >= 7 ? Gold : Vermilion, 2.5);
    }

    static void Flower(Svg svg, double x, double y, double r)
    {
        for (int p = 0; p < 5; p++)
        {
            // Five petals stand 72 degrees apart. Their centres are about 0.82 r from each other
            // and their radius is 0.55 r, so neighbours overlap and leave no gap; the flower
            // reaches 1.25 r from its centre.
            double a = p * Math.PI * 2 / 5;
            svg.Circle(x + Math.Cos(a) * r * 0.7, y + Math.Sin(a) * r * 0.7, r * 0.55, BlushDeep, Vermilion, 0.8);
        }
        svg.Circle(x, y, r * 0.3, Gold);
    }
}
