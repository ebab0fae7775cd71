using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Draws text from a chain of fonts, each glyph from the first font that has it (Latin, Cyrillic,
/// Vietnamese and Arabic from one, Chinese and Japanese from the next). Atlases hold only the code
/// points drawn so far and are rebuilt, rarely, when new ones appear. Arabic is shaped and put in
/// visual order before drawing, unless the caller says the text already is. A missing or broken font file is logged once and skipped; with none
/// left, raylib's built-in font draws.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    const int AtlasSize = 48;

    sealed class Face
    {
        public required string Path;
        public required FontCoverage Coverage { get; set; }
        public Font Font;
        public bool Loaded;
    }

    readonly Logger log;
    readonly List<Face> faces = new();
    readonly HashSet<int> known = new();
    readonly Dictionary<string, string> shaped = new();
    Font? fallback;
    bool dirty = true;

    /// <summary>Reads the files' coverage only: no window is needed yet, so the host makes this while the window opens.</summary>
    public FontLibrary(Logger log, IEnumerable<string> files)
    {
        this.log = log;
        foreach (var path in files)
        {
            var coverage = FontCoverage.Read(path, out var problem);
            if (coverage == null)
            {
                log.Warn($"font \"{path}\" cannot be used ({problem}); falling back to the built-in font for its characters");
                continue;
            }
            faces.Add(new Face { Path = path, Coverage = coverage });
        }
        for (var c = 32; c < 127; c++) known.Add(c);
    }

    /// <summary>Width and height in pixels of one line at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size, bool shape = true)
    {
        var display = shape ? Display(text) : text;
        Require(display);
        var width = 0f;
        for (var i = 0; i < display.Length; i++)
        {
            var cp = CodePointAt(display, ref i);
            width += Advance(FontFor(cp), cp, size);
        }
        return new Vector2(width, size);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 position, float size, RlColor color, bool shape = true)
    {
        var display = shape ? Display(text) : text;
        Require(display);
        var x = position.X;
        for (var i = 0; i < display.Length; i++)
        {
            var cp = CodePointAt(display, ref i);
            var font = FontFor(cp);
            if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, position.Y), size, color);
            x += Advance(font, cp, size);
        }
    }

    string Display(string text)
    {
        // Looked up before shaping: shaping makes a new string, and labels are drawn every frame.
        if (shaped.TryGetValue(text, out var cached)) return cached;
        var d = ArabicShaper.ForDisplay(text);
        if (ReferenceEquals(d, text)) return text;
        // Counters and timers make new strings every frame; forget the cache rather than let it grow.
        if (shaped.Count > 4096) shaped.Clear();
        shaped[text] = d;
        return d;
    }

    void Require(string display)
    {
        for (var i = 0; i < display.Length; i++)
        {
            var cp = CodePointAt(display, ref i);
            if (known.Add(cp)) dirty = true;
        }
        if (dirty) Reload();
    }

    static int CodePointAt(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(s[i], s[++i]);
        return s[i];
    }

    Font FontFor(int cp)
    {
        foreach (var f in faces)
            if (f.Loaded && f.Coverage.Contains(cp)) return f.Font;
        return faces.Count > 0 && faces[0].Loaded ? faces[0].Font : fallback ??= Raylib.GetFontDefault();
    }

    static unsafe float Advance(Font font, int cp, float size)
    {
        var index = Raylib.GetGlyphIndex(font, cp);
        var glyph = font.Glyphs[index];
        var scale = size / font.BaseSize;
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)font.Recs[index].Width;
        // raylib's own text spacing for the built-in font.
        return advance * scale + (font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f);
    }

    /// <summary>Rebuilds every atlas with the code points it covers among those drawn so far.</summary>
    void Reload()
    {
        dirty = false;
        // Glyphs already queued this frame refer to the old atlases.
        Rlgl.DrawRenderBatchActive();
        var wanted = new List<int>();
        foreach (var face in faces)
        {
            if (face.Loaded) Raylib.UnloadFont(face.Font);
            face.Loaded = false;
            wanted.Clear();
            foreach (var cp in known)
                if (face.Coverage.Contains(cp)) wanted.Add(cp);
            if (wanted.Count == 0) continue;
            var points = wanted.ToArray();
            var font = Raylib.LoadFontEx(face.Path, AtlasSize, points, points.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                log.Warn($"font \"{face.Path}\" failed to load; falling back to the built-in font for its characters");
                face.Coverage = FontCoverage.Empty;
                continue;
            }
            MipmappedTexture.Rebuild(ref font.Texture);
            face.Font = font;
            face.Loaded = true;
        }
    }

    public void Dispose()
    {
        foreach (var f in faces)
            if (f.Loaded) Raylib.UnloadFont(f.Font);
        faces.Clear();
    }
}
