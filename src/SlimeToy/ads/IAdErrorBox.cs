using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The message box a scene offers for advertising errors: the main scene's GUI manager and the creation scene's
/// steps controller each own one. The box stays up until the player closes it.
/// </summary>
public interface IAdErrorBox
{
    SceneObject? AlertErrorPopup { get; }

    Text? ErrorLabel { get; }
}
