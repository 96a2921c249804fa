/*
 * Reads the browsing file once, in the constructor, and turns it into values the strip and the
 * library can use directly. Private file classes mirror the JSON and carry the defaults; the
 * constructor checks and converts them into get-only properties. Faulty entries are logged and
 * skipped or left null, so a gap in the content does not stop the scene.
 */
using System.Text.Json.Serialization;
using Platform.Injection;
using Platform.Rendering;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// What the strip and the library are made with (Content/browsing.json, format in assets/README.md): the strip's
/// sizes, the library's column length and category labels, and the two signs of a slot. The application's container
/// makes one, from its content library, the first time a scene asks for it.
/// </summary>
public sealed class BrowsingContent
{
    /// <summary>
    /// Also the prefix of the warnings below, so a log line points to the file to correct.
    /// </summary>
    public const string Path = "Content/browsing";

    public ScrollSettings Strip { get; } = new();

    public int TriggersInColumn { get; } = 7;

    public List<CategoriesBarButtonInfo> Categories { get; } = [];

    public Sprite? LockSprite { get; }

    public Sprite? DeleteSprite { get; }

    [Inject]
    public BrowsingContent(ContentLibrary content)
    {
        // With no file the defaults remain: no categories and no pictures, the latter with two
        // warnings.
        BrowsingFile file = content.ReadFile<BrowsingFile>(Path) ?? new BrowsingFile();
        var categories = new List<CategoriesBarButtonInfo>();
        foreach (CategoryFile entry in file.Library.Categories)
        {
            // The name must match an enum member including its case; a missing name fails too and
            // is logged. Accepted entries keep the file's order, and repeated ones are kept.
            if (Enum.TryParse(entry.Category, out TriggerCategory category))
            {
                categories.Add(new CategoriesBarButtonInfo(entry.Label ?? "", category));
            }
            else
            {
                content.Log.Warning($"Content: {Path}: unknown category '{entry.Category}'; it is left out");
            }
        }

        Strip = new ScrollSettings
        {
            distanceBetweenItems = file.Strip.DistanceBetweenItems,
            slotSize = file.Strip.SlotSize,
            activeScaleMultiplier = file.Strip.ActiveScaleMultiplier,
        };
        // A column needs at least one slot, so 0 or a negative count becomes 1.
        TriggersInColumn = Math.Max(1, file.Library.TriggersInColumn);
        Categories = categories;
        LockSprite = LoadSprite(content, file.LockSprite);
        DeleteSprite = LoadSprite(content, file.DeleteSprite);
    }

    /// <summary>
    /// A missing path and a picture that can't be loaded end alike, with a warning and null, so
    /// users of the two sprites must accept null.
    /// </summary>
    private static Sprite? LoadSprite(ContentLibrary content, string? path)
    {
        Sprite? sprite = path is null ? null : content.Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            content.Log.Warning($"Content: {Path}: no picture '{path}'");
        }

        return sprite;
    }

    /// <summary>
    /// A key absent from the JSON leaves its property at the initial value here, so these
    /// initialisers are the defaults for a partly filled file.
    /// </summary>
    private sealed class BrowsingFile
    {
        [JsonPropertyName("strip")]
        public StripFile Strip { get; set; } = new();

        [JsonPropertyName("library")]
        public LibraryFile Library { get; set; } = new();

        [JsonPropertyName("lockSprite")]
        public string? LockSprite { get; set; }

        [JsonPropertyName("deleteSprite")]
        public string? DeleteSprite { get; set; }
    }

    private sealed class StripFile
    {
        [JsonPropertyName("distanceBetweenItems")]
        public float DistanceBetweenItems { get; set; } = 79f;

        [JsonPropertyName("slotSize")]
        public float SlotSize { get; set; } = 164f;

        [JsonPropertyName("activeScaleMultiplier")]
        public float ActiveScaleMultiplier { get; set; } = 1.3f;
    }

    private sealed class LibraryFile
    {
        [JsonPropertyName("triggersInColumn")]
        public int TriggersInColumn { get; set; } = 7;

        [JsonPropertyName("categories")]
        public List<CategoryFile> Categories { get; set; } = [];
    }

    private sealed class CategoryFile
    {
        [JsonPropertyName("category")]
        public string? Category { get; set; }

        [JsonPropertyName("label")]
        public string? Label { get; set; }
    }
}
