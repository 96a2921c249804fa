using Platform.Objects;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The overlay a scene shows around an interstitial, so taps cannot slip through while the advertisement comes
/// up. The main scene's GUI manager offers one; a scene without one shows the interstitial without it.
/// </summary>
public interface IAdAlertOverlay
{
    SceneObject? AlertPopup { get; }
}
