using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. When the machine has no sound
/// card, opening the audio device makes that library print dozens of lines to stderr; the audio
/// backend says once in the game log that the game runs silently, which is all a player needs.
/// </summary>
internal static unsafe partial class AlsaErrorOutput
{
    private static bool s_silenced;

    /// <summary>Installs a handler that drops the library's messages; a no-op where the library is absent.</summary>
    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux()) return;
        s_silenced = true;
        try
        {
            _ = snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library: nothing will print.
        }
    }

    // The library's handler is variadic; the extra arguments are never read, so a fixed signature is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
