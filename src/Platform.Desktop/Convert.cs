/*
 * Turns engine colours into raylib's, clamping each channel to a byte.
 */
using RlColor = Raylib_cs.Color;

namespace Vantage.Platform.Desktop;

internal static class Convert
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)(MathX.Clamp01(v) * 255f + 0.5f);
}
