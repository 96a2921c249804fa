using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The root every GUI screen and popup panel shares: its own canvas on the GUI camera, scaled from the 540 × 960
/// portrait reference, and transparent until shown so that the first show fades in like every later one.
/// </summary>
public static class GuiPanelTemplate
{
    public static readonly Vector2 Reference = new(540f, 960f);

    /// <summary>A template whose root carries the canvas, a <typeparamref name="T"/> and whatever <paramref name="fill"/> adds.</summary>
    public static Template Create<T>(string name, int sortingOrder, Action<T, RectTransform> fill)
        where T : Component, new() =>
        Template.WithRoot<RectTransform>(name, root =>
        {
            Canvas canvas = root.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.SortingOrder = sortingOrder;
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = Reference;
            scaler.MatchWidthOrHeight = 0.5f;
            root.AddComponent<CanvasGroup>().Alpha = 0f;
            fill(root.AddComponent<T>(), (RectTransform)root.Transform);
        });
}
