using System.Diagnostics;
using System.Numerics;
using System.Text;
using Platform.Diagnostics;
using Platform.UI.Typesetting;
using Raylib_cs;

namespace Platform.Raylib.UI;

/// <summary>
/// The labels' font: a TrueType font found through fontconfig ("DejaVu Sans"), loaded with the Latin, Greek and
/// Cyrillic ranges and common punctuation, or raylib's built-in font (ASCII only) with a warning when none is found.
/// A character outside the loaded set is remembered, and the font is reloaded with it before the next frame is
/// drawn. Measures exactly as raylib's MeasureTextEx does (advances, no spacing) without building strings.
/// Load, reload and unload only on the window's thread.
/// </summary>
public sealed unsafe class UIFont : ITextMeasurer, IDisposable
{
    public const string FamilyName = "DejaVu Sans";
    private const int BaseSize = 48;
    private const float LineHeightFactor = 1.2f;
    private static readonly (int First, int Last)[] InitialRanges =
    [
        (32, 126), (160, 591), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A),
        (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2713),
    ];

    private readonly HashSet<int> loaded = [];
    private readonly HashSet<int> missing = [];
    private readonly Log log;
    private readonly string? fontPath;
    private Font font;
    private bool hasOwnFont;

    public UIFont(Log log)
    {
        this.log = log;
        fontPath = FindFontFile(FamilyName);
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
        missing.Clear();
        Unload();
        Load();
        return true;
    }

    public void Dispose() => Unload();

    /// <summary>Asks fontconfig for the file of a font family; null when fontconfig is missing or finds nothing.</summary>
    internal static string? FindFontFile(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private void Load()
    {
        if (fontPath is not null)
        {
            int[] codepoints = [.. loaded];
            font = Raylib_cs.Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            hasOwnFont = font.GlyphCount > 0 && font.Texture.Id != 0;
            if (hasOwnFont)
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }

        log.Warning($"UI: no TrueType font for \"{FamilyName}\" found through fontconfig; labels use the built-in font and show ASCII only.");
        font = Raylib_cs.Raylib.GetFontDefault();
        hasOwnFont = false;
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
