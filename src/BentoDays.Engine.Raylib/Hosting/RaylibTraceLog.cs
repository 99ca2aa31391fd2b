using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Sends raylib's own messages to the game log instead of C's stdout (which is buffered apart from
/// the console and loses lines on a crash). Only warnings and errors are kept: raylib's information
/// lines are many and only useful when debugging raylib itself.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    private const int BufferSize = 2048;
    private static ILog? s_log;

    /// <summary>Routes raylib's messages to <paramref name="log"/>; call before the window opens.</summary>
    public static void Attach(ILog log)
    {
        s_log = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Stops routing (messages raylib sends later are dropped).</summary>
    public static void Detach() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var log = s_log;
        if (log is null) return;
        try
        {
            // A va_list can be read only once, so format into one buffer and accept truncation.
            var buffer = stackalloc byte[BufferSize];
            var length = vsnprintf(buffer, BufferSize, format, args);
            if (length < 0) return;
            var message = Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, BufferSize - 1));
            var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning && !IsMissingSoundDevice(message) ? LogLevel.Warning
                : LogLevel.Info;
            log.Write(logLevel, "raylib: " + message);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost raylib message is the lesser harm.
        }
    }

    // A machine without a sound card is normal (the audio backend logs that the game runs silently), not a warning.
    private static bool IsMissingSoundDevice(string message) => message.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal);

    [LibraryImport("libc.so.6")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
