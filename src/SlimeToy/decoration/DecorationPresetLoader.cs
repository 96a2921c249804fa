/*
 * Turns each decoration id of the content library into a preset that DecorationManager can look
 * up. LoadSettings calls Build for each id; Build reads the file, picks Flat or Solid by its kind
 * and then sets the values both kinds share. Flat and Solid make one setting per usable piece,
 * with Picture and Size resolving single fields. Problems are logged as warnings, and loading goes
 * on with the next piece or preset.
 */
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Decoration;

/// <summary>
/// Builds the decoration manager's presets from Content/decorations.json and the preset files it
/// names (format: assets/README.md). A bad preset or piece is reported and left out.
/// </summary>
public sealed class DecorationPresetLoader(ContentLibrary library, Log log)
{
    public const string Folder = "Content/Decorations/";

    public DecorationManager.Settings LoadSettings()
    {
        var settings = new DecorationManager.Settings();
        // The library's order becomes the manager's search order, so of two ids that differ only
        // in letter case the earlier one is found.
        foreach (string id in library.DecorationPresetIds)
        {
            if (Build(id) is { } preset)
            {
                settings.PresetsVariants.Add(new DecorationManager.DataContainer(id, preset));
            }
        }

        return settings;
    }

    private PrefabsPresetBase? Build(string id)
    {
        if (library.ReadFile<DecorationPresetFile>(Folder + id) is not { } file)
        {
            return null;
        }

        // The kind is matched exactly, including case: "2d" falls to null and is reported below.
        PrefabsPresetBase? preset = file.Kind switch
        {
            "2D" => Flat(id, file),
            "3D" => Solid(id, file),
            _ => null,
        };
        if (preset is null)
        {
            log.Warning($"Content: decoration '{id}' has kind '{file.Kind}', expected 2D or 3D");
            return null;
        }

        // A negative count is stored as 0, so -3 becomes 0.
        preset.count = Math.Max(0, file.Count);
        preset.deltaScale = file.DeltaScale;
        return preset;
    }

    private PrefabsPreset2D Flat(string id, DecorationPresetFile file)
    {
        var preset = new PrefabsPreset2D();
        for (int i = 0; i < file.Pieces.Count; i++)
        {
            DecorationPieceFile piece = file.Pieces[i];
            string where = $"decoration '{id}' piece {i}";
            // The sprite is required, so a piece without one is skipped. Picture warns about a
            // path that fails to load, but a piece that names no sprite is dropped silently.
            if (Picture(piece.Sprite, where) is not { } sprite)
            {
                continue;
            }

            var colors = new ColorsPreset();
            foreach (string color in piece.Colors)
            {
                colors.colors.Add(ContentJson.ParseColor(color, Color.White, where, log));
            }

            // The template name uses the position in the file, not in the preset: if piece 1 of
            // three is skipped, the names end in /0 and /2. A missing miniature stays null and
            // does not drop the piece. An empty colour list is allowed, as GetRandomColor then
            // returns white.
            preset.decorationPrefabSetting2D.Add(new DecorationPrefabSetting2D
            {
                decorationPrefab = DecorationPieceTemplates.Flat($"{id}/{i}"),
                miniatureSprite = Picture(piece.MiniatureSprite, where),
                sprite = sprite,
                scale = piece.Scale,
                colorsPreset = colors,
            });
        }

        return preset;
    }

    private PrefabsPreset3D Solid(string id, DecorationPresetFile file)
    {
        var preset = new PrefabsPreset3D();
        for (int i = 0; i < file.Pieces.Count; i++)
        {
            DecorationPieceFile piece = file.Pieces[i];
            string where = $"decoration '{id}' piece {i}";
            if (PrimitiveMeshes.ByName(piece.Mesh ?? "") is not { } mesh)
            {
                log.Warning($"Content: {where}: mesh '{piece.Mesh}' is not Sphere or Cube");
                continue;
            }

            var materials = new DecorationsMaterialsPreset();
            foreach (DecorationMaterialFile entry in piece.Materials)
            {
                // An entry whose material is unnamed or not found is left out, but the piece
                // stays. With no entries left, GetRandomMaterial returns null and the icon colour
                // is white.
                if (entry.Material is not null && library.GetMaterial(entry.Material) is { } material)
                {
                    materials.materialsWith2DColors.Add(new MaterialWith2DColor
                    {
                        material = material,
                        color = ContentJson.ParseColor(entry.Color2D, Color.White, where, log),
                    });
                }
            }

            preset.decorationPrefabSetting3D.Add(new DecorationPrefabSetting3D
            {
                decorationPrefab = DecorationPieceTemplates.Solid($"{id}/{i}", mesh, Size(piece.Size, where)),
                miniatureSprite = Picture(piece.MiniatureSprite, where),
                materialsPreset = materials,
            });
        }

        return preset;
    }

    private Sprite? Picture(string? path, string where)
    {
        // No path means no picture was asked for, which is not reported; only a path that fails to
        // load gets a warning.
        if (path is null)
        {
            return null;
        }

        Sprite? sprite = library.Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            log.Warning($"Content: {where}: no picture '{path}'");
        }

        return sprite;
    }

    /// <summary>One number for a uniform piece, or [x, y, z]; anything else is reported and gives size 1.</summary>
    private Vector3 Size(JsonElement size, string where)
    {
        if (size.ValueKind == JsonValueKind.Number)
        {
            // A single number fills all three axes: 0.5 gives (0.5, 0.5, 0.5).
            return new Vector3(size.GetSingle());
        }

        if (size.ValueKind == JsonValueKind.Array && size.GetArrayLength() == 3)
        {
            return new Vector3(size[0].GetSingle(), size[1].GetSingle(), size[2].GetSingle());
        }

        // Undefined is the kind of a default JsonElement, as when the file gives no size, so size
        // 1 is used without a warning. An explicit null or a two-number array such as [1, 2] is
        // reported first and then also gets size 1.
        if (size.ValueKind != JsonValueKind.Undefined)
        {
            log.Warning($"Content: {where}: size must be a number or [x, y, z]");
        }

        return Vector3.One;
    }
}
