/*
 * Draws the dog of one grade and returns the picture as SVG text. Draw puts down what lies on the
 * floor, then has Dog paint the animal inside a scaled group, and adds sparkles last. Dog works
 * out the body and head measures and passes positions and sizes to the helpers for cape, bow, hat
 * and crown. They all append to one Svg, where later shapes cover earlier ones, so the order of
 * calls is part of the picture.
 */
using static IdiomPuzzle.PropArt.Colours;
using static IdiomPuzzle.PropArt.Svg;

namespace IdiomPuzzle.PropArt;

/// <summary>
/// The pet, a puppy growing into a grand dog: it grows and its head takes a grown dog's share; the forms give it a
/// collar, a bell, a cushion, a scarf, a cape, a hat, a royal cape and a crown; the ornaments are a bow, a ball and
/// a bone beside it.
/// </summary>
public static class PetArt
{
    public const int Size = 200;
    /// <summary>
    /// Floor line in picture units. SVG's y grows downward, so subtracting from it moves things up.
    /// </summary>
    const double Ground = 186;

    /// <summary>
    /// Form thresholds choose the clothes and base, Has adds ornaments, and Grow sets the scale.
    /// </summary>
    public static string Draw(Grade g)
    {
        var svg = new Svg(Size);
        double scale = g.Grow(0.58, 1.0), t = g.Progress;
        svg.Ellipse(Size / 2.0, Ground + 2, 64 * scale + 14, 8, Ink, opacity: 0.2);
        if (g.Form >= 3) svg.Ellipse(Size / 2.0, Ground - 4, 78 * scale + 10, 12, svg.Gradient(g.Form >= 7 ? GoldLight : VermilionLight, g.Form >= 7 ? Gold : Vermilion), g.Form >= 7 ? GoldDark : VermilionDark, 2);
        // Ball and bone stay outside the scaled group: they keep their size and only move outward
        // as the dog grows. At scale 1 the ball's centre is at x = 14 and its left edge at 5,
        // still inside the picture.
        if (g.Has(2)) svg.Circle(Size / 2.0 - 70 * scale - 16, Ground - 10, 9, svg.Gradient(IndigoLight, Indigo), Indigo, 1.5);
        if (g.Has(3)) Bone(svg, Size / 2.0 + 62 * scale + 18, Ground - 6);
        // From form 3 the dog stands 6 units higher, on the cushion instead of the floor.
        svg.Group(Size / 2.0, Ground - (g.Form >= 3 ? 6 : 0), scale, () => Dog(svg, g, t));
        if (g.Gilded) for (int i = 0; i < 3; i++) svg.Sparkle(Size / 2.0 + (i - 1) * 70 * scale, Ground - 150 * scale - (i == 1 ? 20 : 0), 6 + g.Form * 0.4, GoldLight);
        return svg.ToString();
    }

    // Drawn standing on (0, 0), about 150 units wide and tall at full size.
    static void Dog(Svg svg, Grade g, double t)
    {
        string fur = svg.Gradient(FurLight, Fur);
        // The body grows with t while the head shrinks in these units: head radius against body
        // half-width goes from 36 to 40 at t = 0 to 30 to 56 at t = 1.
        double bodyX = 14, bodyY = -44, bodyW = 40 + 16 * t, bodyH = 28 + 10 * t, headR = 36 - 6 * t, headX = -24 - 6 * t, headY = -82 - 14 * t;
        // The tail starts 8 units inside the body's right edge and is painted first, so the body
        // hides its root. The minus sign is in the text, so the number after it must stay
        // positive.
        svg.Path($"M{N(bodyX + bodyW - 8)} {N(bodyY - 6)} q26 -10 24 -{N(30 + 10 * t)}", "none", FurDark, 9);
        svg.Ellipse(bodyX, bodyY, bodyW, bodyH, fur, FurDark, 2.5);
        svg.Ellipse(bodyX - bodyW * 0.35, bodyY + bodyH * 0.3, bodyW * 0.45, bodyH * 0.5, FurLight);
        for (int leg = 0; leg < 4; leg++)
        {
            double x = bodyX - bodyW * 0.7 + leg * bodyW * 0.45;
            // Top and height add up to 0, so the legs reach the floor whatever the body's size: at
            // t = 0 the top is -30 and the height 30.
            svg.Rect(x - 7, bodyY + bodyH * 0.5, 14, -bodyY - bodyH * 0.5, fur, FurDark, 2, 6);
            svg.Ellipse(x, -3, 9, 5, FurLight, FurDark, 1.5);
        }
        // Painted after the body and before the head, so that the head overlaps the cape.
        if (g.Form >= 5) Cape(svg, g, bodyX, bodyY, bodyW, bodyH);

        // The head, its floppy ears and its face.
        for (int side = -1; side <= 1; side += 2) svg.Ellipse(headX + side * headR * 0.85, headY + headR * 0.2, headR * 0.3, headR * 0.6, FurDark, FurDark, 1);
        svg.Circle(headX, headY, headR, fur, FurDark, 2.5);
        svg.Ellipse(headX, headY + headR * 0.4, headR * 0.55, headR * 0.4, FurLight);
        for (int side = -1; side <= 1; side += 2)
        {
            svg.Circle(headX + side * headR * 0.38, headY - headR * 0.1, headR * 0.13, Ink);
            // The shift of 1.5 is not mirrored by side, so both eyes catch the light from the same
            // direction.
            svg.Circle(headX + side * headR * 0.38 + 1.5, headY - headR * 0.15, headR * 0.05, White);
            svg.Circle(headX + side * headR * 0.62, headY + headR * 0.25, headR * 0.12, BlushDeep);
        }
        svg.Ellipse(headX, headY + headR * 0.22, headR * 0.14, headR * 0.1, Ink);
        svg.Path($"M{N(headX - headR * 0.18)} {N(headY + headR * 0.42)} Q{N(headX)} {N(headY + headR * 0.58)} {N(headX + headR * 0.18)} {N(headY + headR * 0.42)}", "none", Ink, 2);
        if (g.Has(1)) Bow(svg, headX + headR * 0.7, headY - headR * 0.75, headR * 0.28);

        // Just above the chin, which is one head radius below the centre; collar, scarf and bell
        // all hang from this height.
        double neck = headY + headR * 0.95;
        // The scarf takes the collar's place from form 4, while the bell, tested separately, stays
        // from form 2 on.
        if (g.Form >= 4) svg.Path($"M{N(headX - headR * 0.6)} {N(neck - 4)} H{N(headX + headR * 0.6)} L{N(headX)} {N(neck + 18)} Z", svg.Gradient(JadeLight, Jade), JadeDark, 1.5);
        else if (g.Form >= 1) svg.Rect(headX - headR * 0.6, neck - 5, headR * 1.2, 7, Vermilion, VermilionDark, 1.5, 3);
        if (g.Form >= 2) svg.Circle(headX, neck + (g.Form >= 4 ? 6 : 5), 5, svg.Gradient(GoldLight, Gold), GoldDark, 1.2);
        // The highest form is tested first, so the crown replaces the hat: forms 6 and 7 wear the
        // hat.
        if (g.Form >= 8) Crown(svg, headX, headY - headR * 0.82, headR);
        else if (g.Form >= 6) Hat(svg, g, headX, headY - headR * 0.85, headR);
    }

    static void Cape(Svg svg, Grade g, double x, double y, double w, double h)
    {
        string cloth = g.Form >= 7 ? svg.Gradient(PlumLight, Plum) : svg.Gradient(VermilionLight, Vermilion);
        svg.Path($"M{N(x - w * 0.55)} {N(y - h * 0.95)} Q{N(x + w * 0.1)} {N(y - h * 1.15)} {N(x + w * 0.75)} {N(y - h * 0.7)} L{N(x + w * 0.7)} {N(y + h * 0.1)} Q{N(x + w * 0.1)} {N(y + h * 0.35)} {N(x - w * 0.45)} {N(y + h * 0.05)} Z",
            cloth, g.Form >= 7 ? Gold : VermilionDark, 2.5);
        // Traces the cape's lower edge again, in the opposite direction, as a gold hem. Its points
        // must change together with those of the outline above.
        svg.Path($"M{N(x - w * 0.45)} {N(y + h * 0.05)} Q{N(x + w * 0.1)} {N(y + h * 0.35)} {N(x + w * 0.7)} {N(y + h * 0.1)}", "none", Gold, 3);
    }

    /// <summary>
    /// The point (x, y) is the middle of the hat's foot, and r is the head's radius, so the hat
    /// keeps its share of the head.
    /// </summary>
    static void Hat(Svg svg, Grade g, double x, double y, double r)
    {
        svg.Ellipse(x, y + 4, r * 0.7, r * 0.18, Ink);
        svg.Rect(x - r * 0.38, y - r * 0.45, r * 0.76, r * 0.5, Ink, Ink, 1, 4);
        svg.Rect(x - r * 0.38, y - r * 0.1, r * 0.76, r * 0.12, g.Form >= 7 ? Gold : Vermilion);
    }

    static void Crown(Svg svg, double x, double y, double r)
    {
        double w = r * 0.8;
        // Three peaks, the middle one highest at 0.55 r against 0.35 r, with valleys at 0.1 r
        // halfway between them.
        svg.Path($"M{N(x - w)} {N(y + 4)} L{N(x - w)} {N(y - r * 0.35)} L{N(x - w * 0.5)} {N(y - r * 0.1)} L{N(x)} {N(y - r * 0.55)} L{N(x + w * 0.5)} {N(y - r * 0.1)} L{N(x + w)} {N(y - r * 0.35)} L{N(x + w)} {N(y + 4)} Z",
            svg.Gradient(GoldLight, Gold), GoldDark, 2);
        svg.Circle(x, y - r * 0.05, r * 0.1, Vermilion, VermilionDark, 1);
        // The side stones lie near the valleys, so they must stay small: their tops reach 0.09 r,
        // just under the valley's 0.1 r.
        for (int side = -1; side <= 1; side += 2) svg.Circle(x + side * w * 0.55, y - r * 0.02, r * 0.07, Jade);
    }

    static void Bow(Svg svg, double x, double y, double r)
    {
        // Two triangles meet at (x, y), and the knot painted afterwards covers the joint.
        svg.Path($"M{N(x)} {N(y)} L{N(x - r)} {N(y - r * 0.7)} V{N(y + r * 0.7)} Z M{N(x)} {N(y)} L{N(x + r)} {N(y - r * 0.7)} V{N(y + r * 0.7)} Z", BlushDeep, Vermilion, 1.5);
        svg.Circle(x, y, r * 0.3, Vermilion);
    }

    static void Bone(Svg svg, double x, double y)
    {
        // The bar goes first, so the four knobs at its corners cover its ends.
        svg.Rect(x - 10, y - 3, 20, 6, PaperWhite, PaperEdge, 1.5, 3);
        foreach (int sx in new[] { -1, 1 })
            foreach (int sy in new[] { -1, 1 }) svg.Circle(x + sx * 10, y + sy * 3, 3.5, PaperWhite, PaperEdge, 1.5);
    }
}
