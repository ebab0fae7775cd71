namespace Vantage.CampaignReport;

/// <summary>The part of a document between two marker lines, which a tool owns while people edit the rest.</summary>
internal static class MarkedSection
{
    /// <summary>
    /// <paramref name="text"/> with everything between the end of the <paramref name="begin"/> line and the
    /// start of the <paramref name="end"/> line replaced by <paramref name="body"/>; every other byte is kept.
    /// </summary>
    /// <exception cref="FormatException">A marker is missing, appears twice, or the end comes first: nothing is guessed.</exception>
    public static string Replace(string text, string begin, string end, string body)
    {
        var from = Single(text, begin);
        var to = Single(text, end);
        if (to < from) throw new FormatException($"\"{end}\" comes before \"{begin}\"");
        var bodyStart = text.IndexOf('\n', from);
        if (bodyStart < 0 || bodyStart > to || text[to - 1] != '\n') throw new FormatException($"\"{begin}\" and \"{end}\" must be on lines of their own");
        if (!body.EndsWith('\n')) body += "\n";
        return string.Concat(text.AsSpan(0, bodyStart + 1), body, text.AsSpan(to));
    }

    static int Single(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) throw new FormatException($"no \"{marker}\" line");
        if (text.IndexOf(marker, at + marker.Length, StringComparison.Ordinal) >= 0) throw new FormatException($"\"{marker}\" appears more than once");
        return at;
    }
}
