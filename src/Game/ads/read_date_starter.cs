namespace Vantage.Game.Ads;

/// <summary>The advertising release gate. Gates the level-start video.</summary>
public sealed class read_date_starter : release_date_check
{

    protected override bool released { get => Run.Ads.starter_dev_release; set => Run.Ads.starter_dev_release = value; }
}
