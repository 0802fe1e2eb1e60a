/*
 * Builds small pictures as SVG text. Short helpers each return one element, a dictionary maps each
 * name to a lambda that joins such elements, and Draw runs the lambda and wraps its text in a
 * group. Elements are painted in the order they are joined, so a part that must lie on top comes
 * later. Coordinates are local with y growing downward, so what stands above the foot has negative
 * y. The group scales first and then moves: at (100, 200) and scale 0.5 the point (0, -80) lands
 * at (100, 160). Draw throws KeyNotFoundException for an unknown name, which Has can test
 * beforehand.
 */
using System.Globalization;

namespace IdiomPuzzle.CardPictures;

/// <summary>
/// The things a card's scene is made of, each drawn in the skin's palette with ink outlines, its foot at the origin
/// and about 80 units tall at scale 1.
/// </summary>
public static class Motifs
{
    /// <summary>
    /// These texts go unchanged into fill and stroke attributes, so each must be a colour SVG
    /// understands. Changing one recolours every motif that uses it. Ink is both the outline that
    /// Line gives to shapes and a fill for eyes, hooves and dark openings, so it can't be changed
    /// for outlines alone. The "bi" motif also finds Ink's stroke attribute by its text in order to
    /// swap in JadeDark.
    /// </summary>
    const string Ink = "#5A3320", PaperLight = "#FBF0D9", InkSoft = "#8A6440", Paper = "#FFF8EA", PaperWhite = "#FFFDF6", PaperShade = "#EEDAB3", PaperDeep = "#E2C28C",
        PaperEdge = "#C99A5B", Vermilion = "#D8432B", VermilionLight = "#F77B58", VermilionDark = "#A52A17", Blush = "#FFE6DE", BlushDeep = "#F8BFAE",
        Jade = "#3E9E73", JadeLight = "#6CC99A", JadeDark = "#24704F", Mint = "#E4F5EA", MintDeep = "#B2E0C4", GoldPale = "#FFF3BF",
        GoldLight = "#FFE07A", Gold = "#F2B632", GoldDark = "#C4861B", Bronze = "#A86A0E", Grey = "#B9B1A4", GreyLight = "#D6CFC3", GreyDark = "#948B7E",
        White = "#FFFFFF";

    /// <summary>
    /// Formats with the invariant culture because a decimal comma would break the SVG: "1,5" reads
    /// as two numbers in a path. At most two decimals are kept and trailing zeros dropped, so 2
    /// gives "2" and 19.1067 gives "19.11". A tiny remainder of a cosine, such as 1.5E-15, becomes
    /// "0" instead of exponent notation. Draw's scale passes through here too, so a scale below
    /// 0.005 would be written as 0 and the motif would vanish.
    /// </summary>
    static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the paint attributes shared by the outlined shapes. A width of 0 still writes the
    /// stroke colour but shows no outline, which is how highlights and soft spots are made, and a
    /// fill of "none" leaves just the outline, as in the pot's zigzag. The stroke attribute must
    /// keep exactly this spelling, since "bi" replaces it by text; with another spelling the
    /// replacement would quietly do nothing and the ring would stay in Ink.
    /// </summary>
    static string Line(string fill, double width = 2) => $"fill=\"{fill}\" stroke=\"{Ink}\" stroke-width=\"{F(width)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    /// <summary>
    /// Takes the centre and the two half-axes, not a bounding box: E(0, -12, 16, 12) spans y from
    /// -24 to 0 and so rests on the ground. The result is one element ending in "/&gt;", and
    /// several motifs rely on that to add an opacity or a rotation by replacing the ending. Such a
    /// Replace must be called on this result before joining, or it would change every element in
    /// the joined text. The added attribute must not be one already written here, because XML
    /// forbids duplicates.
    /// </summary>
    static string E(double cx, double cy, double rx, double ry, string fill, double width = 2) =>
        $"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" {Line(fill, width)}/>";

    /// <summary>
    /// A circle is written as an ellipse with equal radii, so its text can be extended in the same
    /// way as that of E. SVG centres the outline on the edge, so half the width lies outside the
    /// radius: r = 16 with the default width 2 covers 17 units from the centre.
    /// </summary>
    static string C(double cx, double cy, double r, string fill, double width = 2) => E(cx, cy, r, r, fill, width);

    /// <summary>
    /// Here x and y are the top left corner, unlike the centre in E and C, so a part standing on
    /// the ground needs y = -h: the tiger's leg at y -12 with height 12 ends at 0. The argument
    /// after the fill is the corner radius and the outline width comes after that, so R(-38, -44,
    /// 6, 44, Bronze, 3) rounds the corners by 3 and keeps the outline at 2. To change the width by
    /// position, both must be given. SVG uses rx for the vertical radius too when ry is left out.
    /// </summary>
    static string R(double x, double y, double w, double h, string fill, double rx = 2, double width = 2) =>
        $"<rect x=\"{F(x)}\" y=\"{F(y)}\" width=\"{F(w)}\" height=\"{F(h)}\" rx=\"{F(rx)}\" {Line(fill, width)}/>";

    /// <summary>
    /// The path data is inserted as it stands, so computed numbers must go through F first, as the
    /// fence and the arrows do. Upper-case commands take absolute positions and lower-case ones
    /// steps from the current point: an arrowhead moves to its tip and then draws "l-7 -1 l3 5 Z"
    /// from there. Without a closing Z the fill still closes the shape but the outline stays open
    /// on that side.
    /// </summary>
    static string P(string d, string fill, double width = 2) => $"<path d=\"{d}\" {Line(fill, width)}/>";

    /// <summary>
    /// Draws a line with no fill; without fill="none" SVG would fill the area of an open curve with
    /// black. The line has no ink outline of its own. Where one is wanted, the same path is drawn
    /// twice, the wider dark one first: the goose's neck is 8 wide in Ink and then 5 in PaperWhite,
    /// which leaves 1.5 of ink on each side, and the snake's 11 and 7 leave 2. Both copies must
    /// keep the same path data, or the rim becomes uneven.
    /// </summary>
    static string S(string d, string colour, double width) =>
        $"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{F(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>";

    /// <summary>A soft shadow on the ground under a motif.</summary>
    static string Shadow(double rx) => $"<ellipse cx=\"0\" cy=\"0\" rx=\"{F(rx)}\" ry=\"{F(rx / 6)}\" fill=\"{Ink}\" opacity=\"0.18\"/>";

    /// <summary>
    /// The dot has no outline and a fixed radius, so eyes differ in size between motifs only
    /// through Draw's scale. It must be joined after the head it belongs to, or the head's fill
    /// would cover it.
    /// </summary>
    static string Eye(double x, double y) => $"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"1.8\" fill=\"{Ink}\"/>";

    /// <summary>
    /// The r here is the distance from the middle to the petal centres, not the size of the whole
    /// flower. Petals have radius 0.75r and so reach 1.75r: with r = 5 the flower extends 8.75
    /// units, plus 0.6 for half the outline. The heart is joined last because the petals stop 0.25r
    /// short of the middle; its radius of 0.45r covers that gap and the petals' inner edges.
    /// </summary>
    static string Blossom(double x, double y, double r, string petal, string heart) =>
        string.Concat(Enumerable.Range(0, 5).Select(i =>
        {
            // Petals stand 72 degrees apart, and the quarter turn taken off puts the first one
            // straight up, since y grows downward. For i = 0 the angle is -90 degrees, giving the
            // offset (0, -r); for i = 1 it is -18 degrees, about (0.95r, -0.31r), so they run
            // clockwise. The product with Math.PI is a double, so the division by 5 loses nothing.
            double a = i * Math.PI * 2 / 5 - Math.PI / 2;
            // Neighbouring petal centres are about 1.18r apart while each petal is 1.5r wide, so
            // the petals overlap and close the ring without gaps. For the plum's blossom at (10,
            // -40) with r = 5, the first petal has its centre at (10, -45) and a radius of 3.75.
            return C(x + Math.Cos(a) * r, y + Math.Sin(a) * r, r * 0.75, petal, 1.2);
        })) + C(x, y, r * 0.45, heart, 1);

    /// <summary>
    /// Names are compared by exact characters, so "Tree" does not find "tree". Each value is a
    /// lambda, so the text is built when drawn, and nothing in it is random: the rain scatters its
    /// drops with remainders, drop 3 starting at x = -52 + 111 % 104 = -45. The indexer syntax lets
    /// a repeated name silently replace the earlier entry instead of throwing. A shadow comes first
    /// in its motif to lie beneath the rest. Heights differ, the cup ending near -40 and the drum's
    /// sticks near -100, and some parts go below the foot, such as the beam's cord down to 40.
    /// </summary>
    static readonly Dictionary<string, Func<string>> All = new(StringComparer.Ordinal)
    {
        ["tree"] = () => Shadow(26) + P("M-5 0 L-4 -34 L4 -34 L5 0 Z", Bronze) + C(-12, -46, 16, JadeLight) + C(12, -48, 16, JadeLight) + C(0, -64, 18, Jade)
            + C(-6, -60, 4, Mint, 0),
        ["stump"] = () => Shadow(22) + P("M-16 0 L-13 -22 L13 -22 L16 0 Z", Bronze) + E(0, -22, 13, 5, PaperDeep) + S("M-6 -22 A6 2.5 0 1 0 6 -22", PaperEdge, 1.5),
        ["rabbit"] = () => Shadow(20) + E(0, -12, 16, 12, PaperWhite) + C(12, -24, 9, PaperWhite) + E(9, -42, 3.5, 12, PaperWhite) + E(16, -40, 3.5, 11, PaperWhite)
            + E(9, -42, 1.5, 8, BlushDeep, 0) + Eye(15, -25) + C(-15, -14, 4, PaperWhite),
        ["boat"] = () => P("M-42 -14 L42 -14 L30 0 L-30 0 Z", Bronze) + R(-28, -22, 22, 8, PaperDeep, 2, 1.5) + S("M10 -14 L10 -46", Ink, 2.5)
            + P("M12 -44 L34 -20 L12 -20 Z", Paper),
        ["sword"] = () => P("M-2 -70 L2 -70 L3 -20 L-3 -20 Z", GreyLight) + R(-11, -20, 22, 4, Gold, 1, 1.5) + R(-2.5, -16, 5, 14, VermilionDark, 1, 1.5)
            + C(0, -1, 3.5, Gold, 1.5),
        ["scroll"] = () => Shadow(36) + R(-34, -40, 68, 36, Paper, 2) + R(-38, -44, 6, 44, Bronze, 3) + R(32, -44, 6, 44, Bronze, 3)
            + S("M-24 -30 L20 -30 M-24 -22 L14 -22 M-24 -14 L20 -14", PaperDeep, 2.5),
        ["snake"] = () => Shadow(34) + S("M-34 -8 C-24 -26 -10 4 2 -12 C12 -26 22 -4 30 -18", JadeDark, 11) + S("M-34 -8 C-24 -26 -10 4 2 -12 C12 -26 22 -4 30 -18", JadeLight, 7)
            + E(33, -20, 7, 5, JadeLight) + Eye(35, -22) + S("M-30 -2 L-34 6 M-22 -6 L-22 4 M-14 -2 L-18 6 M-8 -6 L-6 4", Ink, 1.8),
        ["fence"] = () => string.Concat(Enumerable.Range(0, 5).Select(i => P($"M{F(-30 + i * 14)} 0 L{F(-30 + i * 14)} -34 L{F(-26 + i * 14)} -40 L{F(-22 + i * 14)} -34 L{F(-22 + i * 14)} 0 Z", PaperDeep, 1.5)))
            + R(-34, -28, 68, 5, PaperEdge, 1, 1.5) + R(-34, -12, 68, 5, PaperEdge, 1, 1.5) ,
        ["sheep"] = () => Shadow(22) + R(-12, -12, 4, 12, Ink, 1, 0) + R(8, -12, 4, 12, Ink, 1, 0) + string.Concat(new[] { -12.0, -4, 4, 12 }.Select(x => C(x, -22, 9, PaperWhite, 1.5)))
            + E(0, -18, 16, 9, PaperWhite, 0) + E(20, -26, 7, 8, InkSoft) + Eye(22, -28) + E(15, -32, 4, 2.5, InkSoft, 1.2),
        ["tiger"] = () => Shadow(30) + E(-4, -18, 26, 13, Gold) + S("M-18 -28 L-14 -18 M-8 -30 L-5 -19 M2 -30 L4 -19", Ink, 2.5) + R(-24, -12, 7, 12, Gold, 2, 1.5) + R(10, -12, 7, 12, Gold, 2, 1.5)
            + C(24, -32, 12, Gold) + C(17, -43, 4, Gold, 1.5) + C(31, -43, 4, Gold, 1.5) + Eye(21, -34) + Eye(28, -34) + E(25, -27, 5, 3, PaperWhite, 1.2)
            + S("M-30 -22 C-40 -30 -36 -42 -30 -40", Ink, 3),
        ["fox"] = () => Shadow(22) + E(-2, -14, 16, 9, VermilionLight) + P("M-16 -16 C-34 -10 -36 -30 -24 -34 C-22 -24 -18 -22 -14 -20 Z", VermilionLight) + C(-30, -31, 3, PaperWhite, 1)
            + P("M8 -18 L26 -24 L14 -36 L12 -44 L6 -32 Z", VermilionLight) + P("M26 -24 L18 -22 L16 -26 Z", PaperWhite, 1) + Eye(15, -28) + R(-8, -8, 4, 8, Ink, 1, 0) + R(6, -8, 4, 8, Ink, 1, 0),
        ["well"] = () => Shadow(32) + R(-28, -26, 56, 26, PaperShade) + S("M-28 -18 L28 -18 M-28 -9 L28 -9 M-14 -26 L-14 -18 M10 -18 L10 -9 M-4 -9 L-4 0", PaperEdge, 1.5)
            + E(0, -26, 28, 6, JadeDark) + R(-26, -64, 4, 38, Bronze, 1, 1.5) + R(22, -64, 4, 38, Bronze, 1, 1.5) + P("M-32 -62 L0 -74 L32 -62 Z", VermilionDark),
        ["frog"] = () => E(0, -10, 16, 11, JadeLight) + C(-8, -20, 6, JadeLight) + C(8, -20, 6, JadeLight) + C(-8, -21, 3, White, 1) + C(8, -21, 3, White, 1)
            + Eye(-8, -21) + Eye(8, -21) + S("M-6 -11 Q0 -7 6 -11", Ink, 1.5) + E(-16, -2, 7, 3, JadeLight, 1.5) + E(16, -2, 7, 3, JadeLight, 1.5),
        ["ox"] = () => Shadow(30) + E(-4, -22, 26, 14, InkSoft) + R(-24, -14, 7, 14, InkSoft, 2, 1.5) + R(8, -14, 7, 14, InkSoft, 2, 1.5) + E(24, -30, 10, 12, InkSoft)
            + E(27, -24, 7, 5, BlushDeep, 1.5) + Eye(22, -34) + S("M16 -40 C12 -48 18 -50 20 -46 M30 -41 C34 -48 28 -50 26 -46", PaperWhite, 3),
        ["qin"] = () => Shadow(38) + P("M-40 -14 C-40 -20 -30 -22 -20 -22 L36 -22 C40 -22 42 -18 42 -14 L42 -10 L-40 -10 Z", Bronze) + S("M-34 -18 L38 -18 M-34 -15 L38 -15", GoldLight, 1)
            + R(-34, -10, 4, 10, Ink, 1, 0) + R(32, -10, 4, 10, Ink, 1, 0) + string.Concat(Enumerable.Range(0, 5).Select(i => C(-22 + i * 8, -24, 1.6, PaperWhite, 0.8))),
        ["lantern"] = () => S("M0 -86 L0 -72", Ink, 2) + R(-8, -74, 16, 5, Gold, 1, 1.5) + E(0, -52, 18, 20, Vermilion) + S("M-8 -70 Q-14 -52 -8 -34 M8 -70 Q14 -52 8 -34 M0 -72 L0 -32", VermilionDark, 1.2)
            + R(-8, -35, 16, 5, Gold, 1, 1.5) + S("M-3 -30 L-3 -18 M0 -30 L0 -16 M3 -30 L3 -18", Gold, 1.5),
        ["bow"] = () => S("M-8 -70 Q30 -40 -8 -10", Bronze, 5) + S("M-8 -70 L-8 -10", PaperDeep, 1.5) + S("M-30 -40 L20 -40", Bronze, 2) + P("M20 -40 L12 -45 L12 -35 Z", GreyLight, 1.5),
        ["cup"] = () => Shadow(22) + P("M-18 -36 L18 -36 L12 -12 L-12 -12 Z", Jade) + R(-3, -12, 6, 8, Jade, 1, 1.5) + E(0, -3, 12, 3, Jade, 1.5) + E(0, -36, 18, 4, GoldLight, 1.5)
            + S("M-4 -33 C-10 -30 4 -28 -2 -25", JadeDark, 1.5),
        ["hut"] = () => Shadow(40) + R(-30, -34, 60, 34, PaperDeep) + P("M-42 -30 L0 -62 L42 -30 Z", GoldLight) + S("M-30 -40 L30 -40 M-20 -48 L20 -48 M-10 -55 L10 -55", GoldDark, 1.5)
            + R(-8, -24, 16, 24, Bronze, 1, 1.5) + R(14, -26, 10, 10, Paper, 1, 1.5),
        ["person"] = () => Shadow(14) + P("M-12 0 L-9 -30 C-9 -36 9 -36 9 -30 L12 0 Z", JadeLight) + S("M0 -34 L0 0", Jade, 1.5) + C(0, -42, 8, Blush)
            + P("M-8 -45 C-8 -54 8 -54 8 -45 Z", Ink, 1) + R(-2, -54, 4, 5, Ink, 1, 0),
        ["sun"] = () => string.Concat(Enumerable.Range(0, 8).Select(i =>
        {
            // Eight rays stand 45 degrees apart, starting at the right; since y grows downward, i
            // = 2 points down and i = 6 points up.
            double a = i * Math.PI / 4;
            // Each ray runs from 24 to 32 units from the disc's centre at (0, -30). The disc with
            // its outline ends at 19, so a gap stays between them even with the ray's round cap of
            // 1.5. Ray 0 is "M24 -30 L32 -30" and ray 2 is "M0 -6 L0 2", which reaches 2 units
            // below the foot. A larger disc needs both ray distances raised with it.
            return S($"M{F(Math.Cos(a) * 24)} {F(-30 + Math.Sin(a) * 24)} L{F(Math.Cos(a) * 32)} {F(-30 + Math.Sin(a) * 32)}", Gold, 3);
        })) + C(0, -30, 18, VermilionLight) + C(-5, -35, 5, GoldLight, 0),
        ["plum"] = () => S("M-40 10 C-20 0 -10 -30 10 -40 M-8 -22 C4 -20 14 -10 30 -12 M6 -38 C14 -50 24 -54 34 -60", Ink, 4)
            + Blossom(10, -40, 5, BlushDeep, Gold) + Blossom(30, -12, 5, BlushDeep, Gold) + Blossom(-14, -14, 4.5, BlushDeep, Gold) + Blossom(34, -58, 4, BlushDeep, Gold)
            + Blossom(-26, 2, 4, BlushDeep, Gold),
        ["arrows"] = () => string.Concat(new[] { -30.0, -10, 10, 30 }.Select((x, i) =>
            S($"M{F(x - 18)} {F(-20 - i * 9)} L{F(x + 14)} {F(-30 - i * 9)}", Bronze, 2) + P($"M{F(x + 14)} {F(-30 - i * 9)} l-7 -1 l3 5 Z", GreyLight, 1.2))),
        ["candle"] = () => Shadow(14) + R(-12, -6, 24, 6, Gold, 2, 1.5) + R(-7, -40, 14, 34, Vermilion, 2) + S("M0 -40 L0 -44", Ink, 1.5)
            + P("M0 -60 C8 -50 6 -44 0 -43 C-6 -44 -8 -50 0 -60 Z", GoldLight, 1.5) + C(0, -48, 16, GoldPale, 0).Replace("/>", " opacity=\"0.35\"/>"),
        ["book"] = () => Shadow(30) + P("M-30 -8 L0 -4 L30 -8 L30 -30 L0 -26 L-30 -30 Z", Paper) + S("M0 -26 L0 -4", Ink, 1.5) + R(-32, -8, 64, 6, Jade, 2, 1.5)
            + S("M-24 -22 L-6 -20 M-24 -16 L-6 -14 M6 -20 L24 -22 M6 -14 L24 -16", PaperDeep, 1.5),
        ["wall"] = () => Shadow(46) + R(-44, -40, 88, 40, PaperDeep) + string.Concat(Enumerable.Range(0, 6).Select(i => R(-44 + i * 16, -48, 10, 10, PaperDeep, 1, 1.5)))
            + S("M-44 -27 L44 -27 M-44 -14 L44 -14 M-30 -40 L-30 -27 M-6 -40 L-6 -27 M18 -40 L18 -27 M-18 -27 L-18 -14 M6 -27 L6 -14 M30 -27 L30 -14", PaperEdge, 1.5)
            + P("M-10 0 L-10 -16 C-10 -24 10 -24 10 -16 L10 0 Z", Ink, 1.5),
        ["bi"] = () => C(0, -30, 26, JadeLight, 2.5) + C(0, -30, 9, Paper, 2) + C(0, -30, 18, "none", 1).Replace($"stroke=\"{Ink}\"", $"stroke=\"{JadeDark}\"")
            + C(-12, -40, 4, Mint, 0) + string.Concat(Enumerable.Range(0, 12).Select(i =>
            {
                // Twelve beads stand 30 degrees apart, the first at the right and i = 3 straight
                // below the centre.
                double a = i * Math.PI / 6;
                // The beads sit 14 units from the centre (0, -30), so they fill 12.6 to 15.4,
                // between the inner disc, which ends at 10 with its outline, and the thin ring at
                // 18. Bead 0 is at (14, -30) and bead 3 at (0, -16). They are written as plain
                // circles because C would always add a stroke in Ink. The middle is a disc filled
                // with Paper, not an opening, so a background does not show through it.
                return $"<circle cx=\"{F(Math.Cos(a) * 14)}\" cy=\"{F(-30 + Math.Sin(a) * 14)}\" r=\"1.4\" fill=\"{JadeDark}\"/>";
            })),
        ["thorns"] = () => Shadow(24) + string.Concat(new[] { -10.0, 0, 10 }.Select(x => S($"M{F(x - 6)} 0 L{F(x + 6)} -50", Bronze, 4)))
            + S("M-10 -30 L-16 -34 M2 -20 L8 -24 M6 -40 L12 -42 M-4 -44 L-10 -48 M-8 -14 L-14 -16", Bronze, 2) + R(-14, -28, 26, 5, VermilionDark, 1, 1.5),
        ["flag"] = () => S("M0 0 L0 -80", Bronze, 3.5) + P("M2 -78 L36 -72 L30 -62 L36 -52 L2 -56 Z", Vermilion) + C(0, -82, 3, Gold, 1.5) + C(17, -65, 5, Gold, 1),
        ["glow"] = () => $"<circle cx=\"0\" cy=\"-30\" r=\"40\" fill=\"{GoldLight}\" opacity=\"0.35\"/>" + C(0, -30, 16, GoldPale, 2) + string.Concat(Enumerable.Range(0, 6).Select(i =>
        {
            // Six rays stand 60 degrees apart, and the added 0.3 radians, about 17 degrees, turns
            // them all so that none lies exactly level or upright.
            double a = i * Math.PI / 3 + 0.3;
            // Rays run from 20 to 34 units around (0, -30), outside the bright disc, which ends at
            // 17 with its outline, and inside the halo of radius 40. Ray 0 comes out as "M19.11
            // -24.09 L32.48 -19.95". They are joined after the halo, whose tint would otherwise
            // lie over them.
            return S($"M{F(Math.Cos(a) * 20)} {F(-30 + Math.Sin(a) * 20)} L{F(Math.Cos(a) * 34)} {F(-30 + Math.Sin(a) * 34)}", GoldLight, 3);
        })),
        ["beam"] = () => R(-60, -14, 120, 14, Bronze) + S("M0 0 L0 40", PaperDeep, 2) + C(0, 44, 4, PaperDeep, 1.5),
        ["fireflies"] = () => string.Concat(new[] { (-30.0, -10.0), (-10, -40), (20, -20), (34, -50), (-36, -56), (4, -70), (12, 4) }.Select(p =>
            $"<circle cx=\"{F(p.Item1)}\" cy=\"{F(p.Item2)}\" r=\"7\" fill=\"{GoldLight}\" opacity=\"0.4\"/>" + C(p.Item1, p.Item2, 2.6, GoldLight, 0))),
        ["rooster"] = () => Shadow(22) + S("M-4 -10 L-6 0 M6 -10 L8 0", GoldDark, 2.5) + E(0, -22, 16, 13, Paper) + P("M-14 -28 C-30 -40 -28 -60 -12 -56 C-20 -46 -16 -36 -10 -32 Z", JadeDark)
            + P("M-16 -26 C-26 -34 -22 -48 -12 -44", "none", 1.5) + C(12, -38, 9, Paper) + P("M8 -46 L10 -54 L14 -48 L18 -54 L18 -44 Z", Vermilion, 1.5) + P("M20 -38 L27 -36 L20 -34 Z", Gold, 1.2)
            + E(16, -30, 2.5, 4, Vermilion, 1) + Eye(14, -40),
        ["rock"] = () => Shadow(30) + P("M-30 0 C-34 -18 -20 -34 -4 -32 C10 -40 30 -28 28 -12 C32 -6 30 0 30 0 Z", GreyLight) + S("M-14 -20 C-8 -24 -2 -22 2 -16 M12 -26 C16 -22 18 -16 16 -10", GreyDark, 1.5),
        ["pestle"] = () => R(-5, -64, 10, 60, GreyDark, 3) + C(-2, -60, 2, White, 0) + S("M22 -30 L22 -4", Ink, 1.2) + C(22, -32, 1.6, "none", 1),
        ["gate"] = () => Shadow(44) + R(-36, -56, 72, 56, PaperShade) + P("M-46 -56 L0 -76 L46 -56 Z", VermilionDark) + R(-22, -44, 44, 44, VermilionDark, 1)
            + S("M0 -44 L0 0", Ink, 1.5) + C(-5, -22, 2.5, Gold, 1) + C(5, -22, 2.5, Gold, 1) + P("M-46 -56 L0 -76 L46 -56 L40 -58 L0 -72 L-40 -58 Z", PaperWhite, 1),
        ["snow"] = () => string.Concat(new[] { (-50.0, -10.0), (-30, -50), (-8, -20), (14, -60), (36, -30), (52, -62), (-44, -76), (26, -4), (0, -88), (46, 0) }.Select(p =>
            $"<circle cx=\"{F(p.Item1)}\" cy=\"{F(p.Item2)}\" r=\"3\" fill=\"{White}\" stroke=\"{PaperDeep}\" stroke-width=\"0.8\"/>")),
        ["firewood"] = () => Shadow(40) + string.Concat(new[] { (-24.0, -10.0), (0, -10), (24, -10), (-12, -26), (12, -26), (0, -42) }.Select(p =>
            R(p.Item1 - 12, p.Item2 - 7, 24, 14, Bronze, 6, 1.5) + C(p.Item1 + 10, p.Item2, 5, PaperDeep, 1.2)))
            + S("M34 -56 L34 -66", Ink, 1.2) + E(34, -50, 6, 8, Jade),
        ["pot"] = () => Shadow(30) + P("M-28 -36 L28 -36 C30 -10 18 -4 0 -4 C-18 -4 -30 -10 -28 -36 Z", GreyDark) + E(0, -36, 28, 5, Ink, 1.5)
            + S("M-10 -4 L-14 4 M10 -4 L14 4", Ink, 3) + P("M-20 -18 L-8 -28 L0 -14 L10 -26 L20 -16", "none", 2.5),
        ["moon"] = () => $"<circle cx=\"0\" cy=\"-30\" r=\"36\" fill=\"{GoldPale}\" opacity=\"0.3\"/>" + C(0, -30, 24, GoldPale, 2) + C(-8, -36, 5, GoldLight, 0) + C(8, -22, 3.5, GoldLight, 0),
        ["tent"] = () => Shadow(34) + P("M-34 0 L0 -44 L34 0 Z", PaperDeep) + P("M-8 0 L0 -16 L8 0 Z", Ink, 1.5) + S("M0 -44 L0 -56", Ink, 2) + P("M0 -56 L12 -52 L0 -48 Z", Vermilion, 1.2),
        ["deer"] = () => Shadow(24) + E(-2, -26, 20, 10, Gold) + S("M-14 -18 L-16 0 M-6 -18 L-6 0 M8 -18 L8 0 M14 -18 L16 0", GoldDark, 3) + P("M14 -30 L20 -48 L28 -46 L22 -28 Z", Gold)
            + E(26, -48, 7, 5, Gold) + Eye(27, -50) + S("M20 -52 L16 -64 M16 -58 L10 -62 M26 -54 L30 -66 M30 -60 L36 -62", Bronze, 2)
            + string.Concat(new[] { (-10.0, -28.0), (0, -30), (-4, -22) }.Select(p => C(p.Item1, p.Item2, 1.8, PaperWhite, 0))),
        ["horse"] = () => Shadow(28) + E(-4, -28, 22, 11, PaperLight) + S("M-18 -20 L-20 0 M-8 -20 L-8 0 M8 -20 L8 0 M14 -20 L18 0", InkSoft, 3.5)
            + P("M12 -32 L24 -54 L34 -50 L22 -30 Z", PaperLight) + E(32, -50, 8, 5, PaperLight) + Eye(31, -52) + P("M14 -36 L22 -56 L16 -56 L10 -40 Z", InkSoft, 1.2)
            + S("M-26 -30 C-36 -28 -38 -16 -34 -10", InkSoft, 4),
        ["drum"] = () => Shadow(38) + S("M-30 0 L-24 -16 M30 0 L24 -16", Bronze, 3) + R(-32, -60, 64, 46, Vermilion, 6) + E(0, -60, 32, 8, PaperShade)
            + string.Concat(Enumerable.Range(0, 7).Select(i => C(-27 + i * 9, -54, 1.6, Gold, 0.8))) + S("M20 -76 L44 -96 M-20 -76 L-44 -96", Bronze, 3) + C(44, -96, 4, VermilionDark, 1.5) + C(-44, -96, 4, VermilionDark, 1.5),
        ["window"] = () => R(-40, -80, 80, 80, Bronze, 4, 2.5) + R(-34, -74, 68, 68, Ink, 2, 1.5) + S("M0 -74 L0 -6 M-34 -40 L34 -40", Bronze, 3)
            + $"<path d=\"M-34 -6 L34 -6 L20 14 L-48 14 Z\" fill=\"{GoldPale}\" opacity=\"0.5\"/>",
        ["mountain"] = () => P("M-56 0 L-16 -64 L0 -46 L14 -70 L56 0 Z", JadeLight) + P("M-16 -64 L-8 -52 L-16 -48 L-22 -54 Z", PaperWhite, 1.2) + P("M14 -70 L22 -56 L14 -52 L8 -58 Z", PaperWhite, 1.2)
            + S("M-30 -20 L-20 -34 M20 -30 L30 -16", JadeDark, 1.5),
        ["waterfall"] = () => $"<path d=\"M-6 -56 L6 -56 L10 0 L-10 0 Z\" fill=\"{Mint}\" stroke=\"{White}\" stroke-width=\"1.5\"/>" + S("M-2 -50 L-3 -10 M3 -40 L4 -4", White, 1.5)
            + E(0, -2, 18, 5, White, 1.2),
        ["sail"] = () => P("M-30 -8 L30 -8 L22 0 L-22 0 Z", Bronze) + S("M0 -8 L0 -56", Ink, 2) + P("M2 -54 C20 -44 22 -24 2 -12 Z", Paper),
        ["crane"] = () => P("M-30 -10 C-18 -26 -6 -24 0 -18 C6 -24 18 -26 30 -10 C16 -14 6 -10 0 -8 C-6 -10 -16 -14 -30 -10 Z", PaperWhite, 1.5)
            + S("M0 -14 L18 -30", Ink, 2) + C(19, -31, 2.5, Vermilion, 0) + S("M-2 -10 L-22 4", Ink, 1.5) + P("M-30 -10 L-26 -8 L-28 -12 Z", Ink, 1),
        ["pavilion"] = () => Shadow(34) + R(-30, -10, 60, 10, PaperDeep, 1) + R(-24, -46, 6, 36, Vermilion, 1, 1.5) + R(18, -46, 6, 36, Vermilion, 1, 1.5)
            + P("M-40 -44 C-30 -48 -20 -60 0 -70 C20 -60 30 -48 40 -44 Z", JadeDark) + P("M-30 -58 C-22 -62 -12 -72 0 -80 C12 -72 22 -62 30 -58 Z", JadeDark)
            + S("M0 -80 L0 -88", Ink, 2) + C(0, -90, 3, Gold, 1.2),
        ["rain"] = () => string.Concat(Enumerable.Range(0, 14).Select(i =>
            S($"M{F(-52 + (i * 37) % 104)} {F(-70 + (i * 23) % 60)} l-4 10", MintDeep, 2))),
        ["house"] = () => Shadow(36) + R(-28, -30, 56, 30, PaperWhite) + P("M-38 -28 L-24 -48 L24 -48 L38 -28 Z", GreyDark) + S("M-30 -34 L30 -34", Ink, 1)
            + R(-6, -20, 12, 20, Bronze, 1, 1.5) + R(12, -22, 10, 10, GoldPale, 1, 1.5) + R(-22, -22, 10, 10, GoldPale, 1, 1.5),
        ["willow"] = () => P("M-4 0 L-3 -60 L3 -60 L4 0 Z", Bronze) + string.Concat(new[] { -28.0, -18, -8, 4, 14, 24, 32 }.Select((x, i) =>
            S($"M{F(x * 0.4)} {F(-70 + i % 2 * 4)} C{F(x)} -70 {F(x)} -40 {F(x + 2)} {F(-20 + i % 3 * 6)}", Jade, 2.5)))
            + E(0, -70, 24, 8, JadeLight, 1.5),
        ["bird"] = () => E(0, -10, 12, 8, Gold, 1.5) + C(10, -16, 6, Gold, 1.5) + P("M16 -17 L22 -15 L16 -13 Z", VermilionLight, 1) + Eye(11, -17)
            + P("M-4 -12 C-8 -22 -16 -22 -18 -16 C-12 -14 -8 -12 -4 -10 Z", GoldDark, 1.2) + P("M-12 -8 L-24 -4 L-12 -4 Z", Ink, 1),
        ["flower"] = () => S("M0 0 C-2 -14 2 -24 0 -34", Jade, 2.5) + E(-7, -14, 6, 3, JadeLight, 1.2) + E(7, -20, 6, 3, JadeLight, 1.2) + Blossom(0, -38, 7, VermilionLight, Gold),
        ["butterfly"] = () => E(-9, -24, 9, 12, GoldLight, 1.5) + E(9, -24, 9, 12, GoldLight, 1.5) + E(-7, -10, 6, 7, VermilionLight, 1.5) + E(7, -10, 6, 7, VermilionLight, 1.5)
            + E(0, -18, 2, 11, Ink, 0) + S("M0 -28 L-5 -38 M0 -28 L5 -38", Ink, 1.2),
        ["pine"] = () => R(-4, -30, 8, 30, Bronze, 1, 1.5) + P("M-30 -26 L0 -50 L30 -26 Z", JadeDark) + P("M-24 -44 L0 -66 L24 -44 Z", Jade) + P("M-16 -60 L0 -82 L16 -60 Z", JadeLight),
        ["stream"] = () => $"<path d=\"M-70 0 C-40 -14 -10 8 20 -6 C40 -14 60 -6 70 -10 L70 4 L-70 4 Z\" fill=\"{MintDeep}\" stroke=\"{White}\" stroke-width=\"1.5\"/>"
            + S("M-40 -4 l12 0 M10 -2 l14 0", White, 1.5),
        ["smoke"] = () => S("M0 0 C-8 -20 8 -36 0 -56 C-6 -70 4 -80 0 -92", GreyLight, 6) + R(-10, -6, 20, 6, PaperEdge, 1, 1.5),
        ["goose"] = () => E(0, -10, 22, 11, PaperWhite) + S("M14 -14 C20 -26 12 -36 18 -44", Ink, 8) + S("M14 -14 C20 -26 12 -36 18 -44", PaperWhite, 5)
            + C(20, -46, 6, PaperWhite, 1.5) + P("M25 -48 L33 -45 L25 -42 Z", VermilionLight, 1.2) + Eye(21, -48) + P("M-12 -14 C-8 -22 4 -20 6 -12 Z", PaperShade, 1.2)
            + S("M-30 2 C-20 -2 20 -2 30 2", Mint, 2),
        ["bamboo"] = () => string.Concat(new[] { (-12.0, 90.0), (4, 74), (18, 60) }.Select(p =>
            R(p.Item1 - 3.5, -p.Item2, 7, p.Item2, JadeLight, 2, 1.5) + string.Concat(Enumerable.Range(1, (int)(p.Item2 / 18)).Select(k => S($"M{F(p.Item1 - 3.5)} {F(-k * 18)} l7 0", JadeDark, 1.5)))))
            + E(-22, -70, 10, 3, Jade, 1.2).Replace("/>", " transform=\"rotate(-25 -22 -70)\"/>") + E(28, -50, 10, 3, Jade, 1.2).Replace("/>", " transform=\"rotate(25 28 -50)\"/>"),
        ["fire"] = () => P("M0 -54 C12 -40 20 -28 14 -10 C10 0 -10 0 -14 -10 C-20 -26 -10 -34 -6 -44 C-4 -34 0 -32 2 -36 C4 -42 2 -48 0 -54 Z", VermilionLight)
            + P("M0 -28 C6 -20 8 -12 4 -6 C0 -2 -6 -4 -6 -10 C-6 -16 -2 -20 0 -28 Z", GoldLight, 1.2) + R(-20, -4, 40, 5, Bronze, 2, 1.5),
        ["bee"] = () => E(-6, -38, 8, 10, PaperWhite, 1.2) + E(6, -38, 8, 10, PaperWhite, 1.2) + E(0, -24, 12, 8, Gold, 1.5) + S("M-4 -31 L-4 -17 M3 -31 L3 -17", Ink, 2.5)
            + C(13, -26, 4, Ink, 0) + S("M-12 -24 L-16 -24", Ink, 1.5),
        ["lotus"] = () => E(-10, 0, 26, 6, Jade, 1.5) + S("M0 0 C0 -12 2 -20 0 -30", Jade, 2.5) + P("M0 -30 C-10 -36 -12 -50 0 -62 C12 -50 10 -36 0 -30 Z", BlushDeep, 1.5)
            + P("M0 -30 C-16 -30 -20 -40 -18 -50 C-10 -46 -4 -40 0 -30 Z", Blush, 1.5) + P("M0 -30 C16 -30 20 -40 18 -50 C10 -46 4 -40 0 -30 Z", Blush, 1.5),
        ["dragonfly"] = () => S("M-24 -30 L18 -30", JadeDark, 4) + E(-12, -38, 12, 4, Mint, 1).Replace("/>", " transform=\"rotate(-20 -12 -38)\"/>")
            + E(2, -38, 12, 4, Mint, 1).Replace("/>", " transform=\"rotate(20 2 -38)\"/>") + C(20, -30, 4, JadeDark, 1.2),
        ["maple"] = () => R(-4, -40, 8, 40, Bronze, 1, 1.5) + C(-18, -54, 18, VermilionLight) + C(16, -56, 18, Vermilion) + C(0, -74, 20, VermilionLight)
            + C(-4, -50, 14, Gold, 0).Replace("/>", " opacity=\"0.5\"/>"),
        ["bridge"] = () => $"<path d=\"M-60 0 C-40 -36 40 -36 60 0 L48 0 C30 -22 -30 -22 -48 0 Z\" {Line(PaperDeep)}/>" + S("M-52 -14 C-30 -40 30 -40 52 -14", PaperEdge, 2)
            + string.Concat(Enumerable.Range(0, 7).Select(i => S($"M{F(-36 + i * 12)} {F(-22 - (3 - Math.Abs(i - 3)) * 2.5)} l0 -8", Ink, 1.5))),
        ["crow"] = () => P("M-20 -8 C-10 -18 -4 -16 0 -12 C4 -16 10 -18 20 -8 C10 -10 4 -8 0 -6 C-4 -8 -10 -10 -20 -8 Z", Ink, 1),
        ["hills"] = () => P("M-70 0 C-50 -30 -30 -34 -10 -14 C8 -40 40 -40 70 0 Z", MintDeep, 1.5) + P("M-70 0 C-40 -16 -20 -12 0 0 Z", JadeLight, 1.5),
    };

    /// <summary>
    /// Uses the same exact comparison as Draw, so a name accepted here will be found there, and it
    /// builds no picture. A null name throws ArgumentNullException instead of returning false.
    /// </summary>
    public static bool Has(string name) => All.ContainsKey(name);

    /// <summary>
    /// This is the dictionary's own key view, not a copy. Dictionary promises no order for its
    /// keys, so a caller that needs stable output must sort them.
    /// </summary>
    public static IEnumerable<string> Names => All.Keys;

    /// <summary>The motif <paramref name="name"/> with its foot at (<paramref name="x"/>, <paramref name="y"/>), scaled.</summary>
    public static string Draw(string name, double x, double y, double scale) =>
        $"<g transform=\"translate({F(x)} {F(y)}) scale({F(scale)})\">{All[name]()}</g>";
}
