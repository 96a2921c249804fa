using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sends raylib's own log lines into the game's <see cref="Log"/>: its information chatter (start-up,
/// every texture and shader loaded) at debug level, so the console keeps the game's own lines, and its
/// warnings and errors as they are. raylib keeps one callback per process, so the target log is
/// process-wide too; <see cref="Detach"/> restores raylib's printing.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static Log? target;
    private static bool expectingFailure;
    private static TraceLogLevel attachedLevel = TraceLogLevel.Info;

    public static void Attach(Log log)
    {
        target = log;
        attachedLevel = log.MinimumLevel == LogLevel.Debug ? TraceLogLevel.Debug : TraceLogLevel.Warning;
        SetTraceLogLevel(attachedLevel);
        SetTraceLogCallback(&OnTraceLog);
    }

    public static void Detach()
    {
        SetTraceLogCallback(null);
        target = null;
    }

    /// <summary>Holds raylib's information lines back (true) or lets them through again as attached: for a call made every frame.</summary>
    public static void HoldInfoLines(bool hold) => SetTraceLogLevel(hold ? TraceLogLevel.Warning : attachedLevel);

    /// <summary>
    /// Runs <paramref name="attempt"/> with raylib's warnings lowered to debug level: for a call whose
    /// failure the caller reports itself, in the game's words and once.
    /// </summary>
    public static void WhileTrying(Action attempt)
    {
        expectingFailure = true;
        try
        {
            attempt();
        }
        finally
        {
            expectingFailure = false;
        }
    }

    internal static LogLevel ToLogLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug or TraceLogLevel.Info => LogLevel.Debug,
        TraceLogLevel.Warning => expectingFailure ? LogLevel.Debug : LogLevel.Warning,
        _ => LogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into native code; a failed log line is dropped instead.
        try
        {
            Log? log = target;
            if (log is null || ToLogLevel((TraceLogLevel)level) < log.MinimumLevel)
            {
                return;
            }

            string message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            log.Write(ToLogLevel((TraceLogLevel)level), "raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
