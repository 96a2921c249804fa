using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Vornek.Scripts.App;
using Vornek.Scripts.Input;

namespace SlimeToy.Tests.Input;

/// <summary>
/// A headless engine with a touch manager sampling every frame and a journal of its class-level
/// events. Class-level state is reset on the way in and out.
/// </summary>
internal sealed class TouchRig : IDisposable
{
    /// <param name="journal">False leaves the events unobserved, for runs that measure allocations.</param>
    public TouchRig(float dpi = 96f, Action<Scene>? build = null, bool journal = true)
    {
        ClassLevelState.Reset();
        Host = new HeadlessHost();
        Host.Input.ScreenDpi = dpi;
        Host.Engine.Scenes.Register("Touch", scene =>
        {
            scene.CreateObject("Touch").AddComponent<TouchManager>();
            build?.Invoke(scene);
        });
        Host.Engine.Scenes.LoadScene("Touch");
        TouchManager.IsNeedToCheckTouches = true;
        TouchManager.TouchBeganEvent += t => LastBegan = t;
        if (journal)
        {
            Observe();
        }
    }

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = [];

    public TouchInfo? LastBegan { get; private set; }

    /// <summary>Runs one frame in which the platform reports these touches.</summary>
    public void Frame(params TouchPoint[] touches)
    {
        foreach (TouchPoint touch in touches)
        {
            Host.Input.AddTouch(touch);
        }

        Host.Step();
    }

    public static TouchPoint Touch(int finger, TouchPhase phase, float x, float y, float pressure = 1f) =>
        new(finger, phase, new Vector2(x, y), pressure);

    public void Dispose()
    {
        Host.Dispose();
        ClassLevelState.Reset();
    }

    private void Observe()
    {
        TouchManager.TouchBeganEvent += t => Journal.Add($"began {t.id}");
        TouchManager.TouchMoveEvent += t => Journal.Add($"move {t.id}");
        TouchManager.TouchHoldEvent += t => Journal.Add($"hold {t.id}");
        TouchManager.TouchEndedEvent += t => Journal.Add($"ended {t.id}");
        TouchManager.TouchTapEvent += () => Journal.Add("tap");
        TouchManager.MoveUpEvent += () => Journal.Add("up");
        TouchManager.MoveDownEvent += () => Journal.Add("down");
        TouchManager.MoveLeftEvent += () => Journal.Add("left");
        TouchManager.MoveRightEvent += () => Journal.Add("right");
    }
}
