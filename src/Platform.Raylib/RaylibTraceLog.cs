using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sends raylib's own log lines into the game's <see cref="Log"/>. raylib keeps one callback per
/// process, so the target log is process-wide too; <see cref="Detach"/> restores raylib's printing.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static Log? target;

    public static void Attach(Log log)
    {
        target = log;
        SetTraceLogLevel(log.MinimumLevel == LogLevel.Debug ? TraceLogLevel.Debug : TraceLogLevel.Info);
        SetTraceLogCallback(&OnTraceLog);
    }

    public static void Detach()
    {
        SetTraceLogCallback(null);
        target = null;
    }

    internal static LogLevel ToLogLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug => LogLevel.Debug,
        TraceLogLevel.Info => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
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
