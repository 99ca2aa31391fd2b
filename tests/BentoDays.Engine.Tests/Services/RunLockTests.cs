/*
 * Checks RunLock against real files in a TempFolder, which each test gets for itself because xUnit
 * builds a new instance per test. A lock already held is an ordinary outcome, reported as a null
 * result with text about the holder, while a path that is no regular file raises
 * UnusableFileException. One further test calls the native folder sync directly.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Services;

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

            // This attempt comes from the same process, so the lock must also exclude its own
            // process, and the holder text carries this process's id.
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
        Assert.False(NativeFiles.FlushFolder(_folder.File("missing")));
    }

    [Fact]
    public void A_lock_taken_the_way_dotnet_takes_it_still_keeps_a_second_game_out()
    {
        var path = _folder.File("game.lock");
        // This stream creates the file empty, so there is no process id to read from it and the
        // holder text stays general.
        using var other = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        Assert.Null(RunLock.TryAcquire(path, out var holder));
        Assert.Equal("another process", holder);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Setups), MemberType = typeof(HostileFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_lock_file_that_is_no_regular_file_is_refused_for_what_it_is_and_left_alone(string setup)
    {
        var path = _folder.File("game.lock");
        var outside = HostileFiles.Plant(path, setup);
        try
        {
            // Opening a FIFO can block until its other end is opened. If a lock were handed out,
            // it would be released at once and the missing exception would fail the type check
            // below.
            var problem = HostileFiles.Within(() => Record.Exception(() => RunLock.TryAcquire(path, out _)?.Dispose()));

            var refused = Assert.IsType<UnusableFileException>(problem);
            Assert.Equal(setup switch { "a FIFO" => FileKind.NamedPipe, "a folder" => FileKind.Folder, _ => FileKind.SymbolicLink }, refused.Kind);
            if (outside is not null) Assert.Equal("{\"DayNumber\": 3}", File.ReadAllText(outside));
        }
        finally
        {
            if (outside is not null) File.Delete(outside);
        }
    }
}
