using System.Diagnostics;

namespace BentoDays.Engine.Tests.Services;

/// <summary>Puts the things a data folder should never hold where the game expects a file.</summary>
internal static class HostileFiles
{
    /// <summary>The setups every reader and writer of the data folder is tried with.</summary>
    public static TheoryData<string> Setups => ["a FIFO", "a link to a device", "a link leading out", "a folder"];

    /// <summary>Makes <paramref name="path"/> be what <paramref name="setup"/> names; returns the outside file a link points at, if any.</summary>
    public static string? Plant(string path, string setup)
    {
        switch (setup)
        {
            case "a FIFO":
                MakeFifo(path);
                return null;
            case "a link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "a link leading out":
                var outside = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bentodays-outside-" + Guid.NewGuid().ToString("N")[..12]);
                File.WriteAllText(outside, "{\"DayNumber\": 3}");
                File.CreateSymbolicLink(path, outside);
                return outside;
            case "a folder":
                Directory.CreateDirectory(path);
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(setup), setup, null);
        }
    }

    /// <summary>Creates a named pipe with the system's <c>mkfifo</c>.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging when it does not end within a few seconds.</summary>
    public static T Within<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "The call hung (a FIFO was opened and waited on).");
        return task.Result;
    }
}
