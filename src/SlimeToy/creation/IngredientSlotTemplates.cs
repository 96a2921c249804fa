/*
 * Builds the view templates the creation pages clone for their ingredients. Each factory has
 * BuildTile make the shared object tree under the template's root, then adds its own view
 * component and hands it the resulting Parts. Frame, lock veil and count badge start inactive; at
 * run time the view switches the veil by its lock state, and ChosenMark.Show switches the other
 * two by the applied count. The sizes here assume IngredientGrid's default cell of 84 by 112.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The templates of the ingredient views: a rounded tile with the ingredient's picture, its name under it and,
/// for a rewarded ingredient still locked, a veil with an "AD" badge.
/// </summary>
public static class IngredientSlotTemplates
{
    public const float TileSize = 74f;
    public const float PictureSize = 50f;
    public const string LockBadgeText = "AD";
    /// <summary>
    /// Uses up the side margin of a cell: (84 - 74) / 2 = 5, so a chosen frame just meets its
    /// neighbour's. A larger tile or frame needs a wider cell to keep them from overlapping.
    /// </summary>
    public const float ChosenFrameWidth = 5f;

    public static readonly Color TileColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Color VeilColor = new(0.12f, 0.1f, 0.2f, 0.45f);

    /// <summary>
    /// Built apart from Ingredient because this view also needs a Button, which uses the tile as
    /// its target graphic.
    /// </summary>
    public static Template Material() => Template.WithRoot<RectTransform>("SelectMaterial", root =>
    {
        Parts parts = BuildTile(root);
        SelectMaterial view = root.AddComponent<SelectMaterial>();
        Button button = root.AddComponent<Button>();
        button.TargetGraphic = parts.Tile;
        view.button = button;
        view.image = parts.Picture;
        view.label = parts.Label;
        view.iconForPaidVersion = parts.Lock;
        view.chosenMark = parts.Chosen;
    });

    public static Template Feel() => Ingredient<DragMaterialSettings>("DragMaterialSettings", static (view, parts) => { });

    /// <summary>
    /// Sharing one Image between baseForIcon and image means the sprite set in
    /// DragColorSetting.Initialization is also the one whose name serves as the unlock key.
    /// </summary>
    public static Template Colour() => Ingredient<DragColorSetting>("DragColorSetting", static (view, parts) => view.baseForIcon = parts.Picture);

    public static Template Decoration() => Ingredient<DragDecoration>("DragDecoration", static (view, parts) => { });

    private static Template Ingredient<T>(string name, Action<T, Parts> finish) where T : DraggableIngredient, new() =>
        Template.WithRoot<RectTransform>(name, root =>
        {
            Parts parts = BuildTile(root);
            T view = root.AddComponent<T>();
            view.image = parts.Picture;
            view.label = parts.Label;
            view.iconForPaidVersion = parts.Lock;
            view.chosenMark = parts.Chosen;
            // Runs last, so a factory's own wiring can rely on the shared fields or replace them.
            finish(view, parts);
        });

    private static Parts BuildTile(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;

        // The whole cell takes the tap, so a tap on the name counts too.
        root.AddComponent<Image>().Color = Color.Clear;

        // Behind the tile and a little larger: a frame in the accent colour while the ingredient is chosen.
        Image frame = UIFactory.CreatePanel("Chosen", rect, UIPalette.Accent);
        // The frame's top lies at -4 + 5 = 1 and its side is 74 + 10 = 84, which leaves a border
        // of 5 on all four sides of the tile.
        UIFactory.Place(frame.RectTransform, new Vector2(0.5f, 1f), new Vector2(TileSize + (2f * ChosenFrameWidth)), new Vector2(0f, -4f + ChosenFrameWidth));
        frame.RectTransform.Pivot = new Vector2(0.5f, 1f);
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);

        Image tile = UIFactory.CreatePanel("Tile", rect, TileColor);
        UIFactory.Place(tile.RectTransform, new Vector2(0.5f, 1f), new Vector2(TileSize), new Vector2(0f, -4f));
        tile.RectTransform.Pivot = new Vector2(0.5f, 1f);
        tile.RaycastTarget = false;
        Image picture = UIFactory.CreateImage("Picture", tile.RectTransform, Color.White);
        UIFactory.Place(picture.RectTransform, new Vector2(0.5f), new Vector2(PictureSize), Vector2.Zero);
        picture.RaycastTarget = false;

        Text label = UIFactory.CreateText("Label", rect, "", 17f, TextAnchor.MiddleCenter);
        // Stretched across the cell's bottom and 6 wider than it. It covers heights 2 to 30, just
        // below the tile, which ends at 112 - 78 = 34.
        label.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(6f, 28f), new Vector2(0f, 2f));

        Image veil = UIFactory.CreatePanel("Lock", tile.RectTransform, VeilColor);
        UIFactory.Stretch(veil.RectTransform);
        veil.RaycastTarget = false;
        Image badge = UIFactory.CreatePanel("Badge", veil.RectTransform, UIPalette.Accent);
        badge.RectTransform.SetLayout(new Vector2(1f), new Vector2(1f), new Vector2(1f), new Vector2(38f, 24f), new Vector2(4f, 4f));
        badge.RaycastTarget = false;
        Text badgeText = UIFactory.CreateText("Text", badge.RectTransform, LockBadgeText, 15f);
        badgeText.Color = Color.White;
        // The badge is the veil's child, so this one object hides or shows both.
        veil.SceneObject.SetActive(false);

        // Over the tile's top left corner: how many times a repeatable ingredient was applied.
        Image timesBadge = UIFactory.CreatePanel("Times", tile.RectTransform, UIPalette.Accent);
        // Sticks out 8 past the tile's corner; being created after the veil, it stays on top of
        // it.
        timesBadge.RectTransform.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, 24f), new Vector2(-8f, 8f));
        timesBadge.RaycastTarget = false;
        Text times = UIFactory.CreateText("Text", timesBadge.RectTransform, "", 15f);
        times.Color = Color.White;
        timesBadge.SceneObject.SetActive(false);
        ChosenMark chosen = root.AddComponent<ChosenMark>();
        chosen.frame = frame.SceneObject;
        chosen.timesBadge = timesBadge.SceneObject;
        chosen.times = times;
        return new Parts(tile, picture, label, veil.SceneObject, chosen);
    }

    private readonly record struct Parts(Image Tile, Image Picture, Text Label, SceneObject Lock, ChosenMark Chosen);
}
