/*
 * Checks against the real file system that a run lock has one holder at a time and that the native
 * folder sync reports success and failure.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;

namespace BentoDays.Engine.Tests.Services;

public sealed class RunLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_one_holder_at_a_time_and_the_refused_one_learns_which_process_holds_it()
    {
        var path = _folder.File("game.lock");
        using (var first = RunLock.TryAcquire(path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            // The second attempt comes from the same process and is still refused, so the test
            // needs no child process and can expect its own process id.
            Assert.Null(RunLock.TryAcquire(path, out var holder));
            Assert.StartsWith($"process {Environment.ProcessId} (", holder, StringComparison.Ordinal);
        }

        // Released with its holder: the next run takes it, and the file stays for it.
        using var second = RunLock.TryAcquire(path, out _);
        Assert.NotNull(second);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_folder_sync_call_reaches_the_system()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Folders are synced through the C library on Linux only.");

        Assert.True(NativeFiles.FlushFolder(_folder.Path));
        // A missing folder gives false and not an exception, which shows that the true above is a
        // real result.
        Assert.False(NativeFiles.FlushFolder(_folder.File("missing")));
    }
}
