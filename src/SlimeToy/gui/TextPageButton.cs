using System.Text;
using Platform.Objects;
using Platform.Resources;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Shows one of the game's own texts (text files under the assets' Texts folder, read in order and joined) in the
/// scene's <see cref="PlayerQuestions"/> when the button on the same object is clicked. The text is read once.
/// </summary>
public sealed class TextPageButton : Component
{
    public string title = "";

    /// <summary>Resource paths of the parts, shown one after the other.</summary>
    public List<string> parts = [];

    private Button? button;
    private string? text;

    /// <summary>The page as it shows; a missing part is left out and logged.</summary>
    public string Text => text ??= Read();

    protected override void OnCreated() => button = GetComponent<Button>();

    protected override void OnEnabled() => button?.OnClick.AddListener(Button_OnClick);

    protected override void OnDisabled() => button?.OnClick.RemoveListener(Button_OnClick);

    private void Button_OnClick()
    {
        if (Scene.FindComponent<PlayerQuestions>() is { } questions)
        {
            questions.ShowPage(title, Text);
        }
        else
        {
            Log.Warning($"TextPageButton '{Name}': nowhere to show '{title}' in this scene");
        }
    }

    private string Read()
    {
        var page = new StringBuilder();
        foreach (string part in parts)
        {
            if (Engine.Resources.Load<TextAsset>(part) is { } asset)
            {
                page.Append(asset.Text.TrimEnd()).Append("\n\n");
            }
            else
            {
                Log.Warning($"TextPageButton '{Name}': text '{part}' is missing");
            }
        }

        return page.ToString().TrimEnd();
    }
}
