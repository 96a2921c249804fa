/*
 * Reads the JSON and pictures under the assets folder and checks the references between them. Most
 * tests gather faults through Check into a list and assert at the end that it is empty, so one run
 * names many faults. Alongside that, the content parsers report into a log held in memory, and
 * asserting that it has no lines catches values that were read only with a complaint.
 * CheckInGameSettings and CheckMaterial hold the rules shared by catalogue, creation and
 * decoration content.
 */
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

/// <summary>The shipped content: every file reads cleanly and everything it names exists.</summary>
public sealed class ContentIntegrityTests
{
    /// <summary>
    /// The assets are looked for beside the test binaries, so they must have been copied there by
    /// the build.
    /// </summary>
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// Shared by the tests of this class, while the log below is made anew for each.
    /// </summary>
    private static readonly ResourceLibrary Resources = new(AssetsRoot);

    /// <summary>
    /// xUnit creates a new instance of the class per test, so the lines start empty and belong to
    /// one test.
    /// </summary>
    private readonly MemoryLogSink logLines = new();
    /// <summary>
    /// The level is lowered to Debug so that minor messages are kept too and fail the checks for an
    /// empty log.
    /// </summary>
    private readonly Log log = new() { MinimumLevel = LogLevel.Debug };

    public ContentIntegrityTests() => log.AddSink(logLines);

    [Fact]
    public void Every_catalogue_trigger_reads_without_a_warning_and_names_existing_content()
    {
        // The resolver reads through ReadText, so materials come from the same assets folder as
        // the rest.
        var materials = new MaterialFileResolver(ReadText, log);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach ((string id, TriggerFile trigger) in CatalogueTriggers())
        {
            // Add returns false for an id already in the set, which is how a repeated entry shows.
            Check(ids.Add(id), $"{id}: listed twice", problems);
            Check(trigger.Id == id, $"{id}: file says id '{trigger.Id}'", problems);
            // User is left out: that category belongs to slimes saved by the player, so a shipped
            // trigger must not claim it.
            Check(trigger.Category is TriggerCategory.Slime or TriggerCategory.Trigger or TriggerCategory.Decorated,
                $"{id}: category {trigger.Category}", problems);
            Check(PictureExists("UIImages/SlimesIcons/" + id), $"{id}: no icon", problems);
            // The settings can't be null here, because CatalogueTriggers has already asserted it.
            CheckInGameSettings(id, trigger.InGameSettings!, materials, problems);
        }

        Assert.Empty(problems);
        Assert.Empty(logLines.Lines);
    }

    /// <summary>
    /// Goes through ContentLibrary, the loader itself, and compares its result with the raw files,
    /// so an entry dropped on loading shows as a difference in count.
    /// </summary>
    [Fact]
    public void The_whole_library_loads_without_a_warning()
    {
        var library = new ContentLibrary(Resources, log);

        int catalogued = Parse<CatalogueFile>("Content/catalogue")!.TriggerSettings.Count;
        Assert.Equal(catalogued, library.TriggersData.TriggerSettings.Count);
        Assert.All(library.TriggersData.TriggerSettings, t => Assert.NotNull(t.InGameSettings));
        // Only slimes are 3D and need a material; OfType passes over the 2D triggers.
        Assert.All(
            library.TriggersData.TriggerSettings.Select(t => t.InGameSettings).OfType<TriggerInGameSettings3D>(),
            s => Assert.NotNull(s.SlimeMaterial));
        Assert.Equal(Parse<CreationSettingsFile>("Content/Creation/settings")!.Materials.Count, library.CreationSettings.materials.Count);
        Assert.NotNull(library.CreationSettings.backgroundMaterial);
        Assert.IsType<TriggerInGameSettings3D>(library.CreationSettings.SampleTriggerSettings?.InGameSettings);
        Assert.NotNull(library.GetAnalyticParam<AnalyticEventStringParam>("lastActivatedTriggerId"));
        // The event's second parameter must be the very object the lookup returns, since a value
        // set on a separate copy would not reach the event.
        Assert.Same(
            library.GetAnalyticParam<AnalyticEventStringParam>("lastActivatedTriggerId"),
            library.GetAnalyticEvent("switchVibrationsClickEvent")!.GetParams()[1]);
        // A fixed count, to be changed together with the content when an analytics event is added
        // or removed.
        Assert.Equal(20, library.AnalyticsSettings.analyticEvents.Count);
        // Compares order as well as membership.
        Assert.Equal(library.DecorationPresetIds, library.DecorationSettings.PresetsVariants.Select(p => p.Id));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void The_catalogue_offers_enough_variety()
    {
        List<TriggerFile> triggers = CatalogueTriggers().Select(t => t.File).ToList();
        List<(string Id, InGameSettingsFile Settings)> slimes =
            [.. CatalogueTriggers().Where(t => t.File.InGameSettings!.Kind == "3D").Select(t => (t.Id, t.File.InGameSettings!))];

        Assert.True(triggers.Count >= 16);
        Assert.True(slimes.Count >= 12);
        Assert.True(triggers.Count(t => t.InGameSettings!.Kind == "2D") >= 3);
        Assert.True(triggers.Count(t => t.AvailabilityType == TriggerAvailabilityType.RewardedVideo) >= 4);
        // Distinct and Order make the result independent of the catalogue's order; the expected
        // list therefore follows the enum's order.
        Assert.Equal(
            [TriggerCategory.Slime, TriggerCategory.Trigger, TriggerCategory.Decorated],
            triggers.Select(t => t.Category).Distinct().Order().ToList());
        // Slimes without a material would all fall under the empty string, so two of them would be
        // reported as sharing.
        Assert.Empty(Shared(slimes, s => s.SlimeMaterial ?? ""));
        // No two slimes may have the same five feel values, though they may agree in some of them.
        Assert.Empty(Shared(slimes, s => FeelKey(s.SlimeSettings!)));
    }

    /// <summary>Each group of slimes that share a value, as "value: id, id", so a failure names the slimes to change.</summary>
    private static List<string> Shared(List<(string Id, InGameSettingsFile Settings)> slimes, Func<InGameSettingsFile, string> value) =>
        [.. slimes.GroupBy(s => value(s.Settings)).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(s => s.Id))}")];

    /// <summary>A loaded or imported slime is cut to the decorations the creation page allows, and each preset's pieces stay within bound.</summary>
    [Fact]
    public void The_creation_pages_decoration_limit_is_the_one_saves_are_mended_to()
    {
        // The limit is kept in two places, a content file and a constant. If they drifted apart, a
        // slime built within the page's limit could be cut on loading, so both must change
        // together.
        Assert.Equal(SavedSlimeRepair.MaxDecorations, Parse<Vornek.Scripts.Creation.DecorationListFile>("Content/Creation/decorations")!.MaxDecorationPack);
        foreach (string id in Parse<DecorationIndexFile>("Content/decorations")!.PresetsVariants)
        {
            // Both bounds are allowed: a preset places at least one piece and at most the loader's
            // maximum.
            Assert.InRange(Parse<DecorationPresetFile>($"Content/Decorations/{id}")!.Count, 1, DecorationPresetLoader.MaxPiecesPerPreset);
        }
    }

    [Fact]
    public void Every_decoration_preset_reads_and_names_existing_pictures_and_materials()
    {
        var materials = new MaterialFileResolver(ReadText, log);
        var problems = new List<string>();
        DecorationIndexFile index = Parse<DecorationIndexFile>("Content/decorations")!;
        foreach (string id in index.PresetsVariants)
        {
            DecorationPresetFile? preset = Parse<DecorationPresetFile>($"Content/Decorations/{id}");
            // The pattern also fails for a preset that could not be read, so null is reported here
            // and the loop below then has nothing to visit.
            Check(preset is { Count: > 0, Pieces.Count: > 0 }, $"{id}: no pieces", problems);
            foreach (DecorationPieceFile piece in preset?.Pieces ?? [])
            {
                Check(PictureExists(piece.MiniatureSprite), $"{id}: miniature {piece.MiniatureSprite}", problems);
                if (preset!.Kind == "2D")
                {
                    Check(PictureExists(piece.Sprite), $"{id}: sprite {piece.Sprite}", problems);
                    Check(piece.Colors.Count > 0, $"{id}: no colours", problems);
                    // The parsed colour is dropped on purpose; the call is made for the complaint
                    // a bad colour leaves in the log, which the last assert finds.
                    piece.Colors.ForEach(c => ContentJson.ParseColor(c, default, id, log));
                }
                else
                {
                    // An unknown kind lands in this branch and is reported here, then still goes
                    // through the 3D checks.
                    Check(preset.Kind == "3D", $"{id}: kind {preset.Kind}", problems);
                    Check(piece.Materials.Count > 0, $"{id}: no materials", problems);
                    piece.Materials.ForEach(m => CheckMaterial(id, m.Material, materials, problems));
                }
            }
        }

        Assert.Empty(problems);
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void The_creation_lists_name_existing_content_and_every_offered_material_resolves_when_saved()
    {
        // One resolver and one list of problems serve the settings, the material page and the
        // sample trigger.
        var materials = new MaterialFileResolver(ReadText, log);
        var problems = new List<string>();
        CreationSettingsFile settings = Parse<CreationSettingsFile>("Content/Creation/settings")!;
        Check(settings.Materials.Count >= 6, "fewer than six creation materials", problems);
        settings.Materials.ForEach(m => CheckMaterial("creation settings", m, materials, problems));
        CheckMaterial("creation settings", settings.BackgroundMaterial, materials, problems);
        // The sample is named by id and read from the trigger folder, but it is not required to be
        // in the catalogue.
        TriggerFile sample = Parse<TriggerFile>($"Content/Triggers/{settings.SampleTriggerSettings}")!;
        Check(sample.InGameSettings?.Kind == "3D", "the sample trigger is not a slime", problems);
        CheckInGameSettings("sample", sample.InGameSettings!, materials, problems);

        using JsonDocument page = ReadDocument("Content/Creation/materials");
        foreach (JsonElement entry in page.RootElement.GetProperty("materials").EnumerateArray())
        {
            string name = entry.GetProperty("material").GetString()!;
            CheckMaterial("material page", name, materials, problems);
            // A material picked on the page is saved under its name with "9" added, so an offered
            // "X" needs "X9" in the settings list, or a saved slime could not find its material
            // again.
            Check(settings.Materials.Contains(name + "9"), $"saved material '{name}' would not resolve", problems);
            Check(PictureExists(entry.GetProperty("sprite").GetString()), $"material page: sprite of {name}", problems);
        }

        using JsonDocument colors = ReadDocument("Content/Creation/colors");
        // White is put in by hand, so its texture is required whether or not the colour page lists
        // it.
        var hexNames = new List<string> { Platform.Color.White.ToHexRgba() };
        foreach (JsonElement entry in colors.RootElement.GetProperty("colors").EnumerateArray())
        {
            // Parsing and writing back gives each colour one spelling, which is the one the
            // texture files are named by.
            hexNames.Add(ContentJson.ParseColor(entry.GetProperty("color").GetString(), default, "colour page", log).ToHexRgba());
        }

        hexNames.ForEach(hex => Check(PictureExists("CreationTextures/" + hex), $"no creation texture {hex}", problems));

        using JsonDocument adjustments = ReadDocument("Content/Creation/adjustments");
        // These are the names an adjustment step may use; they are matched exactly, including
        // case.
        string[] adjustable = ["Force", "Spring", "Damping", "ForceOffset", "LerpDistance"];
        foreach (JsonElement entry in adjustments.RootElement.GetProperty("adjustments").EnumerateArray())
        {
            string key = entry.GetProperty("localizationKey").GetString()!;
            Check(PictureExists(entry.GetProperty("sprite").GetString()), $"adjustment page: sprite of {key}", problems);
            foreach (JsonElement step in entry.GetProperty("forSettingses").EnumerateArray())
            {
                Check(adjustable.Contains(step.GetProperty("SettingsName").GetString()), $"adjustment {key}: unknown setting", problems);
            }
        }

        using JsonDocument decorations = ReadDocument("Content/Creation/decorations");
        List<string> presetIds = Parse<DecorationIndexFile>("Content/decorations")!.PresetsVariants;
        foreach (JsonElement entry in decorations.RootElement.GetProperty("decorations").EnumerateArray())
        {
            string id = entry.GetProperty("id").GetString()!;
            // The page and the preset index are separate files, so a preset has to be in the index
            // before the page may offer it.
            Check(presetIds.Contains(id), $"decoration page: unknown preset {id}", problems);
            Check(PictureExists(entry.GetProperty("sprite").GetString()), $"decoration page: sprite of {id}", problems);
        }

        Assert.Empty(problems);
        Assert.Empty(logLines.Lines);
    }

    /// <summary>
    /// Checks one trigger's settings by kind. A 2D trigger needs only a picture and a readable
    /// colour and returns early; anything else is held to the slime rules.
    /// </summary>
    private void CheckInGameSettings(string id, InGameSettingsFile settings, MaterialFileResolver materials, List<string> problems)
    {
        if (settings.Kind == "2D")
        {
            Check(PictureExists(settings.InGameImage), $"{id}: picture {settings.InGameImage}", problems);
            ContentJson.ParseColor(settings.ImageColor, default, id, log);
            return;
        }

        Check(settings.Kind == "3D", $"{id}: kind {settings.Kind}", problems);
        CheckMaterial(id, settings.SlimeMaterial, materials, problems);
        // The background is optional, so null passes, but a name that is given must resolve.
        if (settings.BackgroundMaterial is not null)
        {
            CheckMaterial(id, settings.BackgroundMaterial, materials, problems);
        }

        List<string> presetIds = Parse<DecorationIndexFile>("Content/decorations")!.PresetsVariants;
        settings.DecorationPresetIds.ForEach(p => Check(presetIds.Contains(p), $"{id}: unknown preset {p}", problems));
        MeshDeformerSettings? feel = settings.SlimeSettings;
        Check(feel is not null, $"{id}: no slimeSettings", problems);
        if (feel is not null)
        {
            // The bounds are inclusive: a Force of 200 or 700 passes, 199 is reported. The range
            // checks ask for plausible values, whereas the grid values below must match exactly.
            Check(feel.Force is >= 200 and <= 700, $"{id}: Force {feel.Force}", problems);
            Check(feel.SpringForce is >= 1 and <= 100, $"{id}: SpringForce {feel.SpringForce}", problems);
            Check(feel.Damping is >= 1 and <= 30, $"{id}: Damping {feel.Damping}", problems);
            Check(feel.ForceOffset is >= 0 and <= 10, $"{id}: ForceOffset {feel.ForceOffset}", problems);
            Check(feel.LerpDist is >= 1 and <= 2, $"{id}: LerpDist {feel.LerpDist}", problems);
            // The grid is the same for each slime. Comparing the floats exactly is sound here
            // because 0.5 and 1 have exact binary forms.
            Check((feel.XSize, feel.YSize, feel.ZSize, feel.GridResolution, feel.UniformScale) == (30, 1, 40, 0.5f, 1f),
                $"{id}: grid values", problems);
        }
    }

    private void CheckMaterial(string where, string? name, MaterialFileResolver materials, List<string> problems)
    {
        // A null name counts as a missing material and is reported, so callers can pass an unset
        // field straight in.
        MaterialFile? material = name is null ? null : materials.Resolve(name);
        Check(material is not null, $"{where}: material '{name}'", problems);
        if (material is null)
        {
            return;
        }

        // Shader and main texture may be left out of a material file; only values that are present
        // are checked.
        Check(material.Shader is "Slime" or "Unlit" or null, $"{where}: shader {material.Shader} of {name}", problems);
        Check(material.MainTexture is null || PictureExists(material.MainTexture), $"{where}: texture of {name}", problems);
        // As with the other colours, a bad value shows up in the log and not in the list. The name
        // can't be null here, since that case returned above.
        ContentJson.ParseColor(material.Color, default, name!, log);
        ContentJson.ParseColor(material.EmissionColor, default, name!, log);
    }

    /// <summary>
    /// Runs lazily, so the files are read and parsed again on each enumeration, and the assert
    /// inside fires only while the caller is looping.
    /// </summary>
    private IEnumerable<(string Id, TriggerFile File)> CatalogueTriggers()
    {
        CatalogueFile catalogue = Parse<CatalogueFile>("Content/catalogue")!;
        foreach (string id in catalogue.TriggerSettings)
        {
            TriggerFile? file = Parse<TriggerFile>($"Content/Triggers/{id}");
            // Stops the test at the first trigger that can't be read, unlike Check, because
            // callers rely on the settings being there.
            Assert.NotNull(file?.InGameSettings);
            yield return (id, file!);
        }
    }

    /// <summary>
    /// The slashes keep neighbouring values apart: without them 1 and 23 would give the same key as
    /// 12 and 3.
    /// </summary>
    private static string FeelKey(MeshDeformerSettings s) =>
        $"{s.Force}/{s.SpringForce}/{s.Damping}/{s.ForceOffset}/{s.LerpDist}";

    /// <summary>
    /// Notes the problem and carries on, so the caller must assert at the end that the list is
    /// empty; otherwise nothing fails.
    /// </summary>
    private static void Check(bool condition, string problem, List<string> problems)
    {
        if (!condition)
        {
            problems.Add(problem);
        }
    }

    /// <summary>
    /// Passes this test's log to the parser, so complaints about the file reach logLines.
    /// </summary>
    private T? Parse<T>(string path) where T : class => ContentJson.Parse<T>(ReadText(path), path, log);

    /// <summary>
    /// Used for creation pages that are walked element by element. It bypasses ContentJson, so
    /// broken JSON throws and fails the test at once. The caller disposes the document.
    /// </summary>
    private static JsonDocument ReadDocument(string path) => JsonDocument.Parse(ReadText(path)!);

    /// <summary>
    /// Paths are given without an extension, relative to the assets root; the result is null when
    /// no text asset is loaded.
    /// </summary>
    private static string? ReadText(string path) => Resources.Load<TextAsset>(path)?.Text;

    /// <summary>
    /// Looks for the file itself without loading it, so this proves that a picture exists, not that
    /// it can be decoded. A null path counts as missing, which lets optional JSON fields be passed
    /// in directly.
    /// </summary>
    private static bool PictureExists(string? resourcePath) =>
        resourcePath is not null && File.Exists(Path.Combine(AssetsRoot, resourcePath + ".png"));
}
