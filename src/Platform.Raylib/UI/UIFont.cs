using System.Numerics;
using System.Text;
using Platform.Diagnostics;
using Platform.Storage;
using Platform.UI.Typesetting;
using Raylib_cs;

namespace Platform.Raylib.UI;

/// <summary>
/// The labels' font: the system's own (<see cref="SystemFonts"/>: "DejaVu Sans" through fontconfig on Linux, the UI font
/// in the font folder elsewhere), loaded with the Latin, Greek and Cyrillic ranges and common punctuation, or raylib's
/// built-in font (ASCII only) with a warning when none is found.
/// A character outside the loaded set is remembered, and the font is reloaded with it before the next frame is
/// drawn, its glyph taken from another installed font when this one lacks it (<see cref="FontFallback"/>; glyphs are
/// drawn one by one, so right-to-left scripts are not shaped). Measures exactly as raylib's MeasureTextEx does
/// (advances, no spacing) without building strings.
/// Load, reload and unload only on the window's thread.
/// </summary>
public sealed unsafe class UIFont : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;
    private const float LineHeightFactor = 1.2f;
    private const int GlyphPadding = 4;
    private static readonly (int First, int Last)[] InitialRanges =
    [
        (32, 126), (160, 591), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A),
        (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2713),
    ];

    private readonly HashSet<int> loaded = [];
    private readonly HashSet<int> missing = [];

    // Characters asked for after start; only these may come from another font.
    private readonly HashSet<int> added = [];
    private readonly Log log;
    private readonly SystemFonts system;
    private readonly HashSet<string> announced = [];
    private Font font;
    private bool hasOwnFont;

    public UIFont(Log log)
        : this(log, SystemFonts.Find(DesktopSystems.Current, Environment.GetEnvironmentVariable))
    {
    }

    public UIFont(Log log, SystemFonts fonts)
    {
        this.log = log;
        system = fonts;
        foreach ((int first, int last) in InitialRanges)
        {
            for (int c = first; c <= last; c++)
            {
                loaded.Add(c);
            }
        }

        Load();
    }

    public Font Font => font;

    /// <summary>False when the built-in fallback font is in use.</summary>
    public bool IsTrueType => hasOwnFont;

    public float GetAdvance(int codepoint, float fontSize)
    {
        if (codepoint < 32)
        {
            return 0f;
        }

        if (hasOwnFont && !loaded.Contains(codepoint))
        {
            missing.Add(codepoint);
        }

        int index = Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        GlyphInfo glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return advance * fontSize / font.BaseSize;
    }

    public float GetLineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>
    /// Where the glyph of <paramref name="codepoint"/> goes when the pen stands at <paramref name="penTopLeft"/> (engine
    /// space, y up, at the top of the glyph box), and which part of the atlas it shows (v up), padding included.
    /// </summary>
    public void GetGlyphQuad(int codepoint, float fontSize, Vector2 penTopLeft, out RectF local, out RectF uv)
    {
        int index = Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        GlyphInfo glyph = font.Glyphs[index];
        Rectangle source = font.Recs[index];
        float pad = font.GlyphPadding;
        float scale = fontSize / font.BaseSize;
        float width = (source.Width + (2f * pad)) * scale;
        float height = (source.Height + (2f * pad)) * scale;
        float left = penTopLeft.X + ((glyph.OffsetX - pad) * scale);
        float top = penTopLeft.Y - ((glyph.OffsetY - pad) * scale);
        local = new RectF(left, top - height, width, height);

        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        float u0 = (source.X - pad) / atlasWidth;
        float vTopDown = (source.Y - pad) / atlasHeight;
        float vBottomDown = (source.Y + source.Height + pad) / atlasHeight;
        uv = new RectF(u0, 1f - vBottomDown, (source.Width + (2f * pad)) / atlasWidth, vBottomDown - vTopDown);
    }

    /// <summary>Reloads the font when text asked for characters it lacks; true when it did.</summary>
    public bool LoadMissingCodepoints()
    {
        if (missing.Count == 0)
        {
            return false;
        }

        loaded.UnionWith(missing);
        added.UnionWith(missing);
        missing.Clear();
        Unload();
        Load();
        return true;
    }

    public void Dispose() => Unload();

    private void Load()
    {
        if (system.MainFile is { } mainFile && system.Fallback is { } fallback)
        {
            hasOwnFont = LoadFromFiles(mainFile, fallback);
            if (hasOwnFont)
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }

        log.Warning($"UI: no TrueType font found {system.Searched}; labels use the built-in font and show ASCII only.");
        font = Raylib_cs.Raylib.GetFontDefault();
        hasOwnFont = false;
    }

    /// <summary>
    /// Builds one font, one atlas, from the glyphs of every file the loaded characters come from, as raylib's own
    /// loader does for a single file; the glyph and rectangle arrays are raylib's, so UnloadFont frees them.
    /// </summary>
    private bool LoadFromFiles(string primaryFile, FontFallback files)
    {
        var byFile = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (int codepoint in loaded)
        {
            string file = added.Contains(codepoint) ? files.FileFor(codepoint) ?? primaryFile : primaryFile;
            if (!byFile.TryGetValue(file, out List<int>? codepoints))
            {
                byFile[file] = codepoints = [];
            }

            codepoints.Add(codepoint);
        }

        var parts = new List<(nint Glyphs, int Count)>();
        foreach ((string file, List<int> codepoints) in byFile)
        {
            if (announced.Add(file))
            {
                log.Info(file == primaryFile ? $"UI: labels use the font {file}" : $"UI: letters the main font lacks come from {file}");
            }

            GlyphInfo* glyphs = LoadGlyphs(file, [.. codepoints]);
            if (glyphs != null)
            {
                parts.Add(((nint)glyphs, codepoints.Count));
            }
        }

        int total = parts.Sum(part => part.Count);
        if (total == 0)
        {
            return false;
        }

        var all = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        int at = 0;
        foreach ((nint glyphs, int count) in parts)
        {
            long bytes = (long)count * sizeof(GlyphInfo);
            Buffer.MemoryCopy((void*)glyphs, all + at, bytes, bytes);
            Raylib_cs.Raylib.MemFree((void*)glyphs);
            at += count;
        }

        Rectangle* recs = null;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(all, &recs, total, BaseSize, GlyphPadding, 0);
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = total,
            GlyphPadding = GlyphPadding,
            Glyphs = all,
            Recs = recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return font.Texture.Id != 0;
    }

    private GlyphInfo* LoadGlyphs(string file, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = FontFallback.ReadFontData(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            log.Warning($"UI: the font file {file} cannot be read ({exception.Message}); its characters draw blank.");
            return null;
        }

        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            return Raylib_cs.Raylib.LoadFontData(bytes, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        }
    }

    private void Unload()
    {
        if (hasOwnFont)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            hasOwnFont = false;
        }
    }

    /// <summary>Decodes UTF-16 into codepoints, for drawing glyph by glyph.</summary>
    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int units);
        index += units;
        return rune.Value;
    }
}
