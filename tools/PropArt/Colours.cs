namespace IdiomPuzzle.PropArt;

/// <summary>The skin's palette (see src/Content/assets/skin/README.md) and the few colours the items add to it.</summary>
public static class Colours
{
    public const string White = "#FFFFFF", PaperWhite = "#FFFDF6", Paper = "#FFF8EA", WarmPaper = "#F7E9CC", PaperShade = "#EEDAB3",
        PaperDeep = "#E2C28C", PaperEdge = "#C99A5B", Ink = "#5A3320", InkSoft = "#8A6440", VermilionLight = "#F77B58",
        Vermilion = "#D8432B", VermilionDark = "#A52A17", Blush = "#FFE6DE", BlushDeep = "#F8BFAE", JadeLight = "#6CC99A",
        Jade = "#3E9E73", JadeDark = "#24704F", Mint = "#E4F5EA", MintDeep = "#B2E0C4", GoldPale = "#FFF3BF", GoldLight = "#FFE07A",
        Gold = "#F2B632", GoldDark = "#C4861B", Bronze = "#A86A0E", Grey = "#B9B1A4", GreyDark = "#948B7E";

    // The items' own: slate roof tiles, a night blue and a plum for robes, fur.
    public const string SlateLight = "#7C99A6", Slate = "#4F6D7A", SlateDark = "#34505C", Indigo = "#3B4E8C", IndigoLight = "#6D7FC0",
        Plum = "#7A3B6E", PlumLight = "#A8639A", Fur = "#E8A25C", FurLight = "#F6CD96", FurDark = "#B8742F", Skin = "#F9DDBF";
}
