using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.RenderBench;

/// <summary>
/// The goals bench's yardstick: a bare raylib window (<c>--minimal [--window WxH] [--seconds S]</c>) that
/// clears and swaps at 60 fps for S seconds (a single frame at 0) and closes, with nothing of the game loaded.
/// </summary>
internal static class MinimalWindow
{
    public static int Run(string[] args)
    {
        var (width, height, seconds) = (540, 960, 0.0);
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--window":
                    var parts = args[i + 1].Split('x');
                    (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: return 2;
            }
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "minimal");
        SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        do
        {
            BeginDrawing();
            ClearBackground(Color.RayWhite);
            EndDrawing();
        }
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose());
        CloseWindow();
        return 0;
    }
}
