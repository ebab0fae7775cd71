using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Interface pictures by key: a few drawn in code ("circle", "ring", "soft_dot") and the rest loaded
/// once from the content directory (the key itself, or the key plus ".png"). A missing or broken file
/// is logged once and the widget draws as its plain colour; a file is checked (<see cref="PngCheck"/>)
/// before the native decoder, which does not survive every damaged one, sees it.
/// </summary>
internal sealed class PictureLibrary : IDisposable
{
    const int Size = 128;
    const long MaxFileBytes = 32 << 20;
    readonly Logger log;
    readonly string contentDirectory;
    readonly Dictionary<string, Texture2D?> textures = new();

    public PictureLibrary(Logger log, string contentDirectory)
    {
        this.log = log;
        this.contentDirectory = contentDirectory;
    }

    public Texture2D? Get(string key)
    {
        if (textures.TryGetValue(key, out var t)) return t;
        t = Drawn(key) ?? Load(key);
        textures[key] = t;
        return t;
    }

    static Texture2D? Drawn(string key)
    {
        Func<float, float>? alphaAt = key switch
        {
            "circle" => r => MathX.Clamp01((1f - r) * Size * 0.5f),
            "ring" => r => MathX.Clamp01((1f - r) * Size * 0.5f) * MathX.Clamp01((r - 0.82f) * Size * 0.5f),
            "soft_dot" => r => MathX.Clamp01(1f - r) * MathX.Clamp01(1f - r),
            _ => null,
        };
        if (alphaAt == null) return null;
        var image = Raylib.GenImageColor(Size, Size, new RlColor(255, 255, 255, 0));
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = (x + 0.5f) / Size * 2f - 1f;
            var dy = (y + 0.5f) / Size * 2f - 1f;
            var a = alphaAt(MathF.Sqrt(dx * dx + dy * dy));
            Raylib.ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, Convert.ToByte(a)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    Texture2D? Load(string key)
    {
        var path = Path.Combine(contentDirectory, key);
        if (!File.Exists(path) && File.Exists(path + ".png")) path += ".png";
        if (!File.Exists(path))
        {
            log.Warn($"picture \"{key}\" is not under \"{contentDirectory}\"; drawn as a plain colour");
            return null;
        }
        var problem = new FileInfo(path).Length > MaxFileBytes ? "too large" : PngCheck.Problem(File.ReadAllBytes(path));
        if (problem != null)
        {
            log.Warn($"picture file \"{path}\" cannot be used ({problem}); drawn as a plain colour");
            return null;
        }
        var image = Raylib.LoadImage(path);
        var texture = image.Width > 0 && image.Height > 0 ? MipmappedTexture.Upload(image) : default;
        if (texture.Id == 0)
        {
            log.Warn($"picture file \"{path}\" cannot be read; drawn as a plain colour");
            return null;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
