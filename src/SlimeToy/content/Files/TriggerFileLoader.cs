/*
 * Loads triggers from their JSON files, singly by id through Load or as a whole list through
 * LoadCatalogue, which itself calls Load. Build checks the id, then hands the in-game part to
 * Build2D or Build3D by its kind; a null from either drops the trigger. Results, failures
 * included, stay in a dictionary, so a file is read and its faults are logged once. Because a 3D
 * trigger asks isDecorationPreset while it is being built, the presets must be known before its
 * first load, or its decorations are left out for good.
 */
using System.Text.RegularExpressions;
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Builds <see cref="TriggerSettings"/> from trigger files. A file that cannot make a playable
/// trigger is reported and gives null; a lesser fault (an unknown decoration, a missing material) is
/// reported and the trigger is kept without it.
/// </summary>
internal sealed partial class TriggerFileLoader(ResourceLibrary resources, MaterialLoader materials, Func<string, bool> isDecorationPreset, Log log)
{
    public const string Folder = "Content/Triggers/";

    /// <summary>From this alpha up a translucent surface is as good as opaque: the pieces under it no longer show.</summary>
    public const float MostOpaqueSeeThroughAlpha = 0.9f;

    /// <summary>
    /// A null value marks an id that was tried and failed, which keeps it from being parsed and
    /// reported again.
    /// </summary>
    private readonly Dictionary<string, TriggerSettings?> triggers = new(StringComparer.Ordinal);

    /// <summary>The trigger in Content/Triggers/&lt;id&gt;, loaded once and shared by every caller.</summary>
    public TriggerSettings? Load(string id)
    {
        if (!triggers.TryGetValue(id, out TriggerSettings? trigger))
        {
            trigger = Build(id);
            triggers[id] = trigger;
        }

        return trigger;
    }

    /// <summary>The catalogue's triggers in order; unusable entries and repeated ids are reported and left out.</summary>
    public List<TriggerSettings> LoadCatalogue(CatalogueFile catalogue)
    {
        var list = new List<TriggerSettings>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string id in catalogue.TriggerSettings)
        {
            // The id is marked as seen before it is loaded, so a repeat is skipped even if the
            // first entry was unusable. The ids a, b, a give the triggers a, b.
            if (!seen.Add(id))
            {
                log.Warning($"Content: catalogue lists '{id}' twice; the later entry is ignored");
                continue;
            }

            // Only a warning: the trigger is still loaded and listed. The same holds for the
            // category check below.
            if (UserIdShape().IsMatch(id))
            {
                log.Warning($"Content: catalogue id '{id}' has the shape of a saved slime's id and could hide one");
            }

            if (Load(id) is { } trigger)
            {
                if (trigger.Category is TriggerCategory.None or TriggerCategory.User)
                {
                    log.Warning($"Content: catalogue trigger '{id}' has category {trigger.Category}; built-in triggers are Slime, Trigger or Decorated");
                }

                list.Add(trigger);
            }
        }

        return list;
    }

    private TriggerSettings? Build(string id)
    {
        string path = Folder + id;
        TriggerFile? file = ContentJson.Parse<TriggerFile>(resources.Load<TextAsset>(path)?.Text, path, log);
        if (file is null)
        {
            return null;
        }

        // The comparison respects case, and a file without an id fails it too. It comes before the
        // in-game part, so no picture or material is loaded for a file that will be turned down.
        if (!string.Equals(file.Id, id, StringComparison.Ordinal))
        {
            log.Warning($"Content: {path} holds id '{file.Id}'; it must equal the file name");
            return null;
        }

        // A file without inGameSettings has a null kind here and ends in the last arm, so the
        // first two arms can rely on the section being present.
        TriggerInGameSettingsBase? inGame = file.InGameSettings?.Kind switch
        {
            "2D" => Build2D(path, file.InGameSettings),
            "3D" => Build3D(path, file.InGameSettings),
            _ => Reject(path, $"inGameSettings.kind '{file.InGameSettings?.Kind}' is neither 2D nor 3D"),
        };
        if (inGame is null)
        {
            return null;
        }

        var settings = new TriggerSettings(id, inGame, file.Category, file.AvailabilityType) { Name = file.Name ?? "" };
        if (file.WhisperFaces is { } faces)
        {
            // The count is tested first, which keeps the two index accesses in range. It is both
            // faces or none: one missing picture, or a list of three names, leaves the trigger
            // without faces.
            if (faces.Count == 2 && resources.Load<Sprite>(faces[0]) is { } left && resources.Load<Sprite>(faces[1]) is { } right)
            {
                settings.WhisperFaces = (left, right);
            }
            else
            {
                log.Warning($"Content: {path}: whisperFaces must name two pictures that exist; the trigger shows no faces");
            }
        }

        return settings;
    }

    /// <summary>
    /// The picture is the one part a 2D trigger cannot do without. It is also passed to BuildToy,
    /// and a file without a toy key leaves the toy null.
    /// </summary>
    private TriggerInGameSettings2D? Build2D(string path, InGameSettingsFile file)
    {
        Sprite? image = file.InGameImage is null ? null : resources.Load<Sprite>(file.InGameImage);
        if (image is null)
        {
            Reject(path, $"no picture '{file.InGameImage}'");
            return null;
        }

        return new TriggerInGameSettings2D
        {
            inGameImage = image,
            imageColor = ContentJson.ParseColor(file.ImageColor, Color.White, path, log),
            fitInside = FitInside(path, file.Fit),
            toy = file.Toy is null ? null : BuildToy(path, file.Toy, image),
        };
    }

    private TriggerInGameSettings3D? Build3D(string path, InGameSettingsFile file)
    {
        if (file.SlimeSettings is not { } feel)
        {
            Reject(path, "a 3D trigger needs slimeSettings");
            return null;
        }

        // Reports only; the values go into the slime as the file gives them, not clamped.
        DeformerRanges.Report(feel, path, log);
        // A missing slimeMaterial is reported, while a missing backgroundMaterial is accepted
        // silently and only a named one that fails is reported. Neither stops the trigger.
        var settings = new TriggerInGameSettings3D
        {
            slimeSettings = new SlimeSettings { meshDeformerSettings = feel },
            slimeMaterial = MaterialOrReport(path, file.SlimeMaterial, "slimeMaterial"),
            backgroundMaterial = file.BackgroundMaterial is null ? null : MaterialOrReport(path, file.BackgroundMaterial, "backgroundMaterial"),
        };
        foreach (string presetId in file.DecorationPresetIds)
        {
            if (isDecorationPreset(presetId))
            {
                settings.decorationPresetIds.Add(presetId);
            }
            else
            {
                log.Warning($"Content: {path}: unknown decoration preset '{presetId}'");
            }
        }

        // Must follow the loop and the initializer above, since it reads the accepted decorations
        // and the loaded material from the settings.
        ReportHiddenDecorations(path, file.SlimeMaterial, settings);
        return settings;
    }

    /// <summary>
    /// Pieces sit under the surface, so they show only through a see-through one: an opaque material, or an opaque
    /// main colour on a translucent family, hides every piece of the slime.
    /// </summary>
    private void ReportHiddenDecorations(string path, string? materialName, TriggerInGameSettings3D settings)
    {
        // With no accepted decoration there is nothing to hide, and a null material was already
        // reported by MaterialOrReport.
        if (settings.decorationPresetIds.Count == 0 || settings.slimeMaterial is not { } material)
        {
            return;
        }

        // On a translucent material an alpha of 0.9 or more warns, while 0.85 passes.
        if (!material.IsTransparent)
        {
            log.Warning($"Content: {path}: slimeMaterial '{materialName}' is opaque, so its decorations are hidden");
        }
        else if (material.Color.A >= MostOpaqueSeeThroughAlpha)
        {
            // Invariant formatting writes the alpha with a decimal point whatever the system's
            // language.
            log.Warning(FormattableString.Invariant(
                $"Content: {path}: slimeMaterial '{materialName}' is translucent but its colour's alpha is {material.Color.A:0.00}, so its decorations are hidden (keep it below {MostOpaqueSeeThroughAlpha:0.00})"));
        }
    }

    /// <summary>
    /// MaterialLoader reports a broken material once, however many triggers use it; the warning
    /// here adds the trigger and key, so each affected trigger gets its own line.
    /// </summary>
    private Material? MaterialOrReport(string path, string? name, string key)
    {
        Material? material = name is null ? null : materials.Get(name);
        if (material is null)
        {
            log.Warning($"Content: {path}: {key} '{name}' cannot be loaded; the slime is drawn without it");
        }

        return material;
    }

    /// <summary>
    /// Always null. Build uses it as the value of a switch arm, while Build2D and Build3D call it
    /// for the log line and return their own null.
    /// </summary>
    private TriggerInGameSettingsBase? Reject(string path, string reason)
    {
        log.Warning($"Content: {path}: {reason}; the trigger is left out");
        return null;
    }

    /// <summary>
    /// Matches exactly eight lower-case hex digits, a dash, four more and a closing dash, as in
    /// 0a1b2c3d-4e5f-; an id with capitals or further groups does not match.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-$")]
    private static partial Regex UserIdShape();
}
