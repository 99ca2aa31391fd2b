/*
 * Builds one bad recording per row, passes it to the game with --replay, and checks that the run
 * ends as a bad option with a short message. For rows that are text, HeaderAsync first runs the
 * game to record a real header, so the refusal comes from the line after it and not from the
 * header. The two runs get separate data folders, "recorder" and "data", which lets the absence of
 * "data" show that the refusal came before the game set up its folder.
 */
using System.Diagnostics;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Faults;

/// <summary>Recordings that must not be replayed: refused at once, in a short line, before the game starts.</summary>
public sealed class ReplayFaultTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // What the replay file holds (written after a valid header of this build) and what the refusal says.
    public static TheoryData<string, string> Recordings => new()
    {
        { "a 5 MB line", "the line is longer than 4096 characters" },
        { "a 50 MB file", "MiB, more than such a file can be (32 MiB)" },
        { "end 9223372036854775807", "is not a valid end line" },
        { "1 0.016666668 at=1e38,1e38", "is not a valid at" },
        { "1 1e30", "frame 1 has no frame time" },
        { "a folder", "is a folder, not a recording" },
        { "a FIFO", "it is a named pipe (FIFO), not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Recordings))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_recording_that_must_not_be_replayed_is_refused_in_one_short_line(string content, string said)
    {
        using var folder = new TempFolder();
        var file = folder.File("run.rec");
        switch (content)
        {
            case "a folder":
                Directory.CreateDirectory(file);
                break;
            case "a FIFO":
                // Nothing ever opens this FIFO for writing, so a plain open for reading would
                // block until the limit runs out.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [file]) { UseShellExecute = false })!)
                    await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
                break;
            default:
                // The block closes the writer, and so flushes it, before the game below opens the
                // file.
                await using (var writer = new StreamWriter(file))
                {
                    await writer.WriteAsync(await HeaderAsync(folder));
                    // The two size labels are expanded here: 3,600,000 lines of 14 bytes make
                    // 50,400,000 bytes, about 48 MiB and over the 32 MiB limit. Any other label is
                    // itself the line written after the header, as with "1 1e30".
                    await writer.WriteAsync(content switch
                    {
                        "a 5 MB line" => "1 0.016666668 " + new string('x', 5_000_000) + "\n",
                        "a 50 MB file" => string.Concat(Enumerable.Repeat("1 0.016666668\n", 3_600_000)),
                        _ => content + "\n",
                    });
                }
                break;
        }

        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--replay", file, "--data-dir", folder.File("data"));

        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains(said, run.Error, StringComparison.Ordinal);
        // Keeps the refusal from echoing its input: quoting the 5,000,000-character line would far
        // exceed 400.
        Assert.True(run.Error.Length < 400, $"The refusal is {run.Error.Length} characters long.");
        // The test never creates "data" itself, so its existence could only come from the game.
        Assert.False(Directory.Exists(folder.File("data")), "The game started before the recording was refused.");
    }

    // The first line of a recording this build makes, taken from a short recorded run.
    private static async Task<string> HeaderAsync(TempFolder folder)
    {
        var recording = folder.File("header.rec");
        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--quit-after", "0.1", "--record", recording, "--data-dir", folder.File("recorder"));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // ReadAllLines strips line endings, so the newline is put back to keep the row's content
        // on a second line.
        return (await File.ReadAllLinesAsync(recording, TestContext.Current.CancellationToken))[0] + "\n";
    }
}
