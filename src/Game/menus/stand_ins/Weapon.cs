/*
 * Holds the static sensitivity factor, which starts at 1.
 */
using Vantage.Platform;

namespace Vantage.Game;

public sealed class MouseLook : Component
{
    public static float sensitivity = 1f;
}
