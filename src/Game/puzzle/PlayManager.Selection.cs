namespace IdiomPuzzle.Game;

// Where the selection goes after a fill and at the start of a play, and the hint.
public partial class PlayManager
{
    Random? random;

    /// <summary>The board grid has drawn every cell: the first open cell of the board becomes the selection.</summary>
    public void InitHighlightGrid() => TryHighlightNextGrid(-1, null);

    /// <summary>
    /// Selects the next cell after a fill of <paramref name="wordIndex"/>: after a completion, the first open cell of an
    /// open idiom crossing the completed ones, drawn at random; else that of the idiom through the cell with the fewest
    /// open cells; else the first open cell of the board. False when no cell is open.
    /// </summary>
    public bool TryHighlightNextGrid(int wordIndex, List<IDiom>? newFinishedIdioms)
    {
        if (newFinishedIdioms is { Count: > 0 })
        {
            List<IDiom> crossing = CrossingOpenIdioms(newFinishedIdioms);
            if (crossing.Count > 0 && SelectFirstOpen(crossing[(random ??= new Random()).Next(crossing.Count)])) return true;
        }
        else if (GetAssociateIdioms(wordIndex) is { } through)
        {
            if (through.Count >= 2) SortByOpenCells(through, wordIndex);
            if (SelectFirstOpen(through[0])) return true;
        }
        foreach (IDiom idiom in idiomList)
            if (!idiom.Completed && SelectFirstOpen(idiom)) return true;
        return false;
    }

    /// <summary>Selects the first cell holding a wrong character of the first of the idioms that has one.</summary>
    public bool TryHighlightWordInIdiom(List<IDiom> filledIdioms)
    {
        foreach (IDiom idiom in filledIdioms)
        {
            int cell = idiom.GetFilledWordIndex();
            if (cell < 0) continue;
            DoHighlightWord(cell);
            return true;
        }
        return false;
    }

    public void DoHighlightWord(int cell)
    {
        if (m_cWordGrid == null) return;
        m_cWordGrid.HighlighWord(cell);
        if (m_cWordGrid.SelectedWord is { } comp) RecordSelectedGrid(cell, comp, null);
    }

    /// <summary>Puts the selected cell's own character on it; nothing while no cell of the board is selected.</summary>
    public void TryHintOneWord()
    {
        if (selectedGridWordComp == null) return;
        int cell = selectedGridWordIndex;
        Word? tile = m_cWordList?.HintCompleteAnswer(cell);
        FillOrCompleteWord(cell, tile);
    }

    bool SelectFirstOpen(IDiom idiom)
    {
        int cell = idiom.GetUnCompletedWordIndex();
        if (cell < 0) return false;
        DoHighlightWord(cell);
        return true;
    }

    // One entry per crossing cell: an idiom crossing two of the completed ones is twice as likely to be drawn.
    List<IDiom> CrossingOpenIdioms(List<IDiom> finished)
    {
        var crossing = new List<IDiom>();
        foreach (IDiom done in finished)
            foreach (int cell in done.WordIndices)
                if (GetAssociateIdioms(cell) is { Count: >= 2 } through)
                    foreach (IDiom other in through)
                        if (!other.Completed && other.IDiomStr != done.IDiomStr) crossing.Add(other);
        return crossing;
    }

    // Stable, in place: fewer open cells first, then the idiom in which the cell stands nearer its start.
    static void SortByOpenCells(List<IDiom> idioms, int cell)
    {
        for (int i = 1; i < idioms.Count; i++)
        {
            IDiom item = idioms[i];
            int j = i - 1;
            while (j >= 0 && Compare(idioms[j], item, cell) > 0)
            {
                idioms[j + 1] = idioms[j];
                j--;
            }
            idioms[j + 1] = item;
        }
    }

    static int Compare(IDiom a, IDiom b, int cell)
    {
        int byOpen = a.GetUnCompletedWordNum().CompareTo(b.GetUnCompletedWordNum());
        return byOpen != 0 ? byOpen : a.GetWordInnerIndex(cell).CompareTo(b.GetWordInnerIndex(cell));
    }
}
