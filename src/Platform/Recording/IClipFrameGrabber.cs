namespace Platform.Recording;

/// <summary>
/// The window's side of a clip: reads drawn frames back at the clip's size, in two steps so that the game never
/// waits for the GPU: <see cref="Request"/> right after a frame is drawn sets the GPU copying it, and
/// <see cref="Fetch"/> a frame later, when that copy is long done, collects the pixels. Called on the window's thread.
/// </summary>
public interface IClipFrameGrabber
{
    /// <summary>Gets ready for pictures of <paramref name="width"/> × <paramref name="height"/>; false when this GPU can't make them.</summary>
    bool Prepare(int width, int height);

    /// <summary>Call after everything of the frame is drawn and before it is shown: asks for its picture at the prepared size. False when it can't.</summary>
    bool Request();

    /// <summary>Writes the picture the last <see cref="Request"/> asked for into <paramref name="rgba"/>: RGBA bytes, top row first. Call before the next request.</summary>
    bool Fetch(Span<byte> rgba);
}
