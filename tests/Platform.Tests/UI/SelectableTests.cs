/*
 * Checks tint fading on a button and exclusive choice in a toggle group by running a headless
 * engine frame by frame. Simulated pointer input goes in through the fixture, a number of frames
 * pass, and the resulting tint or recorded change events are compared with values worked out by
 * hand.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class SelectableTests
{
    /// <summary>
    /// The 0.1 s fade lasts six frames at 60 frames a second, and the step counts below depend on
    /// that.
    /// </summary>
    private static readonly ColorBlock Tints = new(
        NormalColor: Color.White, HighlightedColor: new Color(0.9f, 0.9f, 0.9f), PressedColor: new Color(0.5f, 0.5f, 0.5f),
        SelectedColor: new Color(0.8f, 0.8f, 0.8f), DisabledColor: new Color(0.2f, 0.2f, 0.2f, 0.5f), FadeDuration: 0.1f);

    [Fact]
    public void A_button_fades_its_tint_through_hover_press_and_disabled()
    {
        using var ui = new UiFixture();
        Button button = EventRoutingTests.MakeButton(ui, "Button", new RectF(0, 0, 100, 100), []);
        button.Colors = Tints;
        Graphic target = button.TargetGraphic!;
        ui.Host.Input.MoveTo(new Vector2(300, 300));
        ui.Step(10);
        Assert.Equal(Color.White, target.TintColor);

        ui.Host.Input.PressAt(new Vector2(50, 50));
        ui.Step(3);
        // The press lands after the first frame's updates; two frames of a 0.1 s fade follow.
        Assert.Equal(1f - (0.5f * 2f / 6f), target.TintColor.R, 3);
        // Two fade frames have already run, so four more complete the six.
        ui.Step(4);
        Assert.Equal(Tints.PressedColor, target.TintColor);

        // Seven frames are one for the release to land and six for the fade. The press also
        // selected the button, so it settles on the selected tint.
        ui.Host.Input.Release();
        ui.Step(7);
        Assert.Equal(Tints.SelectedColor, target.TintColor);

        button.Interactable = false;
        ui.Step(7);
        Assert.Equal(Tints.DisabledColor, target.TintColor);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_the_last_one_stays_on()
    {
        using var ui = new UiFixture();
        ToggleGroup group = ui.Add<ToggleGroup>("Group", new RectF(0, 0, 300, 100));
        Toggle[] toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its closures, so without this copy the
            // listeners would all report 3.
            int index = i;
            toggles[i] = ui.Add<Image>($"Toggle {i}", new RectF(i * 100, 0, 100, 100), group.RectTransform).SceneObject.AddComponent<Toggle>();
            toggles[i].Group = group;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }

        ui.Step();
        ui.Click(new Vector2(50, 50));
        ui.Click(new Vector2(250, 50));
        ui.Click(new Vector2(250, 50));

        // The third click hits the toggle that is already on, so it adds no entry.
        Assert.Equal(["0:True", "0:False", "2:True"], changes);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
    }
}
