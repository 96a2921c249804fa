using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using static Vornek.Scripts.GUI.GuiPalette;
using static Vornek.Scripts.GUI.MainSceneWidgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The in-game screen's panel for a 540 × 960 portrait reference. Nothing covers the slime but what the player
/// needs: the library and settings buttons in the top corners, and along the bottom a frosted tray with the trigger
/// strip under a "Create" pill. The tray and the pill fade while a finger is on the slime. The panel has no
/// background of its own, so taps between the buttons reach the slime.
/// </summary>
/// <remarks>
/// On a landscape window the pill moves into the tray, beside the strip. Either way the tray and the pill take at
/// most <see cref="BottomShare"/> of the window's height: the panel's scale shrinks until they do.
/// </remarks>
public static class TriggersInGameScreenTemplate
{
    public const string Name = "In-game Screen";
    public const string BottomPanelName = "Bottom Panel";
    public const string StripAreaName = "Strip Area";
    private const float TrayPadding = 14f;
    public static readonly Vector2 Reference = GuiPanelTemplate.Reference;
    public static readonly Vector2 CreateButtonSize = new(250f, 80f);

    /// <summary>The most of the window's height the tray and the Create pill may take together.</summary>
    public const float BottomShare = 0.25f;

    /// <summary>How much the Create pill grows at the top of its pulse.</summary>
    public const float CreatePulse = 1.12f;
    private const float CreateGap = 14f;
    private const float CreateSideMargin = 24f;

    private const string CreateButtonClickEvent = "createTriggerButtonClick";

    public static Template Create(BrowsingServices services, int sortingOrder) =>
        GuiPanelTemplate.Create<TriggersInGameScreen>(Name, sortingOrder, (screen, root) =>
        {
            root.SceneObject.AddComponent<TypeSelectionPopup>();
            Fill(screen, root, services);
        });

    private static void Fill(TriggersInGameScreen screen, RectTransform root, BrowsingServices services)
    {
        ContentLibrary content = services.Content;
        screen.createTriggerButtonClick = content.GetAnalyticEvent(CreateButtonClickEvent);
        screen.lastActivatedTriggerId = content.GetAnalyticParam<AnalyticEventStringParam>(TriggerLoader.LastActivatedTriggerParam);

        screen.triggersLibraryButton = RoundButton(root, "Library Button", "Library", "Library", new Vector2(0f, 1f), new Vector2(26f, -26f), 96f);
        screen.settingsButton = RoundButton(root, "Settings Button", "Settings", "Settings", Vector2.One, new Vector2(-26f, -26f), 96f);
        ClipButton.AddTo(root);

        float stripHeight = TriggerStripTemplate.Height(services.Browsing.Strip);
        float trayHeight = stripHeight + (2f * TrayPadding);
        RectTransform bottom = UIFactory.CreateRect(BottomPanelName, root);
        bottom.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, trayHeight + CreateButtonSize.Y + 40f), Vector2.Zero);
        screen.bottomPanel = bottom.SceneObject.AddComponent<CanvasGroup>();

        // The tray's rounded lower corners sit below the screen's edge, so only its top is rounded.
        Image tray = UIFactory.CreatePanel("Tray", bottom, Frost with { A = 0.62f });
        tray.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-20f, trayHeight + 24f), new Vector2(0f, -24f));
        RectTransform stripArea = UIFactory.CreateRect(StripAreaName, bottom);
        stripArea.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, stripHeight), new Vector2(0f, TrayPadding));
        screen.triggerScrollController = TriggerStripTemplate.AddTo(stripArea, services);

        screen.createTriggerButton = PillButton(bottom, "Create Button", "Create", UIPalette.Accent, CreateButtonSize, "Create", 32f);
        RectTransform createRect = screen.createTriggerButton.RectTransform;
        PlaceByShape(root, stripArea, createRect, stripHeight, trayHeight);
        TweenScaler pulse = createRect.SceneObject.AddComponent<TweenScaler>();
        pulse.scaleCoeff = CreatePulse;
        pulse.scaleDuration = 0.6f;
        createRect.SceneObject.AddComponent<CreateSlimeButtonScalerController>().tweenScaler = pulse;
        screen.onBoardingController = OnBoardingOverlayTemplate.AddTo(root);
    }

    /// <summary>
    /// Portrait: the pill over the middle of the tray, the strip the tray's whole width. Landscape: the pill at the
    /// tray's right end, the strip beside it. The panel's least height keeps either band within the share.
    /// </summary>
    private static void PlaceByShape(RectTransform root, RectTransform stripArea, RectTransform createRect, float stripHeight, float trayHeight)
    {
        float pulsedHalf = CreateButtonSize.Y * CreatePulse / 2f;
        float portraitCentre = trayHeight + CreateGap + (CreateButtonSize.Y / 2f);
        OrientedPlacement create = createRect.SceneObject.AddComponent<OrientedPlacement>();
        create.Portrait = new RectPlacement(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), CreateButtonSize, new Vector2(0f, portraitCentre));
        create.Landscape = new RectPlacement(Vector2.One with { Y = 0f }, Vector2.One with { Y = 0f }, new Vector2(0.5f), CreateButtonSize,
            new Vector2(-CreateSideMargin - (CreateButtonSize.X * CreatePulse / 2f), TrayPadding + (stripHeight / 2f)));
        OrientedPlacement strip = stripArea.SceneObject.AddComponent<OrientedPlacement>();
        strip.Portrait = new RectPlacement(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, stripHeight), new Vector2(0f, TrayPadding));
        float besideCreate = (2f * CreateSideMargin) + (CreateButtonSize.X * CreatePulse);
        strip.Landscape = new RectPlacement(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(-besideCreate, stripHeight), new Vector2(0f, TrayPadding));

        CanvasScaler scaler = root.SceneObject.GetComponent<CanvasScaler>()!;
        scaler.MinimumSize = Reference with { Y = MathF.Max(Reference.Y, (portraitCentre + pulsedHalf) / BottomShare) };
        scaler.LandscapeMinimumSize = new Vector2(Reference.Y, MathF.Max(Reference.X, trayHeight / BottomShare));
    }
}
