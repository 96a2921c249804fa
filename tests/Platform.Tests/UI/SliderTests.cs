/*
 * Checks how a slider turns assigned values and pointer positions into its value, and when it
 * reports a change. MakeSlider builds a track with a fill and a handle inside the fixture's
 * canvas, where units are pixels and y grows upward. The pointer tests then press, move and
 * release in separate frames, and expected values follow from the distance along the 400-pixel
 * track.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Setting_the_value_notifies_before_the_setter_returns()
    {
        using var ui = new UiFixture();
        Slider slider = MakeSlider(ui);
        var seen = new List<(float Arg, float ValueInside)>();
        // Reading the slider inside the listener shows that the new value is already stored when
        // the event fires.
        slider.OnValueChanged.AddListener(v => seen.Add((v, slider.Value)));

        slider.Value = 0.3f;
        Assert.Equal([(0.3f, 0.3f)], seen);

        // Neither assigning an equal value nor the silent setter may add to the list, though the
        // silent one still changes the value.
        slider.Value = 0.3f;
        slider.SetValueWithoutNotify(0.6f);
        Assert.Single(seen);
        Assert.Equal(0.6f, slider.Value);

        // The range is still the default here, so 7 is clamped to 1 and listeners receive the
        // clamped number.
        slider.Value = 7f;
        Assert.Equal((1f, 1f), seen[^1]);
    }

    [Theory]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, false, 3.4f, 3.4f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    [InlineData(2f, 4f, false, 3f, 3f)]
    public void The_value_is_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        Slider slider = MakeSlider(ui);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // The range and rounding are set first so that they apply to this assignment: -9 in -5..5
        // gives -5, and 3.4 gives 3 only with whole numbers.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows_without_a_threshold()
    {
        using var ui = new UiFixture();
        Slider slider = MakeSlider(ui);
        ui.Step();

        // The track spans x 100 to 500, so the press gives (200 - 100) / 400 = 0.25.
        ui.Host.Input.PressAt(new Vector2(200, 20));
        ui.Step();
        Assert.Equal(0.25f, slider.Value, 3);

        // A move of only 3 pixels must already count: 103 / 400 = 0.2575.
        ui.Host.Input.MoveTo(new Vector2(203, 20));
        ui.Step();
        Assert.Equal(0.2575f, slider.Value, 3);

        // This is 100 pixels past the end of the track, so the value stops at 1 and the handle's
        // centre at x 500.
        ui.Host.Input.MoveTo(new Vector2(600, 20));
        ui.Step();
        ui.Host.Input.Release();
        ui.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(500, slider.HandleRect!.GetScreenBounds().Center.X, 2);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void A_reversed_vertical_slider_measures_from_the_top()
    {
        using var ui = new UiFixture();
        Slider slider = MakeSlider(ui, new RectF(0, 100, 40, 400));
        slider.Direction = SliderDirection.TopToBottom;
        ui.Step();

        // The track covers y 100 to 500, so from the top this is (500 - 400) / 400 = 0.25.
        ui.Click(new Vector2(20, 400));

        Assert.Equal(0.25f, slider.Value, 3);
    }

    [Fact]
    public void A_button_on_the_handle_takes_taps_while_drags_still_move_the_slider()
    {
        using var ui = new UiFixture();
        Slider slider = MakeSlider(ui);
        int taps = 0;
        slider.HandleRect!.SceneObject.AddComponent<Button>().OnClick.AddListener(() => taps++);
        slider.Value = 0.5f;
        ui.Step();

        // At 0.5 the 20-pixel handle is centred on x 300 and covers 290 to 310, so this click hits
        // the button and must not shift the value.
        ui.Click(new Vector2(305, 20));
        Assert.Equal((1, 0.5f), (taps, slider.Value));

        // Grabbed 5 pixels right of the knob's centre, the knob keeps that offset while dragged.
        ui.Drag(new Vector2(305, 20), new Vector2(405, 20), steps: 4);
        // The 100-pixel drag adds 100 / 400 = 0.25. Without the kept offset the value would be 305
        // / 400 = 0.7625, and the tap count shows that a drag is no click.
        Assert.Equal((1, 0.75f), (taps, slider.Value));
    }

    /// <summary>A 400 × 40 track at (100, 0) whose handle area is the whole track.</summary>
    internal static Slider MakeSlider(UiFixture ui, RectF? track = null)
    {
        RectF area = track ?? new RectF(100, 0, 400, 40);
        Image background = ui.Add<Image>("Slider", area);
        Slider slider = background.SceneObject.AddComponent<Slider>();
        RectTransform fill = ui.Rect("Fill", new RectF(0, 0, 0, 0), background.RectTransform);
        fill.SceneObject.AddComponent<Image>();
        // Anchors at opposite corners with zero extra size stretch the rectangle over its whole
        // parent.
        fill.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform slideArea = ui.Rect("Handle Area", default, background.RectTransform);
        slideArea.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform handle = ui.Rect("Handle", default, slideArea);
        handle.SceneObject.AddComponent<Image>();
        handle.SetLayout(handle.AnchorMin, handle.AnchorMax, new Vector2(0.5f), new Vector2(20, 20), Vector2.Zero);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
