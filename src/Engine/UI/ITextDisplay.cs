namespace IdiomPuzzle.Engine.UI;

/// <summary>A graphic that shows a string it is handed, such as the text an <see cref="InputField"/> holds.</summary>
public interface ITextDisplay
{
    string Text { get; set; }
}
