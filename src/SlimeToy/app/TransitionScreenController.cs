using System.Collections;
using System.Numerics;
using Platform;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.App;

/// <summary>
/// A screen that covers the way to the main scene: it fades in over the scene being left, saying where the player
/// is going, while the main scene loads in the background; the main scene is let in no earlier than
/// <see cref="waitTimeForInit"/> seconds after the launch, so the message can be read and the fade is seen through.
/// Until launched the screen is hidden and lets every tap through.
/// </summary>
public sealed class TransitionScreenController : UIBehaviour
{
    public const float FadeSeconds = 0.25f;
    public const int SortingOrder = 900;

    private static readonly Vector2 Reference = new(540f, 960f);
    private static readonly Color Backdrop = new(0.96f, 0.94f, 1f, 0.97f);

    /// <summary>Seconds from the launch before the main scene may replace this one.</summary>
    public float waitTimeForInit = 0.6f;
    public CanvasGroup? group;
    public Text? message;
    private bool ready;
    private SceneLoadOperation? operation;

    /// <summary>True once launched, until the scene is replaced.</summary>
    public bool IsLaunched => operation is not null;

    /// <summary>Builds the screen, hidden, on its own canvas above the scene's others (advertisements stay above it).</summary>
    public static TransitionScreenController Create(Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "TransitionScreen", Reference, sortingOrder: SortingOrder);
        CanvasGroup group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Image cover = UIFactory.CreateImage("Cover", canvas.RectTransform, Backdrop);
        UIFactory.Stretch(cover.RectTransform);
        Text message = UIFactory.CreateText("Message", cover.RectTransform, "", 38f);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        UIFactory.Stretch(message.RectTransform, 40f);
        TransitionScreenController controller = canvas.SceneObject.AddComponent<TransitionScreenController>();
        controller.group = group;
        controller.message = message;
        return controller;
    }

    /// <summary>For a button on the screen: the same as <see cref="LaunchNextScene"/>.</summary>
    public void ButtonOnClick() => LaunchNextScene();

    /// <summary>Shows the screen with <paramref name="text"/>, then leaves for the main scene.</summary>
    public void LaunchNextScene(string text)
    {
        if (message is not null)
        {
            message.Content = text;
        }

        LaunchNextScene();
    }

    /// <summary>Fades the screen in, starts loading the main scene and lets it in once the wait is over; a second launch changes nothing.</summary>
    public void LaunchNextScene()
    {
        if (operation is not null)
        {
            return;
        }

        if (group is not null)
        {
            // From now on the screen takes every tap, so nothing behind it starts anything on the way out.
            group.BlocksRaycasts = true;
            group.TweenAlpha(1f, FadeSeconds);
        }

        if (!ready)
        {
            StartRoutine(WaitForInit());
        }

        operation = Engine.Scenes.LoadSceneAsync(GameConstants.MAIN_SCENE);
        operation.AllowSceneActivation = false;
        StartRoutine(LetInWhenReady(operation));
    }

    private IEnumerator WaitForInit()
    {
        yield return new WaitForSeconds(waitTimeForInit);
        ready = true;
    }

    private IEnumerator LetInWhenReady(SceneLoadOperation load)
    {
        while (!ready)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        load.AllowSceneActivation = true;
        while (load.Progress < SceneLoadOperation.ReadyProgress)
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
