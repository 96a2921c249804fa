using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A headless engine with one 540 × 960 overlay canvas whose units are screen pixels. <see cref="Add{T}"/> places
/// widgets by their screen rectangle, so expectations are plain pixel arithmetic.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<UiFixture>? build = null)
    {
        Host.Engine.Scenes.Register("UI", scene =>
        {
            Scene = scene;
            Canvas = AddCanvas("Canvas", 0);
            build?.Invoke(this);
        });
        Host.Engine.Scenes.LoadScene("UI");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public UISystem UI => UISystem.For(Host.Engine);

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        SceneObject o = Scene.CreateObject<RectTransform>(name);
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle anchored at its parent's bottom-left corner, covering <paramref name="screenRect"/> when the parent starts at the screen origin.</summary>
    public RectTransform Rect(string name, RectF screenRect, RectTransform? parent = null)
    {
        parent ??= Canvas.RectTransform;
        var rect = (RectTransform)Scene.CreateObject<RectTransform>(name, parent).Transform;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, screenRect.Size, screenRect.Min);
        return rect;
    }

    public T Add<T>(string name, RectF screenRect, RectTransform? parent = null)
        where T : Component, new() => Rect(name, screenRect, parent).SceneObject.AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Click(Vector2 at) => Host.Tap(at);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Host.Input.PressAt(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        if (release)
        {
            Host.Input.Release();
            Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
