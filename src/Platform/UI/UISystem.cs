using Platform.UI.Events;
using Platform.UI.Layout;
using Platform.UI.Typesetting;

namespace Platform.UI;

/// <summary>
/// The UI services of one engine: the enabled root canvases in drawing order, the event system and the layout
/// rebuild queue. Made on first use and hooked into the frame: in the update phase the canvases follow the screen
/// size and pointer events are delivered (before any late update); in the late phase pending layouts are rebuilt,
/// so what the window draws afterwards is laid out.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<ScreenCover> covers = [];
    private bool canvasOrderDirty;
    private int canvasSequence;
    private ITextMeasurer textMeasurer = new ApproximateTextMeasurer();

    private UISystem(Engine engine)
    {
        Engine = engine;
        EventSystem = new EventSystem(this);
        Layout = new LayoutQueue();
        engine.AddSystem(FrameSlot.UIEvents, new Step(this, late: false));
        engine.AddSystem(FrameSlot.UILayout, new Step(this, late: true));
    }

    public Engine Engine { get; }

    public EventSystem EventSystem { get; }

    /// <summary>Measures label text; the window backend installs the real font's measurer.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            if (!ReferenceEquals(textMeasurer, value))
            {
                textMeasurer = value;
                RefreshTextLayouts();
            }
        }
    }

    /// <summary>Enabled root canvases, first drawn first (camera canvases, then overlays, each by sorting order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (canvasOrderDirty)
            {
                canvasOrderDirty = false;
                canvases.Sort(static (a, b) => a.DrawOrderKey.CompareTo(b.DrawOrderKey));
            }

            return canvases;
        }
    }

    internal LayoutQueue Layout { get; }

    /// <summary>
    /// True while an opaque panel fills the whole <paramref name="width"/> × <paramref name="height"/> screen, so
    /// nothing drawn before the UI can be seen.
    /// </summary>
    public bool IsScreenCovered(int width, int height)
    {
        for (int i = 0; i < covers.Count; i++)
        {
            if (covers[i].Covers(width, height))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-lays every label out, for example after the font's metrics changed.</summary>
    public void RefreshTextLayouts()
    {
        foreach (Canvas canvas in canvases)
        {
            foreach (Text text in canvas.SceneObject.GetComponentsInChildren<Text>())
            {
                text.RefreshLayout();
            }
        }
    }

    public static UISystem For(Engine engine) => engine.Services.Get(static e => new UISystem(e));

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationSequence = canvasSequence++;
            canvases.Add(canvas);
            canvasOrderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void RegisterCover(ScreenCover cover)
    {
        if (!covers.Contains(cover))
        {
            covers.Add(cover);
        }
    }

    internal void UnregisterCover(ScreenCover cover) => covers.Remove(cover);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    /// <summary>Lays every canvas out for the current screen size.</summary>
    internal void FitCanvasesToScreen()
    {
        int width = Engine.Input.ScreenWidth;
        int height = Engine.Input.ScreenHeight;
        float displayScale = Engine.Input.ScreenScale;
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].FitToScreen(width, height, displayScale);
        }
    }

    private sealed class Step(UISystem system, bool late) : IFrameSystem
    {
        public void OnFrame()
        {
            if (late)
            {
                system.Layout.RebuildPending();
                return;
            }

            system.FitCanvasesToScreen();
            system.EventSystem.Process();
        }
    }
}
