/*
 * Checks when a settings switch with a preference key saves its state and how it takes it back.
 * WithKey sets the key while SwitchRig builds the scene, before the first frame. Restarting the
 * storage before a read shows what was really saved, not what is only held in memory.
 */
using SharedModules.AppUtilities;
using SharedModules.Scripts.UI;
using SlimeToy.Tests.Content;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

public sealed class SwitchPreferenceTests : IDisposable
{
    private const string Key = "settings_test_switch";
    private readonly TestStorage storage = new();

    public void Dispose() => storage.Dispose();

    [Fact]
    public void Each_flip_is_written_at_once_and_a_drag_within_one_side_writes_nothing()
    {
        using SwitchRig rig = SwitchRig.Settings(0f, WithKey);
        // Showing the switch writes nothing; the key appears with the first flip.
        Assert.False(AppPlayerPrefs.HasKey(Key));

        rig.TapHandle();
        Assert.Equal(1, StoredOnDisk());

        // These positions give 0.86 and 0.68, both still on.
        rig.DragHandle(290f, 280f);
        Assert.Equal(1, StoredOnDisk());

        // These give 0.32 and 0.14, so the drag crosses the middle and 0 is stored.
        rig.DragHandle(260f, 250f);
        Assert.Equal(0, StoredOnDisk());
    }

    [Theory]
    [InlineData(1, 0f, 1f, true)]
    [InlineData(0, 1f, 0f, false)]
    public void A_stored_state_wins_over_the_sliders_own_when_enabled_and_raises_nothing(int stored, float sliderValue, float restored, bool on)
    {
        AppPlayerPrefs.SetInt(Key, stored);
        storage.Restart();

        using SwitchRig rig = SwitchRig.Settings(sliderValue, WithKey);

        Assert.Equal(restored, rig.Value);
        Assert.Equal(on, rig.Switch.IsOn);
        Assert.Equal(on ? "ON" : "OFF", rig.Label);
        Assert.Empty(rig.Raised);
    }

    [Fact]
    public void Without_a_key_the_switch_leaves_the_preferences_alone()
    {
        using SwitchRig rig = SwitchRig.Settings(0f);

        rig.TapHandle();

        Assert.Empty(storage.Store.Keys);
    }

    /// <summary>
    /// The cast throws for a toggle, so this fits only SwitchRig.Settings.
    /// </summary>
    private static void WithKey(SliderSwitch control) => ((SliderSettingsContoller)control).preferenceKey = Key;

    /// <summary>The value as the next start of the application would read it.</summary>
    private int StoredOnDisk()
    {
        storage.Restart();
        // Returns -1 when the key was never written, which differs from a stored off.
        return AppPlayerPrefs.GetInt(Key, -1);
    }
}
