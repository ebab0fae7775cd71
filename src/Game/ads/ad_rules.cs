using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>The country rule every ad path consults.</summary>
public static class ad_rules
{
    public const string no_ads_country = "Pakistan";

    public static bool allowed(Engine engine) =>
        engine.Preferences.GetString("which_country", "") != no_ads_country || RunState.Of(engine).Ads.ignore_country;
}
