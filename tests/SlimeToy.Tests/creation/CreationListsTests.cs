/*
 * Checks how the four ingredient lists are read from an asset folder, with a memory log sink as
 * the witness for what was reported. The first test reads the shipped assets and expects silence,
 * enough entries and a picture for each. The second copies the assets to a temporary folder,
 * damages five places by replacing text, and loads from there. Four of the damaged entries must
 * disappear, while a missing picture costs its entry only the picture.
 */
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;

namespace SlimeToy.Tests.Creation;

/// <summary>The creation pages' lists as the scene reads them: the shipped ones, and a broken entry in a copy.</summary>
public sealed class CreationListsTests : IDisposable
{
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly MemoryLogSink logLines = new();
    /// <summary>
    /// The level is Debug so that an empty sink means no line at that level or above, not merely no
    /// warnings.
    /// </summary>
    private readonly Log log = new() { MinimumLevel = LogLevel.Debug };
    private readonly TestDataFolder copy = new();

    public CreationListsTests() => log.AddSink(logLines);

    public void Dispose() => copy.Dispose();

    [Fact]
    public void The_shipped_lists_read_cleanly_with_enough_of_each_ingredient_some_behind_a_video_and_each_with_its_picture()
    {
        CreationLists lists = CreationLists.Load(new ContentLibrary(new ResourceLibrary(AssetsRoot), log), log);

        Assert.Empty(logLines.Lines);
        (int Count, int Minimum, int Locked, int Pictures)[] pages =
        [
            (lists.Materials.Count, 6, Locked(lists.Materials), lists.Materials.Count(m => m.Sprite is not null)),
            (lists.Adjustments.Count, 8, Locked(lists.Adjustments), lists.Adjustments.Count(a => a.Sprite is not null)),
            (lists.Colors.Count, 12, Locked(lists.Colors), lists.Colors.Count(c => c.baseIconSprite is not null)),
            (lists.Decorations.Count, 10, Locked(lists.Decorations), lists.Decorations.Count(d => d.Sprite is not null)),
        ];
        // The locked range asks for at least one locked and at least one open entry on each page:
        // with six materials, one to five may be locked.
        Assert.All(pages, page =>
        {
            Assert.InRange(page.Count, page.Minimum, int.MaxValue);
            Assert.InRange(page.Locked, 1, page.Count - 1);
            Assert.Equal(page.Count, page.Pictures);
        });
        Assert.Contains(lists.Colors, c => c.Intensive >= 0.8f);
        Assert.Equal(5, lists.MaxDecorationPack);
    }

    [Fact]
    public void An_entry_naming_something_missing_or_a_colour_that_reads_as_none_is_reported_and_left_out()
    {
        // The copy has to come first, because Replace edits files in the temporary folder and
        // leaves the shipped ones alone.
        CopyAssets();
        Replace("Content/Creation/materials.json", "\"material\": \"Clear\"", "\"material\": \"Nowhere\"");
        Replace("Content/Creation/colors.json", "\"#FF4B4BFF\"", "\"red\"");
        // An intensity of zero makes a colour read as none. Together with the unreadable value
        // above, this takes Red and White out of the list.
        Replace("Content/Creation/colors.json", "\"intensive\": 0.3", "\"intensive\": 0");
        Replace("Content/Creation/decorations.json", "\"id\": \"hearts\"", "\"id\": \"ghosts\"");
        Replace("Content/Creation/adjustments.json", "\"UIImages/CreationAdjustments/Thick\"", "\"UIImages/CreationAdjustments/Gone\"");

        CreationLists lists = CreationLists.Load(new ContentLibrary(new ResourceLibrary(copy.Path), log), log);

        Assert.DoesNotContain(lists.Materials, m => m.Material!.Name is "Clear" or "Nowhere");
        Assert.DoesNotContain(lists.Colors, c => c.LocalizationKey is "Red" or "White");
        Assert.DoesNotContain(lists.Decorations, d => d.Id is "hearts" or "ghosts");
        // Single also proves that the entry itself is still listed, although its picture is gone.
        Assert.Null(lists.Adjustments.Single(a => a.LocalizationKey == "Thick").Sprite);
        // Exactly five, one warning for each edit: a silent drop or a second report of the same
        // fault would change the count.
        Assert.Equal(5, logLines.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Content: Content/Creation/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An entry is locked when its availability is Reward, meaning that a video has to be watched
    /// first.
    /// </summary>
    private static int Locked(IEnumerable<IngredientData> entries) => entries.Count(e => e.availability == IngredientData.Availability.Reward);

    private void CopyAssets()
    {
        foreach (string file in Directory.GetFiles(AssetsRoot, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout. File.Copy does not create folders and
            // refuses to overwrite, so the directory is made first and the copy can run only once
            // per temporary folder.
            string target = Path.Combine(copy.Path, Path.GetRelativePath(AssetsRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private void Replace(string file, string from, string to)
    {
        string path = Path.Combine(copy.Path, file);
        string text = File.ReadAllText(path);
        // Without this check, text that is no longer in the shipped file would be replaced nowhere
        // and the entry would stay intact. When it is found, each occurrence in the file is
        // replaced.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
