/*
 * Checks a text label where other components depend on it: a vertical group that takes heights
 * from it, and an input field that displays through it. Both tests change the text, run one frame
 * and read the outcome from rectangles or from the label's laid out runs.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>The label as a layout element and as the display of an input field.</summary>
public sealed class TextInLayoutTests : IDisposable
{
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    TextLabel Label(string text, RectTransform parent)
    {
        // The height of 10 is only a start, which the group replaces. The fixed width with
        // wrapping makes the needed height depend on the text.
        TextLabel label = _world.Node("label", new Vector2(200, 10), parent: parent).SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.HorizontalOverflow, label.Value) = (20, HorizontalOverflow.Wrap, text);
        return label;
    }

    [Fact]
    public void A_vertical_group_stacks_labels_by_their_wrapped_heights_and_follows_a_text_change()
    {
        RectTransform column = _world.Node("column", new Vector2(200, 600));
        VerticalLayoutGroup group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        (group.ChildControlHeight, group.ChildForceExpandHeight, group.Spacing) = (true, false, 0);
        TextLabel first = Label("一二三四五六七八九十一二三四五", column);   // 15 characters at 20 px in 200 px: two lines
        TextLabel second = Label("短", column);
        _world.Frames(1);

        float twoLines = first.RectTransform.Rect.Height;
        // Comparing with the one-line label keeps the test free of any fixed line height.
        Assert.Equal(2 * second.RectTransform.Rect.Height, twoLines, 0.5f);
        // With no spacing, the second label starts where the first ends; positions below the
        // group's top are negative.
        Assert.Equal(-twoLines, Top(second), 0.5f);

        // Two characters fit on one line, so the first label must shrink and the second move up
        // within one frame.
        first.Value = "一行";
        _world.Frames(1);

        Assert.Equal(second.RectTransform.Rect.Height, first.RectTransform.Rect.Height, 0.5f);
        Assert.Equal(-first.RectTransform.Rect.Height, Top(second), 0.5f);
    }

    // The top edge of a child the group placed, from the group's top.
    static float Top(TextLabel label) => label.RectTransform.AnchoredPosition.Y + label.RectTransform.Rect.Height * (1 - label.RectTransform.Pivot.Y);

    [Fact]
    public void An_input_field_shows_typed_markup_as_plain_text()
    {
        Image box = _world.Picture("field", new Vector2(300, 50));
        InputField field = box.SceneObject.AddComponent<InputField>();
        TextLabel shown = Label("", box.RectTransform);
        shown.RectTransform.SizeDelta = new Vector2(280, 40);
        field.TextComponent = shown;
        _world.Frames(1);

        // Focus has to come first, as the characters queued below are meant for the focused field.
        _world.Tap(new Vector2(360, 640));
        Assert.True(field.IsFocused, "the tap did not focus the field");
        foreach (char c in "<b>x") InputState.QueueCharacter(c);
        _world.Frames(1);

        Assert.Equal("<b>x", field.Text);
        // Had the label read the tag as markup, its runs would hold only "x".
        Assert.Equal("<b>x", string.Concat(shown.Layout.Runs.ToArray().Select(r => r.Text)));
    }
}
