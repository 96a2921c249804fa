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

    private const float LEAD_MARGIN = 16f;

    /// <summary>The strip put into <paramref name="area"/>, filling it.</summary>
    public static TriggerScrollController AddTo(RectTransform area) =>
        area.SceneObject.Scene.Instantiate(Create(area.SceneObject.Scene.Engine), area).GetComponent<TriggerScrollController>()!;

    /// <summary>Room for a selected slot at its full scale.</summary>
    public static float Height(ScrollSettings settings) => MathF.Ceiling(settings.SlotSize * settings.ActiveScaleMultiplier) + 12f;

    public static Template Create(Engine engine)
    {
        ContentLibrary content = ContentLibrary.Of(engine);
        ScrollSettings settings = BrowsingContent.Of(engine).Strip;
        var slotSize = new Vector2(settings.SlotSize);
        Template slot = TriggerSlotTemplates.Slot<TriggerUISlot>("Trigger Slot", engine, slotSize);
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
            root.AddComponent<RectMask2D>();

            // Clear but hit: a drag anywhere along the strip moves it, between slots too. The current slot rests
            // at the left, so the strip reads as a row from its start.
            RectTransform listRect = UIFactory.Stretch(UIFactory.CreateRect("Slots", rect));
            listRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
            LeadingItemAligner aligner = root.AddComponent<LeadingItemAligner>();
            aligner.window = rect;
            aligner.leadCentre = LEAD_MARGIN + (settings.SlotSize * settings.ActiveScaleMultiplier / 2f);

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
