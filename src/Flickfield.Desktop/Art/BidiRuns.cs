namespace Flickfield.Desktop.Art;

/// <summary>
/// Splits one line into runs of one direction, in the order they appear from left to right: enough of the
/// bidirectional rules for the game's labels (Arabic words, Latin words, numbers, punctuation between them).
/// Inside Arabic, a stretch of Latin words and numbers with the spaces and signs between them ("2-1-1",
/// "2-2 SQUARE") stays one left-to-right island, and pointing signs never turn round.
/// </summary>
internal static class BidiRuns
{
    /// <summary>A piece of the line that is shaped in one direction.</summary>
    public readonly record struct Run(string Text, bool RightToLeft);

    // Pointing is a sign that must keep its shape: it is drawn left to right even inside Arabic.
    private enum Kind { Left, Right, Number, Pointing, Neutral }

    /// <summary>The runs of the line from left to right on the screen.</summary>
    public static IReadOnlyList<Run> Split(string text)
    {
        if (text.Length == 0) return [];
        var kinds = new Kind[text.Length];
        for (var i = 0; i < text.Length; i++) kinds[i] = Classify(text[i]);

        // The first letter decides; a line without letters reads left to right.
        var paragraphRtl = Array.Find(kinds, k => k is Kind.Left or Kind.Right) == Kind.Right;
        var levels = paragraphRtl ? RightToLeftLevels(kinds) : LeftToRightLevels(kinds);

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

    /// <summary>Arabic paragraph: everything at level 1 but the left-to-right islands, which go to level 2.</summary>
    private static int[] RightToLeftLevels(Kind[] kinds)
    {
        var levels = new int[kinds.Length];
        Array.Fill(levels, 1);
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Right or Kind.Neutral) continue;
            // The island runs to its last Latin letter, digit or pointing sign before the next Arabic letter.
            var last = i;
            for (var j = i + 1; j < kinds.Length && kinds[j] != Kind.Right; j++)
                if (kinds[j] != Kind.Neutral) last = j;
            for (var j = i; j <= last; j++) levels[j] = 2;
            i = last;
        }
        return levels;
    }

    /// <summary>Latin paragraph: Arabic islands at level 1 (with their own numbers at level 2), the rest at 0.</summary>
    private static int[] LeftToRightLevels(Kind[] kinds)
    {
        var levels = new int[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Right) continue;
            var last = i;
            for (var j = i + 1; j < kinds.Length && kinds[j] is not (Kind.Left or Kind.Pointing); j++)
                if (kinds[j] == Kind.Right) last = j;
            for (var j = i; j <= last; j++) levels[j] = kinds[j] == Kind.Number ? 2 : 1;
            i = last;
        }
        return levels;
    }

    private static Kind Classify(char c) => c switch
    {
        >= '0' and <= '9' => Kind.Number,
        >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9' => Kind.Number,
        >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC' => Kind.Right,
        '<' or '>' => Kind.Pointing,
        // The marks a text puts before a neutral sign to give it a side: a path's leading "/" inside Arabic.
        '\u200E' => Kind.Left,
        '\u200F' => Kind.Right,
        _ when char.IsLetter(c) => Kind.Left,
        _ => Kind.Neutral,
    };
}
