/*
 * Builds the template of the library screen in code, from the innermost piece outwards: a slot, a
 * column handler that makes slots, a scroll item that hosts the handler, then the screen that
 * holds the list. Create runs first and derives the slot height that the inner builders share. The
 * helpers for the header, bar and list each attach components under one sliding root and wire
 * their public fields, so the components find their partners ready. Column width and spacing are
 * constants used by both the scroll list and the window fit, which must agree on them.
 */
using System.Numerics;
using MassiveScroll;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The triggers library's panel, laid out for a 540 × 960 portrait reference: a back button, the title and a create
/// button; the category bar under them; then a horizontal list of columns of trigger slots filling the rest. The part
/// that slides is everything but the canvas itself; it waits above the screen until shown.
/// </summary>
public static class TriggersLibraryScreenTemplate
{
    public const string Name = "Triggers Library Screen";

    private const float HeaderHeight = 120f;
    private const float BarHeight = 64f;
    /// <summary>
    /// Comes to 206: the 120 header, the 64 bar and a gap of 22 below it.
    /// </summary>
    private const float ListTop = HeaderHeight + BarHeight + 22f;
    private const float ListBottom = 24f;
    private const float ColumnWidth = 100f;
    private const float SlotSpacing = 4f;
    private const float ColumnSpacing = 6f;
    /// <summary>
    /// A minimum, not the final inset. At a width of 540 the fit takes 500 for columns, finds that
    /// four fit (418 wide) and leaves 61 on each side.
    /// </summary>
    private const float ListMargin = 20f;

    // The name band at a library card's foot; the icon is fitted above it, as high as the corner badges reach.
    private const float BandHeight = 18f;
    private const float NameFontSize = 13f;
    private const int NameTextElements = 12;

    private static readonly Color BarColor = Color.White;
    private static readonly Color CategoryIdle = new(0.45f, 0.42f, 0.52f);
    private static readonly Color PlayingMark = UIPalette.Accent;
    private static readonly Color NameBack = new(1f, 1f, 1f, 0.88f);

    /// <summary>
    /// The column and button templates are made before the root, because the bar and the list only
    /// store them and make copies later.
    /// </summary>
    public static Template Create(BrowsingServices services, int sortingOrder = 0)
    {
        ContentLibrary content = services.Content;
        BrowsingContent browsing = services.Browsing;
        float listHeight = SettingsScreenTemplate.Reference.Y - ListTop - ListBottom;
        // Takes the gaps out first, then rounds down so that a full stack never exceeds the list.
        // On a 960 reference the list is 730 high; seven slots give (730 - 24) / 7 = 100.86, so
        // 100 each, with 6 left over. The count must be at least one, as it is the divisor.
        float slotHeight = MathF.Floor((listHeight - (SlotSpacing * (browsing.TriggersInColumn - 1))) / browsing.TriggersInColumn);
        Template column = ColumnItem(services, new Vector2(ColumnWidth, listHeight), new Vector2(ColumnWidth, slotHeight));
        Template categoryButton = CategoryButton(content);

        return Template.WithRoot<RectTransform>(Name, root =>
        {
            Canvas canvas = root.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.SortingOrder = sortingOrder;
            root.AddComponent<CanvasScaler>().ScaleFromShorterSide(SettingsScreenTemplate.Reference);
            TriggersLibraryScreen screen = root.AddComponent<TriggersLibraryScreen>();
            screen.showWindowEvent = content.GetAnalyticEvent("showWindowEvent");
            screen.hideWindowEvent = content.GetAnalyticEvent("hideWindowEvent");

            RectTransform moving = UIFactory.Stretch(UIFactory.CreateRect("Screen Root", (RectTransform)root.Transform));
            screen.screenRoot = moving;
            // Made before the header, bar and list, so that it is the first sibling and they are
            // drawn over it.
            UIFactory.Stretch(UIFactory.CreateImage("Backdrop", moving, SettingsScreenTemplate.Backdrop).RectTransform).SceneObject.AddComponent<ScreenCover>();
            Header(moving, screen);

            TriggersLibraryController controller = moving.SceneObject.AddComponent<TriggersLibraryController>();
            controller.lastActivatedTriggerId = content.GetAnalyticParam<AnalyticEventStringParam>(TriggerLoader.LastActivatedTriggerParam);
            controller.categoriesBar = Bar(moving, categoryButton, browsing);
            controller.scrollController = List(moving, column, browsing.TriggersInColumn, listHeight);
            // The screen and the controller share this one list, so the selection state it keeps
            // is the same for both.
            screen.scrollController = controller.scrollController;

        });
    }

    /// <summary>
    /// Stores the two buttons on the screen component, which therefore has to be added to the root
    /// before this is called.
    /// </summary>
    private static void Header(RectTransform parent, TriggersLibraryScreen screen)
    {
        Text title = UIFactory.CreateText("Title", parent, "Library", 44f);
        UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(240f, 70f), new Vector2(0f, -40f));
        screen.closeButton = UIFactory.CreateButton("Close Button", parent, "Back", UIPalette.Accent, 28f);
        UIFactory.Place(screen.closeButton.RectTransform, new Vector2(0f, 1f), new Vector2(130f, 64f), new Vector2(24f, -44f));
        screen.createSlimeButton = UIFactory.CreateButton("Create Button", parent, "+ New", SettingsScreenTemplate.SwitchOn, 28f);
        UIFactory.Place(screen.createSlimeButton.RectTransform, new Vector2(1f, 1f), new Vector2(130f, 64f), new Vector2(-24f, -44f));
    }

    private static TriggerLibraryCategoriesBar Bar(RectTransform parent, Template button, BrowsingContent browsing)
    {
        Image card = UIFactory.CreatePanel("Categories Bar", parent, BarColor);
        RectTransform rect = card.RectTransform;
        // Stretches with the parent's width less 40, so 500 at a width of 540, and hangs directly
        // under the header.
        rect.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-40f, BarHeight), new Vector2(0f, -HeaderHeight));
        HorizontalLayoutGroup row = card.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(8, 8, 6, 6);
        row.Spacing = 4f;
        TriggerLibraryCategoriesBar bar = card.SceneObject.AddComponent<TriggerLibraryCategoriesBar>();
        bar.categoriesButtonPrefab = button;
        // The buttons' parent is the same object that carries the horizontal layout group, so each
        // button added there joins the row.
        bar.buttonsRoot = rect;
        bar.infos = browsing.Categories;
        return bar;
    }

    /// <summary>
    /// Nests four rects: the area of full width, the clipping window inset within it, the scroll
    /// list filling the window, and the content that holds the columns. The fit reads the area's
    /// width and moves only the window, so its own result never feeds back into its input.
    /// </summary>
    private static TriggersLibraryScrollController List(RectTransform parent, Template column, int perColumn, float height)
    {
        RectTransform area = UIFactory.CreateRect("Library List", parent);
        area.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, height), new Vector2(0f, -ListTop));

        // Whole columns only: the window is fitted to them and the current one rests at its left edge.
        RectTransform window = UIFactory.Stretch(UIFactory.CreateRect("Columns Window", area));
        window.SceneObject.AddComponent<RectMask2D>();
        RectTransform listRect = UIFactory.Stretch(UIFactory.CreateRect("Columns", window));
        // Invisible, but it gives the list a graphic of its own for pointer hits, so a drag can
        // also start in the gaps between slots.
        listRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        // The fit runs before the aligner each frame, so the first alignment already has the fitted lead.
        TriggersLibraryScrollOffsetSetter fit = area.SceneObject.AddComponent<TriggersLibraryScrollOffsetSetter>();
        LeadingItemAligner aligner = window.SceneObject.AddComponent<LeadingItemAligner>();
        aligner.window = window;
        fit.offsetTargetParent = area;
        fit.offsetTarget = window;
        fit.aligner = aligner;
        // Width and spacing must match the item size and the layout group's spacing below;
        // otherwise the window would be sized for other columns than those shown and would cut one
        // at its edge.
        fit.columnWidth = ColumnWidth;
        fit.columnSpacing = ColumnSpacing;
        fit.margin = ListMargin;

        MassiveTovrelScrollRect scroll = listRect.SceneObject.AddComponent<MassiveTovrelScrollRect>();
        aligner.list = scroll;
        RectTransform listContent = UIFactory.CreateRect("Content", listRect);
        MassiveScrollLayoutGroup group = listContent.SceneObject.AddComponent<MassiveScrollLayoutGroup>();
        group.spacing = ColumnSpacing;
        scroll.Content = listContent;
        scroll.layout = 0;
        scroll.movementType = MovementType.Elastic;
        // At the end of the list the last column stops at the window's right edge, so a late
        // category may come to rest with an earlier column at the left. The controller works out
        // that column before it starts to travel.
        scroll.restsFilledToEnd = true;
        scroll.itemSize = new Vector2(ColumnWidth, height);
        scroll.itemSource = column;

        TriggersLibraryScrollController controller = listRect.SceneObject.AddComponent<TriggersLibraryScrollController>();
        controller.scrollRect = scroll;
        controller.scrollLayoutGroup = group;
        // The same count that set the slot height. The controller splits categories by it: at
        // seven per column, nine triggers take two columns, of seven and two.
        controller.triggersInColoumnCount = perColumn;
        // Lets the controller open on a whole page: with four columns in view, a trigger in
        // columns 0 to 3 opens the list at column 0, and one in column 4 opens it at column 4.
        controller.columnsFit = fit;
        return controller;
    }

    /// <summary>A list item hosting one column: a vertical stack of library slots, top-aligned.</summary>
    private static Template ColumnItem(BrowsingServices services, Vector2 size, Vector2 slotSize)
    {
        ContentLibrary content = services.Content;
        Template slot = TriggerSlotTemplates.Slot<TriggersLibraryTriggerUISlot>("Library Trigger Slot", services, slotSize, (librarySlot, rect) =>
        {
            UIFactory.SetPreferredSize(rect, slotSize.X, slotSize.Y);
            FitIconBetweenBands(rect, slotSize);

            // The name along the card's foot, on its own band so it reads over a grown icon too; the playing card's
            // band turns the accent colour with the name in white. A saved slime's name is a button that renames it.
            Image band = UIFactory.CreatePanel("Name", rect, NameBack);
            band.RaycastTarget = false;
            UIFactory.Place(band.RectTransform, new Vector2(0.5f, 0f), new Vector2(slotSize.X - 12f, BandHeight), new Vector2(0f, 5f + (BandHeight / 2f)));
            Text name = UIFactory.CreateText("Label", band.RectTransform, "", NameFontSize);
            name.RaycastTarget = false;
            librarySlot.nameLabel = name;
            librarySlot.nameHolder = band.SceneObject;
            librarySlot.nameMaxTextElements = NameTextElements;
            // The same text object as the name label above; the slot recolours it through this
            // field when it is selected or deselected.
            librarySlot.nameText = name;
            librarySlot.defaultColor = GuiPalette.Ink;
            librarySlot.selectedColor = Color.White;
            librarySlot.nameBack = band;
            // The backing and the text change together, because white text needs the accent
            // backing behind it to be readable.
            librarySlot.defaultBackColor = NameBack;
            librarySlot.selectedBackColor = PlayingMark;
            name.Color = librarySlot.defaultColor;
            SlimeRenameButton.AddTo(librarySlot, band.RectTransform);
            // Three tenths of the card's shorter side, rounded: 30 on a 100 by 100 card.
            SlimeExportButton.AddTo(librarySlot, rect, MathF.Round(MathF.Min(slotSize.X, slotSize.Y) * 0.3f));
        });

        // Looked up once here and shared by the columns; each may be null, and is passed on as it
        // is.
        AnalyticEvent? select = content.GetAnalyticEvent("selectMaterialEvent");
        AnalyticEvent? activate = content.GetAnalyticEvent("activateMaterialEvent");
        AnalyticEventStringParam? materialName = content.GetAnalyticParam<AnalyticEventStringParam>("materialName");
        Template handler = Template.WithRoot<RectTransform>("Library Column", root =>
        {
            var rect = (RectTransform)root.Transform;
            rect.SizeDelta = size;
            VerticalLayoutGroup stack = root.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = SlotSpacing;
            // With no forced expansion and alignment from the top, two slots in a short column sit
            // exactly where the first two of a full column do.
            stack.ChildForceExpandHeight = false;
            stack.ChildAlignment = TextAnchor.UpperCenter;
            TriggersLibraryUISlotHandler column = root.AddComponent<TriggersLibraryUISlotHandler>();
            column.triggerUISlotPrefab = slot;
            column.selectMaterialEvent = select;
            column.activateMaterialEvent = activate;
            column.materialName = materialName;
        });

        return Template.WithRoot<RectTransform>("Library Scroll Slot", root =>
        {
            var rect = (RectTransform)root.Transform;
            rect.SizeDelta = size;
            TriggersLibraryScrollSlot item = root.AddComponent<TriggersLibraryScrollSlot>();
            item.root = rect;
            item.cellPrefab = handler;
        });
    }

    /// <summary>Shrinks the slot's icon to the card's height less the name band and lifts it clear of the band.</summary>
    private static void FitIconBetweenBands(RectTransform slot, Vector2 slotSize)
    {
        // A slot without a rect of this name keeps its icon as it was.
        if (slot.Find("IconHolder") is not RectTransform holder)
        {
            return;
        }

        float side = MathF.Min(slotSize.X, slotSize.Y);
        // On a 100 by 100 card this is 66 / 84, about 0.79. The shorter side must exceed 34, or
        // the scale would drop to zero or below.
        float shrink = (side - 16f - BandHeight) / (side - 16f);
        // Multiplies the scale already there, so it must run only once per slot; a second call
        // would shrink the icon again.
        holder.LocalScale = new Vector3(holder.LocalScale.X * shrink, holder.LocalScale.Y * shrink, 1f);
        // Half the band's height, 9, because taking 18 off the bottom of the space moves its
        // centre up by half of that.
        holder.AnchoredPosition = new Vector2(holder.AnchoredPosition.X, holder.AnchoredPosition.Y + (BandHeight / 2f));
    }

    private static Template CategoryButton(ContentLibrary content)
    {
        AnalyticEvent? click = content.GetAnalyticEvent("categoryClickEvent");
        AnalyticEventStringParam? name = content.GetAnalyticParam<AnalyticEventStringParam>("categoryNameParam");
        return Template.WithRoot<RectTransform>("Category Button", root =>
        {
            Image background = root.AddComponent<Image>();
            // Clear, yet still the button's target graphic: the label ignores pointer hits, so
            // taps land on this image across the whole button.
            background.Color = Color.Clear;
            Button button = root.AddComponent<Button>();
            button.TargetGraphic = background;
            Text label = UIFactory.CreateText("Label", (RectTransform)root.Transform, "", 24f);
            label.RaycastTarget = false;
            CategoryBarButton category = root.AddComponent<CategoryBarButton>();
            category.button = button;
            category.label = label;
            category.defaultColor = CategoryIdle;
            category.selectedColor = UIPalette.Accent;
            category.categoryClickEvent = click;
            category.categoryNameParam = name;
        });
    }
}
