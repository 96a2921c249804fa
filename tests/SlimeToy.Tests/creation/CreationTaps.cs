using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Creation;

namespace SlimeToy.Tests.Creation;

/// <summary>Taps through the real pointer path onto the centre of a widget of the active scene.</summary>
internal static class CreationTaps
{
    /// <summary>Presses and releases on the middle of <paramref name="widget"/>, then lets tweens settle.</summary>
    public static void Tap(HeadlessHost host, Component widget, int settleFrames = 5)
    {
        host.Tap(((RectTransform)widget.Transform).GetScreenBounds().Center, settleFrames);
    }

    /// <summary>Taps the ingredient view named <paramref name="name"/> on the visible page.</summary>
    public static void TapIngredient(HeadlessHost host, string name)
    {
        SceneObject view = host.Engine.Scenes.ActiveScene!.FindComponents<IIngredient>()
            .Select(ingredient => ((Component)ingredient).SceneObject)
            .Single(candidate => candidate.Name == name);
        Tap(host, view.GetComponent<UIBehaviour>()!);
    }
}
