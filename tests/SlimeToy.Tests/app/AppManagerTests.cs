/*
 * Starts the application twice on one storage and checks that AppManager counts both sessions but
 * records the first session's time only once. StartApplication runs each start in a host of its
 * own with a fixed clock, while TestStorage carries the preferences from one start to the next.
 */
using System.Globalization;
using Platform.Hosting;
using SharedModules.AppUtilities;
using SlimeToy.Tests.Content;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.App;

public class AppManagerTests
{
    [Fact]
    public void The_first_start_counts_one_session_and_records_its_time_and_the_second_leaves_the_time()
    {
        using var storage = new TestStorage();
        var firstStart = new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

        StartApplication(new FixedTime(firstStart));
        Assert.Equal(1, AppPlayerPrefs.GetInt(GamePrefs.SESSIONS_COUNT, 0));
        string recorded = AppPlayerPrefs.GetString(GamePrefs.FIRST_SESSION_TIME, null)!;
        // The time is stored as seconds since a fixed UTC origin, in invariant culture: here 2974
        // days and 10 hours, or 256,989,600. Parsing with the machine's culture could misread the
        // decimal separator.
        Assert.Equal((firstStart - new DateTimeOffset(2018, 11, 1, 0, 0, 0, TimeSpan.Zero)).TotalSeconds, double.Parse(recorded, CultureInfo.InvariantCulture));

        storage.Restart();
        // Three days later, so an overwritten first-session time would differ from the recorded
        // one.
        StartApplication(new FixedTime(firstStart.AddDays(3)));

        Assert.Equal(2, AppPlayerPrefs.GetInt(GamePrefs.SESSIONS_COUNT, 0));
        Assert.Equal(recorded, AppPlayerPrefs.GetString(GamePrefs.FIRST_SESSION_TIME, null));
    }

    private static void StartApplication(TimeProvider time)
    {
        using var host = new HeadlessHost();
        // Starts from a value other than 60, so the check at the end proves that the manager set
        // the rate itself.
        host.Engine.Clock.TargetFrameRate = 30;
        host.Engine.Scenes.Register("Start", scene =>
        {
            var manager = scene.CreateObject("app").AddComponent<AppManager>();
            // Assigned after AddComponent, so the manager must not read the time before the scene
            // builder has returned.
            manager.Time = time;
        });
        host.Engine.Scenes.LoadScene("Start");
        host.Step();
        Assert.Equal(60, host.Engine.Clock.TargetFrameRate);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
