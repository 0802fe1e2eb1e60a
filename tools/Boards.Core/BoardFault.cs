namespace IdiomPuzzle.Boards;

/// <summary>What can be wrong with a board.</summary>
public enum BoardFault
{
    /// <summary>"word", "posx" and "posy" differ in length.</summary>
    LengthsDiffer,

    /// <summary>A cell's text is not exactly one character.</summary>
    NotOneCharacter,

    /// <summary>A cell lies at a negative column or row.</summary>
    NegativeCoordinate,

    /// <summary>Two cells share a column and row.</summary>
    SharedCoordinate,

    /// <summary>A blank is not a cell index.</summary>
    BlankOutOfRange,

    /// <summary>A cell is listed as a blank twice, so the game's candidate map would not hold one candidate per blank.</summary>
    BlankRepeated,

    /// <summary>The board has no idiom.</summary>
    NoIdioms,

    /// <summary>An idiom is not four characters long.</summary>
    IdiomNotFourCharacters,

    /// <summary>An idiom is listed twice.</summary>
    IdiomRepeated,

    /// <summary>No cell holds an idiom's first character.</summary>
    FirstCharacterMissing,

    /// <summary>The game's placement finds no four cells that spell an idiom.</summary>
    IdiomNotPlaced,

    /// <summary>A blank lies in no idiom the game places.</summary>
    BlankOutsideIdioms,

    /// <summary>A cell lies in no idiom the game places.</summary>
    CellOutsideIdioms,

    /// <summary>Adjacent cells form a row or column run that is not one placed idiom.</summary>
    StrayRun,

    /// <summary>The placed idioms do not all hang together through shared cells.</summary>
    Disconnected,

    /// <summary>An idiom has no blank, so it is solved before play starts.</summary>
    IdiomWithoutBlank,

    /// <summary>Every character of an idiom is a blank, so it shows no clue.</summary>
    IdiomWithoutClue,

    /// <summary>The board's cells would be too narrow on the level screen.</summary>
    TooLarge,

    /// <summary>The candidates do not fit the candidate list's rows.</summary>
    TooManyCandidates,

    /// <summary>The candidates fill the blanks another way in which every idiom slot reads a dictionary idiom.</summary>
    AnotherFilling,

    /// <summary>A blank lies on a character in which an idiom differs from one of its variants.</summary>
    VariantBlank,

    /// <summary>Two idioms of the board are variants of each other.</summary>
    VariantsTogether,
}
