using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Input;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;
using TestSupport;

namespace SlimeToy.Bench.UI;

/// <summary>
/// A canvas of 500 labelled buttons in nested layout groups (the widget grid). Measures a whole headless frame
/// with the pointer moving (hit-testing, hover, tint), the pointer hit-test alone, a full layout pass, and a frame
/// right after a window resize (layout of everything plus hit-testing).
/// </summary>
[MemoryDiagnoser]
public class UiCanvasBenchmarks
{
    private readonly SweepingPointer input = new();
    private Engine engine = null!;
    private EventSystem events = null!;
    private RectTransform layoutRoot = null!;
    private int probe;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(input);
        WidgetGrid.Register(engine.Scenes);
        engine.Scenes.LoadScene(WidgetGrid.SceneName);
        for (int i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        events = UISystem.For(engine).EventSystem;
        layoutRoot = engine.Scenes.ActiveScene!.FindComponent<VerticalLayoutGroup>()!.RectTransform;
    }

    [Benchmark(Description = "frame, 500 widgets, pointer moving")]
    public void SteadyFrame() => engine.RunFrame(1f / 60f);

    [Benchmark(Description = "hit test, 500 widgets")]
    public Graphic? HitTest()
    {
        probe++;
        return events.Raycast(new Vector2(20 + (probe * 7 % 500), 20 + (probe * 13 % 920))).Graphic;
    }

    [Benchmark(Description = "full layout pass, 500 widgets")]
    public void FullLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);

    [Benchmark(Description = "frame after a resize (layout + hit test)")]
    public void FrameAfterResize()
    {
        input.Resize();
        engine.RunFrame(1f / 60f);
    }

    private sealed class SweepingPointer : IInputSource
    {
        private int frame;
        private bool wide;

        public void Resize() => wide = !wide;

        public void Poll(InputState state)
        {
            frame++;
            state.SetScreen(wide ? 600 : 540, 960, 96f);
            state.SetMousePosition(new Vector2(20 + (frame * 7 % 500), 20 + (frame * 13 % 920)));
        }
    }
}
