using System.Numerics;
using Platform.Input;
using Platform.Raylib.UI;
using Platform.Recording;
using Platform.UI;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The window's part in recording clips: F9 asks the engine's <see cref="ClipRecorder"/> for one, each drawn frame the
/// recorder may take its picture, and then, over the picture so that no clip carries it, the recording mark is drawn:
/// a red dot with the seconds left while recording, an amber one while the clip is saved, in the labels' font and at
/// the scale of the frontmost canvas (the overlays', such as the toast that names the clip), so it reads as the rest of
/// the interface does. <see cref="WindowHost"/> calls it
/// on the window's thread.
/// </summary>
internal sealed unsafe class WindowClips : IDisposable
{
    // In canvas units: the mark grows and shrinks with the interface around it.
    private const float FontSize = 24f;
    private static readonly RaylibColor Back = new(20, 12, 32, 190);
    private static readonly RaylibColor Recording = new(235, 52, 64, 255);
    private static readonly RaylibColor Saving = new(240, 170, 50, 255);

    // Null-terminated texts for raylib, made once: drawing them allocates nothing.
    private static readonly byte[][] SecondsTexts = [.. Enumerable.Range(0, 100).Select(n => System.Text.Encoding.ASCII.GetBytes($"REC {n}\0"))];
    private static readonly byte[] SavingText = "Saving\0"u8.ToArray();

    private readonly ClipRecorder recorder;
    private readonly UISystem ui;
    private readonly WindowOptions options;
    private readonly ClipFrameGrabber grabber = new();

    public WindowClips(Engine engine, WindowOptions options)
    {
        recorder = ClipRecorder.For(engine);
        ui = UISystem.For(engine);
        this.options = options;
    }

    /// <summary>Call once the window is open: clips go where F12's pictures go; without that folder there are none.</summary>
    public void Start()
    {
        if (options.ScreenshotFolder is { } folder)
        {
            recorder.Attach(grabber, folder, options.Title, options.Clip);
            // Under software GL the first targets take tens of milliseconds: made now, the clip's first picture is on time.
            (int width, int height) = options.Clip.SizeFor(GetScreenWidth(), GetScreenHeight());
            grabber.Prepare(width, height);
        }
    }

    /// <summary>Reads the frame's input rather than raylib's, so a tap shorter than a frame still counts.</summary>
    public void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.F9))
        {
            recorder.Start();
        }
    }

    /// <summary>Call after the passes drew the frame and before it is shown.</summary>
    public void CaptureDrawnFrame(int screenWidth, int screenHeight)
    {
        recorder.CaptureDrawnFrame();
        if (recorder.Phase != ClipPhase.Idle)
        {
            DrawMark(screenWidth, screenHeight);
        }
    }

    public void Dispose()
    {
        recorder.Detach();
        grabber.Dispose();
    }

    private void DrawMark(int screenWidth, int screenHeight)
    {
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        float scale = canvases.Count > 0 ? canvases[^1].ScaleFactor : 1f;
        bool recording = recorder.Phase == ClipPhase.Recording;
        byte[] text = recording ? SecondsTexts[Math.Clamp(recorder.SecondsLeft, 0, SecondsTexts.Length - 1)] : SavingText;
        float fontSize = FontSize * scale;
        // The labels' font, set as they are, once the interface has drawn; raylib's own only where there is none.
        (Font font, float spacing) = ui.TextMeasurer is UIFont labels ? (labels.Font, 0f) : (GetFontDefault(), 2f * scale);

        Vector2 textSize;
        fixed (byte* chars = text)
        {
            textSize = MeasureTextEx(font, (sbyte*)chars, fontSize, spacing);
        }

        // Centred at the top, between the corner buttons, where it covers no control.
        float dot = 9f * scale;
        float padding = 14f * scale;
        float width = padding + (2f * dot) + (8f * scale) + textSize.X + padding;
        float height = 42f * scale;
        var pill = new Rectangle((screenWidth - width) / 2f, 36f * scale, width, height);
        Rlgl.DrawRenderBatchActive();
        DrawRectangleRounded(pill, 1f, 12, Back);
        var dotCentre = new Vector2(pill.X + padding + dot, pill.Y + (height / 2f));
        // The recording dot blinks once a second, as a camera's does; the saving dot stays lit.
        bool lit = !recording || recorder.SecondsLeft == 0 || (GetTime() % 1.0) < 0.6;
        DrawCircleV(dotCentre, dot, lit ? (recording ? Recording : Saving) : Back with { A = 255 });
        var textAt = new Vector2(dotCentre.X + dot + (8f * scale), pill.Y + ((height - textSize.Y) / 2f));
        fixed (byte* chars = text)
        {
            DrawTextEx(font, (sbyte*)chars, textAt, fontSize, spacing, RaylibColor.White);
        }
    }
}
