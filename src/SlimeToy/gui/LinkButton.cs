using Platform.Objects;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>Opens <see cref="url"/> through <see cref="opener"/> when the button on the same object is clicked.</summary>
public sealed class LinkButton : Component
{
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
            return;
        }

        opener.Open(url);
    }
}
