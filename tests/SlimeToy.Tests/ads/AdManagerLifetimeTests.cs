/*
 * Checks that one AdManager outlives scene changes and that a destroyed one stops reacting to its
 * ad provider. AdRig's main scene builder adds an AdManager on each load, so going back to that
 * scene creates a second copy, which must remove itself.
 */
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.Ads;

[Collection(ClassLevelStateCollection.Name)]
public sealed class AdManagerLifetimeTests
{
    [Fact]
    public void The_first_ad_manager_survives_scene_loads_and_later_copies_remove_themselves()
    {
        using var rig = new AdRig();
        AdManager first = rig.Ads;
        rig.At(31f);
        rig.Ads.ShowInterstitial();
        rig.Provider.Interstitial.Close();
        // Kept to show that the scene loads do not reset the pacing time set by this interstitial.
        float paced = first.lastIntAdTime;

        rig.LoadScene(GameConstants.SLIME_CREATION_SCENE);
        rig.LoadScene(GameConstants.MAIN_SCENE);
        rig.Host.Step();

        Assert.Same(first, AdManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Same(rig.Host.Engine.Scenes.PersistentScene, first.Scene);
        Assert.Single(rig.Host.Engine.Scenes.PersistentScene.FindComponents<AdManager>());
        Assert.Empty(rig.Host.Engine.Scenes.ActiveScene!.FindComponents<AdManager>(includeInactive: true));
        Assert.Equal(paced, first.lastIntAdTime);
        // A single interstitial at the provider shows that the later copy never set up its own.
        Assert.Equal("test-android-interstitial", Assert.Single(rig.Provider.Interstitials).AdUnitId);
        Assert.Equal("test-android-app", rig.Provider.ApplicationId);
    }

    [Fact]
    public void Events_after_the_ad_manager_is_gone_reach_nobody()
    {
        using var rig = new AdRig();
        var results = new List<bool>();
        rig.Ads.ShowRewardedVideo(results.Add);

        rig.Ads.SceneObject.Destroy();
        rig.Host.Step();
        rig.Provider.Video.WatchToEnd();
        rig.Provider.Interstitial.Close();

        Assert.Null(AdManager.Instance);
        Assert.Empty(results);
        // Only the request made at start remains: the ended video did not make the destroyed
        // manager load another.
        Assert.Equal(1, rig.Provider.Video.LoadRequests);
    }
}
