namespace Platform.Storage;

/// <summary>Names for files the player makes (screenshots, clips): they sort by time and do not clash within a second.</summary>
public static class TimestampedFileName
{
    /// <param name="extension">With its dot: ".png".</param>
    public static string For(string prefix, DateTime localTime, string extension) => $"{prefix}-{localTime:yyyyMMdd-HHmmss-fff}{extension}";
}
