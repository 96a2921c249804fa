/*
 * Checks that RewardedUnlock.Request stores an unlock in the engine's preferences only after a
 * video is watched to its end. Each test passes a component as requester, a trigger id and a
 * refresh callback, then ends the video through the scripted provider. Storing and refreshing are
 * checked apart, because the unlock must outlive the requester while the callback must not run
 * without it.
 */
using Platform.Objects;
using Platform.Storage;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.Ads;

[Collection(ClassLevelStateCollection.Name)]
public sealed class RewardedUnlockTests
{
    private const string TriggerId = "3f2a9c1e-7b4d-";

    public enum Ending
    {
        WatchedToEnd,
        ClosedEarly,
        Offline,
    }

    [Theory]
    [InlineData(Ending.WatchedToEnd, 1, true)]
    [InlineData(Ending.ClosedEarly, 0, false)]
    [InlineData(Ending.Offline, 0, false)]
    public void Only_a_watched_video_stores_one_under_the_trigger_id(Ending ending, int stored, bool refreshed)
    {
        using var rig = new AdRig();
        rig.Online = ending != Ending.Offline;
        Component slot = rig.MainErrorBox;
        bool didRefresh = false;

        RewardedUnlock.Request(slot, TriggerId, () => didRefresh = true);
        // Offline has no branch here, because no video comes up that could be ended.
        if (ending == Ending.WatchedToEnd)
        {
            rig.Provider.Video.WatchToEnd();
        }
        else if (ending == Ending.ClosedEarly)
        {
            rig.Provider.Video.Close();
        }

        Assert.Equal(stored, rig.Host.Engine.Preferences.GetInt(TriggerId));
        Assert.Equal(stored == 1, RewardedUnlock.IsUnlocked(rig.Host.Engine.Preferences, TriggerId));
        Assert.Equal(refreshed, didRefresh);
    }

    [Fact]
    public void The_unlock_is_on_disk_as_soon_as_the_reward_arrives()
    {
        using var rig = new AdRig();
        var disk = new MemoryFileSystem();
        // The store is swapped before the request, so that the unlock is written to this in-memory
        // disk.
        rig.Host.Engine.Preferences = PreferenceStore.Open("prefs/prefs.json", disk, rig.Host.Engine.Log);

        RewardedUnlock.Request(rig.MainErrorBox, TriggerId, () => { });
        rig.Provider.Video.WatchToEnd();

        // A second store sees only what was written to the disk. The test makes no save call, so
        // the value is found only if the reward itself caused the write.
        PreferenceStore reopened = PreferenceStore.Open("prefs/prefs.json", disk, rig.Host.Engine.Log);
        Assert.Equal(1, reopened.GetInt(TriggerId));
    }

    [Fact]
    public void A_reward_that_arrives_after_its_requester_was_destroyed_is_still_stored()
    {
        using var rig = new AdRig();
        Component slot = rig.MainErrorBox;
        bool didRefresh = false;
        RewardedUnlock.Request(slot, TriggerId, () => didRefresh = true);

        // The requester goes with the main scene while the video is still running; the ad manager
        // persists across scenes and still receives the reward.
        rig.LoadScene(GameConstants.SLIME_CREATION_SCENE);
        Assert.True(slot.IsDestroyed);
        rig.Provider.Video.WatchToEnd();
        rig.Host.Step();

        Assert.Equal(1, rig.Host.Engine.Preferences.GetInt(TriggerId));
        Assert.False(didRefresh);
        // The missing requester is an expected case and must not leave a warning or error in the
        // log.
        Assert.DoesNotContain(rig.Host.LogCapture.Lines, line => line.Level >= Platform.Diagnostics.LogLevel.Warning);
    }
}
