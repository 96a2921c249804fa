using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using InputMouseButton = Platform.Input.MouseButton;

namespace Platform.Raylib;

/// <summary>
/// Every mouse button press and release the X server sees, in order, read on a thread of its own through a
/// second connection (XInput 2 raw events on the root window). raylib reads buttons once per frame and keeps
/// only the latest state, so a click made while a slow frame is drawn is pressed and released between two reads
/// and lost; this stream keeps it. Raw events carry no window, so the reader decides whether a press was
/// meant for the game. <see cref="TryStart"/> gives null where X or XInput 2 is missing.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventMaskBytes = 4;
    private const int XEventBytes = 192;
    private const int WaitMilliseconds = 100;
    private const short PollIn = 1;

    private readonly ConcurrentQueue<(InputMouseButton Button, bool Pressed)> events = new();
    private readonly X11 x;
    private readonly IntPtr display;
    private readonly int inputOpcode;
    private readonly Thread reader;
    private volatile bool stopping;

    private X11RawButtons(X11 x, IntPtr display, int inputOpcode)
    {
        this.x = x;
        this.display = display;
        this.inputOpcode = inputOpcode;
        reader = new Thread(Read) { IsBackground = true, Name = "X11 raw buttons" };
        reader.Start();
    }

    /// <summary>Opens the second connection and starts reading; null (with a debug line) where it cannot.</summary>
    public static X11RawButtons? TryStart(Log log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "" || X11.TryLoad() is not { } x)
        {
            return null;
        }

        IntPtr display = x.OpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        int opcode, firstEvent, firstError, major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (x.QueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || x.QueryVersion(display, &major, &minor) != 0)
            {
                x.CloseDisplay(display);
                log.Debug("Input: XInput 2 is missing; mouse buttons are read once per frame");
                return null;
            }
        }

        byte* mask = stackalloc byte[EventMaskBytes];
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = EventMaskBytes, Mask = mask };
        x.SelectEvents(display, x.DefaultRootWindow(display), &eventMask, 1);
        x.Flush(display);
        return new X11RawButtons(x, display, opcode);
    }

    /// <summary>The oldest press or release not yet taken, on any thread.</summary>
    public bool TryTake(out InputMouseButton button, out bool pressed)
    {
        bool taken = events.TryDequeue(out (InputMouseButton Button, bool Pressed) next);
        (button, pressed) = next;
        return taken;
    }

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        x.CloseDisplay(display);
    }

    /// <summary>X button numbers: 1 left, 2 middle, 3 right; 4 and up are wheel steps, which raylib reports well.</summary>
    internal static InputMouseButton? ToButton(int detail) => detail switch
    {
        1 => InputMouseButton.Left,
        2 => InputMouseButton.Middle,
        3 => InputMouseButton.Right,
        _ => null,
    };

    private void Read()
    {
        byte* xEvent = stackalloc byte[XEventBytes];
        var cookie = (XGenericEventCookie*)xEvent;
        while (!stopping)
        {
            if (x.Pending(display) == 0)
            {
                // Sleeps until the server sends something, waking now and then to see whether to stop.
                var wait = new PollFd { Fd = x.ConnectionNumber(display), Events = PollIn };
                Poll(&wait, 1, WaitMilliseconds);
                continue;
            }

            x.NextEvent(display, xEvent);
            if (cookie->Type != GenericEvent || cookie->Extension != inputOpcode || x.GetEventData(display, cookie) == 0)
            {
                continue;
            }

            if (cookie->EventType is XIRawButtonPress or XIRawButtonRelease && ToButton(((XIRawEvent*)cookie->Data)->Detail) is { } button)
            {
                events.Enqueue((button, cookie->EventType == XIRawButtonPress));
            }

            x.FreeEventData(display, cookie);
        }
    }

    [DllImport("libc", EntryPoint = "poll")]
    private static extern int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>The few Xlib and XInput calls used, found at run time so a machine without X still starts.</summary>
    private sealed class X11
    {
        public delegate* unmanaged<IntPtr, IntPtr> OpenDisplay;
        public delegate* unmanaged<IntPtr, int> CloseDisplay;
        public delegate* unmanaged<IntPtr, nuint> DefaultRootWindow;
        public delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<IntPtr, int> Pending;
        public delegate* unmanaged<IntPtr, int> ConnectionNumber;
        public delegate* unmanaged<IntPtr, byte*, int> NextEvent;
        public delegate* unmanaged<IntPtr, int> Flush;
        public delegate* unmanaged<IntPtr, XGenericEventCookie*, int> GetEventData;
        public delegate* unmanaged<IntPtr, XGenericEventCookie*, void> FreeEventData;
        public delegate* unmanaged<IntPtr, int*, int*, int> QueryVersion;
        public delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int> SelectEvents;

        public static X11? TryLoad()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib) || !NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi))
            {
                return null;
            }

            try
            {
                return new X11
                {
                    OpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(xlib, "XOpenDisplay"),
                    CloseDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay"),
                    DefaultRootWindow = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(xlib, "XDefaultRootWindow"),
                    QueryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(xlib, "XQueryExtension"),
                    Pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(xlib, "XPending"),
                    ConnectionNumber = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(xlib, "XConnectionNumber"),
                    NextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(xlib, "XNextEvent"),
                    Flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(xlib, "XFlush"),
                    GetEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, int>)NativeLibrary.GetExport(xlib, "XGetEventData"),
                    FreeEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, void>)NativeLibrary.GetExport(xlib, "XFreeEventData"),
                    QueryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"),
                    SelectEvents = (delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"),
                };
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
