using System.Numerics;
using MassiveScroll;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The in-game trigger strip: a masked horizontal list filling its parent (give it at least <see cref="Height"/>),
/// whose items each host one trigger slot. It carries its controller and the Page Down / Page Up keys; the screen
/// that holds it calls <see cref="TriggerScrollController.Setup"/>.
/// </summary>
public static class TriggerStripTemplate
{
    public const string Name = "Trigger Strip";

    // Clear of the tray's rounded ends.
    private const float SideMargin = 10f;
    private const float NameHeight = 30f;
    private const float NameFontSize = 20f;
    private const int NameTextElements = 16;

    private static readonly Color NameBack = new(0.20f, 0.14f, 0.32f, 0.72f);

    /// <summary>The strip put into <paramref name="area"/>, filling it.</summary>
    public static TriggerScrollController AddTo(RectTransform area, BrowsingServices services) =>
        area.SceneObject.Scene.Instantiate(Create(services), area).GetComponent<TriggerScrollController>()!;

    /// <summary>Room for a selected slot at its full scale.</summary>
    public static float Height(ScrollSettings settings) => MathF.Ceiling(settings.SlotSize * settings.ActiveScaleMultiplier) + 12f;

    public static Template Create(BrowsingServices services)
    {
        ContentLibrary content = services.Content;
        ScrollSettings settings = services.Browsing.Strip;
        var slotSize = new Vector2(settings.SlotSize);
        Template slot = TriggerSlotTemplates.Slot<TriggerUISlot>("Trigger Slot", services, slotSize, (stripSlot, rect) =>
        {
            // The selected slot's name, on a pill across the card's foot, drawn over the grown icon.
            Image pill = UIFactory.CreatePanel("Name", rect, NameBack);
            pill.RaycastTarget = false;
            UIFactory.Place(pill.RectTransform, new Vector2(0.5f, 0f), new Vector2(slotSize.X + 24f, NameHeight), Vector2.Zero);
            Text name = UIFactory.CreateText("Label", pill.RectTransform, "", NameFontSize);
            name.RaycastTarget = false;
            name.Color = Color.White;
            stripSlot.nameLabel = name;
            stripSlot.nameHolder = pill.SceneObject;
            stripSlot.nameOnlyWhenSelected = true;
            stripSlot.nameMaxTextElements = NameTextElements;
        });
        Template item = Template.WithRoot<RectTransform>("Trigger Scroll Slot", root =>
        {
            var rect = (RectTransform)root.Transform;
            rect.SizeDelta = slotSize;
            TriggerScrollSlot scrollSlot = root.AddComponent<TriggerScrollSlot>();
            scrollSlot.root = rect;
            scrollSlot.cellPrefab = slot;
        });

        return Template.WithRoot<RectTransform>(Name, root =>
        {
            var rect = (RectTransform)root.Transform;
            UIFactory.Stretch(rect);

            // Whole slots only: the clipping window is fitted to them, a gap's room kept at each side for the
            // selected slot's grown icon, and the current slot rests at its left edge, so the strip reads as a row
            // from its start and no neighbour ever peeks in cut at either side.
            RectTransform window = UIFactory.Stretch(UIFactory.CreateRect("Slots Window", rect));
            window.SceneObject.AddComponent<RectMask2D>();
            TriggersLibraryScrollOffsetSetter fit = root.AddComponent<TriggersLibraryScrollOffsetSetter>();
            fit.offsetTargetParent = rect;
            fit.offsetTarget = window;
            fit.columnWidth = settings.SlotSize;
            fit.columnSpacing = settings.DistanceBetweenItems;
            fit.edgeRoom = settings.DistanceBetweenItems;
            fit.margin = SideMargin;
            LeadingItemAligner aligner = window.SceneObject.AddComponent<LeadingItemAligner>();
            aligner.window = window;
            fit.aligner = aligner;

            // Clear but hit: a drag anywhere along the row moves it, between slots too.
            RectTransform listRect = UIFactory.Stretch(UIFactory.CreateRect("Slots", window));
            listRect.SceneObject.AddComponent<Image>().Color = Color.Clear;

            MassiveTovrelScrollRect scroll = listRect.SceneObject.AddComponent<MassiveTovrelScrollRect>();
            aligner.list = scroll;
            RectTransform listContent = UIFactory.CreateRect("Content", listRect);
            MassiveScrollLayoutGroup group = listContent.SceneObject.AddComponent<MassiveScrollLayoutGroup>();
            scroll.Content = listContent;
            scroll.layout = 0;
            scroll.movementType = MovementType.Elastic;
            scroll.restsFilledToEnd = true;
            scroll.itemSource = item;

            TriggerScrollController controller = root.AddComponent<TriggerScrollController>();
            controller.scrollRect = scroll;
            controller.scrollLayoutGroup = group;
            controller.scrollSettings = settings;
            controller.selectMaterialEvent = content.GetAnalyticEvent("selectMaterialEvent");
            controller.activateMaterialEvent = content.GetAnalyticEvent("activateMaterialEvent");
            controller.materialName = content.GetAnalyticParam<Analytics.AnalyticEventStringParam>("materialName");
            root.AddComponent<TriggerStripKeys>().strip = controller;
        });
    }
}
