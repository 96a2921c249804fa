/*
 * Measures where the controls of the main scene, the library and the creation scene end up in
 * windows of many shapes. Each test opens a rig, changes the window with Resize, and compares
 * screen rectangles in pixels, with y growing upwards from the bottom edge. Sizes meant for the
 * eye or finger are divided by the monitor's scale first. Half a pixel of slack in the edge checks
 * absorbs rounding.
 */
using Platform;
using Platform.UI;
using SlimeToy.Tests.Creation;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// The main scene, its library and the creation scene laid out for windows of every shape, each reached by resizing
/// the window of a scene that opened at 540 × 960, as a player dragging its edge or pressing F11 would.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class WindowShapeLayoutTests
{
    /// <summary>Width, height and the monitor's scale.</summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 540, 960, 1f },
        { 720, 960, 1f },
        { 1280, 720, 1f },
        { 1200, 700, 1f },
        { 1280, 1024, 1f },
        { 1920, 1080, 1f },
        { 270, 480, 1f },
        { 2560, 1080, 1f },
        { 3840, 2160, 2f },
        { 1080, 1920, 2f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_strip_and_Create_keep_to_a_quarter_of_the_height_and_the_buttons_to_a_sensible_size(int width, int height, float scale)
    {
        using var rig = new MainSceneRig();
        Resize(rig.Host, width, height, scale);

        TriggersInGameScreen screen = rig.InGame;
        RectF create = screen.createTriggerButton!.RectTransform.GetScreenBounds();
        RectF strip = ((RectTransform)screen.triggerScrollController!.Transform).GetScreenBounds();
        RectF tray = ((RectTransform)screen.bottomPanel!.Transform.Find("Tray")!).GetScreenBounds();
        // Converts the canvas's own units to pixels, as the template's button size is given in
        // units.
        float units = screen.GetComponent<Canvas>()!.ScaleFactor;
        // The button pulses, so its bounds depend on the moment. The highest point is worked out
        // instead: the centre plus half the height at full pulse. A button of 40 units at factor 2
        // and pulse 1.1 would reach 40 × 2 × 1.1 / 2 = 44 pixels above its centre.
        float pulsedTop = create.Center.Y + (TriggersInGameScreenTemplate.CreateButtonSize.Y * units * TriggersInGameScreenTemplate.CreatePulse / 2f);
        // Either the pulsing button or the tray may be the taller one, so the higher edge counts.
        float bandTop = MathF.Max(pulsedTop, tray.YMax);
        Assert.True(bandTop <= (height * TriggersInGameScreenTemplate.BottomShare) + 0.5f, $"the strip and Create reach {bandTop} of {height}");
        Assert.False(create.Overlaps(strip), $"Create {create} covers the strip {strip}");

        RectF library = screen.triggersLibraryButton!.RectTransform.GetScreenBounds();
        RectF settings = screen.settingsButton!.RectTransform.GetScreenBounds();
        var window = new RectF(0, 0, width, height);
        Assert.All([create, library, settings], rect => Assert.True(Inside(window, rect), $"{rect} is outside the window"));
        Assert.False(library.Overlaps(settings));
        // With a scale of 2, a button 200 pixels wide counts as 100, so the same limits hold on
        // dense monitors.
        Assert.InRange(library.Width / scale, 24f, 100f);
        Assert.InRange(create.Height / scale, 20f, 84f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_library_shows_all_seven_rows_of_its_columns(int width, int height, float scale)
    {
        using var rig = new MainSceneRig();
        Resize(rig.Host, width, height, scale);
        rig.Click(rig.InGame.triggersLibraryButton!);
        rig.Step(3 * MainSceneRig.FadeFrames);

        // Slots whose canvas group has alpha 0 can't be seen and are left out. A slot without a
        // canvas group passes the filter too, since null does not match the pattern.
        List<RectF> slots = [.. rig.Engine.Scenes.ActiveScene!.FindComponents<TriggersLibraryTriggerUISlot>()
            .Where(slot => slot.GetComponent<CanvasGroup>() is not { Alpha: 0f })
            .Select(slot => ((RectTransform)slot.Transform).GetScreenBounds())];
        // Assert.All passes on an empty list, so an empty library has to be ruled out first.
        Assert.NotEmpty(slots);
        Assert.All(slots, slot => Assert.True(slot.YMin >= -0.5f && slot.YMax <= height + 0.5f, $"a card at {slot} is cut off by the window's {height} px"));
        // Cards in one row share their lower edge, so the number of different YMin values is the
        // number of rows. Rounding keeps tiny differences within a row from counting twice.
        Assert.Equal(AppComposition.Container(rig.Engine).Resolve<BrowsingContent>().TriggersInColumn, slots.Select(slot => MathF.Round(slot.YMin)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_creation_controls_stand_beside_the_slime_in_landscape_and_across_it_in_portrait(int width, int height, float scale)
    {
        using var rig = new CreationRig();
        Resize(rig.Host, width, height, scale);

        RectF page = ((RectTransform)rig.Flow.steps[0].Transform).GetScreenBounds();
        RectF next = rig.Flow.nextToButton!.RectTransform.GetScreenBounds();
        RectF exit = rig.Flow.exitButton!.RectTransform.GetScreenBounds();
        var window = new RectF(0, 0, width, height);
        Assert.All([page, next, exit], rect => Assert.True(Inside(window, rect), $"{rect} is outside the window"));
        // Only the comparison of the sides decides, so 1280 × 1024 is landscape and its controls
        // must start at x = 512 or further right. A square window would take the portrait branch.
        if (width > height)
        {
            // The left part of the window is the slime's alone: no page, Exit or Next over it.
            Assert.All([page, next, exit], rect => Assert.True(rect.XMin >= width * 0.4f, $"{rect} reaches over the slime's side"));
        }
        else
        {
            // At a width of 540 the page has to be at least 486 pixels wide.
            Assert.True(page.Width >= width * 0.9f, $"the page {page} leaves the window's width unused");
        }
    }

    private static bool Inside(RectF window, RectF rect) =>
        rect.XMin >= window.XMin - 0.5f && rect.YMin >= window.YMin - 0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f;

    /// <summary>
    /// Changes the window of a scene that is already open, then steps three frames so that the
    /// layout has caught up before anything is measured.
    /// </summary>
    private static void Resize(Platform.Hosting.HeadlessHost host, int width, int height, float scale)
    {
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.Input.ScreenScale = scale;
        host.Step(3);
    }
}
