using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The message box a scene offers for advertising errors: the main scene's GUI manager and the creation scene's
/// steps controller each own one (the creation scene also tells a failed save in it). The box stays up until the
/// player closes it.
/// </summary>
public interface IAdErrorBox
{
    SceneObject? AlertErrorPopup { get; }

    Text? ErrorLabel { get; }
}

public static class AdErrorBoxExtensions
{
    /// <summary>Puts <paramref name="message"/> into the box and opens it; false when the box is not built.</summary>
    public static bool Show(this IAdErrorBox box, string message)
    {
        if (box.AlertErrorPopup is not { } popup || box.ErrorLabel is not { } label)
        {
            return false;
        }

        label.Content = message;
        popup.SetActive(true);
        return true;
    }
}
