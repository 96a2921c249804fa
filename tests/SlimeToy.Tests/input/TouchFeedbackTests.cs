/*
 * Runs the touch feedback as one scene: sound, panel fade, faces and play-area surface react
 * together to the same input. Feedback.Build wires these parts onto the scene of a TouchRig and
 * hands them back for checking. Input comes either as platform touches through rig.Frame or as
 * mouse buttons through Host.Input, and the results are read after whole frames. Tests that check
 * the sampling flag switch it off first, because the rig starts with it on.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Input;

/// <summary>The touch sound, the bottom-panel fade, the two-finger faces and the play-area surface, together.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class TouchFeedbackTests
{
    /// <summary>
    /// Follows one left-button press through its whole life: the surface reports it, sampling
    /// starts, the sound plays and the panel fades, and the release undoes each of these.
    /// </summary>
    [Fact]
    public void A_press_on_the_surface_samples_plays_the_sound_and_hides_the_panel_until_released()
    {
        using var rig = new TouchRig(journal: false);
        Feedback feedback = Feedback.Build(rig, new TouchHandlerByMaterial());
        int surfaceTouches = 0;
        TouchInGameDetector.InGameSurfaceTouchedEvent += () => surfaceTouches++;
        // The rig has already turned sampling on. Clearing the flag here means that only the press
        // on the surface can account for its being true below.
        TouchManager.IsNeedToCheckTouches = false;

        rig.Host.Input.PressAt(new Vector2(270, 480));
        rig.Host.Step();
        Assert.Equal(1, surfaceTouches);
        Assert.True(TouchManager.IsNeedToCheckTouches);
        Assert.True(feedback.Sound.IsPlaying);
        Assert.True(feedback.Controller.IsTouchActive);

        rig.Host.Step(10);
        Assert.Equal(0f, feedback.Panel.Alpha);
        // A panel at zero alpha could still catch presses, so both flags have to be off as well.
        Assert.False(feedback.Panel.Interactable || feedback.Panel.BlocksRaycasts);

        rig.Host.Input.Release();
        rig.Host.Step();
        Assert.False(TouchManager.IsNeedToCheckTouches);
        Assert.False(feedback.Sound.IsPlaying);
        Assert.False(feedback.Controller.IsTouchActive);

        // The panel waits 0.3 seconds (about 18 frames at 60 per second), then comes back a tenth per frame.
        rig.Host.Step(17);
        // With the release frame this makes 18 frames, the edge of the wait, and the panel must
        // not have started to return.
        Assert.Equal(0f, feedback.Panel.Alpha);
        rig.Host.Step(3);
        // The range accepts two or three steps of a tenth, so the wait may end a frame earlier or
        // later. The panel can already be used at this low alpha, before the fade is complete.
        Assert.InRange(feedback.Panel.Alpha, 0.15f, 0.35f);
        Assert.True(feedback.Panel.Interactable);
    }

    [Fact]
    public void Lifting_one_of_two_fingers_keeps_the_sound_the_flag_and_the_faces_until_the_last_lifts()
    {
        using var rig = new TouchRig(journal: false);
        Feedback feedback = Feedback.Build(rig, new TouchHandlerWhisper());
        var whisper = (TouchHandlerWhisper)feedback.Handler;
        // Both points are resting templates; the frames below copy them with another phase, so
        // neither finger ever moves.
        TouchPoint first = Touch(0, TouchPhase.Stationary, 100, 100);
        TouchPoint second = Touch(1, TouchPhase.Stationary, 300, 100);

        rig.Frame(first with { Phase = TouchPhase.Began });
        Hold(rig, first);
        // After half a second a single finger has still not brought up the faces; they need two.
        Assert.Equal(0f, feedback.LeftFace.Color.A);

        rig.Frame(first, second with { Phase = TouchPhase.Began });
        Hold(rig, first, second);
        Assert.Equal(1f, feedback.LeftFace.Color.A, 3);
        Assert.Equal(1f, feedback.RightFace.Color.A, 3);

        rig.Frame(first, second with { Phase = TouchPhase.Ended });
        // Holding on for another 30 frames gives a wrongly started fade-out time to show before
        // the checks.
        Hold(rig, first);
        Assert.True(feedback.Sound.IsPlaying);
        Assert.True(feedback.Controller.IsTouchActive);
        Assert.Equal(1f, feedback.LeftFace.Color.A, 3);

        rig.Frame(first with { Phase = TouchPhase.Ended });
        // Sound and touch flag must drop in the very frame of the last lift, while the faces get
        // 30 frames to fade.
        Assert.False(feedback.Sound.IsPlaying);
        Assert.False(feedback.Controller.IsTouchActive);
        rig.Host.Step(30);
        Assert.Equal(0f, feedback.LeftFace.Color.A, 3);
        Assert.Equal(0, whisper.TouchCount);
    }

    /// <summary>Half a second of fingers resting where they are, reported every frame as a platform does.</summary>
    private static void Hold(TouchRig rig, params TouchPoint[] fingers)
    {
        for (int i = 0; i < 30; i++)
        {
            rig.Frame(fingers);
        }
    }

    /// <summary>The right button is a second finger: it presses where the pointer is and rests there while the left one drags.</summary>
    [Fact]
    public void The_right_mouse_button_is_a_second_finger_that_rests_while_the_left_one_drags()
    {
        using var rig = new TouchRig(journal: false);
        Feedback feedback = Feedback.Build(rig, new TouchHandlerWhisper());
        var began = new List<TouchInfo>();
        TouchManager.TouchBeganEvent += began.Add;
        // Sampling is off again so that the right button has to switch it on by itself.
        TouchManager.IsNeedToCheckTouches = false;

        rig.Host.Input.MousePosition = new Vector2(150, 500);
        rig.Host.Input.SetButton(MouseButton.Right, true);
        rig.Host.Step();
        Assert.True(TouchManager.IsNeedToCheckTouches);
        // The left button goes down on the same pixel as the right one, so the two touches can be
        // told apart only by id until the drag begins.
        rig.Host.Input.PressAt(new Vector2(150, 500));
        rig.Host.Step();
        for (int x = 160; x <= 400; x += 20)
        {
            rig.Host.Input.MoveTo(new Vector2(x, 500));
            rig.Host.Step();
        }

        // The right button is finger 1 and the left is finger 0. The right one was pressed first,
        // so its id comes first.
        Assert.Equal([1, 0], began.Select(t => t.id));
        Assert.Equal(new Vector2(150, 500), began[0].position);
        // The list holds the live touch records, not snapshots, so the second one shows where the
        // drag ended and not where it began.
        Assert.Equal(new Vector2(400, 500), began[1].position);
        // The drag lasts only 13 frames, so the check asks for more than half visible and does not
        // need a finished fade.
        Assert.True(feedback.LeftFace.Color.A > 0.5f, "two fingers show the faces");

        rig.Host.Input.Release();
        rig.Host.Step();
        Assert.True(feedback.Sound.IsPlaying);
        Assert.True(feedback.Controller.IsTouchActive);
        // Lifting the left button removes only finger 0; the resting right button alone keeps the
        // sound and the touch flag alive.
        Assert.Equal([1], TouchHandlerBase.FollowedTouches.Select(t => t.id));

        rig.Host.Input.SetButton(MouseButton.Right, false);
        rig.Host.Step();
        Assert.False(feedback.Sound.IsPlaying);
        Assert.False(TouchManager.IsNeedToCheckTouches);
        Assert.Empty(TouchHandlerBase.FollowedTouches);
    }

    /// <summary>
    /// Press and release arrive in a single poll, so the button is already up when the frame looks
    /// at it. The touch must still begin and end, and sampling must be off afterwards.
    /// </summary>
    [Fact]
    public void A_click_shorter_than_a_frame_still_begins_and_ends_a_touch()
    {
        using var rig = new TouchRig();
        Feedback.Build(rig, new TouchHandlerByMaterial());
        TouchManager.IsNeedToCheckTouches = false;
        var quick = new QuickClickInput(rig.Host.Input, new Vector2(270, 480));
        // The wrapper replaces the host's own input but still polls it, so the rest of the
        // scripted state gets through.
        rig.Host.Engine.SetInputSource(quick);

        rig.Host.Step();

        // The entries are filtered and then sorted by name, so this proves that each of the three
        // came exactly once, not in which order, and it ignores any hold.
        Assert.Equal(["began 0", "ended 0", "tap"], rig.Journal.Where(e => e is "began 0" or "ended 0" or "tap").Order());
        Assert.False(TouchManager.IsNeedToCheckTouches);
    }

    [Fact]
    public void Pausing_while_touching_ends_the_feedback_but_keeps_the_fingers_followed()
    {
        using var rig = new TouchRig(journal: false);
        Feedback feedback = Feedback.Build(rig, new TouchHandlerByMaterial());
        rig.Frame(Touch(0, TouchPhase.Began, 100, 100));
        Assert.True(feedback.Sound.IsPlaying);

        // No frame is stepped after this call, so the checks below also require the pause to take
        // effect at once.
        rig.Host.Engine.SetPaused(true);

        Assert.False(feedback.Sound.IsPlaying);
        Assert.False(feedback.Controller.IsTouchActive);
        // The finger is still on the screen during the pause, so it stays in the static list for a
        // handler that is enabled later.
        Assert.Single(TouchHandlerBase.FollowedTouches);
    }

    [Fact]
    public void Holding_the_back_key_for_three_frames_raises_the_event_three_times()
    {
        using var rig = new TouchRig(journal: false);
        InputController controller = rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Input").AddComponent<InputController>();
        int clicks = 0;
        controller.EscapeButtonClickedEvent += () => clicks++;

        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Step(3);
        rig.Host.Input.SetKey(Key.Escape, false);
        // Two more frames with the key up show that the count stops at three after the release.
        rig.Host.Step(2);

        Assert.Equal(3, clicks);
    }

    /// <summary>Delivers, once, a press and a release of the left button within the same frame at a point.</summary>
    private sealed class QuickClickInput(Platform.Hosting.ScriptedInput inner, Vector2 at) : IInputSource
    {
        /// <summary>
        /// Poll runs every frame, so this flag limits the click to the first one.
        /// </summary>
        private bool clicked;

        public void Poll(InputState state)
        {
            // The pointer is placed before the inner source is polled, so the state already holds
            // the position when the button changes. Polling the inner source first also makes the
            // click the last change to the button in this poll.
            inner.MoveTo(at);
            inner.Poll(state);
            if (!clicked)
            {
                clicked = true;
                state.SetMouseButton(MouseButton.Left, true);
                state.SetMouseButton(MouseButton.Left, false);
            }
        }
    }

    /// <summary>A full-screen play area, the bottom panel, the faces, the touch sound and a handler.</summary>
    private sealed record Feedback(
        TouchHandlerBase Handler, AudioSource Sound, FullScreenController Controller, CanvasGroup Panel, Image LeftFace, Image RightFace)
    {
        public static Feedback Build(TouchRig rig, TouchHandlerBase handler)
        {
            Scene scene = rig.Host.Engine.Scenes.ActiveScene!;
            SceneObject canvas = scene.CreateObject<RectTransform>("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject surface = FullScreen(canvas, "Surface");
            surface.AddComponent<Image>();
            surface.AddComponent<TouchInGameDetector>();
            SceneObject panel = FullScreen(canvas, "Panel");
            CanvasGroup group = panel.AddComponent<CanvasGroup>();
            Image left = FullScreen(canvas, "LeftFace").AddComponent<Image>();
            Image right = FullScreen(canvas, "RightFace").AddComponent<Image>();
            // The faces cover the whole screen and were created after the surface, so as raycast
            // targets they would take the presses meant for it.
            left.RaycastTarget = right.RaycastTarget = false;

            SceneObject sound = scene.CreateObject("Sound");
            AudioSource source = sound.AddComponent<AudioSource>();
            source.Clip = new AudioClip("Squish", "Sounds/Squish.wav");
            sound.AddComponent<SoundHandler>().audioSource = source;
            FullScreenController controller = scene.CreateObject("FullScreen").AddComponent<FullScreenController>();
            controller._downPanelCanvas = group;

            SceneObject handlerObject = scene.CreateObject("Handler");
            // The object stays inactive while the handler is added and its faces are assigned.
            // Activating it last means the handler is enabled with its references in place.
            handlerObject.SetActive(false);
            handlerObject.AddComponent(handler);
            // Only the whisper handler has faces to drive; with another handler the two images
            // exist but are not connected to it.
            if (handler is TouchHandlerWhisper whisper)
            {
                whisper.leftFace = left;
                whisper.rightFace = right;
            }

            handlerObject.SetActive(true);
            return new Feedback(handler, source, controller, group, left, right);
        }

        private static SceneObject FullScreen(SceneObject canvas, string name)
        {
            SceneObject child = canvas.Scene.CreateObject<RectTransform>(name, canvas.Transform);
            // The cast holds because the object was created with a RectTransform as its transform.
            var rect = (RectTransform)child.Transform;
            // The layout spans zero to one on both axes with no offset, so the child fills its
            // parent at any screen size.
            rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            return child;
        }
    }
}
