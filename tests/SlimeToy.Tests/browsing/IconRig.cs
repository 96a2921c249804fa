/*
 * Builds one scroll icon from hand-made settings and decorations, so that tests can compare its
 * images with known sprites, colours and sizes. The constructor registers a scene that
 * instantiates the icon template under a canvas, loads it and steps one frame, after which the
 * icon can be used. Static helpers make the decoration manager and the trigger settings to fill it
 * with.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace SlimeToy.Tests.Browsing;

/// <summary>
/// One icon on a headless canvas, with round numbers: a miniature area 80 wide (so the scatter radius is 40),
/// miniatures 100 units, and the tier table 1 → 2, 2 → 4, 3 → 5 miniatures (5 images).
/// Decorations: "stars" (2D, red or orange), "beads" (3D, blue), "ghost" (2D without a miniature sprite).
/// The material "Glossy" has a 64 × 32 sprite whose pivot is at (16, 8) pixels; "Clear" a centred 50 × 50 one.
/// </summary>
internal sealed class IconRig : IDisposable
{
    /// <summary>
    /// The sprites are static and shared by all rigs, so a test can compare an icon's sprite with
    /// them by reference.
    /// </summary>
    public static readonly Sprite GlossySprite = new("Glossy", new Texture2D("GlossyTex", 64, 32), new RectF(0, 0, 64, 32), new Vector2(16, 8));
    public static readonly Sprite ClearSprite = Sprite.FromTexture(new Texture2D("ClearTex", 50, 50));
    public static readonly Sprite StarMiniature = Sprite.FromTexture(new Texture2D("Star", 16, 16));
    public static readonly Sprite BeadMiniature = Sprite.FromTexture(new Texture2D("Bead", 16, 16));
    public static readonly Color[] StarColors = [Color.Red, new Color(1f, 0.5f, 0f)];
    public static readonly Color BeadColor = Color.Blue;

    /// <summary>
    /// Without arguments the tiers count from zero: tier 0 has 2 miniatures, tier 1 has 4 and tier
    /// 2 has 5. A caller's table replaces the whole default, and a given manager is used instead of
    /// a fresh one.
    /// </summary>
    public IconRig(IReadOnlyList<(int Tier, int Count)>? tiers = null, DecorationManager? injected = null)
    {
        var settings = new ScrollIconSettings
        {
            iconSize = 100,
            decorationsAreaSize = 80,
            miniatureSize = 100,
            decorationsCountsPerTier = [.. (tiers ?? [(0, 2), (1, 4), (2, 5)]).Select(t => new DecoraionsCountsPerTier(t.Tier, t.Count))],
            materialSpritesData = [new SpriteWithId("Glossy", GlossySprite), new SpriteWithId("Clear", ClearSprite)],
        };
        Template template = ScrollIconTemplates.Icon(settings, injected ?? Decorations());
        // Icon is assigned inside this callback, so it stays null until the scene has been built.
        Host.Engine.Scenes.Register("Icons", scene =>
        {
            RectTransform canvas = (RectTransform)scene.CreateObject<RectTransform>("Canvas").Transform;
            canvas.SceneObject.AddComponent<Canvas>();
            Icon = scene.Instantiate(template, canvas).GetComponent<ScrollIcon>()!;
        });
        Host.Engine.Scenes.LoadScene("Icons");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public ScrollIcon Icon { get; private set; } = null!;

    public Image Embedded => Icon.embeddedTriggerIconImage!;

    public Image User => Icon.userTriggerIconImage!;

    public Image Underlay => Icon.userTriggerIconUnderlayImage!;

    /// <summary>
    /// Judged by alpha and evaluated anew on each enumeration, so a query kept across a refill
    /// shows the new state.
    /// </summary>
    public IEnumerable<Image> VisibleMiniatures => Icon.DecorationSlots.Where(image => image.Color.A > 0f);

    public static DecorationManager Decorations()
    {
        var stars = new PrefabsPreset2D();
        // The prefab template builds nothing, since here only the miniature sprite and the colours
        // matter.
        var starLook = new DecorationPrefabSetting2D { decorationPrefab = new Template("Star", _ => { }), miniatureSprite = StarMiniature };
        starLook.colorsPreset.colors.AddRange(StarColors);
        stars.decorationPrefabSetting2D.Add(starLook);

        var beads = new PrefabsPreset3D();
        var beadLook = new DecorationPrefabSetting3D { decorationPrefab = new Template("Bead", _ => { }), miniatureSprite = BeadMiniature };
        // A 3D look takes its miniature colour from the entry that pairs it with a material, where
        // a 2D look has a plain colour list.
        beadLook.materialsPreset.materialsWith2DColors.Add(new MaterialWith2DColor { color = BeadColor });
        beads.decorationPrefabSetting3D.Add(beadLook);

        var ghost = new PrefabsPreset2D();
        ghost.decorationPrefabSetting2D.Add(new DecorationPrefabSetting2D { decorationPrefab = new Template("Ghost", _ => { }) });

        var settings = new DecorationManager.Settings();
        // These names are the ids that a slime's decoration list must use.
        settings.PresetsVariants.Add(new DecorationManager.DataContainer("stars", stars));
        settings.PresetsVariants.Add(new DecorationManager.DataContainer("beads", beads));
        settings.PresetsVariants.Add(new DecorationManager.DataContainer("ghost", ghost));
        return new DecorationManager(settings);
    }

    /// <summary>
    /// The id is the same on each call, so two slimes differ only in material, colour and
    /// decorations; with no decorations given, the list is empty.
    /// </summary>
    public static UserTriggerUISettings UserSlime(string material, Color color, params string[] decorations) =>
        new(new TriggerContainer { Id = "0a1b2c3d-4e5f-slime", Material = material, Color = color, DecorationIDs = [.. decorations] });

    public static EmbededTriggerUISettings BuiltIn(string id) =>
        new(new TriggerSettings { Id = id });

    public void Dispose() => Host.Dispose();
}
