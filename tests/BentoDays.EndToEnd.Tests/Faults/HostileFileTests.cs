/*
 * Plants one unexpected object (a FIFO, a link or a folder) under a name the game uses, plays one
 * headless day against that folder, and compares the exit status and stderr with the row in Cases.
 * Plant runs before the game starts and hands back a path only when its link leads to a file
 * outside the folder. The test reads that file after the game has ended, to show it is unchanged,
 * and then deletes it. Rows for the preferences and lock files expect a failing status, while rows
 * for the log and analytics expect the day to be completed.
 */
using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Faults;

/// <summary>
/// Hostile things in the data folder where the game expects its files, on the real executable: nothing
/// hangs on a FIFO, nothing is written through a link, and each is named for what it is.
/// </summary>
public sealed class HostileFileTests
{
    /// <summary>
    /// A game blocked on a FIFO never ends by itself, so this limit is what turns a hang into a
    /// failure: WaitForExit kills the game and reports its output.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // The file, what is put in its place, the exit status, and what stderr says. Status 0: the day goes on.
    public static TheoryData<string, string, int, string> Cases => new()
    {
        { DataFolder.PreferencesFileName, "a FIFO", ExitCodes.SaveUnreadable, "it is a named pipe (FIFO), not a regular file" },
        { DataFolder.PreferencesFileName, "a link to a device", ExitCodes.SaveUnreadable, "leading out of the data folder (to /dev/zero)" },
        { DataFolder.PreferencesFileName, "a link leading out", ExitCodes.SaveUnreadable, "leading out of the data folder" },
        { DataFolder.LockFileName, "a link leading out", ExitCodes.Failure, "it is a symbolic link, not a regular file" },
        { DataFolder.LockFileName, "a FIFO", ExitCodes.Failure, "it is a named pipe (FIFO), not a regular file" },
        { DataFolder.LogFileName, "a link leading out", ExitCodes.Ok, "Log: cannot write" },
        { DataFolder.LogFileName, "a FIFO", ExitCodes.Ok, "Log: cannot write" },
        { DataFolder.AnalyticsFileName, "a link leading out", ExitCodes.Ok, "it is a symbolic link, not a regular file" },
        { DataFolder.AnalyticsFileName, "a FIFO", ExitCodes.Ok, "it is a named pipe (FIFO), not a regular file" },
        { DataFolder.AnalyticsFileName, "a folder", ExitCodes.Ok, "it is a folder, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_hostile_file_in_the_data_folder_is_named_for_what_it_is_never_waited_on_and_never_written_through(string file, string setup, int status, string said)
    {
        using var folder = new TempFolder();
        var outside = Plant(folder.File(file), setup);
        try
        {
            using var game = ChildProcess.StartGame(["--headless", "--autoplay", "--days", "1", "--data-dir", folder.Path], display: null);

            // Comes before the text checks because WaitForExit also lets the output readers
            // finish, so Error and Output are complete below.
            Assert.Equal(status, game.WaitForExit(Limit));
            Assert.Contains(said, game.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("cut short", game.Error, StringComparison.Ordinal);
            if (status == ExitCodes.Ok) Assert.Contains("autoplay: 1 days", game.Output, StringComparison.Ordinal);
            // Compares the whole text, so a truncation through the link fails just as an append
            // does.
            if (outside is not null) Assert.Equal(OutsideText, File.ReadAllText(outside));
            // Whatever was there is still there.
            Assert.Equal(setup == "a folder", Directory.Exists(folder.File(file)));
            // LinkTarget describes the entry itself without following it: it must be set for both
            // link set-ups, so a link replaced by a regular file fails, and null for a FIFO.
            if (setup != "a folder") Assert.Equal(setup != "a FIFO", new FileInfo(folder.File(file)).LinkTarget is not null);
        }
        finally
        {
            if (outside is not null) File.Delete(outside);
        }
    }

    private const string OutsideText = "someone else's file\n";

    /// <summary>
    /// Returns the outside file the caller must check and delete, or null when there is none. Any
    /// label without a case of its own falls to the default and becomes a link leading out.
    /// </summary>
    private static string? Plant(string path, string setup)
    {
        switch (setup)
        {
            case "a FIFO":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    // A set-up that failed stops here, rather than letting the game run against a
                    // missing file.
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return null;
            case "a link to a device":
                // Reading /dev/zero never reaches an end, so a game that followed this link could
                // not finish loading.
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "a folder":
                Directory.CreateDirectory(path);
                return null;
            default:
                var outside = Path.Combine(Path.GetTempPath(), "bentodays-outside-" + Guid.NewGuid().ToString("N")[..12]);
                File.WriteAllText(outside, OutsideText);
                File.CreateSymbolicLink(path, outside);
                return outside;
        }
    }
}
