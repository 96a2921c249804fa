/*
 * Drives a TriggerLoader built by hand in an otherwise empty scene, using the real content from
 * the assets folder. The constructor wires the loader, Show switches it to a trigger by id, and
 * the tests then look at the two objects it reuses, one for slimes and one for pictures. The
 * loader reports each activation through lastActivated, which Show copies into shownIds. Static
 * state is shared with other test classes, hence the common collection and the reset in Dispose.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.App;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

/// <summary>The loader showing the shipped triggers in a headless scene.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class TriggerLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary content;
    private readonly AnalyticEventStringParam lastActivated = new();
    private readonly TriggerLoader loader;
    private readonly List<string> shownIds = [];

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with its own host, scene and
    /// loader on which nothing has been shown.
    /// </summary>
    public TriggerLoaderTests()
    {
        content = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), host.Engine.Log);
        // Registers a scene with an empty build step; it must be loaded before ActiveScene can be
        // used below.
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        var scene = host.Engine.Scenes.ActiveScene!;
        SceneObject root2D = scene.CreateObject("Triggers2D");
        SceneObject loaderObject = scene.CreateObject("TriggerLoader");
        loader = loaderObject.AddComponent<TriggerLoader>();
        // Has to come before the picture template, which is built with this camera.
        loader.camera2D = TriggerTemplates.CreateCamera2D(scene, root2D.Transform);
        loader.triggers2DRoot = root2D.Transform;
        loader.triggers3DRoot = scene.CreateObject("Triggers3D").Transform;
        loader.trigger2DSamplePrefab = TriggerTemplates.Picture(loader.camera2D);
        loader.trigger3DSamplePrefab = TriggerTemplates.Slime(content.SlimeLight);
        loader.lastActivatedTriggerId = lastActivated;
        loader.Construct(new DecorationManager(content.DecorationSettings));
    }

    /// <summary>
    /// Construct alone creates both objects, but a slime has no deformer until one is shown.
    /// </summary>
    [Fact]
    public void Both_trigger_objects_exist_inactive_until_the_first_trigger_is_shown()
    {
        Assert.False(loader.Current2DTrigger!.SceneObject.ActiveSelf);
        Assert.False(loader.Current3DTrigger!.SceneObject.ActiveSelf);
        Assert.Null(loader.Current3DTrigger.MeshDeformer);
    }

    [Fact]
    public void Switching_between_a_slime_and_a_picture_swaps_objects_and_the_2D_camera()
    {
        Show("glossy_bubblegum");
        SlimeController slime = loader.Current3DTrigger!;
        // The tuple reads: slime active, picture active, 2D camera enabled. Exactly one of the two
        // triggers may be active, and the camera goes with the picture.
        Assert.Equal((true, false, false), (slime.IsActiveAndEnabled, loader.Current2DTrigger!.IsActiveAndEnabled, loader.camera2D!.Enabled));
        Assert.Same(slime, loader.CurrentTrigger);
        Assert.True(slime.MeshDeformer!.IsActive);
        Assert.Same(content.GetMaterial("BubblegumGloss"), slime.MeshDeformer.GetComponent<MeshRenderer>()!.SharedMaterial);

        Show("bubble_wrap");
        Background picture = loader.Current2DTrigger;
        Assert.Equal((false, true, true), (slime.IsActiveAndEnabled, picture.IsActiveAndEnabled, loader.camera2D.Enabled));
        Assert.Same(picture, loader.CurrentTrigger);
        var look = (TriggerInGameSettings2D)content.GetTrigger("bubble_wrap")!.InGameSettings!;
        Assert.Equal((look.InGameImage, look.ImageColor), (picture.backgroundImage!.Sprite, picture.backgroundImage.Color));

        // Checks the variables captured earlier, which shows that the way back reuses the same
        // slime object instead of creating another.
        Show("clear_jelly");
        Assert.Equal((true, false, false), (slime.IsActiveAndEnabled, picture.IsActiveAndEnabled, loader.camera2D.Enabled));
        Assert.Equal(["glossy_bubblegum", "bubble_wrap", "clear_jelly"], shownIds);
    }

    [Fact]
    public void Showing_the_trigger_on_screen_again_does_nothing_unless_forced()
    {
        Show("glossy_bubblegum");
        MeshDeformer first = loader.Current3DTrigger!.MeshDeformer!;
        // Blanked so that a repeated activation would be visible: an unforced call must leave it
        // empty, a forced one writes the id again and builds a new deformer.
        lastActivated.Value = "";

        loader.SetNewTrigger(content.GetTrigger("glossy_bubblegum")!, isForcibly: false);
        Assert.Same(first, loader.Current3DTrigger.MeshDeformer);
        Assert.Equal("", lastActivated.Value);

        loader.SetNewTrigger(content.GetTrigger("glossy_bubblegum")!, isForcibly: true);
        Assert.NotSame(first, loader.Current3DTrigger.MeshDeformer);
        Assert.Equal("glossy_bubblegum", lastActivated.Value);
    }

    [Fact]
    public void A_new_slime_replaces_deformer_and_pieces_but_keeps_the_background_plane_hidden_without_material()
    {
        Show("fishbowl_beads");
        SlimeController slime = loader.Current3DTrigger!;
        MeshDeformer first = slime.MeshDeformer!;
        BackgroundForTransparentTriggers plane = slime.CurrentBackground!;
        Assert.Equal(26, slime.PieceDecorator!.AllDecorations.Count);
        Assert.True(plane.SceneObject.ActiveSelf);
        Assert.Same(content.GetMaterial("BackdropOcean"), plane.MeshRenderer!.SharedMaterial);

        Show("glossy_bubblegum");
        // The old deformer is expected to be gone after one more frame, not straight after the
        // switch.
        host.Step();

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Empty(slime.PieceDecorator!.AllDecorations);
        Assert.Same(plane, slime.CurrentBackground);
        Assert.False(plane.SceneObject.ActiveSelf);
        // Inactive objects are counted too, so an old deformer that was merely hidden would fail
        // this.
        Assert.Single(slime.SceneObject.GetComponentsInChildren<MeshDeformer>(includeInactive: true));
    }

    [Fact]
    public void Decorations_added_later_join_the_ones_there_and_clearing_removes_them_all()
    {
        Show("confetti_party");
        PieceDecorator pieces = loader.Current3DTrigger!.PieceDecorator!;

        loader.AddDecorationToSlime(["stars", "no-such-preset"]);
        // The 60 pieces already there stay, "stars" adds 28 and the unknown preset adds none,
        // which makes 88.
        Assert.Equal(60 + 28, pieces.AllDecorations.Count);

        loader.ClearAllDecoration();
        Assert.Empty(pieces.AllDecorations);
    }

    public void Dispose()
    {
        host.Dispose();
        ClassLevelState.Reset();
    }

    /// <summary>
    /// Looks at the log of the whole test so far, so calling this after a step that is meant to
    /// warn would fail.
    /// </summary>
    private void Show(string id)
    {
        loader.SetNewTrigger(content.GetTrigger(id)!, isForcibly: false);
        shownIds.Add(lastActivated.Value);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }
}
