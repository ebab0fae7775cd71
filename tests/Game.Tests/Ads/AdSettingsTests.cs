/*
 * Writes an ad settings file into a temporary content directory, starts a game run on that
 * directory and checks what reaches the ad components and the log. The file has to be in place
 * before the MenuRun and the ad object are made. Faulty cases start from the shipped file and
 * alter it slightly, so the one logged fault comes from the alteration.
 */
using System.Text.Json.Nodes;
using Vantage.Game.Ads;
using Vantage.Game.Tests.Menus;

namespace Vantage.Game.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", AdSettings.FileName));
    readonly string content = Directory.CreateTempSubdirectory("ads-").FullName;

    /// <summary>
    /// The run inside each test is disposed when its method returns, which is before this deletes
    /// the directory it was given.
    /// </summary>
    public void Dispose() => Directory.Delete(content, recursive: true);

    [Theory]
    [InlineData("""{"banner_placement": null}""", "banner_placement: expected a text, found null")]
    [InlineData("""{"release_month": 13}""", "release_month: 13 is above 12")]
    [InlineData("""{"release_day": 0}""", "release_day: 0 is below 1")]
    [InlineData("""{"release_day": 30, "release_month": 2}""", "release_day: day 30 is past the end of month 2 of 2016 (29 days)")]
    [InlineData("""{"relase_year": 2017}""", "relase_year: unknown field")]
    public void A_wrong_field_is_one_line_and_leaves_no_placement_and_the_default_date(string changes, string fault)
    {
        var settings = JsonNode.Parse(Shipped)!.AsObject();
        // A JsonNode can have only one parent, so the value is cloned before it joins the other
        // object. A JSON null arrives as a C# null and is stored as null, and an unknown name is
        // added as a new field.
        foreach (var (name, value) in JsonNode.Parse(changes)!.AsObject()) settings[name] = value?.DeepClone();
        File.WriteAllText(Path.Combine(content, AdSettings.FileName), settings.ToJsonString());
        using var run = new MenuRun(content: content);
        var ads = AdObject.Create(run.Engine, new RecordingAdNetwork());

        var line = Assert.Single(run.Engine.Log.Lines);
        Assert.StartsWith($"{AdSettings.FileName}: {fault}", line);
        Assert.EndsWith("; no ad placements are set", line);
        // One bad field discards the whole file: the placements are empty even where only the date
        // was wrong, and the date falls back to 28 May 2016.
        Assert.Equal(("", ""), (ads.GetComponent<vidnet_ads_calling>()!.placement, ads.GetComponent<VidnetBanner>()!.placementId));
        var date = run.Engine.Find("date checker")!.GetComponent<read_date>()!;
        Assert.Equal((28, 5, 2016), (date.expected_date, date.expected_month, date.expected_year));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read()
    {
        // EF BB BF is the UTF-8 byte order mark. It is written as raw bytes because
        // File.ReadAllText has already dropped any mark from Shipped.
        File.WriteAllBytes(Path.Combine(content, AdSettings.FileName), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Shipped)]);
        using var run = new MenuRun(content: content);
        var ads = AdObject.Create(run.Engine, new RecordingAdNetwork());
        Assert.Empty(run.Engine.Log.Lines);
        Assert.Equal("house_bottom", ads.GetComponent<VidnetBanner>()!.placementId);
    }
}
