using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;
using Platform.UI.Events;
using SharedModules.Scripts.UI;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// One slider switch in the middle of a 540 × 960 screen at scale 1: the pill is 112 × 56 around (270, 480), and the
/// handle's centre slides from x 242 (value 0) to 298 (value 1), so x 270 is the middle. Every ChangeState goes to
/// <see cref="Raised"/>.
/// </summary>
internal sealed class SwitchRig : IDisposable
{
    public static readonly Color Off = new(0.2f, 0.2f, 0.2f);
    public static readonly Color On = new(0.1f, 0.8f, 0.4f);
    public const float HandleY = 480f;
    public const float HandleXAtZero = 242f;
    public const float HandleXAtOne = 298f;

    private SwitchRig(Func<RectTransform, SliderSwitch> create, float startValue, Action<SliderSwitch>? configure)
    {
        Host.Engine.Scenes.Register("Switch", scene =>
        {
            Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540f, 960f));
            Switch = create(canvas.RectTransform);
            UIFactory.Place(Switch.slider!.RectTransform, new Vector2(0.5f), SliderSwitchFactory.PillSize, Vector2.Zero);
            Switch.slider.SetValueWithoutNotify(startValue);
            configure?.Invoke(Switch);
            Switch.ChangeState += Raised.Add;
        });
        Host.Engine.Scenes.LoadScene("Switch");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public SliderSwitch Switch { get; private set; } = null!;

    public List<bool> Raised { get; } = [];

    public float Value => Switch.slider!.Value;

    public string? Label => Switch.text?.Content;

    public Color? Tint => Switch.background?.Color;

    public static SwitchRig Toggle(float startValue, Action<SliderSwitch>? configure = null) =>
        new(parent => SliderSwitchFactory.Create<ToggleSliderControl>("Switch", parent, Off, On), startValue, configure);

    /// <summary>A settings switch with its pointer-event trigger, as the settings screen builds it.</summary>
    public static SwitchRig Settings(float startValue, Action<SliderSwitch>? configure = null) =>
        new(parent =>
        {
            SliderSettingsContoller control = SliderSwitchFactory.Create<SliderSettingsContoller>("Switch", parent, Off, On);
            control.SceneObject.AddComponent<EventTrigger>();
            return control;
        }, startValue, configure);

    public static SwitchRig Make(string kind, float startValue, Action<SliderSwitch>? configure = null) =>
        kind == nameof(Toggle) ? Toggle(startValue, configure) : Settings(startValue, configure);

    /// <summary>A press and release on the handle where it rests.</summary>
    public void TapHandle()
    {
        Host.Tap(new Vector2(float.Lerp(HandleXAtZero, HandleXAtOne, Value), HandleY));
    }

    /// <summary>
    /// A tap at <paramref name="x"/> on the switch's mid-line that wanders <paramref name="shake"/> pixels while held, in
    /// frames of <paramref name="frameSeconds"/>; with <paramref name="withinOneFrame"/> the press and release both land
    /// in a single frame, as a quick click does while the game is slow.
    /// </summary>
    public void TapAt(float x, float shake = 0f, bool withinOneFrame = false, float? frameSeconds = null)
    {
        var at = new Vector2(x, HandleY);
        if (withinOneFrame)
        {
            Host.Input.MoveTo(at);
            Host.Engine.SetInputSource(new OneFrameClick(Host.Input));
            Host.Step(frameSeconds);
            Host.Engine.SetInputSource(Host.Input);
            Host.Step(frameSeconds);
            return;
        }

        Host.Input.PressAt(at);
        Host.Step(frameSeconds);
        Host.Input.MoveTo(at + new Vector2(shake, shake / 2f));
        Host.Step(frameSeconds);
        Host.Input.Release();
        Host.Step(frameSeconds);
    }

    /// <summary>Grabs the handle where it rests and drags it through <paramref name="xs"/>, one frame each, then lets go.</summary>
    public void DragHandle(params float[] xs)
    {
        Host.Input.PressAt(new Vector2(float.Lerp(HandleXAtZero, HandleXAtOne, Value), HandleY));
        Host.Step();
        foreach (float x in xs)
        {
            Host.Input.MoveTo(new Vector2(x, HandleY));
            Host.Step();
        }

        Host.Input.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The scripted input, plus one press and release of the left button inside the frame.</summary>
    private sealed class OneFrameClick(ScriptedInput inner) : IInputSource
    {
        public void Poll(InputState state)
        {
            inner.Poll(state);
            state.SetMouseButton(MouseButton.Left, true);
            state.SetMouseButton(MouseButton.Left, false);
        }
    }
}
