/*
 * Builds the SVG text of one house from a grade and a flavour flag, painting from back to front:
 * shadow, enclosure, steps, side halls, storeys, and then the things that stand before them. The
 * helpers append to the one Svg they are handed, so moving a call changes what covers what.
 * Coordinates are canvas units with y falling towards the top; Draw carries a running y, the foot
 * of the next piece, up through the steps and storeys. Forms count from 0, so Form >= 3 begins
 * with the fourth form.
 */
using static IdiomPuzzle.PropArt.Colours;
using static IdiomPuzzle.PropArt.Svg;

namespace IdiomPuzzle.PropArt;

/// <summary>
/// The house, from a thatched hut to a palace: the forms add a stone base, a fence and then a courtyard wall, curved
/// eaves, upper storeys, side halls and glazed roofs; the ornaments are lanterns, potted plants and a name board. In
/// the vob flavour the house is a white-walled house under slate tiles, with stepped gable walls from the fourth form.
/// </summary>
public static class HouseArt
{
    public const int Size = 200;
    const double Ground = 186;

    public static string Draw(Grade g, bool vob)
    {
        var svg = new Svg(Size);
        double cx = Size / 2.0, width = g.Grow(76, 132);
        int floors = g.Form >= 7 ? 3 : g.Form >= 4 ? 2 : 1;
        // Storeys get lower as their number rises, which holds back the height of the whole: grade
        // 45 has 40 * 0.8 = 32 for its ground floor.
        double floorHeight = g.Grow(34, 40) * (floors == 3 ? 0.8 : floors == 2 ? 0.9 : 1);
        int baseSteps = (g.Form >= 2 ? 1 : 0) + (g.Form >= 5 ? 1 : 0) + (g.Form >= 8 ? 1 : 0);

        svg.Ellipse(cx, Ground + 2, width * 0.72, 8, Ink, opacity: 0.2);
        if (g.Form >= 6) CourtyardWall(svg, g, vob, width);
        else if (g.Form >= 2) Fence(svg, g, width);

        double y = Ground;
        for (int s = 0; s < baseSteps; s++)
        {
            // Steps narrow by 10 going up, and the lowest is widened when there are more of them.
            // Form 8 has three, wider than the house by 36, 26 and 16 units.
            double w = width + 24 - s * 10 + (baseSteps - 1) * 6;
            svg.Rect(cx - w / 2, y - 6, w, 6, svg.Gradient(PaperShade, PaperDeep), PaperEdge, 1.5, 1.5);
            y -= 6;
        }
        // Side halls reach in to 0.40 of the width from the centre while the house reaches 0.5, so
        // the body drawn later hides their inner edge and they look attached.
        if (g.Form >= 6) for (int side = -1; side <= 1; side += 2) Wing(svg, g, vob, cx + side * width * 0.58, y, width * 0.36, floorHeight * 0.78);

        // The loop moves y up to the roof, but the gables and plants still need the foot of the
        // ground floor.
        double bodyBottom = y;
        for (int f = 0; f < floors; f++)
        {
            // Going up, storeys keep 1, 0.84 and 0.68 of the width and 1, 0.92 and 0.84 of the
            // height.
            double w = width * (1 - 0.16 * f), h = floorHeight * (1 - 0.08 * f);
            Body(svg, g, vob, cx, y, w, h, f == 0);
            bool top = f == floors - 1;
            double roofHeight = (top ? 20 : 12) + g.Form * 1.2;
            Roof(svg, g, vob, cx, y - h + 3, w + 18 + g.Form * 2, roofHeight, top);
            if (f == 0 && g.Has(1)) Lanterns(svg, cx, y - h + 4, w, g.Form >= 5 ? 2 : 1);
            // The roof starts 3 units below the wall's top, so taking 4 off its height sets the
            // next storey 1 unit below the roof's peak, and no gap shows between them.
            y -= h + (top ? 0 : roofHeight - 4);
        }
        if (vob && g.Form >= 3) for (int side = -1; side <= 1; side += 2) Gable(svg, cx + side * (width / 2 - 2), bodyBottom, floorHeight + 14 + g.Form);
        if (g.Has(2)) for (int side = -1; side <= 1; side += 2) Plant(svg, cx + side * (width / 2 + 7), bodyBottom, g.Grow(0.8, 1.2));
        if (g.Form >= 8) for (int side = -1; side <= 1; side += 2) Banner(svg, cx + side * (Size / 2.0 - 10), Ground);
        if (g.Gilded) for (int i = 0; i < 3; i++) svg.Sparkle(cx + (i - 1) * width * 0.55, 30 + (i == 1 ? -8 : 14), 6 + g.Form * 0.4, GoldLight);
        return svg.ToString();
    }

    static void Body(Svg svg, Grade g, bool vob, double cx, double bottom, double w, double h, bool ground)
    {
        // Only the plain flavour has a straw hut at form 0; a vob house has white walls from its
        // first grade.
        string wall = g.Form == 0 && !vob ? svg.Gradient(PaperDeep, PaperEdge) : svg.Gradient(PaperWhite, vob ? PaperShade : WarmPaper);
        svg.Rect(cx - w / 2, bottom - h, w, h, wall, g.Form == 0 && !vob ? Bronze : PaperEdge, 2, 2);
        if (vob) svg.Rect(cx - w / 2, bottom - 6, w, 6, Grey, GreyDark, 1);
        // Pillars from the third form.
        if (g.Form >= 3) for (int side = -1; side <= 1; side += 2) svg.Rect(cx + side * (w / 2 - 4) - 3, bottom - h, 6, h, vob ? Ink : Vermilion, vob ? Ink : VermilionDark, 1);
        // A second window on each side needs a wall wider than 110. The ground floor gets there at
        // grade 28 (about 110.4), the storey above it only at grade 45 (about 110.9).
        int perSide = w > 110 ? 2 : 1;
        double doorWidth = ground ? Math.Max(16, w * 0.2) : 0;
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < perSide; k++)
            {
                double size = Math.Min(16, h * 0.4);
                // Centres are counted outwards from the door's edge with 8 units between panes.
                // Grade 1 has a 16 wide door and 13.6 wide windows, so they stand 8 + 8 + 6.8 =
                // 22.8 from the middle. Upper storeys have a door width of 0.
                double x = cx + side * (doorWidth / 2 + 8 + k * (size + 8) + size / 2);
                Window(svg, g, x, bottom - h * (ground ? 0.62 : 0.55), size);
            }
        if (!ground) return;
        double doorHeight = h * 0.62, top = bottom - doorHeight;
        string door = g.Form == 0 ? InkSoft : g.Form >= 3 ? Vermilion : VermilionDark;
        // The arch is a half circle that springs half a door width below the top, so it peaks at
        // the same height as the square door of earlier forms.
        string arch = g.Form >= 6 ? $"M{N(cx - doorWidth / 2)} {N(bottom)} V{N(top + doorWidth / 2)} A{N(doorWidth / 2)} {N(doorWidth / 2)} 0 0 1 {N(cx + doorWidth / 2)} {N(top + doorWidth / 2)} V{N(bottom)} Z"
            : $"M{N(cx - doorWidth / 2)} {N(bottom)} V{N(top)} H{N(cx + doorWidth / 2)} V{N(bottom)} Z";
        svg.Path(arch, door, g.Gilded ? Gold : Ink, g.Gilded ? 2.5 : 1.5);
        if (g.Form >= 3)
            for (int row = 0; row < 3; row++)
                for (int side = -1; side <= 1; side += 2) svg.Circle(cx + side * doorWidth / 4, bottom - doorHeight * (0.25 + row * 0.2), 1.4, Gold);
        if (g.Has(3))
        {
            double plaque = Math.Min(w * 0.3, 40);
            // The board's top edge lies 3 units below the wall's top, just where the roof's lower
            // edge crosses the middle, so the roof drawn afterwards leaves it in view.
            svg.Rect(cx - plaque / 2, bottom - h + 3, plaque, Math.Min(10, h * 0.22), g.Gilded ? Gold : Ink, g.Form >= 4 ? Gold : PaperEdge, 1.5, 1.5);
        }
    }

    static void Window(Svg svg, Grade g, double x, double y, double size)
    {
        bool round = g.Form >= 5;
        if (round) svg.Circle(x, y, size / 2, GoldPale, PaperEdge, 1.5);
        else svg.Rect(x - size / 2, y - size / 2, size, size, GoldPale, PaperEdge, 1.5, 1.5);
        string lattice = g.Form >= 2 ? $"M{N(x)} {N(y - size / 2)} V{N(y + size / 2)} M{N(x - size / 2)} {N(y)} H{N(x + size / 2)}" : $"M{N(x)} {N(y - size / 2)} V{N(y + size / 2)}";
        svg.Path(lattice, "none", PaperEdge, 1.2);
    }

    static void Roof(Svg svg, Grade g, bool vob, double cx, double bottom, double w, double h, bool top)
    {
        (string light, string dark, string edge) = g.Form switch
        {
            0 when !vob => (PaperEdge, Bronze, InkSoft),
            >= 7 => vob ? (JadeLight, Jade, JadeDark) : (GoldLight, Gold, GoldDark),
            _ => vob ? (SlateLight, Slate, SlateDark) : (VermilionLight, Vermilion, VermilionDark),
        };
        // Here ridge is half the length of the flat top. Lower roofs use 0.36 rather than 0.26 so
        // that the top is wider than the storey standing on it.
        double curve = g.Form == 0 ? 0 : 3 + g.Form * 1.3, left = cx - w / 2, right = cx + w / 2, ridge = w * (top ? 0.26 : 0.36), peak = bottom - h;
        // The lower edge bends by the same amount at its ends and its control point, so it passes
        // through bottom at the centre whatever the curve, while the corners lift: 0 units at form
        // 0, 13.4 at form 8.
        string d = $"M{N(left)} {N(bottom - curve)} Q{N(left + w * 0.2)} {N(bottom - h * 0.25)} {N(cx - ridge)} {N(peak)} H{N(cx + ridge)} " +
            $"Q{N(right - w * 0.2)} {N(bottom - h * 0.25)} {N(right)} {N(bottom - curve)} Q{N(cx)} {N(bottom + curve)} {N(left)} {N(bottom - curve)} Z";
        svg.Path(d, svg.Gradient(light, dark), edge, 2.5);
        if (g.Form == 0 && !vob)
        {
            // Straw hangs over the eave of the hut.
            for (double x = left + 8; x < right - 4; x += 9) svg.Path($"M{N(x)} {N(bottom - 6)} L{N(x - 2)} {N(bottom + 2)}", "none", InkSoft, 1.5);
            return;
        }
        // Tile rows, then the ridge and its ends.
        for (int row = 1; row <= 2; row++)
        {
            // The upper row starts 0.26 of the width in from each side and the lower one 0.18,
            // following the slope.
            double ry = peak + h * row / 3.0, inset = w * 0.08 * (3 - row);
            svg.Path($"M{N(left + inset + w * 0.1)} {N(ry)} Q{N(cx)} {N(ry + 2)} {N(right - inset - w * 0.1)} {N(ry)}", "none", edge, 1.2);
        }
        // Roofs under another storey and those of the side halls carry no ridge ornaments.
        if (!top) return;
        svg.Rect(cx - ridge - 4, peak - 4, ridge * 2 + 8, 5, edge, null, 0, 2);
        if (g.Form >= 3) for (int side = -1; side <= 1; side += 2) svg.Circle(cx + side * (ridge + 5), peak - 4, 3 + g.Form * 0.3, edge);
        if (g.Form >= 5) for (int side = -1; side <= 1; side += 2) svg.Path($"M{N(cx + side * (ridge - 2))} {N(peak - 4)} l{N(side * 4)} -7 l{N(side * 3)} 7 Z", Gold, GoldDark, 1);
        // Before form 8 the ball marks only a form's last grade and goes again with the next form;
        // form 8 keeps it throughout.
        if (g.Gilded || g.Form >= 8) svg.Circle(cx, peak - 9, 5 + g.Form * 0.4, svg.Gradient(GoldLight, Gold), GoldDark, 1.5);
    }

    static void Wing(Svg svg, Grade g, bool vob, double cx, double bottom, double w, double h)
    {
        svg.Rect(cx - w / 2, bottom - h, w, h, svg.Gradient(PaperWhite, vob ? PaperShade : WarmPaper), PaperEdge, 2, 2);
        Window(svg, g, cx, bottom - h * 0.55, Math.Min(14, h * 0.4));
        Roof(svg, g, vob, cx, bottom - h + 3, w + 14, 14 + g.Form, false);
    }

    static void Fence(Svg svg, Grade g, double width)
    {
        double reach = width / 2 + 26 + g.Form * 2;
        for (int side = -1; side <= 1; side += 2)
        {
            // The fence starts 4 units inside the wall line, where the house covers its end. On
            // the left side from is larger than to, hence the Min and Max in the post loop.
            double from = Size / 2.0 + side * (width / 2 - 4), to = Size / 2.0 + side * reach;
            svg.Path($"M{N(from)} {N(Ground - 10)} H{N(to)} M{N(from)} {N(Ground - 4)} H{N(to)}", "none", InkSoft, 2);
            for (double x = Math.Min(from, to); x <= Math.Max(from, to); x += 8) svg.Rect(x - 1.5, Ground - 16, 3, 16, PaperEdge, InkSoft, 1);
        }
    }

    static void CourtyardWall(Svg svg, Grade g, bool vob, double width)
    {
        // The cap keeps the wall on the canvas. At the widths of forms 6 to 8 it applies, so the
        // wall runs from 4 to 196 and its coping from 1 to 199.
        double reach = Math.Min(Size / 2.0 - 4, width / 2 + 40);
        double h = 16 + g.Form;
        svg.Rect(Size / 2.0 - reach, Ground - h, reach * 2, h, vob ? PaperWhite : BlushDeep, vob ? GreyDark : VermilionDark, 1.5, 1);
        svg.Rect(Size / 2.0 - reach - 3, Ground - h - 5, reach * 2 + 6, 6, vob ? Slate : g.Form >= 7 ? Gold : Vermilion, vob ? SlateDark : GoldDark, 1.5, 2);
    }

    // A stepped white gable wall with a dark cap: the mark of the vob flavour's houses.
    static void Gable(Svg svg, double x, double bottom, double h)
    {
        // The outline is 10 wide up to 0.6 of the height and 6 wide above; the caps below cover
        // the top and the two shoulders.
        string d = $"M{N(x - 5)} {N(bottom)} V{N(bottom - h * 0.6)} H{N(x - 3)} V{N(bottom - h)} H{N(x + 3)} V{N(bottom - h * 0.6)} H{N(x + 5)} V{N(bottom)} Z";
        svg.Path(d, PaperWhite, GreyDark, 1.5);
        svg.Rect(x - 5, bottom - h - 3, 10, 4, Ink, null, 0, 1);
        svg.Rect(x - 7, bottom - h * 0.6 - 3, 4, 4, Ink, null, 0, 1);
        svg.Rect(x + 3, bottom - h * 0.6 - 3, 4, 4, Ink, null, 0, 1);
    }

    static void Banner(Svg svg, double x, double ground)
    {
        svg.Rect(x - 1.5, ground - 96, 3, 96, GoldDark, null, 0, 1);
        svg.Circle(x, ground - 98, 3, Gold);
        // Flags fly towards the middle: the pole at x = 10 carries its cloth to 26, the one at 190
        // to 174, both inside the canvas.
        double side = x < Size / 2.0 ? 1 : -1;
        svg.Path($"M{N(x)} {N(ground - 92)} h{N(side * 16)} l{N(side * -4)} 9 l{N(side * 4)} 9 h{N(side * -16)} Z", svg.Gradient(VermilionLight, Vermilion), VermilionDark, 1.5);
    }

    static void Lanterns(Svg svg, double cx, double eave, double w, int pairs)
    {
        for (int p = 0; p < pairs; p++)
            for (int side = -1; side <= 1; side += 2)
            {
                // The outer pair hangs 8 units inside the wall's ends and the second pair 18
                // further in.
                double x = cx + side * (w / 2 - 8 - p * 18);
                svg.Path($"M{N(x)} {N(eave)} V{N(eave + 5)}", "none", Ink, 1);
                svg.Ellipse(x, eave + 10, 5, 6, svg.Gradient(VermilionLight, Vermilion), VermilionDark, 1);
                svg.Rect(x - 2.5, eave + 15, 5, 2, Gold, null, 0, 1);
            }
    }

    /// <summary>A potted shrub standing on <paramref name="ground"/>, as the house and the tree's first forms draw it.</summary>
    public static void Plant(Svg svg, double x, double ground, double scale)
    {
        svg.Path($"M{N(x - 6 * scale)} {N(ground - 10 * scale)} H{N(x + 6 * scale)} L{N(x + 4.5 * scale)} {N(ground)} H{N(x - 4.5 * scale)} Z", Vermilion, VermilionDark, 1);
        // The shrub's lowest point is 9 units up and the pot's rim 10, both times the scale, so
        // they overlap at any size.
        svg.Circle(x, ground - 16 * scale, 7 * scale, svg.Gradient(JadeLight, Jade), JadeDark, 1);
    }
}
