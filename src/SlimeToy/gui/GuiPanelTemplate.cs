using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The root every GUI screen and popup panel shares: its own canvas on the GUI camera, scaled from the 540 × 960
/// portrait reference, and transparent until shown so that the first show fades in like every later one.
/// </summary>
/// <remarks>
/// The scale follows the window's shorter side up to the monitor's own scale, so a big or landscape window keeps
/// buttons of the reference's size instead of growing them with its area; a window too short for the reference's
/// 960 units shrinks the panel until it fits.
/// </remarks>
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
            root.AddComponent<CanvasScaler>().ScaleFromShorterSide(Reference);
            root.AddComponent<CanvasGroup>().Alpha = 0f;
            fill(root.AddComponent<T>(), (RectTransform)root.Transform);
        });
}
