/*
 * Turns the four creation list files into the containers that the ingredient pages show. Load
 * makes one instance and hands the same Reader to four read methods, each of which fills its own
 * list in file order, so none depends on another having run. A file or list that comes back as
 * null counts as empty. An entry that fails its page's check is logged and skipped, whereas a
 * picture that cannot be loaded is only logged and the entry stays with a null sprite.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The ingredient lists of the creation pages, read from Content/Creation (format: assets/README.md). An entry
/// naming a material, picture or preset that does not exist is reported and left out; nothing here throws.
/// </summary>
public sealed class CreationLists
{
    /// <summary>
    /// Each path serves twice: as the argument to ReadFile and as the place named in warnings about
    /// that list.
    /// </summary>
    public const string MaterialsPath = "Content/Creation/materials";
    public const string AdjustmentsPath = "Content/Creation/adjustments";
    public const string ColorsPath = "Content/Creation/colors";
    public const string DecorationsPath = "Content/Creation/decorations";

    public List<SelectMaterialStepController.ContainerForData> Materials { get; } = [];

    public List<SelectSettingsStepController.Container> Adjustments { get; } = [];

    public List<SelectColorStepController.DragColorContainer> Colors { get; } = [];

    public List<SelectDecorationStepController.DecorationUiContainer> Decorations { get; } = [];

    /// <summary>
    /// Stays at 0 until ReadDecorations has run, and is never negative. It is only carried along
    /// here and does not shorten Decorations.
    /// </summary>
    public int MaxDecorationPack { get; private set; }

    public static CreationLists Load(ContentLibrary content, Log log)
    {
        var lists = new CreationLists();
        var reader = new Reader(content, log);
        lists.ReadMaterials(reader);
        lists.ReadAdjustments(reader);
        lists.ReadColors(reader);
        lists.ReadDecorations(reader);
        return lists;
    }

    private void ReadMaterials(Reader reader)
    {
        foreach (MaterialEntryFile entry in reader.File<MaterialListFile>(MaterialsPath)?.Materials ?? [])
        {
            // An entry without a material name is not looked up at all; it becomes null and takes
            // the same skip as a name that fails to load.
            Material? material = entry.Material is null ? null : reader.Content.GetMaterial(entry.Material);
            if (material is null)
            {
                reader.Skip(MaterialsPath, $"material '{entry.Material}' cannot be loaded");
                continue;
            }

            Materials.Add(new SelectMaterialStepController.ContainerForData
            {
                availability = entry.Availability,
                Material = material,
                Sprite = reader.Sprite(MaterialsPath, entry.Sprite),
            });
        }
    }

    private void ReadAdjustments(Reader reader)
    {
        foreach (AdjustmentEntryFile entry in reader.File<AdjustmentListFile>(AdjustmentsPath)?.Adjustments ?? [])
        {
            // Adjustments have no check that drops an entry. The steps are copied into new
            // ContainerForSettings objects, so the page's list is separate from the file's.
            Adjustments.Add(new SelectSettingsStepController.Container
            {
                availability = entry.Availability,
                LocalizationKey = entry.LocalizationKey,
                ForSettingses = [.. entry.ForSettingses.Select(step => new ContainerForSettings { SettingsName = step.SettingsName, Value = step.Value })],
                Sprite = reader.Sprite(AdjustmentsPath, entry.Sprite),
            });
        }
    }

    /// <summary>
    /// A colour entry names no picture; its sprite path is built from the parsed colour. Two
    /// entries with the same colour but different glow therefore show the same picture, and share
    /// one unlock because the unlock key is the sprite's name.
    /// </summary>
    private void ReadColors(Reader reader)
    {
        foreach (ColorEntryFile entry in reader.File<ColorListFile>(ColorsPath)?.Colors ?? [])
        {
            // The null test comes first, so TryParseHex only sees a real string, and color is set
            // whenever the loop goes on.
            if (entry.Color is null || !Color.TryParseHex(entry.Color, out Color color))
            {
                reader.Skip(ColorsPath, $"'{entry.Color}' is not a colour");
                continue;
            }

            // Clamped before the test below, so the test sees the very glow that would be stored;
            // an out-of-range value that clamps to the uncoloured slime's glow is caught too.
            float intensive = DeformerParameterRanges.Intensive.Clamp(entry.Intensive);
            if (TriggerInGameSettings3D.IsMaterialsOwnColor(color, intensive))
            {
                // A saved slime with this colour would read as one whose colour was never picked.
                reader.Skip(ColorsPath, $"'{entry.Color}' with no glow is the colour of a slime left uncoloured");
                continue;
            }

            // The icon is the slime's own surface picture of that colour, so it is also the colour's own unlock key.
            Colors.Add(new SelectColorStepController.DragColorContainer
            {
                availability = entry.Availability,
                Color = color,
                Intensive = intensive,
                LocalizationKey = entry.LocalizationKey,
                baseIconSprite = reader.Sprite(ColorsPath, TriggerInGameSettings3D.CreationTexturesFolder + color.ToHexRgba()),
            });
        }
    }

    private void ReadDecorations(Reader reader)
    {
        DecorationListFile? file = reader.File<DecorationListFile>(DecorationsPath);
        // A missing file gives 0 and a negative number is raised to 0: -3 becomes 0, 5 stays 5.
        MaxDecorationPack = Math.Max(file?.MaxDecorationPack ?? 0, 0);
        foreach (DecorationEntryFile entry in file?.Decorations ?? [])
        {
            // Checked here because the Id is all that DragDecoration passes on when tapped.
            if (!reader.Content.DecorationPresetIds.Contains(entry.Id))
            {
                reader.Skip(DecorationsPath, $"decoration preset '{entry.Id}' does not exist");
                continue;
            }

            Decorations.Add(new SelectDecorationStepController.DecorationUiContainer
            {
                availability = entry.Availability,
                Id = entry.Id,
                Sprite = reader.Sprite(DecorationsPath, entry.Sprite),
                IsIgnoredColor = entry.IsIgnoredColor,
                BaseColor = ContentJson.ParseColor(entry.BaseColor, Color.White, DecorationsPath, reader.Log),
                LocalizationKey = entry.LocalizationKey,
            });
        }
    }

    /// <summary>
    /// Bundles the library and the log for the read methods, and keeps the wording of warnings in
    /// one place.
    /// </summary>
    private readonly record struct Reader(ContentLibrary Content, Log Log)
    {
        public T? File<T>(string path) where T : class => Content.ReadFile<T>(path);

        /// <summary>
        /// Returns null after a warning both when no picture is named and when loading fails.
        /// Callers add the entry either way, so views must accept a null sprite.
        /// </summary>
        public Sprite? Sprite(string path, string? picture)
        {
            Sprite? sprite = picture is null ? null : Content.Resources.Load<Sprite>(picture);
            if (sprite is null)
            {
                Log.Warning($"Content: {path}: picture '{picture}' cannot be loaded");
            }

            return sprite;
        }

        /// <summary>
        /// Only writes the warning; the caller has to continue its loop itself to leave the entry
        /// out.
        /// </summary>
        public void Skip(string path, string why) => Log.Warning($"Content: {path}: {why}; the entry is left out");
    }
}
