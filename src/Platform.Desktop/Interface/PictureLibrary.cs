using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Interface pictures by key: a few drawn in code ("circle", "ring", "soft_dot", "coin") and the rest loaded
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
        Func<float, float, (float Shade, float Alpha)>? at = key switch
        {
            "circle" => (x, y) => (1f, MathX.Clamp01((1f - Radius(x, y)) * Size * 0.5f)),
            "ring" => (x, y) => (1f, MathX.Clamp01((1f - Radius(x, y)) * Size * 0.5f) * MathX.Clamp01((Radius(x, y) - 0.82f) * Size * 0.5f)),
            "soft_dot" => (x, y) => (1f, MathX.Clamp01(1f - Radius(x, y)) * MathX.Clamp01(1f - Radius(x, y))),
            "coin" => Coin,
            _ => null,
        };
        if (at == null) return null;
        var image = Raylib.GenImageColor(Size, Size, new RlColor(255, 255, 255, 0));
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var (shade, a) = at((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            var grey = Convert.ToByte(shade);
            Raylib.ImageDrawPixel(ref image, x, y, new RlColor(grey, grey, grey, Convert.ToByte(a)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// A coin in grey for the widget's tint to colour: a bevelled rim lit from the top left, a sunk groove
    /// and a raised star on the face, so it reads as a coin even at the size of a line of text.
    /// </summary>
    static (float, float) Coin(float x, float y)
    {
        var r = Radius(x, y);
        var alpha = MathX.Clamp01((1f - r) * Size * 0.5f);
        var light = (-x - y) * 0.5f;
        float shade;
        if (r > 0.8f) shade = 0.72f + light * 0.35f;
        else if (r > 0.7f) shade = 0.62f - light * 0.25f;
        else shade = 0.86f + light * 0.12f;
        // The star: five points whose radius swings between the tips and the notches with the angle.
        var angle = MathF.Atan2(x, -y);
        var swing = MathF.Abs(((angle / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        if (r < 0.22f + 0.3f * swing * swing) shade = 1f;
        return (shade, alpha);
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
