using System.Diagnostics;

namespace BentoDays.Bench;

/// <summary>
/// Frame time of the render demo in a real window: the scene renderer needs a graphics context, so
/// this suite runs the window program bench/BentoDays.RenderBench (built in Release) at 540 × 960 and
/// 1080 × 1920 and prints its tables. Each table compares, in one run, an empty clear-and-swap loop,
/// the same triangles pre-merged into one mesh (the lower bound), the demo scaled to 300 lit items with
/// 40 widgets (shared meshes and one mesh per item), and the demo without the interface. Without
/// DISPLAY it starts a private Xvfb whose screen holds the tall window; with neither it says so.
/// </summary>
internal static class RenderBench
{
    private static readonly string[] s_sizes = ["540x960", "1080x1920"];

    public static void Run()
    {
        var root = FindRepositoryRoot();
        if (root is null)
        {
            Console.WriteLine("skipped: the repository (BentoDays.slnx) was not found above the bench's folder.");
            return;
        }

        var xvfb = StartXvfbIfNeeded(out var display);
        try
        {
            if (display is null)
            {
                Console.WriteLine("skipped: no DISPLAY and no Xvfb (Debian: apt-get install xvfb).");
                return;
            }
            if (BuildRenderBench(root, display) is not { } program)
            {
                Console.WriteLine("skipped: bench/BentoDays.RenderBench did not build.");
                return;
            }
            foreach (var size in s_sizes)
            {
                Dotnet([program, "--bench", "--window", size, "--frames", "300", "--warmup", "90", "--rounds", "2"], display, echo: true);
                Console.WriteLine();
            }
        }
        finally
        {
            if (xvfb is not null)
            {
                if (!xvfb.HasExited) xvfb.Kill();
                xvfb.WaitForExit(5000);
                xvfb.Dispose();
            }
        }
    }

    /// <summary>Builds bench/BentoDays.RenderBench in Release; its program, or null when it does not build.</summary>
    internal static string? BuildRenderBench(string root, string display)
    {
        var project = Path.Combine(root, "bench", "BentoDays.RenderBench", "BentoDays.RenderBench.csproj");
        if (Dotnet(["build", project, "-c", "Release", "--nologo", "-v", "quiet"], display, echo: false) != 0) return null;
        return Path.Combine(root, "bench", "BentoDays.RenderBench", "bin", "Release", "net10.0", "BentoDays.RenderBench.dll");
    }

    private static int Dotnet(string[] args, string display, bool echo)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
            if (echo) Console.WriteLine(line);
        process.WaitForExit();
        if (process.ExitCode != 0) Console.WriteLine($"(exit {process.ExitCode}) {error.Result.Trim()}");
        return process.ExitCode;
    }

    internal static Process? StartXvfbIfNeeded(out string? display, string screen = "1200x2000x24")
    {
        display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return null;
        display = null;
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        // A screen taller than 1920 keeps the tall window wholly on screen; -displayfd picks a free number.
        var info = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(number.Result, out var n))
        {
            display = $":{n}";
            return server;
        }
        server.Kill();
        server.Dispose();
        return null;
    }

    internal static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BentoDays.slnx"))) return dir.FullName;
        return null;
    }
}
