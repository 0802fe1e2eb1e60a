using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The win screen's area of idiom chips: it fits any number of chips of <see cref="CellSize"/> inside its rectangle.
/// Of the column counts from <see cref="MinColumns"/> to <see cref="MaxColumns"/> it takes the one that lets the chips
/// be largest (the fewer columns on a tie), shrinks every chip alike when they would not fit at their size, centres
/// the rows in the area and an unfilled last row under the others. Chips keep their size and are scaled, so their
/// text and marks shrink with them.
/// </summary>
public sealed class IdiomChipGrid : LayoutGroup
{
    [Serialized] Vector2 _cellSize = new(100);
    [Serialized] Vector2 _spacing;
    [Serialized] int _minColumns = 1;
    [Serialized] int _maxColumns = 1;

    /// <summary>A chip's size at full scale.</summary>
    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    /// <summary>The room between chips, kept at every scale.</summary>
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public int MinColumns { get => _minColumns; set => Set(ref _minColumns, Math.Max(1, value)); }

    public int MaxColumns { get => _maxColumns; set => Set(ref _maxColumns, Math.Max(1, value)); }

    // The columns and the scale that count chips take in an area of room.
    (int Columns, float Scale) Arrangement(int count, Vector2 room)
    {
        int fewest = Math.Min(_minColumns, Math.Max(1, count)), most = Math.Max(fewest, Math.Min(_maxColumns, Math.Max(1, count)));
        (int Columns, float Scale) best = (fewest, ScaleFor(count, fewest, room));
        for (int columns = fewest + 1; columns <= most; columns++)
        {
            float scale = ScaleFor(count, columns, room);
            if (scale > best.Scale) best = (columns, scale);
        }
        return best;
    }

    float ScaleFor(int count, int columns, Vector2 room)
    {
        int rows = Math.Max(1, (count + columns - 1) / columns);
        float across = (room.X - (columns - 1) * _spacing.X) / (columns * _cellSize.X);
        float down = (room.Y - (rows - 1) * _spacing.Y) / (rows * _cellSize.Y);
        return Math.Clamp(Math.Min(across, down), 0, 1);
    }

    Vector2 Room => RectTransform.Rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        SetLayoutInputForAxis(Room.X, Room.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(Room.Y, Room.Y, -1, 1);

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    void Place(int axis)
    {
        IReadOnlyList<RectTransform> chips = RectChildren;
        int count = chips.Count;
        if (count == 0) return;
        (int columns, float scale) = Arrangement(count, Room);
        int rows = (count + columns - 1) / columns;
        Vector2 cell = _cellSize * scale;
        float blockHeight = rows * cell.Y + (rows - 1) * _spacing.Y;
        float top = GetStartOffset(1, blockHeight);
        for (int i = 0; i < count; i++)
        {
            RectTransform chip = chips[i];
            chip.LocalScale = new Vector3(scale, scale, 1);
            int row = i / columns, inRow = Math.Min(columns, count - row * columns);
            float rowWidth = inRow * cell.X + (inRow - 1) * _spacing.X;
            // The chip keeps its size; placed by its unscaled edges, its scaled face lands on the cell.
            float cellStart = axis == 0
                ? GetStartOffset(0, rowWidth) + (i % columns) * (cell.X + _spacing.X)
                : top + row * (cell.Y + _spacing.Y);
            SetChildAlongAxis(chip, axis, cellStart + (cell[axis] - _cellSize[axis]) / 2, _cellSize[axis]);
        }
    }
}
