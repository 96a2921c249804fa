/*
 * Turns a list of decoration preset ids into the settings of the decoration manager. For each id,
 * Load parses the JSON, picks Build2D or Build3D by the file's kind and adds what was built under
 * that id. Both builders go through the pieces in file order, leave out a piece whose sprite, mesh
 * or size cannot be used, and give up on the preset only when no piece is left. Faults found on
 * the way become log warnings and a null. No state is kept between calls; 3D materials come from
 * MaterialLoader, so they are shared with whatever else names them.
 */
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Builds the decoration presets of the decoration index. Each look of a preset gets its own piece
/// template (presets find a piece's look by its template), built from the look's sprite or mesh.
/// </summary>
internal sealed class DecorationPresetLoader(ResourceLibrary resources, MaterialLoader materials, Log log)
{
    public const string Folder = "Content/Decorations/";

    /// <summary>The most pieces one decoration may scatter; the largest shipped preset has 70.</summary>
    public const int MaxPiecesPerPreset = 200;

    /// <summary>
    /// Presets are added in the order of the ids, and an id whose preset came out null leaves no
    /// gap or placeholder.
    /// </summary>
    public DecorationManager.Settings Load(IReadOnlyList<string> presetIds)
    {
        var settings = new DecorationManager.Settings();
        foreach (string id in presetIds)
        {
            string path = Folder + id;
            DecorationPresetFile? file = ContentJson.Parse<DecorationPresetFile>(resources.Load<TextAsset>(path)?.Text, path, log);
            // A file that Parse could not read arrives as a null kind and was already reported
            // there. The builders and Reject also give null for an unusable preset, so the one
            // null test below covers every outcome.
            PrefabsPresetBase? preset = file?.Kind switch
            {
                null => null,
                "2D" => Build2D(path, file),
                "3D" => Build3D(path, file),
                _ => Reject(path, $"kind '{file.Kind}' is neither 2D nor 3D"),
            };
            if (preset is not null)
            {
                settings.PresetsVariants.Add(new DecorationManager.DataContainer(id, preset));
            }
        }

        return settings;
    }

    /// <summary>
    /// The pieces one decoration scatters, within <see cref="MaxPiecesPerPreset"/>: each is a scene object moved with the
    /// surface every frame, and a slime carries up to five decorations.
    /// </summary>
    private int PieceCount(string path, int count)
    {
        // With the limit of 200, a count of 250 becomes 200 and -3 becomes 0; both are reported,
        // and the preset is still built.
        int kept = Math.Clamp(count, 0, MaxPiecesPerPreset);
        if (kept != count)
        {
            log.Warning($"Content: {path}: count {count} is outside 0..{MaxPiecesPerPreset}; {kept} pieces are scattered");
        }

        return kept;
    }

    private PrefabsPreset2D? Build2D(string path, DecorationPresetFile file)
    {
        var preset = new PrefabsPreset2D { count = PieceCount(path, file.Count), deltaScale = file.DeltaScale };
        foreach (DecorationPieceFile piece in file.Pieces)
        {
            // A piece without a sprite key takes the same path as one whose sprite is not found:
            // it is reported and skipped, and the remaining pieces are still read.
            Sprite? sprite = piece.Sprite is null ? null : resources.Load<Sprite>(piece.Sprite);
            if (sprite is null)
            {
                log.Warning($"Content: {path}: no sprite '{piece.Sprite}'; that look is left out");
                continue;
            }

            var look = new DecorationPrefabSetting2D
            {
                decorationPrefab = DecorationPieceTemplates.Flat("Decoration " + sprite.Name),
                miniatureSprite = Miniature(path, piece),
                sprite = sprite,
                scale = piece.Scale,
            };
            // An unreadable colour becomes white instead of being dropped, so the look has as many
            // colours as the file lists.
            look.colorsPreset.colors.AddRange(piece.Colors.Select(c => ContentJson.ParseColor(c, Color.White, path, log)));
            preset.decorationPrefabSetting2D.Add(look);
        }

        // Reject only logs and returns null; the cast is there to give that null the 2D return
        // type.
        return preset.decorationPrefabSetting2D.Count > 0 ? preset : Reject(path, "no usable look") as PrefabsPreset2D;
    }

    private PrefabsPreset3D? Build3D(string path, DecorationPresetFile file)
    {
        var preset = new PrefabsPreset3D { count = PieceCount(path, file.Count), deltaScale = file.DeltaScale };
        foreach (DecorationPieceFile piece in file.Pieces)
        {
            Mesh? mesh = piece.Mesh is null ? null : PrimitiveMeshes.ByName(piece.Mesh);
            // The size is read only when the mesh is known. A size of the wrong shape logs twice,
            // once in ReadSize and once here with the name of the mesh.
            if (mesh is null || ReadSize(path, piece.Size) is not { } size)
            {
                log.Warning($"Content: {path}: mesh '{piece.Mesh}' is not Sphere or Cube, or its size is unreadable; that look is left out");
                continue;
            }

            var look = new DecorationPrefabSetting3D
            {
                decorationPrefab = DecorationPieceTemplates.Solid("Decoration " + mesh.Name, mesh, size),
                miniatureSprite = Miniature(path, piece),
            };
            foreach (DecorationMaterialFile entry in piece.Materials)
            {
                // An entry that cannot be loaded is reported and left out, but the look itself
                // stays, even if none of its materials loads.
                if (entry.Material is not null && materials.Get(entry.Material) is { } material)
                {
                    // Without a color2D the entry takes the material's own main colour.
                    look.materialsPreset.materialsWith2DColors.Add(new MaterialWith2DColor
                    {
                        material = material,
                        color = ContentJson.ParseColor(entry.Color2D, material.Color, path, log),
                    });
                }
                else
                {
                    log.Warning($"Content: {path}: material '{entry.Material}' cannot be loaded");
                }
            }

            preset.decorationPrefabSetting3D.Add(look);
        }

        return preset.decorationPrefabSetting3D.Count > 0 ? preset : Reject(path, "no usable look") as PrefabsPreset3D;
    }

    /// <summary>
    /// A missing miniature is reported but does not cost the piece its place: the look is kept with
    /// a null miniature.
    /// </summary>
    private Sprite? Miniature(string path, DecorationPieceFile piece)
    {
        Sprite? miniature = piece.MiniatureSprite is null ? null : resources.Load<Sprite>(piece.MiniatureSprite);
        if (miniature is null)
        {
            log.Warning($"Content: {path}: no miniature sprite '{piece.MiniatureSprite}'");
        }

        return miniature;
    }

    private Vector3? ReadSize(string path, JsonElement size)
    {
        // Undefined is what the element holds when the file has no size key, and it means a unit
        // size. A number such as 0.3 gives (0.3, 0.3, 0.3), and [1, 2, 3] gives one value per
        // axis. An explicit null, a string or an array of another length ends in the default case.
        switch (size.ValueKind)
        {
            case JsonValueKind.Undefined:
                return Vector3.One;
            case JsonValueKind.Number:
                return Vector3.One * size.GetSingle();
            case JsonValueKind.Array when size.GetArrayLength() == 3 && size.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number):
                return new Vector3(size[0].GetSingle(), size[1].GetSingle(), size[2].GetSingle());
            default:
                log.Warning($"Content: {path}: size must be a number or [x, y, z]");
                return null;
        }
    }

    /// <summary>
    /// Returns null in every case, so that a caller can log and give up in one expression.
    /// </summary>
    private PrefabsPresetBase? Reject(string path, string reason)
    {
        log.Warning($"Content: {path}: {reason}; the preset is left out");
        return null;
    }
}
