using System.Text.Json;
using Platform.Objects;
using Platform.UI.Events;
using Platform.UI.Rendering;
using Platform.UI.Widgets;

namespace Platform.UI;

/// <summary>
/// One widget the pointer can reach: its object's name and path, its label, where it shows in window pixels (origin at
/// the top left, cut to its masks and the window) and whether it takes input now.
/// </summary>
public readonly record struct InteractiveWidget(string Name, string Path, string? Label, RectF Rect, bool Interactable);

/// <summary>
/// Lists the widgets a click or a drag can reach, for tools and tests that drive the window from outside: every
/// raycast target of the drawn canvases leads to the nearest object that takes a press, a click or a drag, as the
/// event system would deliver them. Bottom-most first, each widget once.
/// </summary>
public static class InteractiveWidgets
{
    public static List<InteractiveWidget> Collect(Engine engine, int screenWidth, int screenHeight)
    {
        var widgets = new List<InteractiveWidget>();
        var seen = new HashSet<SceneObject>();
        var items = new List<DrawItem>();
        var window = new RectF(0, 0, screenWidth, screenHeight);
        foreach (Canvas canvas in UISystem.For(engine).Canvases)
        {
            canvas.BuildDrawList(items);
            foreach (DrawItem item in items)
            {
                if (!item.Graphic.RaycastTarget || !item.Group.BlocksRaycasts)
                {
                    continue;
                }

                SceneObject start = item.Graphic.SceneObject;
                Add(ExecuteEvents.GetEventHandler<IPointerClickHandler>(start) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(start));
                Add(ExecuteEvents.GetEventHandler<IDragHandler>(start));

                void Add(SceneObject? handler)
                {
                    if (handler is null || handler.Transform is not RectTransform rect || seen.Contains(handler))
                    {
                        return;
                    }

                    RectF shown = rect.GetScreenBounds().Intersect(window);
                    if (item.IsClipped)
                    {
                        shown = shown.Intersect(item.ClipRect);
                    }

                    if (shown.Width < 1f || shown.Height < 1f)
                    {
                        return;
                    }

                    seen.Add(handler);
                    var fromTop = new RectF(shown.X, screenHeight - shown.YMax, shown.Width, shown.Height);
                    widgets.Add(new InteractiveWidget(handler.Name, PathOf(handler), LabelOf(handler), fromTop, IsInteractable(handler)));
                }
            }
        }

        return widgets;
    }

    /// <summary>Writes <paramref name="widgets"/> as JSON through a temporary file, so a reader never sees half a list.</summary>
    public static void WriteJson(string path, IReadOnlyList<InteractiveWidget> widgets, int screenWidth, int screenHeight, long frame)
    {
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteStartObject("window");
            json.WriteNumber("width", screenWidth);
            json.WriteNumber("height", screenHeight);
            json.WriteEndObject();
            json.WriteStartArray("widgets");
            foreach (InteractiveWidget widget in widgets)
            {
                json.WriteStartObject();
                json.WriteString("name", widget.Name);
                json.WriteString("path", widget.Path);
                json.WriteString("label", widget.Label);
                json.WriteStartObject("rect");
                json.WriteNumber("x", MathF.Round(widget.Rect.X));
                json.WriteNumber("y", MathF.Round(widget.Rect.Y));
                json.WriteNumber("width", MathF.Round(widget.Rect.Width));
                json.WriteNumber("height", MathF.Round(widget.Rect.Height));
                json.WriteEndObject();
                json.WriteBoolean("interactable", widget.Interactable);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static bool IsInteractable(SceneObject handler) =>
        handler.GetComponent<Selectable>() is { } selectable ? selectable.IsInteractable() : CanvasGroup.Combine(handler).Interactable;

    private static string PathOf(SceneObject sceneObject) =>
        sceneObject.Parent is { } parent ? PathOf(parent) + "/" + sceneObject.Name : sceneObject.Name;

    /// <summary>
    /// The first label under the widget, looking no deeper than the next widget or mask; else the caption beside it,
    /// when its parent holds no other widget (an icon button with its name underneath).
    /// </summary>
    private static string? LabelOf(SceneObject widget)
    {
        if (FirstLabel(widget, widget) is { } own)
        {
            return own;
        }

        SceneObject? parent = widget.Parent;
        return parent is not null && WidgetsUnder(parent) == 1 ? FirstLabel(parent, widget) : null;
    }

    private static string? FirstLabel(SceneObject root, SceneObject widget)
    {
        var pending = new Queue<SceneObject>();
        pending.Enqueue(root);
        while (pending.TryDequeue(out SceneObject? current))
        {
            if (current.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Content.Length > 0 && IsSeen(text))
            {
                return text.Content;
            }

            for (int i = 0; i < current.Transform.ChildCount; i++)
            {
                SceneObject child = current.Transform.GetChild(i).SceneObject;
                bool otherWidget = child != widget && ExecuteEvents.CanHandle<IEventSystemHandler>(child);
                if (child.ActiveInHierarchy && !otherWidget && child.GetComponent<RectMask2D>() is null)
                {
                    pending.Enqueue(child);
                }
            }
        }

        return null;
    }

    /// <summary>A label faded to nothing (a badge kept for later) is not the widget's label.</summary>
    private static bool IsSeen(Text text) => text.Color.A * CanvasGroup.Combine(text.SceneObject).Alpha > 0.01f;

    private static int WidgetsUnder(SceneObject root)
    {
        int count = ExecuteEvents.CanHandle<IEventSystemHandler>(root) ? 1 : 0;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            SceneObject child = root.Transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy)
            {
                count += WidgetsUnder(child);
            }
        }

        return count;
    }
}
