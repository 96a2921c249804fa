/*
 * Drives two kinds of slider switch, the toggle and the settings switch, with pointer input and
 * compares value, state, label, tint and raised events. SwitchRig builds and loads the scene; its
 * handle centre sits at x = 242 + 56 × value, which is how the pointer positions here turn into
 * slider values. A switch enabled at 0.5 or more shows as on. The kinds differ in drags: the
 * toggle raises its state at every move, the settings switch only once, as the drag begins.
 */
using SharedModules.Scripts.UI;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

public sealed class SliderSwitchTests
{
    /// <summary>
    /// SwitchRig.Make compares against this name and treats anything else as Settings. nameof keeps
    /// both names constant, as InlineData requires.
    /// </summary>
    public const string Toggle = nameof(SwitchRig.Toggle);
    public const string Settings = nameof(SwitchRig.Settings);

    [Theory]
    [InlineData(Toggle, 0.3f, false)]
    [InlineData(Toggle, 0.5f, true)]
    [InlineData(Settings, 0.3f, false)]
    [InlineData(Settings, 0.5f, true)]
    [InlineData(Settings, 1f, true)]
    public void Enabling_shows_the_sliders_state_and_raises_nothing(string kind, float value, bool on)
    {
        using SwitchRig rig = SwitchRig.Make(kind, value);

        Assert.Equal(on, rig.Switch.IsOn);
        Assert.Equal(on ? "ON" : "OFF", rig.Label);
        Assert.Equal(on ? SwitchRig.On : SwitchRig.Off, rig.Tint);
        // Showing the state doesn't snap the slider: 0.3 reads as off and stays 0.3.
        Assert.Equal(value, rig.Value);
        Assert.Empty(rig.Raised);
    }

    [Theory]
    [InlineData(Toggle, 0.3f, 1f, true)]
    [InlineData(Toggle, 1f, 0f, false)]
    [InlineData(Settings, 0.3f, 1f, true)]
    [InlineData(Settings, 1f, 0f, false)]
    [InlineData(Toggle, 0.5f, 0f, false)]
    [InlineData(Settings, 0.5f, 0f, false)]
    public void A_tap_on_the_handle_flips_the_switch_and_raises_the_new_state_once(string kind, float start, float end, bool on)
    {
        using SwitchRig rig = SwitchRig.Make(kind, start);

        rig.TapHandle();

        // A tap goes to the far end of the other state, not to a mirrored value: 0.3 is off and
        // lands on 1, while 0.5 is on and lands on 0.
        Assert.Equal(end, rig.Value);
        Assert.Equal(on, rig.Switch.IsOn);
        Assert.Equal(on ? "ON" : "OFF", rig.Label);
        Assert.Equal(on ? SwitchRig.On : SwitchRig.Off, rig.Tint);
        Assert.Equal([on], rig.Raised);
    }

    /// <summary>The pill spans x 214 to 326; the handle is 44 wide, so at value 1 it covers 276 to 320.</summary>
    [Theory]
    [InlineData(Settings, 1f, 270f, 0f, false)]
    [InlineData(Settings, 1f, 269f, 0f, false)]
    [InlineData(Settings, 0f, 300f, 0f, false)]
    [InlineData(Settings, 0f, 324f, 0f, false)]
    [InlineData(Settings, 1f, 230f, 4f, false)]
    [InlineData(Settings, 1f, 298f, 0f, true)]
    [InlineData(Settings, 1f, 270f, 0f, true)]
    [InlineData(Toggle, 1f, 270f, 0f, false)]
    [InlineData(Toggle, 0f, 300f, 4f, false)]
    [InlineData(Toggle, 0f, 260f, 0f, true)]
    public void A_tap_anywhere_on_the_switch_flips_it_all_the_way_even_shaky_or_inside_one_slow_frame(
        string kind, float start, float x, float shake, bool withinOneFrame)
    {
        using SwitchRig rig = SwitchRig.Make(kind, start);
        // The result depends on the start alone, not on where the tap lands. From value 1, x 270
        // lies at (270 - 242) / 56 = 0.5 on the track, which would still count as on, yet the
        // switch must end at 0.
        bool on = start < 0.5f;

        // Frames of 0.4 seconds put a separate press and release far apart in time, which must not
        // stop them from counting as a tap.
        rig.TapAt(x, shake, withinOneFrame, frameSeconds: 0.4f);

        Assert.Equal(on ? 1f : 0f, rig.Value);
        Assert.Equal(on ? "ON" : "OFF", rig.Label);
        // A single entry rules out a jump to the pointer that raises its own event before the
        // flip.
        Assert.Equal([on], rig.Raised);
    }

    [Fact]
    public void A_drag_that_starts_beside_the_handle_still_moves_it_once_past_the_threshold()
    {
        using SwitchRig rig = SwitchRig.Toggle(0f);

        // At value 0 the handle covers x 220 to 264, so 300 is on the track beside it.
        rig.Host.Input.PressAt(new System.Numerics.Vector2(300f, SwitchRig.HandleY));
        rig.Host.Step();
        rig.Host.Input.MoveTo(new System.Numerics.Vector2(285f, SwitchRig.HandleY));
        rig.Host.Step();
        rig.Host.Input.Release();
        rig.Host.Step();

        // The handle's centre goes to the pointer itself and isn't shifted by the 15 pixels moved:
        // (285 - 242) / 56 = 0.7679.
        Assert.Equal((285f - SwitchRig.HandleXAtZero) / 56f, rig.Value, 4);
        Assert.True(rig.Switch.IsOn);
    }

    [Fact]
    public void The_toggle_reports_every_step_of_a_drag_and_turns_on_once_past_the_middle()
    {
        using SwitchRig rig = SwitchRig.Toggle(0f);

        rig.DragHandle(250f, 266f, 278f, 290f);

        // The four positions give about 0.14, 0.43, 0.64 and 0.86, so the state changes between
        // the second and third.
        Assert.Equal([false, false, true, true], rig.Raised);
        // Letting go neither snaps the slider to an end nor counts as a tap, which would have
        // flipped it.
        Assert.Equal((290f - SwitchRig.HandleXAtZero) / 56f, rig.Value, 4);
        Assert.Equal("ON", rig.Label);
    }

    [Fact]
    public void The_settings_switch_raises_only_the_state_a_drag_is_heading_for_when_it_begins()
    {
        using SwitchRig rig = SwitchRig.Settings(0f);

        rig.DragHandle(250f, 266f, 278f, 290f);

        // The one event carries the opposite of the state at the start of the drag; the later
        // moves add nothing, even the one that crosses the middle.
        Assert.Equal([true], rig.Raised);
        Assert.True(rig.Switch.IsOn);
        Assert.Equal("ON", rig.Label);
        Assert.Equal(SwitchRig.On, rig.Tint);
    }

    [Fact]
    public void A_drag_that_stays_on_its_side_leaves_the_settings_switch_where_it_was()
    {
        using SwitchRig rig = SwitchRig.Settings(1f);

        rig.DragHandle(290f, 280f);

        // The event says false because the drag began from on, but x 280 gives (280 - 242) / 56 =
        // 0.68 and the switch stays on. After a drag the last event can therefore differ from
        // IsOn.
        Assert.Equal([false], rig.Raised);
        Assert.True(rig.Switch.IsOn);
        Assert.Equal("ON", rig.Label);
    }

    [Theory]
    [InlineData(Toggle, 0.5f, true, 0.5f)]
    [InlineData(Settings, 0.5f, true, 1f)]
    [InlineData(Toggle, 0.5f, false, 0f)]
    [InlineData(Settings, 0.5f, false, 0.5f)]
    [InlineData(Toggle, 0.3f, false, 0.3f)]
    [InlineData(Settings, 0.7f, true, 0.7f)]
    public void SetSliderState_moves_the_slider_only_when_it_counts_as_the_other_state(string kind, float start, bool state, float end)
    {
        using SwitchRig rig = SwitchRig.Make(kind, start);

        // rig.Switch has the base type, so the call goes through the concrete class. The two
        // disagree at exactly 0.5: the toggle takes it as on and moves to 0 for false, while the
        // settings switch takes it as off here and moves to 1 for true.
        switch (rig.Switch)
        {
            case ToggleSliderControl toggle:
                toggle.SetSliderState(state);
                break;
            case SliderSettingsContoller settings:
                settings.SetSliderState(state);
                break;
        }

        Assert.Equal(end, rig.Value);
    }

    [Theory]
    [InlineData(Toggle)]
    [InlineData(Settings)]
    public void A_switch_without_label_or_background_still_tracks_and_raises(string kind)
    {
        using SwitchRig rig = SwitchRig.Make(kind, 0f, control =>
        {
            // Cleared while the scene is being built, so the switch is without both from its first
            // frame.
            control.text = null;
            control.background = null;
        });

        rig.TapHandle();

        Assert.True(rig.Switch.IsOn);
        Assert.Equal([true], rig.Raised);
    }

    [Theory]
    [InlineData(Toggle)]
    [InlineData(Settings)]
    public void A_disabled_switch_stops_listening_to_its_slider_handle_and_drags(string kind)
    {
        using SwitchRig rig = SwitchRig.Make(kind, 0f);
        // Only the switch component is disabled; the slider under it is left as it was and can
        // still receive the input below.
        rig.Switch.Enabled = false;

        rig.TapHandle();
        rig.DragHandle(250f, 290f);

        Assert.Empty(rig.Raised);
        Assert.False(rig.Switch.IsOn);
        Assert.Equal("OFF", rig.Label);
    }

    [Fact]
    public void A_handle_without_a_button_gets_one()
    {
        using SwitchRig rig = SwitchRig.Toggle(0f);

        // The switch's handle must sit on the slider's own handle object, where the taps arrive.
        Assert.Same(rig.Switch.slider!.HandleRect!.SceneObject, rig.Switch.handle!.SceneObject);
    }
}
