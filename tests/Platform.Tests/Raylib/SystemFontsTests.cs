/*
 * Checks two layers of font lookup against files on disk: FontCharacters reads which letters one
 * file can draw, and SystemFonts picks a main font and fallbacks from folders. The tests lay real,
 * damaged and non-font files in a temporary folder and compare the chosen paths. Tests that need
 * the installed fonts skip themselves when those are absent.
 */
using Platform.Raylib.UI;

namespace Platform.Tests.Raylib;

/// <summary>Fonts found by reading a font folder, as on systems without fontconfig; uses Debian's DejaVu and WenQuanYi files.</summary>
public sealed class SystemFontsTests : IDisposable
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder, created in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "font-folder-tests", Guid.NewGuid().ToString("N"));

    public SystemFontsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData(Latin, "Aé€Ж", "中か")]
    [InlineData(Cjk, "A中文かな한", "\U0001F600")] // a collection: its first font's map
    public void A_font_file_s_character_map_says_which_letters_it_draws(string file, string has, string lacks)
    {
        Skip.IfNot(File.Exists(file), $"{file} is not installed (fonts-dejavu-core, fonts-wqy-microhei)");
        FontCharacters characters = FontCharacters.Read(file);
        Assert.All(Codepoints(has), codepoint => Assert.True(characters.Contains(codepoint), $"U+{codepoint:X4} missing"));
        Assert.All(Codepoints(lacks), codepoint => Assert.False(characters.Contains(codepoint), $"U+{codepoint:X4} found"));
    }

    [Theory]
    [InlineData("not a font at all, just text")]
    [InlineData("")]
    [InlineData("ttcf\0\0\0\0")] // a collection header cut short
    public void A_file_that_is_no_font_has_no_letters(string content)
    {
        string file = Path.Combine(folder, "broken.ttf");
        File.WriteAllText(file, content);
        Assert.False(FontCharacters.Read(file).Contains('A'));
        // A missing file must answer like a damaged one, with no letters instead of an exception.
        Assert.False(FontCharacters.Read(Path.Combine(folder, "missing.ttf")).Contains('A'));
    }

    [SkippableFact]
    public void A_font_of_pictures_only_draws_nothing()
    {
        Skip.IfNot(File.Exists(Latin), $"{Latin} is not installed (fonts-dejavu-core)");
        byte[] font = File.ReadAllBytes(Latin);
        // Finds the "glyf" entry in the font's table directory: a 12-byte header, whose big-endian
        // table count is at offset 4, then 16 bytes per table. Searching only that span keeps the
        // same four bytes elsewhere in the file from matching.
        int glyf = font.AsSpan(0, 12 + (16 * System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)))).IndexOf("glyf"u8);
        "sbix"u8.CopyTo(font.AsSpan(glyf)); // the outlines' table renamed, as a bitmap emoji font has no outlines
        string file = Path.Combine(folder, "pictures.ttf");
        File.WriteAllBytes(file, font);

        // The untouched font is checked too, so the missing letter below can only come from the
        // renamed table.
        Assert.True(FontCharacters.Read(Latin).Contains('A'));
        Assert.False(FontCharacters.Read(file).Contains('A'));
    }

    /// <summary>Main: the first preferred name present (any case), else the first font with the Latin alphabet.</summary>
    [SkippableTheory]
    [InlineData("segoeui.ttf", "aaa-sans.ttf")]
    [InlineData("CJK.TTC", "cjk.ttc")]
    [InlineData("missing.ttf", "aaa-sans.ttf")]
    public void The_main_font_is_the_system_s_own_else_the_first_with_latin_letters(string preferred, string expected)
    {
        LayFolder();
        // The second folder does not exist, so the search must pass over it and still find the
        // fonts in the first.
        SystemFonts fonts = SystemFonts.InFolders([folder, Path.Combine(folder, "absent")], [preferred], []);
        Assert.Equal(Path.Combine(folder, expected), fonts.MainFile);
    }

    [SkippableFact]
    public void A_letter_the_main_font_lacks_comes_from_a_font_in_the_folder_that_has_it()
    {
        LayFolder();
        // The copy has the same letters as cjk.ttc, so only the list of preferred fallbacks can
        // decide between the two.
        File.Copy(Cjk, Path.Combine(folder, "other-cjk.ttc"));
        SystemFonts fonts = SystemFonts.InFolders([folder], ["aaa-sans.ttf"], ["other-cjk.ttc"]);

        Assert.Equal(Path.Combine(folder, "aaa-sans.ttf"), fonts.Fallback!.FileFor('é'));
        Assert.Equal(Path.Combine(folder, "other-cjk.ttc"), fonts.Fallback.FileFor('中'));
        Assert.Null(fonts.Fallback.FileFor(0x10FFFD)); // private use: no font has it
    }

    [Fact]
    public void A_folder_without_fonts_gives_no_main_font_and_names_where_it_looked()
    {
        // A folder holding just a text file, so this test needs no installed font and never skips.
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "no fonts here");
        SystemFonts fonts = SystemFonts.InFolders([folder], ["segoeui.ttf"], []);
        Assert.Null(fonts.MainFile);
        Assert.Null(fonts.Fallback);
        Assert.Contains(folder, fonts.Searched);
    }

    // A Latin font, a CJK collection (which has Latin letters too, but sorts after), and files that are no fonts.
    private void LayFolder()
    {
        // The skip is thrown from in here, so a test that calls this must be a SkippableFact or
        // SkippableTheory; under a plain Fact it would count as a failure.
        Skip.IfNot(File.Exists(Latin) && File.Exists(Cjk), "fonts-dejavu-core and fonts-wqy-microhei are not installed");
        File.Copy(Latin, Path.Combine(folder, "aaa-sans.ttf"));
        File.Copy(Cjk, Path.Combine(folder, "cjk.ttc"));
        // Both "0-" names sort ahead of the fonts, so a search that took the first file without
        // reading its letters would choose wrongly.
        File.WriteAllText(Path.Combine(folder, "0-notes.txt"), "not a font");
        File.WriteAllText(Path.Combine(folder, "0-broken.otf"), "not a font either");
    }

    /// <summary>
    /// Goes by runes, not chars, so that a letter beyond U+FFFF, such as U+1F600, is one codepoint
    /// and not two surrogates.
    /// </summary>
    private static IEnumerable<int> Codepoints(string text) => text.EnumerateRunes().Select(rune => rune.Value);
}
