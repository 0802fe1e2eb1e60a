namespace IdiomPuzzle.Engine.Json;

/// <summary>The shape of the text that <see cref="JsonMapper.ToJson(object?, JsonLayout)"/> writes.</summary>
public enum JsonLayout
{
    /// <summary>One member per line, indented by two blanks, a blank after each colon.</summary>
    Indented = 0,

    /// <summary>No newlines and no blanks between tokens.</summary>
    Compact = 1,
}
