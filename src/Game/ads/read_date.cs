namespace Vantage.Game.Ads;

/// <summary>The advertising release gate. Gates banners.</summary>
public sealed class read_date : release_date_check
{
    public static bool dev_release;

    protected override bool released { get => dev_release; set => dev_release = value; }
}
