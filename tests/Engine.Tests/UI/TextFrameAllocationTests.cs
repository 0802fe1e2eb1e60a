/*
 * Fills the screen with rich text labels and checks that, once settled, drawing them allocates no
 * memory. Some labels stay still while small components move, fade or distort the others every
 * frame. Counting the draw commands afterwards proves that the measured frames really drew the
 * text.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class TextFrameAllocationTests : IDisposable
{
    const int Labels = 20, MeasuredFrames = 100;

    // 30 shown characters: coloured, bold, leaning and linked parts, and an inline picture.
    const string Line = "<color=#9C4719>一二三四五</color>六七<b>八九十</b>ab<i>cd</i><a href=x>甲乙丙丁</a>戊己庚辛壬癸子丑<sprite=0>寅卯";

    readonly UIWorld _world = new();

    /// <summary>
    /// Clears the shared static measurer, so one left by another test cannot affect the result.
    /// </summary>
    public TextFrameAllocationTests() => TextMeasurers.Current = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Steady_frames_of_a_screen_of_text_allocate_nothing()
    {
        var sprites = new InlineSpriteSheet().Add("coin", "coin");
        // The remainder by 4 makes five labels of each kind: unchanging, drifting, fading and
        // wobbling. At 60 apart, from 600 down to -540, they all stay on the screen.
        for (int i = 0; i < Labels; i++)
        {
            TextLabel label = _world.Node($"label{i}", new(700, 50), new(0, 600 - i * 60)).SceneObject.AddComponent<TextLabel>();
            (label.Value, label.FontSize, label.Sprites) = (Line, 20, sprites);
            // Moving, fading and a changing effect must not make the label lay itself out again.
            if (i % 4 == 1) label.SceneObject.AddComponent<Drift>();
            if (i % 4 == 2) label.SceneObject.AddComponent<Fade>();
            if (i % 4 == 3) label.SceneObject.AddComponent<Wobble>();
        }
        // First layouts and other one-off work happen here, before measuring.
        _world.Frames(30);

        long allocated = SteadyAllocation.Of(() => _world.Frames(MeasuredFrames));

        Assert.Equal(0, allocated);
        // Each label gives 28 text characters plus 3 bold repeats, so 20 labels give 620 text
        // commands and 20 pictures.
        int glyphs = 0, pictures = 0;
        foreach (DrawCommand c in _world.Commands)
        {
            if (c.Kind == DrawKind.Text) glyphs++;
            if (c.Picture == "coin") pictures++;
        }
        // Bold characters are drawn twice.
        Assert.Equal(Labels * (28 + 3), glyphs);
        Assert.Equal(Labels, pictures);
    }

    sealed class Drift : Component
    {
        protected internal override void OnFrame() => SceneObject.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(0.5f, 0);
    }

    sealed class Fade : Component
    {
        protected internal override void OnFrame()
        {
            TextLabel label = SceneObject.GetComponent<TextLabel>()!;
            // Alpha falls by 0.01 a frame until it is no longer above 0.5, then jumps back to 1,
            // so the colour changes every frame.
            label.Color = label.Color.WithAlpha(label.Color.A > 0.5f ? label.Color.A - 0.01f : 1f);
        }
    }

    /// <summary>Shifts every character by a frame-dependent amount, so the label's mesh is rebuilt every frame.</summary>
    sealed class Wobble : Component, ITextMeshModifier
    {
        int _frame;

        protected internal override void OnFrame()
        {
            _frame++;
            SceneObject.GetComponent<TextLabel>()!.SetVerticesDirty();
        }

        public void ModifyMesh(TextMesh mesh)
        {
            // Iterating by reference moves the quads in the mesh itself, not copies. The shift
            // cycles through 0, 1 and 2.
            foreach (ref TextQuad quad in mesh.Quads) quad.Translate(new Vector2(0, _frame % 3));
        }
    }
}
