/*
 * Checks what the player is told when saved progress is damaged, cannot be written or can be
 * written again, and how a message holds back the game's input. The saving tests build a game loop
 * over a real preferences file, step it through a headless host and read the toasts off the notice
 * board. A preferences file has to be in place before the loop is built, because the store reads
 * it then. The message test needs no file and drives the board through simulated clicks and keys.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

public sealed class NoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>
    /// The save monitor is asked for only so that it is part of the loop; its return value is not
    /// needed. The store's clock stands still at the Unix epoch.
    /// </summary>
    private (GameLoop Loop, HeadlessHost Host, Log Log) SavingGame()
    {
        var log = new Log(console: false);
        var loop = new GameLoop(new GameLoopOptions { Log = log, Preferences = new PreferencesStore(PrefsPath, log, () => DateTime.UnixEpoch) });
        loop.GetSystem<SaveMonitor>();
        return (loop, new HeadlessHost(loop), log);
    }

    /// <summary>
    /// A loop without a notice board counts as one without toasts, so asking does not create the
    /// board.
    /// </summary>
    private static string[] Toasts(GameLoop loop) =>
        loop.FindSystem<NoticeBoard>() is { } board ? [.. board.Notices.Where(n => n.Kind == NoticeKind.Toast).Select(n => n.Text)] : [];

    [Theory]
    [InlineData("{\"DayNumber\": 4, \"Coins\": \"lots\"}")]   // found as the file is read
    [InlineData("not json at all")]
    [InlineData("{\"DayNumber\": -4}")]                        // found by the owner of the keys
    public void Damaged_progress_tells_the_player_once_that_it_was_restored_from_what_could_be_read(string file)
    {
        File.WriteAllText(PrefsPath, file);
        var (loop, host, _) = SavingGame();
        // Only the third case reads a negative day. It plays the part of the key's owner, who
        // knows a rule the file reader does not. With the salvage of "Coins" below, each case
        // reports damage twice, yet one toast may appear.
        if (loop.Preferences.GetInt("DayNumber") < 0) loop.Preferences.Salvage("DayNumber", 1, "was -4, but it is never below 1");
        loop.Preferences.Salvage("Coins", 0, "was made up by this test");
        host.Step();

        Assert.Equal(["Saved progress was damaged: restored what could be read."], Toasts(loop));
    }

    [Fact]
    public void Sound_progress_shows_no_toast()
    {
        File.WriteAllText(PrefsPath, "{\"DayNumber\": 4}");
        var (loop, host, _) = SavingGame();
        host.Step();

        Assert.Empty(Toasts(loop));
    }

    [Fact]
    public void A_save_that_stops_working_shows_one_toast_and_its_recovery_another_while_the_game_plays_on()
    {
        var (loop, host, log) = SavingGame();
        // A first good save creates the file, which must exist before it can be moved away and
        // replaced by a folder of the same name.
        loop.Preferences.SetInt("DayNumber", 1);
        host.Step();
        Directory.CreateDirectory(PrefsPath + ".blocked");
        File.Move(PrefsPath, PrefsPath + ".old");
        Directory.Move(PrefsPath + ".blocked", PrefsPath);

        // A minute of frames with something to save in every one.
        for (var frame = 0; frame < 3600; frame++)
        {
            loop.Preferences.SetInt("Frame", frame);
            host.Step();
            if (frame == 60) Assert.Equal(["Progress cannot be saved: a folder is in the way of the file"], Toasts(loop));
        }

        Assert.Empty(Toasts(loop)); // gone after its few seconds
        Assert.Equal(1, log.CountAt(LogLevel.Error));
        // With waits of 1, 2, 4, 8 and 16 seconds, tries fall at about 0, 1, 3, 7, 15 and 31
        // seconds: six within the minute. The range leaves some room for where frames fall.
        Assert.InRange(((PreferencesStore)loop.Preferences).FailedSaves, 5, 10); // retried with back-off, not 3600 times

        Directory.Delete(PrefsPath);
        // The next retry can be as far off as the longest delay, so the loop gets that long and
        // one second more before the wait counts as failed.
        host.StepUntil(() => !loop.Preferences.HasUnsavedChanges, host.FramesFor(PreferencesStore.MaxRetryDelay + 1));
        Assert.Equal(["Progress is saved again."], Toasts(loop));
        // A new store reads the file afresh, so this proves the last frame's value reached the
        // disk and not just memory.
        Assert.Equal(3599, new PreferencesStore(PrefsPath, clock: () => DateTime.UnixEpoch).GetInt("Frame"));
        Assert.Equal(1, log.CountAt(LogLevel.Error));
    }

    [Fact]
    public void Shutting_down_tries_the_last_save_at_once_even_while_a_retry_waits()
    {
        var (loop, host, _) = SavingGame();
        Directory.CreateDirectory(PrefsPath);
        loop.Preferences.SetInt("DayNumber", 7);
        host.Step(); // fails; the retry waits a second
        Directory.Delete(PrefsPath);

        // The folder is gone but the retry is not yet due, so a plain flush would still hold back.
        // Shutdown has to skip that wait or day 7 would be lost.
        loop.Shutdown();

        Assert.False(loop.Preferences.HasUnsavedChanges);
        Assert.Equal(7, new PreferencesStore(PrefsPath, clock: () => DateTime.UnixEpoch).GetInt("DayNumber"));
    }

    public static TheoryData<string, Action<HeadlessHost>> Acknowledgements => new()
    {
        { "click", h => h.Click(new Vector2(10, 10)) },
        { "Enter", h => h.TapKey(Key.Enter) },
        { "Space", h => h.TapKey(Key.Space) },
        { "Escape", h => h.TapKey(Key.Escape) },
    };

    [Theory]
    [MemberData(nameof(Acknowledgements))]
    public void A_message_holds_the_game_s_input_until_the_player_acknowledges_it(string how, Action<HeadlessHost> acknowledge)
    {
        var loop = new GameLoop();
        var host = new HeadlessHost(loop);
        var board = loop.GetSystem<NoticeBoard>();
        // A press that began before the message is not a click on it.
        host.PointerDown(new Vector2(5, 5));
        host.Step();
        var acknowledged = 0;
        board.ShowMessage("Title", "Text", "Close", () => acknowledged++);
        // This ends a press that started before the message was shown. Were it taken as a click,
        // the message would already be gone at the checks below.
        host.PointerUp();
        host.StepFrames(3);
        Assert.True(loop.Input.Blocked);
        Assert.NotNull(board.CurrentMessage);

        acknowledge(host);
        host.StepFrames(3);

        // Exactly one call is wanted: none means the input was missed, two that it was handled
        // twice. The text names the case when the check fails.
        Assert.True(acknowledged == 1, how);
        Assert.Null(board.CurrentMessage);
        Assert.False(loop.Input.Blocked);
    }
}
