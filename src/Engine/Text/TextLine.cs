namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// One laid-out line: the range of the shown text it holds (trailing blanks excluded), its top, height and baseline, and
/// the left edge and width of its characters.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width, float Height, float Baseline);
