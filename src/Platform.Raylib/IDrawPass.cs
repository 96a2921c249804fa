namespace Platform.Raylib;

/// <summary>
/// One layer of what the window draws each frame (the 3D scene, the UI canvases, overlays), run in
/// <see cref="Order"/> between the engine's tick and its end of frame, on the window's thread.
/// <see cref="IDisposable.Dispose"/> releases GPU resources and runs before the window closes.
/// </summary>
public interface IDrawPass : IDisposable
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }

    void Draw(Engine engine, int screenWidth, int screenHeight);

    /// <summary>
    /// Drops the GPU copies (meshes, render targets) none of the last <paramref name="frames"/> drawn frames used:
    /// asked once a new scene has drawn for a moment, so what the scene before it showed goes at once.
    /// </summary>
    void ReleaseUnusedCopies(int frames)
    {
    }

    /// <summary>
    /// True when the coming <see cref="Draw"/> paints every pixel of the window without reading what is there, so the
    /// window is not cleared first (under software GL a clear of the window costs as much as drawing a layer).
    /// Asked of the first pass only, just before it draws.
    /// </summary>
    bool PaintsWholeWindow(Engine engine, int screenWidth, int screenHeight) => false;
}
