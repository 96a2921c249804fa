using Platform.Resources;
using Platform.Scenes;
using Vornek.Scripts.Ads;

namespace Vornek.Scripts.App.Composition;

/// <summary>Puts the application's ad manager into a scene, served by the placeholder breaks of a build without an advertising service.</summary>
public static class AdsComposition
{
    /// <summary>
    /// Adds a root "AdManager" object. Every scene that may be the first to run can call this: only the first copy
    /// of a run stays, so the placeholder service of a later copy is never even started.
    /// </summary>
    public static AdManager AddPlaceholderAdManager(Scene scene)
    {
        AdsSettings settings = AdsSettings.Load(scene.Engine.Resources, scene.Engine.Log);
        AdManager ads = scene.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
        ads.Settings = settings.Account;
        ads.Provider = new PlaceholderAdProvider(scene.Engine, settings.Placeholder, AdManager.IsInternetConnection);
        return ads;
    }
}
