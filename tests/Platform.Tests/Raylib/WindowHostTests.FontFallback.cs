/*
 * Checks that letters missing from the UI font are found in other fonts and loaded as glyphs. Two
 * tests open a real window, ask a UIFont for Chinese and Japanese letters, load what was missing
 * and inspect the glyph atlas; one uses the installed fonts, the other a folder of copies. The
 * last test needs no window: it drives FontFallback with a made-up lookup to pin down its order of
 * choice.
 */
using Platform.Raylib;
using Platform.Raylib.UI;

namespace Platform.Tests.Raylib;

/// <summary>Characters the UI font lacks, drawn from another installed font; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    private const string Cjk = "中文かな";

    [SkippableFact]
    public void Chinese_and_Japanese_letters_get_glyphs_from_an_installed_font_that_has_them()
    {
        WindowTestSkip.UnlessDisplay();
        // Every letter needs a font; if even one has none, the test skips before a window is
        // opened.
        Skip.If(Cjk.Any(c => new FontFallback("").FileFor(c) is null), "no installed font has these letters (fonts-wqy-microhei or fonts-noto-cjk)");
        var widths = new List<float>();
        float latinBefore = 0f, latinAfter = 0f;

        WindowThread.Run(() =>
        {
            using var host = new WindowHost(new Engine(), new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 1 });
            Assert.True(host.Open(), host.FailureMessage);
            // Declared after the host so that it is disposed first, while the window its glyph
            // texture depends on is still open.
            using var font = new UIFont(new Platform.Diagnostics.Log());
            // Measured before and after loading, since adding glyphs must not change the layout of
            // text already in use.
            latinBefore = Platform.UI.Typesetting.TextMeasurerExtensions.MeasureWidth(font, "Slime", 30f);
            foreach (char letter in Cjk)
            {
                // The returned width is ignored; asking for it is what makes the font note the
                // letter as missing for LoadMissingCodepoints.
                font.GetAdvance(letter, 30f);
            }

            Assert.True(font.LoadMissingCodepoints());
            Assert.False(font.LoadMissingCodepoints(), "the letters were loaded once");
            foreach (char letter in Cjk)
            {
                // Raylib hands back a substitute glyph for a codepoint the font lacks, so an equal
                // value shows that the letter has a glyph of its own.
                Assert.Equal(letter, Raylib_cs.Raylib.GetGlyphInfo(font.Font, letter).Value);
                widths.Add(Raylib_cs.Raylib.GetGlyphAtlasRec(font.Font, letter).Width);
            }

            latinAfter = Platform.UI.Typesetting.TextMeasurerExtensions.MeasureWidth(font, "Slime", 30f);
        });

        Assert.All(widths, width => Assert.True(width > 10f, $"glyph {width} px wide"));
        Assert.Equal(latinBefore, latinAfter, 3);
    }

    /// <summary>The road of systems without fontconfig: the main font and the letters it lacks both come from a font folder.</summary>
    [SkippableFact]
    public void Without_fontconfig_the_labels_and_the_letters_they_lack_come_from_the_font_folder()
    {
        WindowTestSkip.UnlessDisplay();
        string[] sources = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"];
        Skip.IfNot(sources.All(File.Exists), "fonts-dejavu-core and fonts-wqy-microhei are not installed");
        string folder = Path.Combine(Path.GetTempPath(), "font-folder-window-test", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (string source in sources)
        {
            // Copies keep their file names, because the preferred fallback below and the expected
            // log lines refer to them.
            File.Copy(source, Path.Combine(folder, Path.GetFileName(source)));
        }

        var log = new Platform.Diagnostics.Log();
        var lines = new Platform.Diagnostics.MemoryLogSink();
        // Attached before the font is made, so that the lines it logs while choosing its files are
        // caught.
        log.AddSink(lines);
        var widths = new List<float>();
        bool trueType = false;
        try
        {
            WindowThread.Run(() =>
            {
                using var host = new WindowHost(new Engine(), new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 1 });
                Assert.True(host.Open(), host.FailureMessage);
                // The folder has no segoeui.ttf, so the main font must be the first with Latin
                // letters, DejaVuSans.ttf, while the named collection supplies the rest.
                using var font = new UIFont(log, SystemFonts.InFolders([folder], ["segoeui.ttf"], ["wqy-microhei.ttc"]));
                trueType = font.IsTrueType;
                foreach (char letter in Cjk)
                {
                    font.GetAdvance(letter, 30f);
                }

                Assert.True(font.LoadMissingCodepoints());
                widths.AddRange(Cjk.Select(letter => Raylib_cs.Raylib.GetGlyphAtlasRec(font.Font, letter).Width));
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(trueType, "the folder's Latin font stood in for the missing system font");
        Assert.All(widths, width => Assert.True(width > 10f, $"glyph {width} px wide"));
        // The log must name the full path of each chosen file, which also proves that both came
        // from this folder and not from the system's own.
        Assert.True(lines.Contains(Platform.Diagnostics.LogLevel.Info, $"UI: labels use the font {Path.Combine(folder, "DejaVuSans.ttf")}"));
        Assert.True(lines.Contains(Platform.Diagnostics.LogLevel.Info, $"UI: letters the main font lacks come from {Path.Combine(folder, "wqy-microhei.ttc")}"));
    }

    [Fact]
    public void A_missing_letter_is_looked_up_once_and_taken_from_the_main_font_first_then_from_a_font_already_chosen()
    {
        var asked = new List<int>();
        // For each letter, the fonts that have it, in the order the lookup offers them; the
        // snowman has none.
        Dictionary<int, string[]> holders = new()
        {
            ['a'] = ["other.ttf", "main.ttf"],
            ['中'] = ["cjk-b.ttc", "cjk-a.ttc"],
            ['文'] = ["cjk-a.ttc", "cjk-b.ttc"],
            ['☃'] = [],
        };
        // Stands in for the search of installed fonts and notes each call, so the test can count
        // lookups as well as see their results.
        var fallback = new FontFallback("main.ttf", codepoint =>
        {
            asked.Add(codepoint);
            return holders[codepoint];
        });

        string[] chosen = [.. "a中文☃☃".Select(letter => fallback.FileFor(letter) ?? "none")];

        // The main font wins for 'a' though it is listed second. '中' takes the first font offered,
        // cjk-b. '文' is offered cjk-a first but stays with cjk-b, which is already in use.
        Assert.Equal(["main.ttf", "cjk-b.ttc", "cjk-b.ttc", "none", "none"], chosen);
        // The snowman was requested twice but looked up once, so a letter without a font is
        // remembered too.
        Assert.Equal(['a', '中', '文', '☃'], asked);
    }
}
