/*
 * Holds one static flag, false until other code sets it.
 */
using Vantage.Platform;

namespace Vantage.Game.Ads;

public sealed class read_date : Component
{
    public static bool dev_release;
}
