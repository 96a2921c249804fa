/*
 * Builds a captioned grid that mixes catalogue triggers with user slimes made on the spot. Build
 * first sets up the decoration installer and one icon template, then gathers settings and captions
 * into a single list whose order decides the grid order. AddCell turns a list index into a panel,
 * an icon and a caption, and returns the icon. Build passes that icon with its settings to an
 * IconDemoFiller, which does the actual filling once the scene runs.
 */
using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// A grid of trigger icons on a 540 × 960 portrait reference: every built-in trigger of the catalogue, then a
/// few user slimes of different materials, colours and decoration counts. Space fills every icon again, so
/// the user slimes draw new miniatures while their scattered spots stay.
/// </summary>
public static class IconDemoScene
{
    public const string SceneName = "IconDemo";

    /// <summary>
    /// Five columns of 104 units take 520 of the canvas's 540; a sixth would run off the sides.
    /// </summary>
    private const int Columns = 5;
    private const float CellWidth = 104f;
    /// <summary>
    /// The step from row to row, not the panel's height: AddCell takes 8 units off both steps,
    /// leaving a gap between neighbouring panels.
    /// </summary>
    private const float CellHeight = 136f;
    private const float IconScale = 0.72f;

    private static readonly Color Background = new(0.95f, 0.93f, 0.98f);
    private static readonly Color Cell = new(0.86f, 0.83f, 0.93f);

    /// <summary>User slimes made here rather than read from a profile: material, colour, decorations.</summary>
    private static readonly (string Material, string Color, string[] Decorations)[] UserSlimes =
    [
        ("Glossy", "#FF5FA2FF", []),
        ("Clear", "#40C4FFFF", ["stars"]),
        ("Butter", "#FFD54FFF", ["hearts", "sprinkles"]),
        ("Metallic", "#B0BEC5FF", ["beads", "stars", "confetti"]),
        ("Glitter", "#9C6BFFFF", ["stars", "hearts", "confetti", "sprinkles"]),
        ("Fluffy", "#7EE0B5FF", ["foam", "fruit", "hearts", "beads", "stars"]),
        ("Glow", "#B2FF59FF", ["fruit"]),
        ("Unknown", "#FF8A65FF", ["no_such_decoration"]),
    ];

    public static void Build(Scene scene)
    {
        InjectionContainer app = AppComposition.Container(scene.Engine);
        ContentLibrary content = app.Resolve<ContentLibrary>();
        // The icons get their decoration manager from the scene's container.
        scene.CreateObject(nameof(SceneContext)).AddComponent<SceneContext>().Installers.Add(InstallerAssets.Decoration(content));
        Template iconTemplate = ScrollIconTemplates.Icon(app.Resolve<ScrollIconSettings>());

        Canvas canvas = UIFactory.CreateCanvas(scene, "Icon Demo Canvas", new Vector2(540, 960));
        RectTransform root = canvas.RectTransform;
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, Background).RectTransform);
        Text title = UIFactory.CreateText("Title", root, "Trigger icons (Space: fill again)", 30);
        UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(520, 44), new Vector2(0, -30));

        var entries = new List<(TriggerUISettingsBase Settings, string Caption)>();
        foreach (TriggerSettings trigger in content.TriggersData.TriggerSettings)
        {
            entries.Add((new EmbededTriggerUISettings(trigger), trigger.Id));
        }

        for (int i = 0; i < UserSlimes.Length; i++)
        {
            (string material, string color, string[] decorations) = UserSlimes[i];
            // The caption shows the material and the decoration count, so the second slime reads
            // "Clear +1".
            entries.Add((UserSlime(i, material, color, decorations), $"{material} +{decorations.Length}"));
        }

        // The loop below only registers icons; nothing is filled until the filler's OnStart, so
        // the order of cells and settings here has to match by index.
        var demo = scene.CreateObject("IconDemo").AddComponent<IconDemoFiller>();
        for (int i = 0; i < entries.Count; i++)
        {
            ScrollIcon icon = AddCell(scene, root, iconTemplate, i, entries[i].Caption);
            demo.Add(icon, entries[i].Settings);
        }
    }

    private static UserTriggerUISettings UserSlime(int index, string material, string color, string[] decorations)
    {
        Color.TryParseHex(color, out Color parsed);
        // The index completes the first group of the Id, so slime 3 gets "00000003-0000-demo" and
        // no two slimes share one. The decorations are copied, which keeps the static table apart
        // from the container.
        return new UserTriggerUISettings(new TriggerContainer
        {
            Id = $"0000000{index}-0000-demo",
            Name = material,
            Material = material,
            Color = parsed,
            DecorationIDs = [.. decorations],
        });
    }

    private static ScrollIcon AddCell(Scene scene, RectTransform root, Template iconTemplate, int index, string caption)
    {
        // Fills row by row: index 7 lands in column 2 of row 1.
        int column = index % Columns, row = index / Columns;
        // Columns are centred on the canvas's middle: (Columns - 1) / 2f is 2, so column 0 gets x
        // = -208, column 2 gets 0 and column 4 gets 208. The 2f matters once Columns is even, when
        // integer division would shift the grid by half a cell.
        var position = new Vector2((column - ((Columns - 1) / 2f)) * CellWidth, -76f - (row * CellHeight));
        Image cell = UIFactory.CreatePanel("Cell " + caption, root, Cell);
        // The panel is 96 by 128, and half its height comes off y, so row 0 is placed at -76 - 64
        // = -140 and row 1 at -276.
        UIFactory.Place(cell.RectTransform, new Vector2(0.5f, 1f), new Vector2(CellWidth - 8, CellHeight - 8), position - new Vector2(0, (CellHeight - 8) / 2));
        SceneObject iconObject = scene.Instantiate(iconTemplate, cell.RectTransform);
        var iconRect = (RectTransform)iconObject.Transform;
        iconRect.AnchoredPosition = new Vector2(0, 12);
        iconRect.LocalScale = new Vector3(IconScale, IconScale, 1f);
        Text label = UIFactory.CreateText("Caption", cell.RectTransform, caption, 13);
        UIFactory.Place(label.RectTransform, new Vector2(0.5f, 0f), new Vector2(CellWidth - 8, 20), new Vector2(0, 14));
        // The template must carry a ScrollIcon on its root, as the null check is suppressed here.
        return iconObject.GetComponent<ScrollIcon>()!;
    }
}
