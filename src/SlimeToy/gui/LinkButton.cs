using Platform.Objects;
using Platform.UI.Widgets;
using Vornek.Scripts.Ads;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Opens <see cref="url"/> through <see cref="opener"/> when the button on the same object is clicked. A page that
/// can't be opened is said in the scene's message box, with its address, so the player can open it some other way.
/// </summary>
public sealed class LinkButton : Component
{
    public const string OpenFailedMessage = "Couldn't open the link";

    public string url = "";
    public ILinkOpener? opener;
    private Button? button;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"LinkButton '{Name}': no button on the object");
        }
    }

    protected override void OnEnabled() => button?.OnClick.AddListener(Button_OnClick);

    protected override void OnDisabled() => button?.OnClick.RemoveListener(Button_OnClick);

    private void Button_OnClick()
    {
        if (opener is null)
        {
            Log.Warning($"LinkButton '{Name}': no way to open {url}");
        }

        if (opener?.Open(url) != true)
        {
            Scene.FindComponent<IAdErrorBox>()?.Show($"{OpenFailedMessage}\n{url}");
        }
    }
}
