namespace Platform.Recording;

/// <summary>How a clip ended: the file written, or why none was.</summary>
/// <param name="Path">The clip's file; null when it could not be written.</param>
/// <param name="Error">For the player, why the clip was not saved; null when it was.</param>
/// <param name="Seconds">Length of what was recorded.</param>
/// <param name="CutShort">True when recording stopped before its length (the window lost focus, the game closed).</param>
public sealed record ClipOutcome(string? Path, string? Error, int Frames, int Width, int Height, double Seconds, long Bytes, double EncodeSeconds, bool CutShort)
{
    public bool Saved => Path is not null;
}
