using System.Collections.Concurrent;
using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The picture of one trigger in a strip or library slot. A built-in trigger shows its ready-made icon; a
/// user slime shows its base material's sprite tinted as it plays, with miniatures of its own decorations scattered
/// under its see-through surface. The miniature images are made once, when the icon is created, and reused for every
/// trigger a recycled slot shows; each refresh decides anew which picture and which miniatures are visible.
/// </summary>
public sealed class ScrollIcon : Component
{
    public const string IconsPath = "UIImages/SlimesIcons/";

    // Slots are refilled while a list scrolls; keeping each id's path avoids building the string every time.
    private static readonly ConcurrentDictionary<string, string> IconPaths = new(StringComparer.Ordinal);

    public Image? embeddedTriggerIconImage;
    public Image? userTriggerIconImage;

    /// <summary>
    /// The same sprite in the slime's opaque colour under the miniatures: a see-through slime plays over a backdrop of
    /// its own colour, so its icon keeps that colour instead of paling over the card, and only the pieces show muted.
    /// </summary>
    public Image? userTriggerIconUnderlayImage;
    public Template? decorationPrefab;
    public RectTransform? decorationsParent;
    public float baseScale = 0.2f;
    public float deltaScale = 0.1f;
    public List<DecoraionsCountsPerTier> decorationsCountsPerTier = [];
    public List<SpriteWithId> materialSpritesData = [];

    [Inject]
    public DecorationManager? decorationManager;

    private readonly List<Image> decorationSlots = [];
    private float iconRadius;

    /// <summary>The miniature images, in creation order.</summary>
    public IReadOnlyList<Image> DecorationSlots => decorationSlots;

    /// <summary>Half the width of the miniature area: miniatures sit within this distance of its centre on each axis.</summary>
    public float IconRadius => iconRadius;

    /// <summary>Shows <paramref name="settings"/>: the ready-made icon of a built-in trigger, the composed one of a user slime.</summary>
    public void SetTriggerSlotIcon(TriggerUISettingsBase? settings)
    {
        switch (settings)
        {
            case EmbededTriggerUISettings embedded:
                SetEmbeddedIcon(embedded);
                break;
            case UserTriggerUISettings user:
                SetUserIcon(user);
                break;
        }
    }

    /// <summary>Shows one of the two pictures by alpha; a built-in icon carries no miniatures.</summary>
    public void SetActiveImage(bool isUser)
    {
        if (embeddedTriggerIconImage is { } embedded)
        {
            embedded.Color = embedded.Color with { A = isUser ? 0f : 1f };
        }

        if (userTriggerIconImage is { } user)
        {
            user.Color = user.Color with { A = isUser ? 1f : 0f };
        }

        if (!isUser)
        {
            if (userTriggerIconUnderlayImage is { } underlay)
            {
                underlay.Color = Color.Clear;
            }

            ClearDecorationSlots();
            ShowMiniatureArea(false);
        }
    }

    /// <summary>The icon sprite of the slime's base material, or null when the list has none for it.</summary>
    public Sprite? GetIconSprite(UserTriggerUISettings settings)
    {
        foreach (SpriteWithId entry in materialSpritesData)
        {
            if (string.Equals(entry.id, settings.material, StringComparison.Ordinal))
            {
                return entry.sprite;
            }
        }

        return null;
    }

    public Color GetIconColor(UserTriggerUISettings settings) => settings.color;

    /// <summary>Shows as many miniatures as the tier table gives for the slime's decoration count, or none.</summary>
    public void SetDecorationIcons(UserTriggerUISettings settings)
    {
        int decorations = settings.decorationIDs.Count;
        ClearDecorationSlots();
        ShowMiniatureArea(decorations > 0);
        if (decorations > 0)
        {
            SetupDecorationIcons(settings, MiniatureCount(decorations));
        }
    }

    /// <summary>Fills the first <paramref name="count"/> miniatures, each from a decoration drawn at random from the slime's own.</summary>
    public void SetupDecorationIcons(UserTriggerUISettings settings, int count)
    {
        List<string> ids = settings.decorationIDs;
        int shown = Math.Min(count, decorationSlots.Count);
        for (int i = 0; i < shown; i++)
        {
            SetupSingleDecorationIcon(decorationSlots[i], ids[Engine.Random.Range(0, ids.Count)]);
        }
    }

    /// <summary>Gives the miniature a random look and colour of the decoration preset <paramref name="id"/>.</summary>
    public void SetupSingleDecorationIcon(Image decorationSlotImage, string id)
    {
        GameRandom random = Engine.Random;
        Sprite? sprite = null;
        switch (decorationManager?.GetPresetById(id))
        {
            case PrefabsPreset2D preset2D when preset2D.GetDecorationPrefabSetting2D() is { Count: > 0 } looks:
                DecorationPrefabSetting2D look2D = looks[random.Range(0, looks.Count)];
                sprite = look2D.miniatureSprite;
                decorationSlotImage.Color = look2D.colorsPreset.GetRandomColor(random);
                break;
            case PrefabsPreset3D preset3D when preset3D.GetDecorationPrefabSetting3D() is { Count: > 0 } looks:
                DecorationPrefabSetting3D look3D = looks[random.Range(0, looks.Count)];
                sprite = look3D.miniatureSprite;
                decorationSlotImage.Color = look3D.materialsPreset.GetRandomMaterial2DColor(random);
                break;
        }

        if (sprite is null)
        {
            Log.Warning(ColorString.Paint(Color.Red, "Null ref", "Cant find miniature sprite"));

            // Without a sprite the image would draw as a solid square; an empty miniature stays unseen.
            decorationSlotImage.Color = Color.Clear;
        }

        decorationSlotImage.Sprite = sprite;
    }

    /// <summary>Hides every miniature.</summary>
    public void ClearDecorationSlots()
    {
        foreach (Image slot in decorationSlots)
        {
            slot.Color = Color.Clear;
        }
    }

    /// <summary>Makes the miniature images, as many as the last tier row asks for, scattered once for the icon's life.</summary>
    public void InitializeDecorationsSlots()
    {
        iconRadius = CalculateRadius();
        int count = decorationsCountsPerTier.Count > 0 ? decorationsCountsPerTier[^1].decorationsCount : 0;
        for (int i = 0; i < count; i++)
        {
            InitSingleSecoration();
        }

        ClearDecorationSlots();
        ShowMiniatureArea(false);
    }

    /// <summary>One miniature at a random spot of the area's square, with a random size and turn.</summary>
    public void InitSingleSecoration()
    {
        if (decorationPrefab is null || decorationsParent is null)
        {
            return;
        }

        SceneObject copy = Scene.Instantiate(decorationPrefab, decorationsParent);
        if (copy.GetComponent<Image>() is not { } image)
        {
            Log.Warning($"ScrollIcon: decoration template '{decorationPrefab.Name}' has no image");
            copy.Destroy();
            return;
        }

        GameRandom random = Engine.Random;
        RectTransform rect = image.RectTransform;
        rect.AnchoredPosition = new Vector2(random.Range(-iconRadius, iconRadius), random.Range(-iconRadius, iconRadius));
        rect.LocalScale *= baseScale + random.Range(0f, deltaScale);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.Range(0f, 360f) * (MathF.PI / 180f));
        decorationSlots.Add(image);
    }

    /// <summary>
    /// The miniature area leaves the scene's walk while it shows nothing: recycled slots of built-in triggers then
    /// cost no more each frame than their two pictures.
    /// </summary>
    private void ShowMiniatureArea(bool shown)
    {
        if (decorationsParent is { } area && area.SceneObject.ActiveSelf != shown)
        {
            area.SceneObject.SetActive(shown);
        }
    }

    public float CalculateRadius() => decorationsParent is null ? 0f : decorationsParent.Rect.Width * 0.5f;

    protected override void OnCreated() => InitializeDecorationsSlots();

    private void SetEmbeddedIcon(EmbededTriggerUISettings settings)
    {
        SetActiveImage(false);
        if (embeddedTriggerIconImage is { } image)
        {
            image.Sprite = Engine.Resources.Load<Sprite>(IconPaths.GetOrAdd(settings.id, static id => IconsPath + id));
        }
    }

    private void SetUserIcon(UserTriggerUISettings settings)
    {
        SetActiveImage(true);
        Sprite? sprite = GetIconSprite(settings) ?? FallbackIconSprite();
        Color colour = GetIconColor(settings);
        ShowUserSprite(userTriggerIconImage, sprite, colour);

        // Under an opaque surface the underlay would never be seen, so it stays clear and is not drawn.
        ShowUserSprite(userTriggerIconUnderlayImage, sprite, colour.A < 1f ? colour.WithAlpha(1f) : Color.Clear);
        SetDecorationIcons(settings);
    }

    private static void ShowUserSprite(Image? image, Sprite? sprite, Color colour)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = colour;
        image.SetNativeSize();

        // Turn and scale about the sprite's own pivot, then centre that pivot in the icon.
        RectTransform rect = image.RectTransform;
        Vector2 size = rect.Rect.Size;
        if (sprite is not null && size.X > 0f && size.Y > 0f)
        {
            rect.Pivot = sprite.PivotPixels / size;
        }

        rect.LocalPosition = Vector3.Zero;
    }

    /// <summary>A slime whose material has no icon still shows as a slime in its colour: the first listed material's sprite.</summary>
    private Sprite? FallbackIconSprite() => materialSpritesData.Count > 0 ? materialSpritesData[0].sprite : null;

    /// <summary>The tier row for this many decorations; more decorations than the table knows show the most miniatures.</summary>
    private int MiniatureCount(int decorations)
    {
        int tier = decorations - 1;
        foreach (DecoraionsCountsPerTier row in decorationsCountsPerTier)
        {
            if (row.decorationsTier == tier)
            {
                return row.decorationsCount;
            }
        }

        return decorationsCountsPerTier.Count > 0 ? decorationsCountsPerTier[^1].decorationsCount : 0;
    }
}
