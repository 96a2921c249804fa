using Platform.Storage;

namespace Platform.Raylib.UI;

/// <summary>
/// Where the labels' font comes from on each system, and the fonts for the letters it lacks. Linux asks fontconfig.
/// Windows and macOS have none: their font folders are read instead, the main font being the first of the system's
/// own UI fonts found there (else the first font with the Latin alphabet), and a missing letter taken from the
/// fonts there that have it, the system's usual ones for its script first.
/// </summary>
public sealed class SystemFonts
{
    public const string LinuxFamily = "DejaVu Sans";

    private static readonly string[] FontExtensions = [".ttf", ".ttc", ".otf"];

    private static readonly string[] WindowsMain = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"];

    // Chinese, Japanese, Korean, symbols, emoji (their outlines), the Indic scripts, then whatever else is installed.
    private static readonly string[] WindowsFallbacks =
        ["msyh.ttc", "YuGothM.ttc", "malgun.ttf", "seguisym.ttf", "seguiemj.ttf", "Nirmala.ttf"];

    private static readonly string[] MacMain = ["SFNS.ttf", "Helvetica.ttc", "HelveticaNeue.ttc", "Arial.ttf"];

    private static readonly string[] MacFallbacks =
        ["PingFang.ttc", "Hiragino Sans GB.ttc", "AppleSDGothicNeo.ttc", "Apple Symbols.ttf", "GeezaPro.ttc"];

    private SystemFonts(string? mainFile, FontFallback? fallback, string searched)
    {
        MainFile = mainFile;
        Fallback = fallback;
        Searched = searched;
    }

    /// <summary>The labels' font file; null when none was found.</summary>
    public string? MainFile { get; }

    /// <summary>Chooses the file for each letter the main font lacks; null without a main font.</summary>
    public FontFallback? Fallback { get; }

    /// <summary>Where the font was looked for ("in FOLDERS", "for FAMILY through fontconfig"), for the warning when none was found.</summary>
    public string Searched { get; }

    /// <summary>The fonts of this system, from its conventions and environment.</summary>
    public static SystemFonts Find(DesktopSystem system, Func<string, string?> environment)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                string windows = environment("WINDIR") ?? environment("SystemRoot") ?? @"C:\Windows";
                string?[] windowsFolders = [Path.Combine(windows, "Fonts"), JoinOrNull(environment("LOCALAPPDATA"), @"Microsoft\Windows\Fonts")];
                return InFolders([.. windowsFolders.OfType<string>()], WindowsMain, WindowsFallbacks);
            case DesktopSystem.MacOS:
                string?[] macFolders =
                    ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", JoinOrNull(environment("HOME"), "Library/Fonts")];
                return InFolders([.. macFolders.OfType<string>()], MacMain, MacFallbacks);
            default:
                string? main = Fontconfig.FileOf(LinuxFamily);
                return new SystemFonts(main, main is null ? null : new FontFallback(main, Fontconfig.FilesWith), $"for \"{LinuxFamily}\" through fontconfig");
        }
    }

    /// <summary>
    /// The fonts in <paramref name="folders"/>: the main one the first of <paramref name="preferredMain"/> found, else the
    /// first with the Latin alphabet; a missing letter from <paramref name="preferredFallbacks"/> first, then the rest.
    /// File names match whatever their case.
    /// </summary>
    public static SystemFonts InFolders(IReadOnlyList<string> folders, IReadOnlyList<string> preferredMain, IReadOnlyList<string> preferredFallbacks)
    {
        List<string> files = [.. folders.SelectMany(FontFilesIn)];
        var characters = new Dictionary<string, FontCharacters>(StringComparer.Ordinal);
        FontCharacters CharactersOf(string file) =>
            characters.TryGetValue(file, out FontCharacters? known) ? known : characters[file] = FontCharacters.Read(file);

        string? main = preferredMain.Select(name => Named(files, name)).FirstOrDefault(file => file is not null)
            ?? files.Find(file => "Aaz".All(letter => CharactersOf(file).Contains(letter)));
        string searched = "in " + string.Join(", ", folders);
        if (main is null)
        {
            return new SystemFonts(null, null, searched);
        }

        List<string> order = [.. preferredFallbacks.Select(name => Named(files, name)).OfType<string>().Distinct()];
        order.AddRange(files.Where(file => !order.Contains(file)));
        return new SystemFonts(main, new FontFallback(main, codepoint => [.. order.Where(file => CharactersOf(file).Contains(codepoint))]), searched);
    }

    private static string? Named(List<string> files, string name) =>
        files.Find(file => string.Equals(Path.GetFileName(file), name, StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<string> FontFilesIn(string folder)
    {
        try
        {
            return Directory.Exists(folder)
                ? [.. Directory.EnumerateFiles(folder)
                    .Where(file => FontExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
                    .Order(StringComparer.OrdinalIgnoreCase)]
                : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? JoinOrNull(string? folder, string relative) =>
        string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, relative);
}
