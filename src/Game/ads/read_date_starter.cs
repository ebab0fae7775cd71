namespace Vantage.Game.Ads;

/// <summary>The advertising release gate. Gates the level-start video.</summary>
public sealed class read_date_starter : release_date_check
{
    public static bool dev_release;

    protected override bool released { get => dev_release; set => dev_release = value; }
}
