/*
 * Setup starts one engine and game session, opens the screen chosen by the parameter and runs 240
 * more frames, so both benchmarks measure a scene that is already warmed up. Frame advances that
 * engine while the pointer moves on each poll; DrawLists rebuilds the draw items of the canvases
 * without advancing a frame. Both need the state Setup leaves behind.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Input;
using Platform.UI;
using Platform.UI.Rendering;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Bench.GUI;

/// <summary>
/// The shipped main scene, headless, with the pointer hovering over its screens: a whole frame (slime, strip, GUI),
/// and the UI draw lists the backend builds each frame, with the in-game, settings or library screen up.
/// </summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmarks
{
    private readonly HoveringPointer input = new();
    /// <summary>
    /// Reused between canvases and calls, so the list's own growth stays out of the measured
    /// allocations while the capacity suffices.
    /// </summary>
    private readonly List<DrawItem> drawItems = new(4096);
    private Engine engine = null!;
    private GameSession session = null!;

    [Params(ScreenTypes.TriggersInGame, ScreenTypes.Settings, ScreenTypes.TriggersLibrary)]
    public ScreenTypes Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(input);
        session = GameSession.Start(engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
        engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        // One frame runs before the GUI manager's instance is dereferenced below.
        engine.RunFrame(1f / 60f);
        GUIManager.Instance!.ShowScreen(Screen, true, true);
        for (int i = 0; i < 240; i++)
        {
            engine.RunFrame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    [Benchmark(Description = "main scene frame")]
    public void Frame() => engine.RunFrame(1f / 60f);

    [Benchmark(Description = "UI draw lists of every canvas")]
    public int DrawLists()
    {
        int count = 0;
        foreach (Canvas canvas in UISystem.For(engine).Canvases)
        {
            drawItems.Clear();
            canvas.BuildDrawList(drawItems);
            count += drawItems.Count;
        }

        return count;
    }

    private sealed class HoveringPointer : IInputSource
    {
        private int frame;

        public void Poll(InputState state)
        {
            frame++;
            state.SetScreen(540, 960, 96f);
            // The remainders keep x in 20 to 519 and y in 20 to 939, inside the 540 × 960 screen;
            // the first poll gives (27, 33).
            state.SetMousePosition(new Vector2(20 + (frame * 7 % 500), 20 + (frame * 13 % 920)));
        }
    }
}
