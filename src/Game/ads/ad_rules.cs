/*
 * Allows ads unless the saved country equals no_ads_country, a match that the run's ignore_country
 * flag overrides.
 */
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>The country rule every ad path consults.</summary>
public static class ad_rules
{
    public const string no_ads_country = "Pakistan";

    public static bool allowed(Engine engine) =>
        SavedState.Of(engine).which_country.Value != no_ads_country || RunState.Of(engine).Ads.ignore_country;
}
