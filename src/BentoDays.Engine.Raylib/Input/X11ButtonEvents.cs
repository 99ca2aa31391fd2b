using System.Runtime.InteropServices;

namespace BentoDays.Engine.Raylib.Input;

/// <summary>
/// Counts left-button presses and releases straight from the X server, event by event, on a connection
/// of its own: raylib only samples the button once per frame (see <see cref="MissedClickFinder"/>).
/// </summary>
/// <remarks>
/// It listens to the X Input 2 raw button events of the master pointers on the root window. Any number of
/// clients may listen to those without taking anything from the window that gets the clicks, but they
/// come from the whole screen, with no window or position: the caller decides which ones were meant for
/// the game. One connection per instance; <see cref="Dispose"/> closes it.
/// </remarks>
public sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Starts listening on <paramref name="displayName"/> (null: the DISPLAY of this process); null when
    /// this is not an X11 system, the display cannot be opened or its server lacks X Input 2.
    /// </summary>
    public static X11ButtonEvents? TryOpen(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(displayName ?? Environment.GetEnvironmentVariable("DISPLAY"))) return null;

        nint display = 0;
        try
        {
            display = XOpenDisplay(displayName);
            if (display == 0) return null;
            // Each check comes before the request it guards: a failed X request would end the process.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 or no libXi: raylib's own polling is all there is.
            if (display != 0) _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Takes the left-button presses and releases that arrived since the last call.</summary>
    public (int Presses, int Releases) Read()
    {
        if (_display == 0) return (0, 0);
        int presses = 0, releases = 0;
        XEvent e;
        var cookie = (XGenericEventCookie*)&e;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &e);
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail != LeftButton) continue;
                if (cookie->EventType == XIRawButtonPress) presses++;
                else if (cookie->EventType == XIRawButtonRelease) releases++;
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        return (presses, releases);
    }

    /// <summary>Closes the connection to the X display; reads afterwards find no presses.</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    // Xlib's XEvent is a union padded to 24 longs.
    [System.Runtime.CompilerServices.InlineArray(24)]
    private struct XEvent
    {
        private nint _element;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public CULong Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // The leading fields of XIRawEvent; the valuators that follow are not read.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public CULong Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public CULong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial CULong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, CULong window, XIEventMask* masks, int count);
}
