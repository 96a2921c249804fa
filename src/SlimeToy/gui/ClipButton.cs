using System.Numerics;
using Platform.Objects;
using Platform.Recording;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The in-game screen's small record button, under the settings button: records the next seconds of the window as a
/// clip, as F9 does. What comes of it (the recording mark, the toast naming the file) is the recorder's and
/// <see cref="App.ClipToasts"/>'s to show.
/// </summary>
public sealed class ClipButton : Component
{
    public const string ObjectName = "Clip Button";
    public const float Size = 64f;

    // Centred under the 96-unit settings button in the top-right corner, clear of its caption.
    private static readonly Vector2 Position = new(-26f - ((96f - Size) / 2f), -26f - 126f - 14f);

    public Button? button;
    private Action? clicked;

    /// <summary>Adds the button to the in-game screen's <paramref name="root"/>.</summary>
    public static ClipButton AddTo(RectTransform root)
    {
        Button face = MainSceneWidgets.RoundButton(root, ObjectName, "Clip", "Clip", Vector2.One, Position, Size);
        ClipButton clip = face.SceneObject.AddComponent<ClipButton>();
        clip.button = face;
        return clip;
    }

    /// <summary>Asks the engine's recorder for a clip; the answer is also announced to the recorder's listeners.</summary>
    public ClipStart Record() => ClipRecorder.For(Engine).Start();

    protected override void OnEnabled()
    {
        clicked ??= () => Record();
        button?.OnClick.AddListener(clicked);
    }

    protected override void OnDisabled()
    {
        if (clicked is not null)
        {
            button?.OnClick.RemoveListener(clicked);
        }
    }
}
