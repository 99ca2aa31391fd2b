using System.Runtime.InteropServices;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// What the X desktop says about the space a window may use, which raylib does not tell: the work
/// area (the monitor less panels and docks, <c>_NET_WORKAREA</c>) and the window manager's frame around
/// this process's window (<c>_NET_FRAME_EXTENTS</c>). Without a window manager neither exists and the
/// answers are null. Only on Linux and with libX11; elsewhere every answer is null.
/// </summary>
internal static unsafe partial class X11Desktop
{
    private const nint AnyPropertyType = 0;

    /// <summary>The work area of the first desktop, in screen pixels, or null.</summary>
    public static (int X, int Y, int Width, int Height)? WorkArea()
    {
        var values = Query(display => ReadCardinals(display, XDefaultRootWindow(display), "_NET_WORKAREA", 4));
        return values is [var x, var y, var w, var h] && w > 0 && h > 0 ? ((int)x, (int)y, (int)w, (int)h) : null;
    }

    /// <summary>The frame the window manager draws around this process's window (left, right, top, bottom), or null.</summary>
    public static (int Left, int Right, int Top, int Bottom)? FrameExtents()
    {
        var values = Query(display =>
        {
            var window = FindOwnWindow(display, XDefaultRootWindow(display), depth: 0);
            return window == 0 ? null : ReadCardinals(display, window, "_NET_FRAME_EXTENTS", 4);
        });
        return values is [var l, var r, var t, var b] ? ((int)l, (int)r, (int)t, (int)b) : null;
    }

    private static long[]? Query(Func<nint, long[]?> read)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                return read(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The window (among the root's children and theirs: a window manager reparents into a frame) whose
    // _NET_WM_PID is this process and that has a frame.
    private static nuint FindOwnWindow(nint display, nuint parent, int depth)
    {
        nuint root, up;
        nuint* children;
        uint count;
        if (XQueryTree(display, parent, &root, &up, &children, &count) == 0 || children == null) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (ReadCardinals(display, child, "_NET_WM_PID", 1) is [var pid] && pid == Environment.ProcessId
                    && ReadCardinals(display, child, "_NET_FRAME_EXTENTS", 4) is not null)
                    return child;
                if (depth < 1 && FindOwnWindow(display, child, depth + 1) is var found and not 0) return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static long[]? ReadCardinals(nint display, nuint window, string name, int count)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0) return null;
        nuint type;
        int format;
        nuint items, after;
        byte* data;
        if (XGetWindowProperty(display, window, atom, 0, count, 0, AnyPropertyType, &type, &format, &items, &after, &data) != 0 || data == null)
            return null;
        try
        {
            // Format-32 properties come as C longs, one per value.
            if (format != 32 || (int)items < count) return null;
            var values = new long[count];
            for (var i = 0; i < count; i++) values[i] = ((nint*)data)[i];
            return values;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nint requestedType,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
