/*
 * Keeps one toast per scene and reuses it: Show looks for an existing Toast, has Create build its
 * canvas if there is none, and passes the text to Present. Present restarts the hold and fade each
 * time, so a new message replaces the current one instead of queueing behind it.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.App;

/// <summary>A short message low on the screen, above everything, that fades away by itself.</summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;
    public const float FadeSeconds = 0.4f;
    private const int SortingOrder = 900;

    private Text? label;
    private CanvasGroup? group;
    private Tween? fade;

    /// <summary>
    /// Keeps the last text even after the toast has faded; IsShowing tells whether it can still be
    /// seen.
    /// </summary>
    public string Message => label?.Content ?? "";

    public bool IsShowing => group is { Alpha: > 0f };

    /// <summary>Shows <paramref name="message"/> in the scene's toast, made on first use.</summary>
    public static Toast Show(Scene scene, string message)
    {
        Toast toast = scene.FindComponent<Toast>() ?? Create(scene);
        toast.Present(message);
        return toast;
    }

    private static Toast Create(Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Toast", new Vector2(540, 960), sortingOrder: SortingOrder);
        Toast toast = canvas.SceneObject.AddComponent<Toast>();
        toast.group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // The toast lies above the other widgets, so it must let touches through to them.
        toast.group.BlocksRaycasts = false;
        toast.group.Alpha = 0f;
        Image back = UIFactory.CreatePanel("Back", canvas.RectTransform, new Color(0.12f, 0.08f, 0.2f, 0.85f));
        back.RaycastTarget = false;
        UIFactory.Place(back.RectTransform, new Vector2(0.5f, 0f), new Vector2(500f, 84f), new Vector2(0f, 200f));
        toast.label = UIFactory.CreateText("Message", back.RectTransform, "", 22f);
        toast.label.Color = Color.White;
        UIFactory.Stretch(toast.label.RectTransform, 12f);
        return toast;
    }

    private void Present(string message)
    {
        if (label is null || group is null)
        {
            return;
        }

        label.Content = message;
        // Without this, the previous fade would go on dimming the new message. A message shown at
        // 0 s is gone at 2.9 s; a second one at 1 s moves that to 3.9 s.
        fade?.Kill();
        group.Alpha = 1f;
        fade = group.TweenAlpha(0f, FadeSeconds).SetDelay(ShowSeconds);
    }
}
