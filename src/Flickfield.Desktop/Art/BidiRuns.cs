namespace Flickfield.Desktop.Art;

/// <summary>
/// Splits one line into runs of one direction, in the order they appear from left to right: enough of the
/// bidirectional rules for the game's labels (Arabic words, Latin words, numbers, punctuation between them).
/// </summary>
internal static class BidiRuns
{
    /// <summary>A piece of the line that is shaped in one direction.</summary>
    public readonly record struct Run(string Text, bool RightToLeft);

    private enum Kind { Left, Right, Number, Neutral }

    public static IReadOnlyList<Run> Split(string text)
    {
        if (text.Length == 0) return [];
        var kinds = new Kind[text.Length];
        for (var i = 0; i < text.Length; i++) kinds[i] = Classify(text[i]);

        var paragraphRtl = Array.Find(kinds, k => k is Kind.Left or Kind.Right) == Kind.Right;
        var levels = Levels(kinds, paragraphRtl);

        // Runs of equal level in reading order, then reversed level by level (the usual rule L2).
        var runs = new List<(int Start, int Length, int Level)>();
        for (var i = 0; i < text.Length;)
        {
            var start = i;
            while (i < text.Length && levels[i] == levels[start]) i++;
            runs.Add((start, i - start, levels[start]));
        }
        var highest = runs.Max(r => r.Level);
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < runs.Count;)
            {
                if (runs[i].Level < level) { i++; continue; }
                var start = i;
                while (i < runs.Count && runs[i].Level >= level) i++;
                runs.Reverse(start, i - start);
            }
        }
        return runs.Select(r => new Run(text.Substring(r.Start, r.Length), r.Level % 2 == 1)).ToArray();
    }

    private static int[] Levels(Kind[] kinds, bool paragraphRtl)
    {
        var paragraph = paragraphRtl ? Kind.Right : Kind.Left;
        // Numbers lean like the strong letter before them (or the paragraph) when deciding the neutrals.
        var leaning = new Kind[kinds.Length];
        var previous = paragraph;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right) previous = kinds[i];
            leaning[i] = kinds[i] == Kind.Number ? (previous == Kind.Right ? Kind.Right : Kind.Left) : kinds[i];
        }

        var levels = new int[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var side = leaning[i];
            if (side == Kind.Neutral)
            {
                var before = Strong(leaning, i, -1, paragraph);
                var after = Strong(leaning, i, +1, paragraph);
                side = before == after ? before : paragraph;
            }
            levels[i] = (paragraphRtl, kinds[i], side) switch
            {
                (_, Kind.Number, Kind.Right) => 2,
                (_, Kind.Number, _) => paragraphRtl ? 2 : 0,
                (false, _, Kind.Right) => 1,
                (false, _, _) => 0,
                (true, _, Kind.Right) => 1,
                (true, _, _) => 2,
            };
        }
        return levels;
    }

    private static Kind Strong(Kind[] leaning, int from, int direction, Kind paragraph)
    {
        for (var i = from + direction; i >= 0 && i < leaning.Length; i += direction)
            if (leaning[i] != Kind.Neutral) return leaning[i];
        return paragraph;
    }

    private static Kind Classify(char c) => c switch
    {
        >= '0' and <= '9' => Kind.Number,
        >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9' => Kind.Number,
        >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC' => Kind.Right,
        _ when char.IsLetter(c) => Kind.Left,
        _ => Kind.Neutral,
    };
}
