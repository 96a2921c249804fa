using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Measures how much of something has been erased: the camera on this object draws into a 1 × 1 target, and the
/// red channel of that pixel, 0 to 1, is the progress. Listeners hear every measurement and, once, the completion
/// at exactly 1. At start the probe only prepares its target; nothing in the game measures yet.
/// </summary>
public sealed class ProgressErase : Component
{
    private Camera? thisCamera;
    private RenderTexture? renderPercent;

    /// <summary>Editor data for probe views; the measurement itself does not read it.</summary>
    public Vector3 RightUp = new(1f, 1f, 0f);

    private float currentProgress;
    private bool isCompleted;

    // One read-back picture for every measurement, so measuring repeatedly makes no garbage.
    private Texture2D? readBack;

    public delegate void ProgressHandler(float progress);

    /// <summary>Raised once, with 1, when a measurement reads exactly 1.</summary>
    public event ProgressHandler? OnCompleted;

    /// <summary>Raised with every measured progress.</summary>
    public event ProgressHandler? OnProgress;

    public float GetProgress() => currentProgress;

    /// <summary>
    /// Reads the target's pixel and reports its red channel, unless the probe has completed. A target whose pixels
    /// cannot be read back (no camera, no graphics, or not drawn yet) measures nothing: the progress and the events
    /// stay as they were, rather than reporting an unread pixel as 0.
    /// </summary>
    public void CalcProgress()
    {
        if (isCompleted || renderPercent is null)
        {
            return;
        }

        readBack ??= new Texture2D("ProgressErase Read-back", renderPercent.Width, renderPercent.Height);
        if (!renderPercent.ReadPixels(readBack))
        {
            return;
        }

        float progress = readBack.GetPixel(0, 0).R;
        currentProgress = progress;
        OnProgress?.Invoke(progress);
        if (progress == 1f)
        {
            OnCompleted?.Invoke(1f);
            isCompleted = true;
        }
    }

    protected override void OnStart() => CreateRenderTexture();

    /// <summary>Points the camera at a fresh 1 × 1 target without depth, so it no longer draws to the screen.</summary>
    private void CreateRenderTexture()
    {
        thisCamera = GetComponent<Camera>();
        if (thisCamera is null)
        {
            Log.Error("Camera not found!");
            return;
        }

        renderPercent = new RenderTexture(1, 1, depthBits: 0, name: "ProgressErase");
        thisCamera.TargetTexture = renderPercent;
    }
}
