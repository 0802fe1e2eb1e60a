/*
 * Checks the cell pictures directly in the asset folder, without building a scene. One theory
 * pairs each flavour with each listed WordPictures name and looks the picture up; the other
 * compares three pictures of the vob flavour with the skin's own status cells.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

public sealed class CellPicturesTests
{
    static readonly FolderAssetProvider Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public static TheoryData<string, string> Pictures()
    {
        var data = new TheoryData<string, string>();
        foreach (string flavour in GameContent.Flavours)
            foreach (string name in new[] { WordPictures.Normal, WordPictures.Selected, WordPictures.Filled, WordPictures.Wrong, WordPictures.Finished, WordPictures.Empty, WordPictures.Candidate })
                data.Add(flavour, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_cell_picture_is_shipped_under_each_flavour(string flavour, string name)
    {
        AssetEntry? entry = Shipped.Find("skin/" + flavour + "/" + name);

        // A missing entry gives a null kind, which fails this comparison instead of throwing.
        Assert.Equal(AssetKind.Picture, entry?.Kind);
    }

    [Theory]
    [InlineData(WordPictures.Wrong, "cell_error")]
    [InlineData(WordPictures.Selected, "cell_selected")]
    [InlineData(WordPictures.Finished, "cell_solved")]
    public void A_status_shows_the_skins_cell_of_that_status(string name, string cell)
    {
        string shipped = File.ReadAllText(Path.Combine(Shipped.Root, "skin", "vob", name + ".svg"));

        // The files' text is compared, so changing a status cell means changing its vob copy too.
        Assert.Equal(File.ReadAllText(Path.Combine(Shipped.Root, "skin", cell + ".svg")), shipped);
    }
}
