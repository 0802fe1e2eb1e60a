namespace IdiomPuzzle.Boards;

/// <summary>
/// The ways of filling a board's blanks with its own candidate tiles so that every idiom slot the game places reads
/// an idiom of the dictionary. The game judges a filled board by the board's own characters, so a board is fair only
/// when that filling is the one way. A depth-first search assigns dictionary idioms slot by slot, always to the open
/// slot with the fewest idioms still consistent with the cells filled so far and the tiles left.
/// </summary>
public static class BoardFillings
{
    /// <summary>Up to <paramref name="limit"/> fillings, each the characters of the blanks in the order of the board's blanks.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Find(BoardQuestion question, IdiomDictionary dictionary, int limit = 2)
    {
        var search = new Search(question, dictionary, limit);
        search.Run();
        return search.Found;
    }

    /// <summary>The first filling other than the board's own characters, or null when the board's filling is the only one.</summary>
    public static IReadOnlyList<string>? Alternative(BoardQuestion question, IdiomDictionary dictionary) =>
        Find(question, dictionary).FirstOrDefault(filling => !filling.SequenceEqual(question.AnswerWords));

    sealed class Search
    {
        readonly BoardQuestion _question;
        readonly int _limit;
        readonly int[] _blanks;          // cell index of each distinct blank inside a placed idiom
        readonly char[] _tiles;          // character of each tile kind
        readonly int[] _left;            // tiles left per kind
        readonly int[] _filled;          // tile kind at each blank, -1 while open
        readonly int[][] _slots;         // per slot and position: the blank there, or -1 for a clue
        readonly List<int[]>[] _options; // per slot: the tile kind of each dictionary idiom at each position, -1 at clues

        public Search(BoardQuestion question, IdiomDictionary dictionary, int limit)
        {
            _question = question;
            _limit = limit;
            var slots = IdiomPlacer.Place(question).OfType<PlacedIdiom>().Select(p => p.Cells).ToList();
            var inSlot = slots.SelectMany(cells => cells).ToHashSet();
            var answer = question.Answer.Where(cell => cell >= 0 && cell < question.Word.Count).Distinct().ToList();
            _blanks = answer.Where(inSlot.Contains).ToArray();
            _tiles = answer.Select(cell => question.Word[cell][0]).Distinct().Order().ToArray();
            _left = _tiles.Select(tile => answer.Count(cell => question.Word[cell][0] == tile)).ToArray();
            _filled = Enumerable.Repeat(-1, _blanks.Length).ToArray();

            var blankOf = _blanks.Select((cell, b) => (cell, b)).ToDictionary(pair => pair.cell, pair => pair.b);
            _slots = slots.Select(cells => cells.Select(cell => blankOf.TryGetValue(cell, out int b) ? b : -1).ToArray()).ToArray();
            _options = slots.Select((cells, s) => Options(dictionary, cells, _slots[s])).ToArray();
        }

        public List<IReadOnlyList<string>> Found { get; } = new();

        // The dictionary idioms that match the slot's clues and whose characters at its blanks are tiles of the board.
        List<int[]> Options(IdiomDictionary dictionary, IReadOnlyList<int> cells, int[] slot)
        {
            var clues = Enumerable.Range(0, 4).Where(p => slot[p] < 0).ToList();
            IEnumerable<string> idioms = clues.Count == 0
                ? dictionary.Idioms
                : clues.Select(p => dictionary.Containing(_question.Word[cells[p]][0]).Where(entry => entry.Position == p))
                    .MinBy(entries => entries.Count())!.Select(entry => dictionary.Idioms[entry.Idiom]);

            var options = new List<int[]>();
            foreach (string idiom in idioms)
            {
                var kinds = new int[4];
                bool fits = true;
                for (int p = 0; p < 4 && fits; p++)
                {
                    kinds[p] = slot[p] < 0 ? -1 : Array.BinarySearch(_tiles, idiom[p]);
                    fits = slot[p] < 0 ? idiom[p] == _question.Word[cells[p]][0] : kinds[p] >= 0;
                }
                if (fits) options.Add(kinds);
            }
            return options;
        }

        public void Run()
        {
            int open = -1, fewest = int.MaxValue;
            for (int s = 0; s < _slots.Length; s++)
            {
                bool isOpen = _slots[s].Any(b => b >= 0 && _filled[b] < 0);
                int count = Consistent(s, isOpen ? fewest : 1);
                if (count == 0) return;
                if (isOpen && count < fewest) (open, fewest) = (s, count);
            }
            if (open < 0)
            {
                Found.Add(Filling());
                return;
            }

            var slot = _slots[open];
            foreach (var kinds in _options[open])
            {
                if (!Fits(slot, kinds)) continue;
                var taken = new List<int>(4);
                for (int p = 0; p < 4; p++)
                {
                    if (slot[p] < 0 || _filled[slot[p]] >= 0) continue;
                    _filled[slot[p]] = kinds[p];
                    _left[kinds[p]]--;
                    taken.Add(p);
                }
                Run();
                foreach (int p in taken)
                {
                    _filled[slot[p]] = -1;
                    _left[kinds[p]]++;
                }
                if (Found.Count >= _limit) return;
            }
        }

        // Counts the slot's idioms consistent with the filled blanks and the tiles left, stopping at the cap.
        int Consistent(int s, int cap)
        {
            int count = 0;
            foreach (var kinds in _options[s])
            {
                if (Fits(_slots[s], kinds) && ++count >= cap) break;
            }
            return count;
        }

        bool Fits(int[] slot, int[] kinds)
        {
            bool fits = true;
            int p = 0;
            for (; p < 4 && fits; p++)
            {
                int b = slot[p];
                if (b < 0) continue;
                if (_filled[b] >= 0) fits = _filled[b] == kinds[p];
                else fits = --_left[kinds[p]] >= 0;
            }
            for (int q = 0; q < p; q++)
            {
                if (slot[q] >= 0 && _filled[slot[q]] < 0) _left[kinds[q]]++;
            }
            return fits;
        }

        IReadOnlyList<string> Filling()
        {
            var byCell = _blanks.Select((cell, b) => (cell, b)).ToDictionary(pair => pair.cell, pair => _tiles[_filled[pair.b]].ToString());
            return _question.Answer.Select(cell => byCell.TryGetValue(cell, out var c) ? c : _question.Word[cell]).ToArray();
        }
    }
}
