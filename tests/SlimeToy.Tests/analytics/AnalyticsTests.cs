/*
 * Checks how analytics events travel from SendEvent through an initialized AnalyticsManager to its
 * senders, and how StatisticsManager maps its properties to stored preferences. StartManager
 * builds a manager whose settings list one event, and RecordingSender turns each delivery into a
 * line of text in a shared list. The tests compare that list, so both the content and the order of
 * deliveries count. The statistics test uses a TestStorage instead and needs no manager.
 */
using SlimeToy.Tests.Content;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.Analytics;

public class AnalyticsTests
{
    /// <summary>
    /// Shared by all senders of a test, so its order shows which sender was called first. xUnit
    /// creates a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> delivered = [];
    private readonly AnalyticEvent listed = new() { eventName = "select_material" };
    /// <summary>
    /// Left out of the settings in StartManager, so the manager has to drop it.
    /// </summary>
    private readonly AnalyticEvent unlisted = new() { eventName = "not_in_settings" };

    [Fact]
    public void A_listed_event_reaches_every_sender_in_binding_order_with_its_current_values()
    {
        var materialName = new AnalyticEventStringParam { NameParameter = "materialName" };
        listed.parameters.Add(materialName);
        AnalyticsManager manager = StartManager(new RecordingSender("first", delivered), new RecordingSender("second", delivered));

        // Set after the manager has started, so the text shows that parameters are read when the
        // event is sent and not when it is registered.
        materialName.Value = "Glossy";
        listed.SendEvent();

        Assert.Equal(["first:select_material(materialName=Glossy)", "second:select_material(materialName=Glossy)"], delivered);
        manager.Dispose();
    }

    [Fact]
    public void Events_outside_the_settings_or_after_dispose_are_dropped()
    {
        AnalyticsManager manager = StartManager(new RecordingSender("only", delivered));
        unlisted.SendEvent();
        manager.Dispose();
        // This event is in the settings, so only the disposed manager can be the reason it does
        // not arrive.
        listed.SendEvent();

        Assert.Empty(delivered);
    }

    [Fact]
    public void Without_senders_sending_does_nothing()
    {
        StartManager();
        listed.SendEvent();
        Assert.Empty(delivered);
    }

    /// <summary>
    /// The base class can be constructed, but its SendEvent throws, so a sender that forgets the
    /// override fails on its first event.
    /// </summary>
    [Fact]
    public void The_base_sender_must_be_overridden() =>
        Assert.Throws<NotImplementedException>(() => new Sender().SendEvent(listed));

    [Fact]
    public void Statistics_live_in_the_preference_keys()
    {
        using var storage = new TestStorage();
        StatisticsManager.IsFingerOnBoardingCompleted = true;
        StatisticsManager.IsCreateTriggerButtonScalerActivated = false;
        StatisticsManager.MaterialsCountSinceSecondSessionStart += 2;
        StatisticsManager.SessionsCount = 1;

        Assert.Equal(1, storage.Store.GetInt("is_onboarding_showed"));
        // The default of 9 tells a stored 0 apart from a missing key: had false not been written,
        // this would read 9.
        Assert.Equal(0, storage.Store.GetInt("is_create_trigger_button_scaler_activated", 9));
        Assert.Equal(2, storage.Store.GetInt("count_materials_switched"));
        Assert.True(StatisticsManager.IsFirstApplicationLoad);

        // Written straight to the store, past the property. A 2 reads back as false, so the flag
        // does not take every non-zero number as true.
        storage.Store.SetInt(GamePrefs.IS_FINGER_ONBOARDING_COMPLETED, 2);
        Assert.False(StatisticsManager.IsFingerOnBoardingCompleted);
        StatisticsManager.SessionsCount = 2;
        Assert.False(StatisticsManager.IsFirstApplicationLoad);
        // The setter must also refresh the cached copy, or later cached reads would still return
        // 1.
        Assert.Equal(2, AppPlayerPrefs.CachedIntValues[GamePrefs.SESSIONS_COUNT]);
    }

    private AnalyticsManager StartManager(params Sender[] senders)
    {
        var manager = new AnalyticsManager(new AnalyticsEventListener([.. senders]), new AnalyticsManager.Settings { analyticEvents = [listed] });
        manager.Initialize();
        return manager;
    }

    private sealed class RecordingSender(string name, List<string> delivered) : Sender
    {
        public override void SendEvent(AnalyticEvent analyticEvent)
        {
            // Gives for example select_material(materialName=Glossy), or select_material() without
            // parameters. The cast throws for any parameter that is not a string parameter, so an
            // event with another kind needs a change here.
            IEnumerable<string> values = analyticEvent.GetParams().Select(p => $"{p.NameParameter}={((AnalyticEventStringParam)p).GetValue()}");
            delivered.Add($"{name}:{analyticEvent.EventName}({string.Join(",", values)})");
        }

        public override void Tick()
        {
        }
    }
}
