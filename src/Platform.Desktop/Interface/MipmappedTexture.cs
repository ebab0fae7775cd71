using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Uploads an image with its mipmaps built on the CPU. On the software renderer the driver's own
/// mipmap generation compiles a pipeline on first use of each pixel format, about 100 ms apiece, all of
/// it before the first frame; the CPU box filter takes a millisecond for the images the interface draws.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Takes the image (and unloads it): the texture, filtered trilinearly.</summary>
    public static Texture2D Upload(RlImage image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Replaces <paramref name="texture"/> by a mipmapped copy, read back from the device.</summary>
    public static void Rebuild(ref Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.UnloadTexture(texture);
        texture = Upload(image);
    }
}
