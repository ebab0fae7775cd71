namespace Vantage.Platform;

/// <summary>
/// Visual order for one line of mixed text, a small form of the Unicode bidirectional algorithm: the
/// first strong letter sets the line's direction; right-to-left runs are reversed while runs of Latin
/// and of numbers (with their separators, as in "1,000" or "12:30") keep reading left to right;
/// spaces and punctuation take the direction of the text around them; brackets in right-to-left runs
/// are mirrored.
/// </summary>
public static class BidiOrder
{
    enum Kind : byte { Left, Right, Number, Separator, Neutral }

    public static string ToVisual(string text)
    {
        var n = text.Length;
        if (n == 0) return text;
        Span<Kind> kinds = n <= 256 ? stackalloc Kind[n] : new Kind[n];
        Span<byte> levels = n <= 256 ? stackalloc byte[n] : new byte[n];
        var rtl = false;
        var decided = false;
        for (var i = 0; i < n; i++)
        {
            kinds[i] = KindOf(text[i]);
            if (!decided && kinds[i] is Kind.Left or Kind.Right)
            {
                rtl = kinds[i] == Kind.Right;
                decided = true;
            }
        }
        ResolveSeparators(text, kinds);
        var paragraph = (byte)(rtl ? 1 : 0);
        for (var i = 0; i < n; i++) levels[i] = LevelOf(kinds, i, paragraph);
        var result = text.ToCharArray();
        for (var i = 0; i < n; i++)
            if ((levels[i] & 1) == 1) result[i] = Mirror(result[i]);
        ReorderRuns(result, levels);
        return new string(result);
    }

    static Kind KindOf(char c)
    {
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9') return Kind.Number;
        if (ArabicShaper.IsArabic(c) || c is >= '\u0590' and <= '\u05FF') return Kind.Right;
        if (c is '.' or ',' or ':' or '/' or '%' or '+' or '-') return Kind.Separator;
        return char.IsLetter(c) ? Kind.Left : Kind.Neutral;
    }

    /// <summary>A separator inside or right after a number belongs to it ("3.5", "1,000", "50%").</summary>
    static void ResolveSeparators(string text, Span<Kind> kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Separator) continue;
            var before = i > 0 && kinds[i - 1] == Kind.Number;
            var after = i + 1 < kinds.Length && kinds[i + 1] == Kind.Number;
            var sign = text[i] is '+' or '-' && after && (i == 0 || kinds[i - 1] == Kind.Neutral);
            kinds[i] = before && after || before && text[i] == '%' || sign ? Kind.Number : Kind.Neutral;
        }
    }

    /// <summary>Embedding level: even reads left to right. Numbers inside right-to-left text sit one level up.</summary>
    static byte LevelOf(ReadOnlySpan<Kind> kinds, int i, byte paragraph)
    {
        var k = kinds[i];
        if (k == Kind.Neutral)
        {
            var before = StrongAround(kinds, i, -1, paragraph);
            var after = StrongAround(kinds, i, 1, paragraph);
            k = before == after ? before : paragraph == 1 ? Kind.Right : Kind.Left;
        }
        return k switch
        {
            Kind.Right => 1,
            Kind.Left => (byte)(paragraph == 1 ? 2 : 0),
            _ => (byte)(paragraph == 1 || PrecedingStrong(kinds, i, paragraph) == Kind.Right ? 2 : 0),
        };
    }

    /// <summary>The direction next to a neutral: numbers count as right-to-left there, as the algorithm says.</summary>
    static Kind StrongAround(ReadOnlySpan<Kind> kinds, int i, int step, byte paragraph)
    {
        for (var j = i + step; j >= 0 && j < kinds.Length; j += step)
        {
            var k = kinds[j];
            if (k == Kind.Left) return Kind.Left;
            if (k == Kind.Right) return Kind.Right;
            if (k == Kind.Number) return PrecedingStrong(kinds, j, paragraph) == Kind.Right ? Kind.Right : Kind.Left;
        }
        return paragraph == 1 ? Kind.Right : Kind.Left;
    }

    static Kind PrecedingStrong(ReadOnlySpan<Kind> kinds, int i, byte paragraph)
    {
        for (var j = i - 1; j >= 0; j--)
            if (kinds[j] is Kind.Left or Kind.Right) return kinds[j];
        return paragraph == 1 ? Kind.Right : Kind.Left;
    }

    /// <summary>From the highest level down to the lowest odd one, reverse every run at or above it.</summary>
    static void ReorderRuns(char[] chars, ReadOnlySpan<byte> levels)
    {
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }
        if (lowestOdd == byte.MaxValue) lowestOdd = (byte)(highest + 1);
        Span<byte> order = levels.Length <= 256 ? stackalloc byte[levels.Length] : new byte[levels.Length];
        levels.CopyTo(order);
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            var i = 0;
            while (i < chars.Length)
            {
                if (order[i] < level) { i++; continue; }
                var start = i;
                while (i < chars.Length && order[i] >= level) i++;
                Array.Reverse(chars, start, i - start);
                order.Slice(start, i - start).Reverse();
            }
        }
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => c,
    };
}
