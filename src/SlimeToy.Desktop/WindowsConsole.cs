using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace SlimeToy.Desktop;

/// <summary>
/// The Windows executable is a windowed program, so a double-click opens no console beside the game. Started from a
/// console (cmd, PowerShell) it has none of its own: it joins that one, so help, version and error lines print there.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    // The streams that were given no handle and write to the parent's console; those given a file or a pipe keep it.
    private static bool outputBorrowed;
    private static bool errorBorrowed;

    // The console's code page before the game asked for UTF-8, put back when the game leaves it; 0 when unchanged.
    private static uint replacedCodePage;

    /// <summary>Joins the console the program was started from, where its output has nowhere else to go, and asks that console for UTF-8.</summary>
    /// <remarks>Call before anything touches <see cref="Console"/>: it takes the standard handles the first time it writes.</remarks>
    public static void Connect()
    {
        bool outputMissing = !HasHandle(StandardOutput);
        bool errorMissing = !HasHandle(StandardError);
        // Started by a double-click there is no parent console, the attach fails and the output stays unwritten.
        if ((outputMissing || errorMissing) && AttachConsole(AttachParentProcess))
        {
            outputBorrowed = outputMissing;
            errorBorrowed = errorMissing;
        }

        try
        {
            // Else the console's own code page prints every letter outside it (Chinese, Cyrillic names) as "?".
            uint codePage = GetConsoleOutputCP();
            Console.OutputEncoding = Utf8;
            replacedCodePage = codePage;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => PutBackCodePage();
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            // No console to ask: output sent to a file or a pipe would get the "?" too, so it is written as UTF-8 as well.
            if (Console.IsOutputRedirected)
            {
                Console.SetOut(Utf8Writer(Console.OpenStandardOutput()));
            }

            if (Console.IsErrorRedirected)
            {
                Console.SetError(Utf8Writer(Console.OpenStandardError()));
            }
        }
    }

    /// <summary>
    /// Leaves a console joined by <see cref="Connect"/>, once the game runs in its own window: like any windowed program
    /// it then outlives that console, and a Ctrl+C typed later at its prompt is not the game's.
    /// </summary>
    public static void Release()
    {
        if (!outputBorrowed && !errorBorrowed)
        {
            return;
        }

        if (outputBorrowed)
        {
            Console.Out.Flush();
            Console.SetOut(TextWriter.Null);
        }

        if (errorBorrowed)
        {
            Console.Error.Flush();
            Console.SetError(TextWriter.Null);
        }

        PutBackCodePage();
        FreeConsole();
        outputBorrowed = errorBorrowed = false;
    }

    // The console is shared with the shell that started the game, which keeps its own code page after the game.
    private static void PutBackCodePage()
    {
        if (replacedCodePage != 0)
        {
            SetConsoleOutputCP(replacedCodePage);
            replacedCodePage = 0;
        }
    }

    private static UTF8Encoding Utf8 => new(encoderShouldEmitUTF8Identifier: false);

    // As the console's own writers are: every line reaches the file at once, from any thread.
    private static TextWriter Utf8Writer(Stream stream) => TextWriter.Synchronized(new StreamWriter(stream, Utf8) { AutoFlush = true });

    private static bool HasHandle(int stream) => GetStdHandle(stream) is var handle && handle != IntPtr.Zero && handle != new IntPtr(-1);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FreeConsole();

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleOutputCP();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleOutputCP(uint codePage);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int stream);
}
