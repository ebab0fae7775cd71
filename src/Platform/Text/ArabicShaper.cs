using System.Text;

namespace Vantage.Platform;

/// <summary>
/// Turns Arabic text in logical order into the presentation forms a plain font draws (U+FE70–U+FEFC):
/// each letter takes its isolated, initial, medial or final form from its neighbours, and lam followed
/// by alef becomes one ligature. <see cref="ForDisplay"/> also puts the text into visual order.
/// </summary>
public static class ArabicShaper
{
    enum Joining : byte { None, Right, Dual, Causing, Transparent }

    // Isolated form of U+0621..U+064A in Presentation Forms-B (0: no form), and how each letter joins.
    // Right-joining letters have isolated and final forms; dual-joining ones add initial and medial.
    static readonly ushort[] isolated =
    {
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, 0xFE99, 0xFE9D, 0xFEA1, 0xFEA5,
        0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, 0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD,
        0, 0, 0, 0, 0, 0, // U+063B..U+0640 (tatweel at U+0640 joins but has no forms)
        0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1,
    };

    const string JoiningOf = // one letter per code point U+0621..U+064A: N none, R right, D dual, C causing
        "NRRRRDRDRDDDDDRRRRDDDDDDDDNNNNNCDDDDDDDRRD";

    const char Lam = '\u0644';

    public static bool IsArabic(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    /// <summary>Shaped and in visual order, ready to draw left to right; text without Arabic comes back as it is.</summary>
    public static string ForDisplay(string text)
    {
        if (!NeedsShaping(text)) return text;
        return BidiOrder.ToVisual(Shape(text));
    }

    static bool NeedsShaping(string text)
    {
        foreach (var c in text)
            if (IsArabic(c)) return true;
        return false;
    }

    /// <summary>Contextual forms and lam-alef ligatures, still in logical order.</summary>
    public static string Shape(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var type = TypeOf(c);
            if (type is Joining.None or Joining.Transparent || Isolated(c) == 0)
            {
                // Hamza joins nothing but still has its presentation form.
                sb.Append(Isolated(c) is var form0 and not 0 ? (char)form0 : c);
                continue;
            }
            var joinsBefore = TypeOf(Neighbour(text, i, -1)) is Joining.Dual or Joining.Causing;
            var next = NextLetterIndex(text, i);
            if (c == Lam && next >= 0 && LamAlef(text[next]) is var ligature and not 0)
            {
                sb.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                // Marks between lam and alef would be lost with the alef; keep them after the ligature.
                for (var m = i + 1; m < next; m++) sb.Append(text[m]);
                i = next;
                continue;
            }
            var joinsAfter = type == Joining.Dual && next >= 0 && TypeOf(text[next]) is Joining.Dual or Joining.Right or Joining.Causing;
            var form = (joinsBefore, joinsAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            sb.Append((char)(Isolated(c) + form));
        }
        return sb.ToString();
    }

    static Joining TypeOf(char c)
    {
        if (c is >= '\u064B' and <= '\u065F' or '\u0670') return Joining.Transparent;
        if (c is < '\u0621' or > '\u064A') return Joining.None;
        return JoiningOf[c - 0x0621] switch
        {
            'R' => Joining.Right,
            'D' => Joining.Dual,
            'C' => Joining.Causing,
            _ => Joining.None,
        };
    }

    static int Isolated(char c) => c is >= '\u0621' and <= '\u064A' ? isolated[c - 0x0621] : 0;

    /// <summary>The nearest letter before (step −1) or after (+1), looking through vowel marks.</summary>
    static char Neighbour(string text, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < text.Length; j += step)
            if (TypeOf(text[j]) != Joining.Transparent) return text[j];
        return '\0';
    }

    static int NextLetterIndex(string text, int i)
    {
        for (var j = i + 1; j < text.Length; j++)
            if (TypeOf(text[j]) != Joining.Transparent) return j;
        return -1;
    }

    /// <summary>Isolated form of the lam-alef ligature for this alef (its final form follows it).</summary>
    static int LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };
}
