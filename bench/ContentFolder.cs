namespace Vantage.Bench;

/// <summary>The repository's content folder, found above wherever the benchmark runs (BenchmarkDotNet runs it from a folder of its own).</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content/levels above " + AppContext.BaseDirectory);
    }
}
