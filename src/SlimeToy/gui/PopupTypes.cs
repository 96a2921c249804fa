namespace Vornek.Scripts.GUI;

/// <summary>The kind of an overlay panel; each popup instance carries one.</summary>
public enum PopupTypes
{
    None = 0,
    RateApp = 1,
    MaterialSelection = 2,
    Loading = 3,
    AdvertisementWarning = 4,
}
