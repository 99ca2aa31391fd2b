/*
 * Tests the preferences store that keeps named integers in a JSON file. A typical test puts a
 * file, folder or link at the path, opens a store on it, then checks the values, the log and what
 * lies in the folder, often through a second store that reads the disk afresh. Two outcomes of a
 * bad start are kept apart: damaged content is copied or moved aside and saving goes on, while a
 * file that cannot be read at all sets ReadProblem and blocks saving. Other tests cover failing
 * saves, their retries and the temporary files used for writing. The stores of a test usually
 * share one log, so its counts add up over them.
 */
using System.Runtime.Versioning;
using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

public sealed class PreferencesStoreTests : IDisposable
{
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The name ends in the fixed time down to the millisecond, 10:00:00.000 giving "100000000", so
    /// it has to change together with the time above.
    /// </summary>
    private const string KeptAsideName = "preferences.json.corrupt-20261223T100000000Z";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(console: false);

    private string PrefsPath => _folder.File("preferences.json");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call reads the file again, so a value seen through a new store was really on disk. The
    /// first store's memory has no part in it.
    /// </summary>
    private PreferencesStore Open(string? path = null) => new(path ?? PrefsPath, _log, () => FixedNow);

    private int Warnings => _log.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void A_second_store_reads_what_the_first_flushed_in_first_written_order()
    {
        var first = Open();
        first.SetInt("GlobalLevelNumber", 1);
        first.SetInt("DayNumber", 1);
        first.SetInt("Coins", 250);
        first.SetInt("GlobalLevelNumber", 4); // rewriting a key keeps its place
        first.SetInt("Low", int.MinValue);
        first.SetInt("High", int.MaxValue);
        first.DeleteKey("DayNumber");
        first.SetInt("DayNumber", 2); // written again after a delete: goes last
        first.Flush();

        var second = Open();

        // "GlobalLevelNumber" was set twice but stays first with its later value, while
        // "DayNumber" lost its second place by the delete and comes last. The two extremes of int
        // must pass through the file unharmed.
        Assert.Equal(
            [new("GlobalLevelNumber", 4), new("Coins", 250), new("Low", int.MinValue), new("High", int.MaxValue), new("DayNumber", 2)],
            second.Snapshot().ToArray<KeyValuePair<string, int>>());
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void The_file_is_one_indented_flat_object_of_integers()
    {
        var store = Open();
        store.SetInt("GlobalLevelNumber", 1);
        store.SetInt("DayNumber", -3);
        store.Flush();

        // Line endings are evened out first, so the platform's own line break does not matter; the
        // two-space indent, the key order and the closing line break do.
        Assert.Equal("{\n  \"GlobalLevelNumber\": 1,\n  \"DayNumber\": -3\n}\n", File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Missing_keys_read_as_the_default_and_HasKey_tells_them_apart_from_stored_zeros()
    {
        var store = Open();
        store.SetInt("Zero", 0);

        Assert.True(store.HasKey("Zero"));
        Assert.False(store.HasKey("Missing"));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(7, store.GetInt("Missing", 7));
        // A stored zero wins over the default of 7. Code that took zero for "not set" would return
        // 7 here.
        Assert.Equal(0, store.GetInt("Zero", 7));
        Assert.False(store.HasKey("zero")); // keys are case-sensitive
    }

    [Fact]
    public void DeleteAll_reaches_the_file_only_when_flushed()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Flush();

        store.DeleteAll();
        Assert.False(store.HasKey("A"));
        // A store opened now still finds both keys, because the delete has so far only happened in
        // memory.
        Assert.Equal(2, Open().Snapshot().Count);

        store.Flush();
        Assert.Empty(Open().Snapshot());
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_without_a_warning_and_is_created_in_a_missing_folder_on_flush()
    {
        var path = Path.Combine(_folder.Path, "deeper", "still", "preferences.json");
        var store = Open(path);

        Assert.Empty(store.Snapshot());
        Assert.Empty(_log.Entries);
        // Opening alone must not create the file, nor count its absence as a problem; the two
        // missing folders are made by the flush further down.
        Assert.False(File.Exists(path));

        store.SetInt("DayNumber", 3);
        store.Flush();
        Assert.Equal(3, Open(path).GetInt("DayNumber"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        // Foreign content serves as a marker: if the next flush wrote without need, this text
        // would be replaced.
        File.WriteAllText(PrefsPath, "{\"Outside\": 9}");

        store.SetInt("A", 1); // same value: nothing to save
        store.DeleteKey("NeverThere");
        store.Flush();
        Assert.Equal("{\"Outside\": 9}", File.ReadAllText(PrefsPath));

        store.SetInt("A", 2);
        Assert.True(store.HasUnsavedChanges);
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, Open().GetInt("A"));
        // A flush writes the store's whole content and does not merge with the file, so a key
        // added from outside disappears at the next real change.
        Assert.False(Open().HasKey("Outside"));
    }

    // Bytes that are not one JSON object: nothing in them can be trusted.
    public static TheoryData<string, string> BadContent => new()
    {
        { "empty", "" },
        { "whitespace", "  \n" },
        { "truncated object", "{\"GlobalLevelNumber\": 3, \"DayNum" },
        { "unclosed object", "{\"GlobalLevelNumber\": 3" },
        { "not JSON", "GlobalLevelNumber=3" },
        { "array", "[1, 2]" },
        { "bare number", "3" },
        { "trailing comma", "{\"A\": 1,}" },
        { "comment", "{\"A\": 1 /* one */}" },
        { "second value", "{\"A\": 1} {\"B\": 2}" },
        { "unclosed nested value", "{\"B\": 1, \"A\": [1, {\"C\": 2}" },
        { "binary", "\u0000\u0001\u00ff" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void A_bad_file_reads_as_empty_and_is_kept_aside_with_one_warning(string label, string content)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();

        Assert.True(store.Snapshot().Count == 0, label);
        Assert.False(store.HasKey("A"));
        // The bad file was moved rather than copied: until the next save, only the kept one is in
        // the folder.
        Assert.Equal([KeptAsideName], _folder.FileNames());
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));
        // Single covers the entire log, so an additional error or info line would fail the test as
        // well as a second warning.
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(KeptAsideName, warning.Message, StringComparison.Ordinal);

        // The next save makes a good file again and leaves the kept one alone.
        store.SetInt("GlobalLevelNumber", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("GlobalLevelNumber"));
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));
        Assert.Equal(1, Warnings);
    }

    // A readable object with some bad values: content, what is kept, the keys the warning names.
    public static TheoryData<string, string, string, string[]> DamagedValues => new()
    {
        { "too large for 32 bits", "{\"DayNumber\": 1e40, \"Coins\": 750}", "Coins=750", ["\"DayNumber\""] },
        { "string value", "{\"A\": \"3\", \"Coins\": 5}", "Coins=5", ["\"A\" (a string"] },
        { "fraction", "{\"A\": 1.5, \"B\": 2}", "B=2", ["\"A\" (1.5 is not"] },
        { "exponent", "{\"B\": 2, \"A\": 1e3}", "B=2", ["\"A\" (1e3 is not"] },
        { "above int range", "{\"A\": 2147483648, \"B\": -2147483648}", "B=-2147483648", ["\"A\""] },
        { "below int range", "{\"A\": -2147483649, \"B\": 2147483647}", "B=2147483647", ["\"A\""] },
        { "null and boolean", "{\"A\": null, \"B\": 1, \"C\": true}", "B=1", ["\"A\" (null", "\"C\" (a boolean"] },
        { "nested values", "{\"A\": {\"B\": 1}, \"C\": 3, \"D\": [[[[[1]]]]]}", "C=3", ["\"A\" (an object", "\"D\" (an array"] },
        { "empty key", "{\"\": 1, \"B\": 2}", "B=2", ["an empty key"] },
        { "repeated key", "{\"A\": 1, \"B\": 4, \"A\": 2}", "A=2 B=4", ["repeats keys: \"A\" (2 times, the last value 2 is kept)"] },
        { "half a surrogate pair in a key", "{\"\\ud800\": 1, \"B\": 2}", "B=2", ["a key that is not valid text"] },
        { "only bad values", "{\"A\": \"x\"}", "", ["\"A\""] },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_save_keeps_every_good_key_resets_only_the_bad_ones_and_keeps_the_original_aside(string label, string content, string kept, string[] named)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();

        // Pairs are joined in store order, so places are checked too. For the repeated key, {"A":
        // 1, "B": 4, "A": 2} must give "A=2 B=4": A takes its last value but stays where it first
        // stood.
        Assert.True(kept == string.Join(' ', store.Snapshot().Select(p => $"{p.Key}={p.Value}")), label);
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.All(named, n => Assert.Contains(n, warning.Message, StringComparison.Ordinal));
        Assert.Contains(KeptAsideName, warning.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));

        // The repaired file is written by the next flush; the copy aside stays as it was.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.Equal(kept, string.Join(' ', Open().Snapshot().Select(p => $"{p.Key}={p.Value}")));
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));
        Assert.Equal(1, Warnings);
    }

    // Saved progress that is there but cannot be read, set up in the data folder.
    public static TheoryData<string> UnreadableSetups => ["a folder in its place", "a symbolic link loop", "no read permission"];

    /// <summary>
    /// These cases must not be treated like damage. Progress may well be intact behind the
    /// obstacle, so starting from nothing and saving over it could destroy it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableSetups))]
    [UnsupportedOSPlatform("windows")]
    public void Progress_that_exists_but_cannot_be_read_is_never_written_over(string setup)
    {
        switch (setup)
        {
            case "a folder in its place":
                Directory.CreateDirectory(PrefsPath);
                // A file inside lets the later comparison notice a folder that was emptied or
                // replaced, which a bare folder would not show.
                File.WriteAllText(Path.Combine(PrefsPath, "inside"), "x");
                break;
            case "a symbolic link loop":
                // The link points at itself, so following it never ends at a file and the system
                // refuses to open it.
                File.CreateSymbolicLink(PrefsPath, PrefsPath);
                break;
            default:
                File.WriteAllText(PrefsPath, "{\"DayNumber\": 42, \"Coins\": 750}");
                File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
                // Root may read a file whatever its mode, and then the store would simply load it.
                // Trying the read is what tells, so the case is skipped rather than failed.
                if (CanRead(PrefsPath)) Assert.Skip("This user reads files without read permission (root): the case cannot be set up.");
                break;
        }
        var before = Describe(PrefsPath);

        var store = Open();
        // Both values differ from the saved ones, so the two flushes below have something to write
        // and their refusal means something.
        store.SetInt("DayNumber", 1);
        store.SetInt("Coins", 0);

        Assert.NotNull(store.ReadProblem);
        Assert.False(store.Flush());
        Assert.False(store.FlushNow());
        Assert.Equal(before, Describe(PrefsPath));
        // The thing in the way must not be moved aside either, and no temporary file may be left
        // next to it. Two refused flushes add no line to the one error from opening.
        Assert.Equal(["preferences.json"], _folder.FileNames());
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(store.ReadProblem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only a refusal for lack of rights counts as "no"; another failure, such as a missing file,
    /// still breaks the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // What is at the path: kind, link target, mode and content where readable.
    [UnsupportedOSPlatform("windows")]
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        // The link is looked at first because the calls further down follow links, and on a link
        // that points to itself they would fail or say nothing useful.
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder of " + string.Join(',', Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        var mode = File.GetUnixFileMode(path);
        // The file may have no read permission, so it is opened up for a moment and the finally
        // block puts the noted mode back. Without that, the first call would undo the setup the
        // test depends on.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            return $"file {mode}: {File.ReadAllText(path)}";
        }
        finally
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    [Fact]
    public void Bad_files_kept_aside_in_the_same_millisecond_do_not_replace_each_other()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        // Both stores see the same fixed time and so want the same name; the second has to notice
        // it is taken and adds "-1".
        Assert.Equal([KeptAsideName, KeptAsideName + "-1"], _folder.FileNames());
        Assert.Equal("first", File.ReadAllText(_folder.File(KeptAsideName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(KeptAsideName + "-1")));
    }

    [Theory]
    [InlineData("{}", "")]
    [InlineData("\uFEFF{\"A\": 1}", "A=1")]
    [InlineData(" {\r\n\t\"A\" : -2147483648 ,\"B\":2147483647, \"C\": -0 }\r\n", "A=-2147483648 B=2147483647 C=0")]
    [InlineData("{\"Gr\u00fc\u00dfe \\\"x\\\"\": 5}", "Gr\u00fc\u00dfe \"x\"=5")]
    public void Hand_edited_but_valid_files_are_read_as_they_are(string content, string expected)
    {
        // The writer adds no byte order mark of its own, so only the second case, which has one in
        // its text, starts with it. The other cases cover odd spacing, the limits of int, -0 read
        // as 0 and escaped quotes.
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Equal(expected, string.Join(' ', store.Snapshot().Select(p => $"{p.Key}={p.Value}")));
        Assert.Empty(_log.Entries);
        Assert.Equal(["preferences.json"], _folder.FileNames());
    }

    [Fact]
    public void Unusual_keys_survive_a_round_trip()
    {
        // The last key lies beyond 16 bits and takes two chars, so it must not be split on the
        // way. Each key's value is its index, though only the keys and their order are compared.
        string[] keys = ["Gr\u00fc\u00dfe", "with \"quotes\"", "back\\slash", "<html>&", "tab\there", "\U0001F371"];
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
            store.SetInt(keys[i], i);
        store.Flush();

        Assert.Equal(keys, Open().Snapshot().Keys);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Each_write_uses_a_temporary_file_of_its_own_and_leaves_other_writers_files_alone()
    {
        // Another game's save in progress, and a file left by an older version.
        string[] others = ["preferences.json.99999-1.tmp", "preferences.json.tmp"];
        foreach (var other in others) File.WriteAllText(_folder.File(other), "someone else's");
        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        store.SetInt("A", 2);
        store.Flush();

        // Two saves must leave none of the store's own temporary files behind, and neither of the
        // two foreign ones may be reused or tidied away.
        Assert.Equal(["preferences.json", .. others], _folder.FileNames());
        Assert.All(others, other => Assert.Equal("someone else's", File.ReadAllText(_folder.File(other))));
        Assert.Equal(2, Open().GetInt("A"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_per_kind_retried_with_back_off_and_its_recovery_reported()
    {
        var folder = Path.Combine(_folder.Path, "data");
        var path = Path.Combine(folder, "preferences.json");
        var now = 0.0;
        // The retry clock reads this variable as seconds, so two minutes of waiting pass in a loop
        // without any real delay.
        var store = new PreferencesStore(path, _log, () => FixedNow) { RetryClock = () => now };
        var failures = new List<string>();
        var recoveries = new List<int>();
        store.SaveFailed += failures.Add;
        store.SaveRecovered += recoveries.Add;
        store.SetInt("DayNumber", 1);
        Assert.True(store.Flush());

        // A folder in the way of the file: every save fails the same way.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store.SetInt("DayNumber", 2);
        var attemptsAt = new List<double>();
        for (var frame = 0; frame <= 60 * 120; frame++)
        {
            now = frame / 60.0;
            var before = store.FailedSaves;
            Assert.False(store.Flush());
            // Flush returns false both when a try fails and when it is still waiting, so only a
            // rise in FailedSaves shows that the disk was really tried.
            if (store.FailedSaves > before) attemptsAt.Add(Math.Round(now, 2));
        }

        // Tried at once, then after 1, 2, 4, 8 and 16 s, then every 30 s.
        Assert.Equal([0, 1, 3, 7, 15, 31, 61, 91], attemptsAt);
        // Eight tries failed for the same reason, which is a single event and a single line in the
        // log.
        Assert.Equal(["a folder is in the way of the file"], failures);
        Assert.Equal("a folder is in the way of the file", store.SaveProblem);
        Assert.Equal(1, _log.CountAt(LogLevel.Error));
        Assert.True(store.HasUnsavedChanges);

        // A different failure is a new line; the last save before quitting does not wait for the delay.
        Directory.Delete(path);
        Directory.Delete(folder);
        File.WriteAllText(folder, "a file where the folder was");
        // The next try is not due for another second, so this attempt shows that FlushNow goes
        // ahead regardless. With a file in place of the parent folder it fails for a new reason
        // and is therefore reported.
        Assert.False(store.FlushNow());
        Assert.Equal(2, failures.Count);
        Assert.NotEqual(failures[0], failures[1]);
        Assert.Equal(2, _log.CountAt(LogLevel.Error));
        // The number in the message covers the eight failures before this one. This attempt is the
        // ninth, which is why the recovery below reports 9.
        Assert.Contains("(8 failed attempts so far)", _log.Entries[^1].Message, StringComparison.Ordinal);

        File.Delete(folder);
        // Going forward by the longest possible delay makes the retry due whatever wait the last
        // failure set.
        now += MaxRetryWait;
        Assert.True(store.Flush());
        Assert.Equal([9], recoveries);
        Assert.Null(store.SaveProblem);
        Assert.Equal(0, store.FailedSaves);
        Assert.Equal(LogLevel.Info, _log.Entries[^1].Level);
        Assert.Contains("saving works again", _log.Entries[^1].Message, StringComparison.Ordinal);
        Assert.Equal(2, new PreferencesStore(path, clock: () => FixedNow).GetInt("DayNumber"));
        // The data folder had been deleted, so the save had to create it again, and nine failed
        // attempts must have left no temporary file in it.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    private const double MaxRetryWait = PreferencesStore.MaxRetryDelay;

    [Fact]
    public void An_in_memory_store_keeps_values_and_never_touches_the_disk()
    {
        var store = new PreferencesStore(null);
        store.SetInt("A", 5);
        // Without a path a flush has nothing to write, but it still succeeds and clears the flag,
        // so callers need no special case for a store in memory.
        Assert.True(store.Flush());

        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("A"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_snapshot_does_not_follow_later_changes()
    {
        var store = new PreferencesStore(null);
        store.SetInt("A", 1);
        var snapshot = store.Snapshot();
        store.SetInt("A", 2);
        store.SetInt("B", 3);

        // The snapshot still has A at 1 and no B, so a caller can go through it while the store
        // changes.
        Assert.Equal([new("A", 1)], snapshot.ToArray<KeyValuePair<string, int>>());
    }

    public static TheoryData<string, Action<PreferencesStore>> KeyUses => new()
    {
        { "HasKey(null)", s => s.HasKey(null!) },
        { "HasKey(\"\")", s => s.HasKey("") },
        { "GetInt(null)", s => s.GetInt(null!) },
        { "GetInt(\"\")", s => s.GetInt("", 1) },
        { "SetInt(null)", s => s.SetInt(null!, 1) },
        { "SetInt(\"\")", s => s.SetInt("", 1) },
        { "DeleteKey(null)", s => s.DeleteKey(null!) },
        { "DeleteKey(\"\")", s => s.DeleteKey("") },
    };

    [Theory]
    [MemberData(nameof(KeyUses))]
    public void Null_or_empty_keys_are_refused_with_an_argument_error(string label, Action<PreferencesStore> use)
    {
        var store = new PreferencesStore(null);

        // Throws accepts only this exact type. An ArgumentNullException for the null cases would
        // fail, even though it derives from ArgumentException.
        var error = Assert.Throws<ArgumentException>(() => use(store));

        Assert.Equal("key", error.ParamName);
        Assert.False(store.HasUnsavedChanges, label);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE })]                    // not UTF-8 at all
    [InlineData(new byte[] { 0xC3 })]                          // a sequence cut short
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]              // a surrogate written as UTF-8
    public void A_key_of_bytes_that_are_not_text_is_damage_salvaged_like_a_bad_key(byte[] key)
    {
        // The key is put together from raw bytes because encoding a string would turn such text
        // into valid UTF-8 and the damage would be lost.
        byte[] bytes = [.. "{\"DayNumber\": 5, \""u8, .. key, .. "\": 1}"u8];
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();

        // Invalid bytes inside a key are damage, not a read problem: the distinction matters
        // because a read problem would block later saves, while here the good key is kept and
        // saving can go on.
        Assert.Null(store.ReadProblem);
        Assert.NotNull(store.Damage);
        Assert.Equal(5, store.GetInt("DayNumber"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Setups), MemberType = typeof(HostileFiles))]
    [UnsupportedOSPlatform("windows")]
    public void A_save_that_is_no_regular_file_is_reported_for_what_it_is_never_waited_on_and_never_written_through(string setup)
    {
        var outside = HostileFiles.Plant(PrefsPath, setup);
        try
        {
            // Opening a FIFO to read can wait for a writer that never comes, and a link to
            // /dev/zero would deliver bytes without end, so the constructor has to finish within
            // the time limit.
            var store = HostileFiles.Within(() => Open());
            store.SetInt("DayNumber", 9);

            Assert.NotNull(store.ReadProblem);
            // The player's file is described by what was found there: the pipe and the folder by
            // their kind, a link by the fact that it leaves the data folder.
            Assert.Contains(setup switch
            {
                "a FIFO" => "a named pipe (FIFO)",
                "a link to a device" => "leading out of the data folder (to /dev/zero)",
                "a link leading out" => "leading out of the data folder",
                _ => "a folder",
            }, store.ReadProblem, StringComparison.Ordinal);
            Assert.False(store.FlushNow());
            // The outside file holds valid JSON, so neither reading it as progress nor writing day
            // 9 through the link would show up as a parse error. Its unchanged text rules out the
            // write.
            if (outside is not null) Assert.Equal("{\"DayNumber\": 3}", File.ReadAllText(outside));
        }
        finally
        {
            if (outside is not null) File.Delete(outside);
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_link_to_a_save_inside_the_folder_is_read_and_the_next_save_replaces_the_link_not_its_target()
    {
        var real = _folder.File("backup.json");
        File.WriteAllText(real, "{\"DayNumber\": 4}");
        File.CreateSymbolicLink(PrefsPath, real);

        var store = Open();
        Assert.Null(store.ReadProblem);
        Assert.Equal(4, store.GetInt("DayNumber"));
        store.SetInt("DayNumber", 5);
        Assert.True(store.Flush());

        // No link target means the path now holds a file of its own. A save that wrote through the
        // link would have kept the link and changed backup.json to 5.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(5, Open().GetInt("DayNumber"));
        Assert.Equal("{\"DayNumber\": 4}", File.ReadAllText(real));
    }

    [Fact]
    public void A_save_larger_than_any_progress_is_left_alone_and_named_by_its_size()
    {
        // The padding makes the file 8 bytes larger than the limit, yet it is still valid JSON.
        // Only its size can be the reason for turning it down.
        File.WriteAllText(PrefsPath, "{\"A\": 1" + new string(' ', PreferencesStore.MaxFileBytes) + "}");

        var store = Open();

        Assert.Contains("more than such a file can be (1 MiB)", store.ReadProblem, StringComparison.Ordinal);
        store.SetInt("A", 2);
        Assert.False(store.FlushNow());
        // Too large counts as unreadable, not as damaged, so there is no copy put aside and the
        // file stays where it is.
        Assert.Equal(["preferences.json"], _folder.FileNames());
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Temporary_files_get_names_no_one_can_plant_a_link_under_and_are_created_exclusively()
    {
        var outside = Path.Combine(Path.GetTempPath(), "bentodays-victim-" + Guid.NewGuid().ToString("N")[..12]);
        File.WriteAllText(outside, "victim");
        try
        {
            // Links under every name the old scheme could pick.
            for (var n = 0; n < 4; n++)
                File.CreateSymbolicLink(_folder.File($"preferences.json.{Environment.ProcessId}-{n}.tmp"), outside);
            var store = Open();
            store.SetInt("A", 1);
            Assert.True(store.Flush());
            store.SetInt("A", 2);
            Assert.True(store.Flush());

            Assert.Equal("victim", File.ReadAllText(outside));
            Assert.Equal(2, Open().GetInt("A"));
            // The planted links all end in ".tmp", so the one remaining name is the save itself.
            Assert.Single(_folder.FileNames(), n => !n.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_value_salvaged_by_its_owner_is_reported_once_the_file_kept_aside_and_damage_raised()
    {
        File.WriteAllText(PrefsPath, "{\"DayNumber\": -5, \"Coins\": -1}");
        var store = Open();
        // Both values are proper integers, so reading finds nothing wrong. That a day or a coin
        // count cannot be negative is known only to the code that owns the key.
        Assert.Null(store.Damage);
        var raised = new List<string>();
        store.DamageFound += raised.Add;

        store.Salvage("DayNumber", 1, "was -5, but it is never below 1");
        store.Salvage("Coins", 0, "was -1, but it is never below 0");

        Assert.Equal(1, store.GetInt("DayNumber"));
        // Each salvage raises the event and logs a warning, but the folder check below shows one
        // kept copy for both. The save itself stays in place here, unlike a file that is not JSON.
        Assert.Equal(2, raised.Count);
        Assert.Contains("restored what could be read", store.Damage, StringComparison.Ordinal);
        Assert.Equal(["preferences.json", KeptAsideName], _folder.FileNames());
        Assert.Equal("{\"DayNumber\": -5, \"Coins\": -1}", File.ReadAllText(_folder.File(KeptAsideName)));
        Assert.Equal(2, Warnings);
        Assert.Contains("\"DayNumber\" was -5, but it is never below 1; it is now 1; the original was kept as", _log.Entries[0].Message, StringComparison.Ordinal);
    }
}
