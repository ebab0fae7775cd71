namespace Vantage.Platform.Tests.Text;

public class FontCoverageTests
{
    static string FontPath(string file)
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var p = Path.Combine(dir, "content", "fonts", file);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(file);
    }

    [Fact]
    public void Shipped_fonts_cover_every_script_of_the_game_between_them()
    {
        var latin = FontCoverage.Read(FontPath("DejaVuSans.ttf"), out var p1);
        var cjk = FontCoverage.Read(FontPath("DroidSansFallback-subset.ttf"), out var p2);
        Assert.Null(p1);
        Assert.Null(p2);
        foreach (var c in "AzĐđạỹЖщ\uFEB3\uFEFB") Assert.True(latin!.Contains(c), $"U+{(int)c:X4} missing from DejaVu");
        foreach (var c in "开始游戏设置あア") Assert.True(cjk!.Contains(c), $"U+{(int)c:X4} missing from the CJK subset");
        Assert.False(latin!.Contains('游'));
    }

    [Fact]
    public void A_missing_or_broken_file_gives_a_reason_instead_of_throwing()
    {
        Assert.Null(FontCoverage.Read("/nonexistent/font.ttf", out var missing));
        Assert.NotNull(missing);
        var junk = Path.GetTempFileName();
        File.WriteAllBytes(junk, new byte[] { 0, 1, 0, 0, 0, 9 });
        Assert.Null(FontCoverage.Read(junk, out var broken));
        Assert.NotNull(broken);
        File.Delete(junk);
    }
}
