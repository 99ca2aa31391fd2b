using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// What happens when the X server goes away under an open window (killed, or the session ended): the X
/// library ends the process from inside whatever call noticed it. Before it does, this says so on the
/// game's log and tries the last save, so the end of the run is explained and its progress kept.
/// </summary>
internal static partial class DisplayConnectionLoss
{
    private static readonly Lock s_lock = new();
    private static GameLoop? s_loop;
    private static bool s_installed;

    /// <summary>Watches the X connections of this process on behalf of <paramref name="loop"/>.</summary>
    public static void Watch(GameLoop loop)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        lock (s_lock)
        {
            s_loop = loop;
            if (s_installed) return;
            try
            {
                unsafe
                {
                    XSetIOErrorHandler(&OnConnectionLost);
                }
                s_installed = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the X library there is no X connection to lose.
            }
        }
    }

    /// <summary>Stops speaking for <paramref name="loop"/> (its window closed).</summary>
    public static void Forget(GameLoop loop)
    {
        lock (s_lock)
        {
            if (s_loop == loop) s_loop = null;
        }
    }

    // Called by the X library on the thread whose call failed (the game's, inside event polling); the
    // library ends the process with status 1 when this returns.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        try
        {
            GameLoop? loop;
            lock (s_lock) loop = s_loop;
            if (loop is null) return 0;
            loop.Log.Error("The connection to the display (X server) was lost: the window is gone and the game ends (status 1).");
            if (loop.Preferences.HasUnsavedChanges && !loop.Preferences.FlushNow())
                loop.Log.Error($"The last progress could not be saved: {loop.Preferences.SaveProblem}.");
            (loop.Log as IDisposable)?.Dispose();
        }
        catch (Exception)
        {
            // Nothing may escape into the X library.
        }
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
