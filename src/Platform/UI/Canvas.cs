using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI.Rendering;

namespace Platform.UI;

/// <summary>How a canvas is put on the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, after all cameras.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Drawn with a camera's pass, under every overlay canvas.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a screen-space UI layer. Its rectangle covers the screen in canvas units (screen pixels divided by
/// <see cref="ScaleFactor"/>), so children anchored to it follow window resizes. Nested canvases only group
/// widgets; the root canvas decides placement and drawing order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private RenderMode renderMode;
    private int sortingOrder;
    private float scaleFactor = 1f;
    private Camera? worldCamera;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>
    /// The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas is drawn with: such canvases draw in the
    /// order of their cameras' depth, under every overlay canvas. The canvas still covers the whole screen.
    /// </summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Higher orders draw later (on top) among canvases of the same mode.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f ? value : 1f;
    }

    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The top-most canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (SceneObject? o = SceneObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { } outer)
                {
                    root = outer;
                }
            }

            return root;
        }
    }

    internal int RegistrationSequence { get; set; }

    internal (int Mode, float CameraDepth, int Order, int Sequence) DrawOrderKey => renderMode == RenderMode.ScreenSpaceOverlay
        ? (1, 0f, sortingOrder, RegistrationSequence)
        : (0, worldCamera?.Depth ?? 0f, sortingOrder, RegistrationSequence);

    /// <summary>Fills <paramref name="items"/> with this canvas's visible graphics in drawing order (back to front).</summary>
    public void BuildDrawList(List<DrawItem> items) => DrawListBuilder.Build(this, items);

    internal void FitToScreen(int screenWidth, int screenHeight, float displayScale)
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.IsActiveAndEnabled)
        {
            ScaleFactor = scaler.ComputeScaleFactor(screenWidth, screenHeight, displayScale);
        }

        RectTransform rect = RectTransform;
        Vector2 size = new Vector2(screenWidth, screenHeight) / scaleFactor;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.SizeDelta != size || rect.Pivot != half || rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero)
        {
            rect.SetLayout(Vector2.Zero, Vector2.Zero, half, size, rect.AnchoredPosition);
        }

        var position = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        var scale = new Vector3(scaleFactor, scaleFactor, 1f);
        // Only a canvas that is not laid out inside another rectangle is placed on the screen.
        if (rect.ParentRectTransform is not null)
        {
            return;
        }

        if (rect.Position != position)
        {
            rect.Position = position;
        }

        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }
    }

    protected internal override void OnEnabled()
    {
        if (IsRootCanvas)
        {
            UI.Register(this);
            FitToScreen(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight, Engine.Input.ScreenScale);
        }
    }

    protected internal override void OnDisabled() => UI.Unregister(this);

    /// <summary>Moving under or out of another canvas changes whether this one is a root of drawing.</summary>
    protected internal override void OnTransformParentChanged()
    {
        if (IsActiveAndEnabled)
        {
            UI.Unregister(this);
            OnEnabled();
        }
    }
}
