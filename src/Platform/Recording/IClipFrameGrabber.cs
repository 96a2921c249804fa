namespace Platform.Recording;

/// <summary>
/// The window's side of a clip: reads the frame just drawn back at the clip's size. Called on the window's
/// thread, after everything of the frame is drawn and before it is shown.
/// </summary>
public interface IClipFrameGrabber
{
    /// <summary>Gets ready for pictures of <paramref name="width"/> × <paramref name="height"/>; false when this GPU can't make them.</summary>
    bool Prepare(int width, int height);

    /// <summary>Writes the frame, scaled to the prepared size, into <paramref name="rgba"/>: RGBA bytes, top row first. False when the read failed.</summary>
    bool Grab(Span<byte> rgba);
}
