/*
 * Checks the quads a TextBlock's mesh holds and how effects edit them. Wave changes the quads that
 * are there, and Underline adds one computed from them. Both work in place on the same mesh, so
 * the order in which they are added shows in the result. Wave also counts its runs, which tells
 * the tests when the mesh was rebuilt and when it was reused.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextMeshTests
{
    static readonly TextSettings Settings = Lay.Size20 with { Sprites = new InlineSpriteSheet().Add("coin", "common/coin") };

    /// <summary>Lifts each character by twice its index and fades it, as a wave or typing effect would.</summary>
    sealed class Wave : ITextMeshModifier
    {
        public int Runs { get; private set; }

        public void ModifyMesh(TextMesh mesh)
        {
            Runs++;
            // The ref variable makes the edits land in the mesh's own quads instead of in copies.
            foreach (ref TextQuad quad in mesh.Quads)
            {
                quad.Translate(new Vector2(0, -2 * quad.CharIndex));
                quad.Color = quad.Color.WithAlpha(0.5f);
            }
        }
    }

    /// <summary>Adds a 2-high bar under the text from the first quad's bottom-left to the last quad's bottom-right corner.</summary>
    sealed class Underline : ITextMeshModifier
    {
        public void ModifyMesh(TextMesh mesh)
        {
            // An empty mesh has no first or last quad, and indexing it would throw.
            if (mesh.Count == 0) return;
            // These are the corners as earlier effects left them, so a bar added after Wave
            // follows the moved quads.
            Vector2 left = mesh.Quads[0].BottomLeft, right = mesh.Quads[^1].BottomRight;
            mesh.Add(TextQuad.Box(TextQuadKind.Solid, left.X, left.Y + 1, right.X - left.X, 2, Color.Black));
        }
    }

    static TextBlock Block(string text)
    {
        // A width of 1000 keeps the short test texts on one line.
        var block = new TextBlock(new FakeMeasurer()) { Text = text, Settings = Settings };
        block.SetSize(1000, 100);
        return block;
    }

    [Fact]
    public void The_mesh_has_a_quad_per_character_and_picture_in_text_order()
    {
        TextQuad[] quads = Block("a<sprite name=coin><color=red><b>成</b></color>").Mesh.Quads.ToArray();

        Assert.Equal([TextQuadKind.Glyph, TextQuadKind.Sprite, TextQuadKind.Glyph], quads.Select(quad => quad.Kind));
        // A picture's content is the path from the sheet, not the name in the tag. It takes one
        // character index and stays white although the label's text is black.
        Assert.Equal(["a", "common/coin", "成"], quads.Select(quad => quad.Content));
        Assert.Equal([0, 1, 2], quads.Select(quad => quad.CharIndex));
        Assert.Equal([Color.Black, Color.White, new Color(1, 0, 0)], quads.Select(quad => quad.Color));
        Assert.Equal([false, false, true], quads.Select(quad => quad.Bold));
        // The letter takes 0–10 and the picture 10–30, so the third quad spans 30–50.
        Assert.Equal(
            [new Vector2(30, 0), new Vector2(50, 0), new Vector2(50, 25), new Vector2(30, 25)],
            [quads[2].TopLeft, quads[2].TopRight, quads[2].BottomRight, quads[2].BottomLeft]);
        Assert.Equal(20f, quads[2].FontSize);
    }

    [Fact]
    public void Effects_edit_the_quads_in_the_order_they_were_added()
    {
        TextBlock block = Block("ab");
        block.AddModifier(new Wave());
        block.AddModifier(new Underline());

        TextQuad[] quads = block.Mesh.Quads.ToArray();

        Assert.Equal([new Vector2(0, 0), new Vector2(10, -2)], quads.Take(2).Select(quad => quad.TopLeft));
        // Wave ran first and faded the two letters; the bar was added afterwards and keeps its
        // alpha of 1. In the reverse order the bar would be faded too.
        Assert.Equal([0.5f, 0.5f, 1f], quads.Select(quad => quad.Color.A));
        TextQuad bar = quads[2];
        Assert.Equal((TextQuadKind.Solid, -1), (bar.Kind, bar.CharIndex));
        // The first quad has index 0 and was not lifted, so its bottom is still 25. The bar runs
        // from 25 + 1 = 26 to 28, and across to the right edge of the second letter at 20.
        Assert.Equal([new Vector2(0, 26), new Vector2(20, 26), new Vector2(20, 28), new Vector2(0, 28)],
            [bar.TopLeft, bar.TopRight, bar.BottomRight, bar.BottomLeft]);
    }

    [Fact]
    public void An_effect_runs_only_when_the_mesh_is_rebuilt()
    {
        TextBlock block = Block("ab");
        var wave = new Wave();
        block.AddModifier(wave);
        // Adding the same effect again has no effect: the first rebuild below runs it once.
        block.AddModifier(wave);

        _ = block.Mesh;
        _ = block.Mesh;
        Assert.Equal(1, wave.Runs);

        // Forces a rebuild without any change to the text, for effects whose own state has
        // changed. A new text, as below, rebuilds the mesh by itself.
        block.SetMeshDirty();
        _ = block.Mesh;
        Assert.Equal(2, wave.Runs);

        block.Text = "abc";
        Assert.Equal(3, block.Mesh.Count);
        Assert.Equal(3, wave.Runs);
    }

    [Fact]
    public void A_removed_effect_leaves_the_plain_quads()
    {
        TextBlock block = Block("ab");
        var wave = new Wave();
        block.AddModifier(wave);
        _ = block.Mesh;

        block.RemoveModifier(wave);

        // Wave had moved the quads in place, so they must be made anew from the layout. Its count
        // stays at 1 because the rebuild no longer calls it.
        Assert.Equal([new Vector2(0, 0), new Vector2(10, 0)], block.Mesh.Quads.ToArray().Select(quad => quad.TopLeft));
        Assert.Equal(1, wave.Runs);
    }
}
