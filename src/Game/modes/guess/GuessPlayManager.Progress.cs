namespace IdiomPuzzle.Game;

// The progress of an unfinished level, kept on the device with the level it belongs to.
public partial class GuessPlayManager
{
    static int PlayLevel => DataManager.GetModel<DGuess>().CurrentPlayLevel;

    /// <summary>Caches the cells of the level in play (not in origin way).</summary>
    public void SaveAnswerList()
    {
        if (OriginWay) return;
        Local.SaveHintAnswerWords(answerList);
        Local.SaveHintAnswerWordsIndices(wordIndexMap);
        Local.HintCacheLevel = PlayLevel;
    }

    /// <summary>
    /// Restores the cached cells and removed characters of this level (another level's progress is dropped). The
    /// candidates are shuffled anew at every start, so each restored character takes the first free candidate of
    /// its text in the new order.
    /// </summary>
    public void RestoreAnswerList()
    {
        if (OriginWay) return;
        List<string>? words = Local.GetCachedAnswerWords();
        if (Local.HintCacheLevel != PlayLevel)
        {
            if (words != null || Local.GetCachedRemoveWords() != null) Local.ClearHintCacheWords();
            return;
        }
        Dictionary<int, int>? cachedMap = Local.GetCachedAnswerIndices();
        for (int i = 0; i < gridNum && words != null && i < words.Count; i++)
        {
            if (string.IsNullOrEmpty(words[i]))
            {
                if (cachedMap?.ContainsKey(i) == true) wordIndexMap[i] = -1;
                continue;
            }
            int candidate = FreeCandidate(words[i]);
            if (candidate < 0) continue;
            wordIndexMap[i] = candidate;
            m_cGrids?.SetWord(i, words[i], GuessGridStatus.Empty);
            answerList[i] = words[i];
        }
        IdiomCompleteStatus status = GetIdiomStatus();
        if (status == IdiomCompleteStatus.Empty)
        {
            selectedGridIndex = 0;
            m_cGrids?.MarkSelected(0);
        }
        else if (status == IdiomCompleteStatus.NotFilled)
        {
            TryHighlightNextGrid();
        }
        else
        {
            selectedGridIndex = 0;
            m_cGrids?.ShowError(true);
        }
        foreach (string removed in Local.GetCachedRemoveWords() ?? [])
            if (FreeCandidate(removed) is var candidate and >= 0) removedIndices.Add(candidate);
        idiomStatus = status;
        CheckShowClearBtn();
    }
}
