using System.Runtime.InteropServices;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Tells whether a window can be opened, without touching raylib: raylib crashes the whole process
/// inside window creation when there is no display, so the host asks here first.
/// </summary>
/// <remarks>
/// The check's display connection stays open until <see cref="ReleaseHeldConnection"/> (the host calls
/// it once its window exists): an X server started without <c>-noreset</c> resets when its last client
/// leaves, and a window whose connection is made during that reset crashes natively.
/// </remarks>
public static partial class DisplayProbe
{
    private static readonly Lock s_lock = new();
    private static nint s_held;

    /// <summary>Whether the check's display connection is still open.</summary>
    public static bool HoldsConnection
    {
        get
        {
            lock (s_lock) return s_held != 0;
        }
    }

    /// <summary>
    /// Null when a window can be opened; otherwise why not, as a short phrase ("DISPLAY is not set",
    /// "the X display ':77' cannot be opened", a missing system library).
    /// </summary>
    public static string? FindProblem()
    {
        // Elsewhere the windowing library reports failures without crashing; only X11 needs the check.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";

        try
        {
            lock (s_lock)
            {
                if (s_held == 0)
                {
                    var connection = XOpenDisplay(0);
                    if (connection == 0) return $"the X display '{display}' cannot be opened";
                    s_held = connection;
                }
            }
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is not installed (Debian: apt-get install libx11-6)";
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "OpenGL (libGL.so.1) is not installed (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        NativeLibrary.Free(gl);
        return null;
    }

    /// <summary>
    /// Whether OpenGL on this display is drawn by the processor (Mesa's software rasteriser, as under a
    /// virtual X server) rather than a graphics card: the X server offers none of the extensions a card's
    /// driver uses (DRI2, DRI3, NVIDIA's GLX), or Mesa is told to draw in software. Asked once; false when
    /// it cannot tell (no X display).
    /// </summary>
    public static bool DrawsInSoftware()
    {
        lock (s_lock)
        {
            return s_software ??= FindSoftwareDrawing();
        }
    }

    private static bool? s_software;

    private static bool FindSoftwareDrawing()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr") return true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            var connection = s_held != 0 ? s_held : XOpenDisplay(0);
            if (connection == 0) return false;
            try
            {
                foreach (var name in (string[])["DRI3", "DRI2", "NV-GLX"])
                    if (XQueryExtension(connection, name, out _, out _, out _) != 0) return false;
                return true;
            }
            finally
            {
                if (connection != s_held) _ = XCloseDisplay(connection);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Closes the display connection the check kept open; call it once the window has its own
    /// connection (or will not open). Does nothing when none is held.
    /// </summary>
    public static void ReleaseHeldConnection()
    {
        lock (s_lock)
        {
            if (s_held == 0) return;
            _ = XCloseDisplay(s_held);
            s_held = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
