/*
 * Assembles the whole object tree of the slime creation scene in code. Build takes the content
 * library from the application's container, lays the canvas over the scene, and creates one
 * StepsController that the private helpers then fill with its buttons, texts, analytics and pages.
 * Pages, their titles and their tabs are tied together only by position, so the three orders have
 * to agree. The class keeps no state between calls: its static members are constants and fixed
 * layout values, and what a call makes belongs to the scene passed in.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The creation scene, laid out for a 540 × 960 portrait reference: the live slime fills the window and dents
/// under the pointer as in play; a header with Exit and the page's title, a tab for every page, the current
/// page's ingredient grid over the lower part, and Clear, the completion ring and Next at the bottom. The feel
/// page also carries the vibration switch, the decoration page the name field, just before the slime is saved.
/// On a landscape window those controls stand in a column of the reference's width at the right, beside the slime.
/// </summary>
public static class SlimeCreationSceneBuilder
{
    public const string SceneName = GameConstants.SLIME_CREATION_SCENE;
    /// <summary>
    /// The width here is also the width of the controls' column in landscape, so changing it moves
    /// more than the portrait layout.
    /// </summary>
    public static readonly Vector2 Reference = new(540f, 960f);

    /// <summary>
    /// Both colours keep their alpha below 1, so the slime behind the controls shows through
    /// faintly.
    /// </summary>
    public static readonly Color HeaderColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Color PageColor = new(0.96f, 0.94f, 1f, 0.88f);

    /// <summary>
    /// These heights share one column. Header 96, tabs 58, buttons 110 and a plain page of 224 + 24
    /// add up to 512, so ColumnLeastHeight leaves 128 units for a page's extra row and some room.
    /// Raise it when one of them grows.
    /// </summary>
    public const float HeaderHeight = 96f;
    public const float TabsHeight = 58f;
    public const float ButtonsHeight = 110f;
    public const float GridHeight = 224f;

    /// <summary>The least height the controls' column needs: header, tabs, the tallest page and the buttons, with room.</summary>
    public const float ColumnLeastHeight = 640f;

    /// <summary>Page titles, in page order.</summary>
    public static readonly string[] StepNames = ["Pick a material", "Choose the feel", "Pick a colour", "Add decorations"];

    /// <summary>Tab captions, in page order.</summary>
    public static readonly string[] TabNames = ["Material", "Feel", "Colour", "Decor"];

    /// <summary>
    /// The application's container must already be able to give a ContentLibrary when this runs.
    /// The flow object is created before any control, because each helper writes the widgets it
    /// makes into it.
    /// </summary>
    public static void Build(Scene scene)
    {
        ContentLibrary content = AppComposition.Container(scene.Engine).Resolve<ContentLibrary>();
        AppComposition.AddCreationSceneContext(scene, content);
        AdsComposition.AddPlaceholderAdManager(scene);
        // Loaded once here; each page below is given its own part of these lists.
        CreationLists lists = CreationLists.Load(content, scene.Engine.Log);

        Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", Reference);
        // Twice the reference width is 1080 units, so beside the 540-unit column at least as much
        // width stays for the slime. The lookup relies on the canvas having been created with a
        // CanvasScaler.
        canvas.SceneObject.GetComponent<CanvasScaler>()!.LandscapeMinimumSize = new Vector2(2f * Reference.X, ColumnLeastHeight);
        RectTransform root = canvas.RectTransform;

        // Behind every control: the rest of the window is the slime's surface.
        Image playArea = UIFactory.CreateImage("PlayArea", root, Color.Clear);
        // Stretched over the root and created first, so controls added later lie above it and it
        // is left with the pointer only where none of them takes it.
        UIFactory.Stretch(playArea.RectTransform);
        playArea.SceneObject.AddComponent<TouchInGameDetector>();

        SceneObject flowObject = scene.CreateObject("StepsController");
        flowObject.AddComponent<GUIManagerBase>();
        StepsController flow = flowObject.AddComponent<StepsController>();
        SendEvents(flow, content);

        // Header, tabs, pages and buttons hang under this column and move with it when the window
        // turns. The pop-ups are given the root instead, so they are not confined to the column.
        RectTransform column = Column(root);
        BuildHeader(column, flow);
        BuildTabs(column, flow);
        RectTransform pages = UIFactory.CreateRect("Pages", column);
        pages.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, ButtonsHeight));
        // The order of these four additions is the page order. Moving one means moving its entry
        // in StepNames and TabNames as well.
        flow.steps.Add(Page<SelectMaterialStepController>(pages, "MaterialPage", extraRow: false, IngredientSlotTemplates.Material(), content, step =>
            step.configList = lists.Materials));
        flow.steps.Add(Page<SelectSettingsStepController>(pages, "FeelPage", extraRow: true, IngredientSlotTemplates.Feel(), content, step =>
        {
            // The row is added to the page's own object, which already exists, as the fill action
            // runs after the panel and its step are made.
            step.settingesForSlimeList = lists.Adjustments;
            CreationPageRows.AddVibrationRow(step.SceneObject, content);
        }));
        flow.steps.Add(Page<SelectColorStepController>(pages, "ColourPage", extraRow: false, IngredientSlotTemplates.Colour(), content, step =>
            step.colorContainersList = lists.Colors));
        flow.steps.Add(Page<SelectDecorationStepController>(pages, "DecorationPage", extraRow: true, IngredientSlotTemplates.Decoration(), content, step =>
        {
            step.decorationIdsList = lists.Decorations;
            step.maxDecorationPack = lists.MaxDecorationPack;
            // The name row hands back its label, and the step keeps it to work with the same
            // character limit the row was built with.
            step.limitationLabel = CreationPageRows.AddNameRow(step.SceneObject, CreationLayout.NameCharacterLimit);
        }));
        // Titles are matched by index, so a fifth page without a fifth entry in StepNames would
        // throw here.
        for (int i = 0; i < flow.steps.Count; i++)
        {
            flow.steps[i].stepName = StepNames[i];
        }

        BuildButtons(column, flow);
        // Built after the column, so the pop-ups come later under the root and lie over the
        // controls.
        CreationPopups.BuildExitPopup(root, flow);
        CreationPopups.BuildErrorPopup(root, flow);
        flow.transitionScreen = TransitionScreenController.Create(scene);
    }

    /// <summary>The controls' column: the whole window in portrait, the reference's width at the right in landscape.</summary>
    private static RectTransform Column(RectTransform root)
    {
        RectTransform column = UIFactory.CreateRect("Controls", root);
        OrientedPlacement placement = column.SceneObject.AddComponent<OrientedPlacement>();
        // Anchors from corner to corner with no size or offset make the column equal to the
        // window.
        placement.Portrait = new RectPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Both horizontal anchors sit on the right edge and the pivot is there too, so the column
        // runs 540 units to the left at full height. In a window 1280 units wide it covers 740 to
        // 1280.
        placement.Landscape = new RectPlacement(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(Reference.X, 0f), Vector2.Zero);
        return column;
    }

    /// <summary>
    /// The strings are lookup keys into the content, so their spelling follows the content and not
    /// the fields. Renaming a field must leave its string alone.
    /// </summary>
    private static void SendEvents(StepsController flow, ContentLibrary content)
    {
        flow.openStepWindowEvent = content.GetAnalyticEvent("openStepWindowEvent");
        flow.nextButtonClickEvent = content.GetAnalyticEvent("nextButtonClickEvent");
        flow.exitButtonClickEvent = content.GetAnalyticEvent("exitButtonClickEvent");
        flow.applyExitButtonClickEvent = content.GetAnalyticEvent("applyExitButtonClickEvent");
        flow.cancelExitButtonClickEvent = content.GetAnalyticEvent("cancelExitButtonClickEvent");
        flow.clearbuttonClickEvent = content.GetAnalyticEvent("clearbuttonClickEvent");
        flow.isInteractWithSlimeParam = content.GetAnalyticParam<AnalyticEventIntParam>("isInteractWithSlimeParam");
        flow.stepNameAnalyticsParam = content.GetAnalyticParam<AnalyticEventStringParam>("stepNameAnalyticsParam");
        flow.settingsIconClickCount = content.GetAnalyticParam<AnalyticEventIntParam>("settingsIconClickCount");
        flow.choosedSettingsIcon = content.GetAnalyticParam<AnalyticEventStringParam>("choosedSettingsIcon");
    }

    private static void BuildHeader(RectTransform root, StepsController flow)
    {
        Image header = UIFactory.CreateImage("Header", root, HeaderColor);
        header.RectTransform.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, HeaderHeight), Vector2.Zero);
        Text title = UIFactory.CreateText("Title", header.RectTransform, "", 34f);
        // Exit ends 16 + 96 = 112 units from the left, so the title starts 8 units after it. The
        // same inset on the right keeps the title centred in the header.
        title.RectTransform.OffsetMin = new Vector2(120f, 0f);
        title.RectTransform.OffsetMax = new Vector2(-120f, 0f);
        flow.headerText = title;
        Button exit = UIFactory.CreateButton("ExitButton", header.RectTransform, "Exit", GuiPalette.QuietDeep, 26f);
        UIFactory.Place(exit.RectTransform, new Vector2(0f, 0.5f), new Vector2(96f, 56f), new Vector2(16f, 0f));
        flow.exitButton = exit;
    }

    private static void BuildTabs(RectTransform root, StepsController flow)
    {
        RectTransform row = UIFactory.CreateRect("Tabs", root);
        // The row is 48 units high and begins 6 under the header, so it spans 102 to 150 from the
        // top and stays within the band of 58 that TabsHeight reserves.
        row.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-24f, TabsHeight - 10f), new Vector2(0f, -HeaderHeight - 6f));
        ToggleGroup group = row.SceneObject.AddComponent<ToggleGroup>();
        // One tab has to stay lit: pressing the lit one again must not leave the group without a
        // choice.
        group.AllowSwitchOff = false;
        TabsController tabs = row.SceneObject.AddComponent<TabsController>();
        tabs.stepsController = flow;
        float width = 1f / TabNames.Length;
        for (int i = 0; i < TabNames.Length; i++)
        {
            Image tab = UIFactory.CreatePanel(TabNames[i] + "Tab", row, new Color(1f, 1f, 1f, 0.8f));
            // Each tab takes an equal share of the row through its anchors; with four tabs the
            // second runs from 0.25 to 0.5. The size of -8 trims 4 units from either side, which
            // makes the gaps.
            tab.RectTransform.SetLayout(new Vector2(i * width, 0f), new Vector2((i + 1) * width, 1f), new Vector2(0.5f), new Vector2(-8f, 0f), Vector2.Zero);
            Image lit = UIFactory.CreatePanel("Selected", tab.RectTransform, UIPalette.Accent);
            UIFactory.Stretch(lit.RectTransform);
            // Neither the highlight nor the caption takes the pointer, so a press reaches the tab
            // panel that carries the Toggle and the EventTrigger.
            lit.RaycastTarget = false;
            Text caption = UIFactory.CreateText("Label", tab.RectTransform, TabNames[i], 24f);
            Toggle toggle = tab.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = lit;
            toggle.Group = group;
            // Tabs start unlit and without raising a change event; none is chosen while the scene
            // is being built.
            toggle.SetIsOnWithoutNotify(false);
            // Triggers are collected in TabNames order, which has to stay the order of flow.steps.
            tabs.tabs.Add(tab.SceneObject.AddComponent<EventTrigger>());
            caption.RaycastTarget = false;
        }
    }

    private static void BuildButtons(RectTransform root, StepsController flow)
    {
        RectTransform bar = UIFactory.CreateRect("Buttons", root);
        // With a 160-unit button set 20 in from each end, a 540-unit column keeps 180 units free
        // between them. The ring is built into this same bar.
        bar.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ButtonsHeight), Vector2.Zero);
        Button clear = UIFactory.CreateButton("ClearButton", bar, "Clear", GuiPalette.QuietDeep, 30f);
        UIFactory.Place(clear.RectTransform, new Vector2(0f, 0.5f), new Vector2(160f, 72f), new Vector2(20f, 0f));
        Button next = UIFactory.CreateButton("NextButton", bar, "Next", UIPalette.Accent, 30f);
        UIFactory.Place(next.RectTransform, new Vector2(1f, 0.5f), new Vector2(160f, 72f), new Vector2(-20f, 0f));
        flow.clearButton = clear;
        flow.nextToButton = next;
        flow.ringAnimationController = CreationPopups.BuildRing(bar);
    }

    /// <summary>
    /// A page's panel over the lower part of the window, with its scrolling ingredient grid and its step, whose views
    /// are made from <paramref name="template"/> into that grid; <paramref name="fill"/> gives the step the rest.
    /// </summary>
    private static T Page<T>(RectTransform pages, string name, bool extraRow, Template template, ContentLibrary content, Action<T> fill)
        where T : SlimeCreationBaseStep, new()
    {
        // The 24 units are the 12 below the grid and 12 above it. A plain page is 248 high, and a
        // page with an extra row is higher by that row.
        float height = GridHeight + 24f + (extraRow ? CreationLayout.ExtraRowHeight : 0f);
        Image panel = UIFactory.CreatePanel(name, pages, PageColor);
        panel.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-16f, height), Vector2.Zero);
        RectTransform grid = ScrollingGrid(panel.RectTransform);
        T step = panel.SceneObject.AddComponent<T>();
        step.template = template;
        step.parent = grid;
        step.settingsIconClickCount = content.GetAnalyticParam<AnalyticEventIntParam>("settingsIconClickCount");
        step.choosedSettingsIcon = content.GetAnalyticParam<AnalyticEventStringParam>("choosedSettingsIcon");
        step.settingsIconClickEvent = content.GetAnalyticEvent("settingsIconClickEvent");
        // Runs last, when the step already has its template, parent and analytics, so the action
        // can use the step's object and override what was set.
        fill(step);
        return step;
    }

    private static RectTransform ScrollingGrid(RectTransform panel)
    {
        Image view = UIFactory.CreateImage("Ingredients", panel, Color.Clear);
        // In a 540-unit column the panel is 524 wide and this view 504, which is exactly six cells
        // of 84.
        view.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-20f, GridHeight), new Vector2(0f, 12f));
        ScrollRectClamped scroll = view.SceneObject.AddComponent<ScrollRectClamped>();
        scroll.Vertical = false;
        scroll.Horizontal = false;
        RectTransform viewport = UIFactory.Stretch(UIFactory.CreateRect("Viewport", view.RectTransform));
        // Clips the grid to the view, so ingredients scrolled out of it don't draw over the rest
        // of the page.
        viewport.SceneObject.AddComponent<RectMask2D>();
        RectTransform grid = UIFactory.CreateRect("Grid", viewport);
        // Half the grid's height per cell, 112 units, gives two rows that fill the view.
        grid.SceneObject.AddComponent<IngredientGrid>().cellSize = new Vector2(84f, GridHeight / 2f);
        scroll.Viewport = viewport;
        scroll.Content = grid;
        // The grid is returned, not the view, because ingredient views have to be made inside the
        // content that scrolls.
        return grid;
    }
}
