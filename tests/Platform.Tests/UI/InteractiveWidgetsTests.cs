/*
 * Checks the two halves of the UI dump separately: InteractiveWidgets.Collect on scenes built in
 * the fixture's callback, and WriteJson on a handmade widget, which needs no engine. Scenes are
 * laid out with y growing upwards from the bottom left, while collected rectangles count down from
 * the top left of a 540 by 960 window. An expected y is therefore 960 minus the widget's bottom
 * minus its height.
 */
using System.Numerics;
using System.Text.Json;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

/// <summary>What the UI dump lists: the widgets a press or a drag reaches, placed in window pixels from the top left.</summary>
public sealed class InteractiveWidgetsTests
{
    [Fact]
    public void Reachable_widgets_are_listed_once_with_label_top_left_rectangle_cut_to_their_mask_and_interactable_flag()
    {
        using var ui = new UiFixture(f =>
        {
            Button play = UIFactory.CreateButton("Play", f.Canvas.RectTransform, "Play", Color.White);
            // The low left corner goes to (20, 40), so the listed y is 960 - 40 - 80 = 840.
            UIFactory.Place(play.RectTransform, Vector2.Zero, new Vector2(200, 80), new Vector2(20, 40));
            Button off = UIFactory.CreateButton("Off", f.Canvas.RectTransform, "Off", Color.White);
            UIFactory.Place(off.RectTransform, Vector2.Zero, new Vector2(100, 50), new Vector2(300, 40));
            // A disabled button stays in the list; only its flag turns false.
            off.Interactable = false;
            Button hidden = UIFactory.CreateButton("Behind glass", f.Canvas.RectTransform, "No", Color.White);
            UIFactory.Place(hidden.RectTransform, Vector2.Zero, new Vector2(100, 50), new Vector2(300, 300));
            // The pointer passes through this button, so it must be missing from the list although
            // it is active.
            hidden.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            // A plain picture reacts to neither press nor drag, so it must not be listed.
            f.Add<Image>("Picture", new RectF(0, 500, 540, 100));

            RectTransform mask = f.Rect("Mask", new RectF(0, 800, 100, 100));
            mask.SceneObject.AddComponent<RectMask2D>();
            Button half = UIFactory.CreateButton("Half out", mask, "Half", Color.White);
            // The button spans x 50 to 150 but its mask ends at 100, which leaves a width of 50.
            UIFactory.Place(half.RectTransform, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 0));
        });

        List<InteractiveWidget> widgets = InteractiveWidgets.Collect(ui.Host.Engine, 540, 960);

        Assert.Equal(
            [
                new InteractiveWidget("Play", "Canvas/Play", "Play", new RectF(20, 840, 200, 80), true),
                new InteractiveWidget("Off", "Canvas/Off", "Off", new RectF(300, 870, 100, 50), false),
                new InteractiveWidget("Half out", "Canvas/Mask/Half out", "Half", new RectF(50, 60, 50, 100), true),
            ],
            widgets);
    }

    [Fact]
    public void A_scroll_view_is_listed_for_its_drag_without_taking_a_rows_label_and_its_rows_for_their_clicks()
    {
        using var ui = new UiFixture(f =>
        {
            ScrollRect scroll = UIFactory.CreateScrollView("List", f.Canvas.RectTransform, Color.White, out var rows);
            UIFactory.Place(scroll.RectTransform, Vector2.Zero, new Vector2(300, 400), new Vector2(0, 0));
            Button row = UIFactory.CreateButton("Row", rows.RectTransform, "Row 1", Color.White);
            UIFactory.SetPreferredSize(row.RectTransform, -1, 60);
        });

        List<InteractiveWidget> widgets = InteractiveWidgets.Collect(ui.Host.Engine, 540, 960);

        // The null label shows that the search for the list's own text does not pick up "Row 1"
        // from the button inside it.
        Assert.Equal([("List", (string?)null), ("Row", "Row 1")], widgets.Select(w => (w.Name, w.Label)));
    }

    [Fact]
    public void The_dump_file_is_json_with_the_frame_the_window_and_each_widget()
    {
        // The unique name keeps parallel runs apart and limits the search for leftovers below to
        // this run's files.
        string path = Path.Combine(Path.GetTempPath(), $"ui-dump-{Guid.NewGuid():N}.json");
        try
        {
            InteractiveWidgets.WriteJson(path, [new InteractiveWidget("Play", "Canvas/Play", null, new RectF(20.4f, 840, 200, 80), true)], 540, 960, 30);

            using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = dump.RootElement;
            Assert.Equal(30, root.GetProperty("frame").GetInt32());
            Assert.Equal(960, root.GetProperty("window").GetProperty("height").GetInt32());
            JsonElement widget = Assert.Single(root.GetProperty("widgets").EnumerateArray());
            Assert.Equal("Play", widget.GetProperty("name").GetString());
            // GetProperty throws on a missing name, so a missing label has to be written as an
            // explicit null.
            Assert.Equal(JsonValueKind.Null, widget.GetProperty("label").ValueKind);
            // GetInt32 fails on a fraction, so 20.4 must have been written as the whole number 20.
            Assert.Equal(20, widget.GetProperty("rect").GetProperty("x").GetInt32());
            Assert.True(widget.GetProperty("interactable").GetBoolean());
            // No temporary file named after the target may remain once the write is done.
            Assert.Empty(Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(path) + ".*.tmp"));
        }
        finally
        {
            // Delete does nothing if the file is absent, so a failed write still reports its own
            // error.
            File.Delete(path);
        }
    }
}
