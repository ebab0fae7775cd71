namespace Vantage.Game.Ads;

/// <summary>The advertising release gate. Gates banners.</summary>
public sealed class read_date : release_date_check
{

    protected override bool released { get => Run.Ads.dev_release; set => Run.Ads.dev_release = value; }
}
