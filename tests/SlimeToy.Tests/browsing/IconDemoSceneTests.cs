/*
 * Loads the icon demo scene and checks the pictures on its icons, then presses the refill key and
 * compares the decorations before and after. The constructor has the scene built and stepped once,
 * so the test starts with filled icons. The checks rely on the built-in triggers' icons being
 * found before those of the demo slimes.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Browsing;

[Collection(ClassLevelStateCollection.Name)]
public sealed class IconDemoSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameSession session;

    public IconDemoSceneTests()
    {
        session = GameSession.Start(host.Engine, [(IconDemoScene.SceneName, IconDemoScene.Build)]);
        host.Engine.Scenes.LoadScene(IconDemoScene.SceneName);
        host.Step();
    }

    public void Dispose()
    {
        // The session runs on the host's engine, so it is ended first.
        session.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Every_built_in_trigger_and_demo_slime_shows_a_picture_and_space_fills_them_again()
    {
        List<ScrollIcon> icons = host.Engine.Scenes.ActiveScene!.FindComponents<ScrollIcon>();
        int builtIn = AppComposition.Container(host.Engine).Resolve<ContentLibrary>().TriggersData.TriggerSettings.Count;

        Assert.True(icons.Count > builtIn);
        Assert.All(icons.Take(builtIn), icon => Assert.NotNull(icon.embeddedTriggerIconImage!.Sprite));
        Assert.All(icons.Skip(builtIn), icon =>
        {
            Assert.NotNull(icon.userTriggerIconImage!.Sprite);
            // On a slime's icon the built-in picture is hidden by zero alpha, not by switching the
            // image off.
            Assert.Equal(0f, icon.embeddedTriggerIconImage!.Color.A);
        });
        Assert.Contains(icons.Skip(builtIn), icon => icon.DecorationSlots.Any(slot => slot.Color.A > 0f));

        // The one slime made with an unknown decoration is the only thing the log complains about.
        Assert.Equal(
            ["Null ref : Cant find miniature sprite"],
            host.LogCapture.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Message).Distinct());

        // ToList takes a snapshot; a lazy query would be read after the refill and compare the new
        // values with themselves.
        var spots = icons.SelectMany(icon => icon.DecorationSlots).Select(slot => slot.RectTransform.AnchoredPosition).ToList();
        var sprites = icons.Skip(builtIn).SelectMany(icon => icon.DecorationSlots).Select(slot => (slot.Sprite, slot.Color)).ToList();
        host.Input.SetKey(IconDemoFiller.RefillKey, true);
        host.Step();
        host.Input.SetKey(IconDemoFiller.RefillKey, false);

        Assert.Equal(spots, icons.SelectMany(icon => icon.DecorationSlots).Select(slot => slot.RectTransform.AnchoredPosition));
        // Sequences are compared whole, so one changed sprite or colour is enough, while the
        // positions above must all stay the same.
        Assert.NotEqual(sprites, icons.Skip(builtIn).SelectMany(icon => icon.DecorationSlots).Select(slot => (slot.Sprite, slot.Color)));
    }
}
