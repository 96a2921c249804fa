using Platform;

namespace SharedModules.AppUtilities;

/// <summary>Formats a log line as "header : message".</summary>
public static class ColorString
{
    /// <remarks>The colour is accepted for callers that tint their lines; the log has no colours, so it is not used.</remarks>
    public static string Paint(Color color, string header, string message) => $"{header} : {message}";
}
