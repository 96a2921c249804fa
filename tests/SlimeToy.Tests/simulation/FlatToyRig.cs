using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using SlimeToy.Tests.Input;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// The 2D trigger object as the play scene has it (its picture in front of the 2D camera, every toy
/// on it), showing shipped triggers, with touch sampling on over a 540 × 960 screen.
/// </summary>
internal sealed class FlatToyRig : IDisposable
{
    private static readonly ContentLibrary Content =
        new(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), new Log());

    public FlatToyRig(string triggerId)
    {
        Touch = new TouchRig(journal: false);
        Platform.Scenes.Scene scene = Touch.Host.Engine.Scenes.ActiveScene!;
        SceneObject root = scene.CreateObject("Triggers2D");
        Camera = TriggerTemplates.CreateCamera2D(scene, root.Transform);
        Background = scene.Instantiate(TriggerTemplates.Picture(Camera), root.Transform).GetComponent<Background>()!;
        Picture = Background.backgroundImage!;
        ShowTrigger(triggerId);
    }

    public TouchRig Touch { get; }

    public Camera Camera { get; }

    public Background Background { get; }

    public SpriteRenderer Picture { get; }

    public T Toy<T>() where T : FlatToyBase => Background.toys.OfType<T>().Single();

    /// <summary>Shows a shipped trigger and lets the picture take its size.</summary>
    public void ShowTrigger(string id)
    {
        Background.InitWithTriggerSettings(Content.GetTrigger(id)!);
        Touch.Host.Step();
    }

    public TriggerInGameSettings2D Settings(string id) => (TriggerInGameSettings2D)Content.GetTrigger(id)!.InGameSettings!;

    /// <summary>The screen pixel showing a point of the picture given in pixels from its top-left corner.</summary>
    public Vector2 ScreenOf(Vector2 picturePixel)
    {
        Sprite sprite = Picture.Sprite!;
        var local = new Vector3(
            (picturePixel.X - sprite.PivotPixels.X) / sprite.PixelsPerUnit,
            (sprite.Rect.Height - picturePixel.Y - sprite.PivotPixels.Y) / sprite.PixelsPerUnit,
            0f);
        Vector3 screen = Camera.WorldToScreenPoint(Picture.Transform.TransformPoint(local));
        return new Vector2(screen.X, screen.Y);
    }

    public void Press(int finger, Vector2 picturePixel)
    {
        Vector2 at = ScreenOf(picturePixel);
        Touch.Frame(TouchRig.Touch(finger, TouchPhase.Began, at.X, at.Y));
    }

    public void Move(int finger, Vector2 picturePixel)
    {
        Vector2 at = ScreenOf(picturePixel);
        Touch.Frame(TouchRig.Touch(finger, TouchPhase.Moved, at.X, at.Y));
    }

    public void Lift(int finger, Vector2 picturePixel)
    {
        Vector2 at = ScreenOf(picturePixel);
        Touch.Frame(TouchRig.Touch(finger, TouchPhase.Ended, at.X, at.Y));
    }

    /// <summary>A press and lift on the same spot, as a tap on a bubble.</summary>
    public void Tap(Vector2 picturePixel)
    {
        Press(0, picturePixel);
        Lift(0, picturePixel);
    }

    public void Dispose() => Touch.Dispose();
}
