namespace Vantage.Platform;

/// <summary>
/// Line breaking and fitting of a label's text, given a way to measure one line: lines break at new
/// lines and, with a wrap width, between words; a word wider than a line is broken only beside a
/// Chinese or Japanese character (those languages put no spaces between words). Text already in
/// right-to-left visual order fills its lines from the right end, where it begins. A label that
/// shrinks to fit is laid out again at smaller sizes until it fits its box.
/// </summary>
public static class TextLayout
{
    /// <summary>A label that shrinks to fit is never drawn smaller than this share of its size.</summary>
    public const float SmallestFit = 0.45f;

    /// <summary>Width of one line of text at a size (in the same units as the wrap width and the box).</summary>
    public delegate float Measure(string line, float size);

    /// <summary>Fills <paramref name="lines"/> and returns the size they were laid out at.</summary>
    public static float Layout(string text, float wrap, float size, bool shrink, float boxWidth, float boxHeight, bool visualRightToLeft,
        Measure measure, List<string> lines)
    {
        var fitted = size;
        Split(text, wrap, fitted, visualRightToLeft, measure, lines);
        while (shrink && fitted > size * SmallestFit && !Fits(lines, fitted, boxWidth, boxHeight, measure))
        {
            fitted *= 0.92f;
            Split(text, wrap, fitted, visualRightToLeft, measure, lines);
        }
        return fitted;
    }

    /// <summary>Every line within the box's width, and the lines (beyond a single one) within its height at 1.2 lines per size.</summary>
    public static bool Fits(List<string> lines, float size, float boxWidth, float boxHeight, Measure measure)
    {
        if (lines.Count > 1 && lines.Count * size * 1.2f > boxHeight + 1f) return false;
        foreach (var line in lines)
            if (measure(line, size) > boxWidth + 1f) return false;
        return true;
    }

    public static void Split(string text, float wrap, float size, bool visualRightToLeft, Measure measure, List<string> lines)
    {
        lines.Clear();
        if (wrap <= 0f && text.IndexOf('\n') < 0)
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrap <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            if (visualRightToLeft) Array.Reverse(words);
            var line = "";
            foreach (var whole in words)
            {
                var word = whole;
                while (true)
                {
                    var candidate = line.Length == 0 ? word : visualRightToLeft ? word + " " + line : line + " " + word;
                    if (measure(candidate, size) <= wrap || line.Length == 0 && word.Length <= 1)
                    {
                        line = candidate;
                        break;
                    }
                    if (line.Length > 0)
                    {
                        lines.Add(line);
                        line = "";
                        continue;
                    }
                    var cut = visualRightToLeft ? 0 : FittingPrefix(word, wrap, size, measure);
                    if (cut == 0)
                    {
                        // A word with nowhere to break stays whole (a label that shrinks to fit then shrinks).
                        line = word;
                        break;
                    }
                    lines.Add(word[..cut]);
                    word = word[cut..];
                }
            }
            lines.Add(line);
        }
    }

    /// <summary>The longest start of the word that fits and ends beside a Chinese or Japanese character; 0 when none.</summary>
    static int FittingPrefix(string word, float wrap, float size, Measure measure)
    {
        var best = 0;
        for (var cut = 1; cut < word.Length; cut++)
        {
            if (char.IsLowSurrogate(word[cut]) || !(IsIdeographic(word[cut - 1]) || IsIdeographic(word[cut]))) continue;
            if (measure(word[..cut], size) > wrap) break;
            best = cut;
        }
        return best;
    }

    /// <summary>Chinese and Japanese characters and punctuation, between which lines may break.</summary>
    public static bool IsIdeographic(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
