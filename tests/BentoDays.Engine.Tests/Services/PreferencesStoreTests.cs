using System.Text;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Services;

public sealed class PreferencesStoreTests : IDisposable
{
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);
    private const string KeptAsideName = "preferences.json.corrupt-20261223T100000000Z";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(console: false);

    private string PrefsPath => _folder.File("preferences.json");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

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
        Assert.False(Open().HasKey("Outside"));
    }

    public static TheoryData<string, string> BadContent => new()
    {
        { "empty", "" },
        { "whitespace", "  \n" },
        { "truncated object", "{\"GlobalLevelNumber\": 3, \"DayNum" },
        { "unclosed object", "{\"GlobalLevelNumber\": 3" },
        { "not JSON", "GlobalLevelNumber=3" },
        { "array", "[1, 2]" },
        { "bare number", "3" },
        { "string value", "{\"A\": \"3\"}" },
        { "fraction", "{\"A\": 1.5}" },
        { "exponent", "{\"A\": 1e3}" },
        { "null value", "{\"A\": null}" },
        { "boolean value", "{\"A\": true}" },
        { "nested object", "{\"A\": {\"B\": 1}}" },
        { "above int range", "{\"A\": 2147483648}" },
        { "below int range", "{\"A\": -2147483649}" },
        { "duplicate key", "{\"A\": 1, \"A\": 2}" },
        { "empty key", "{\"\": 1}" },
        { "trailing comma", "{\"A\": 1,}" },
        { "comment", "{\"A\": 1 /* one */}" },
        { "second value", "{\"A\": 1} {\"B\": 2}" },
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
        Assert.Equal([KeptAsideName], _folder.FileNames());
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(KeptAsideName)));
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

    [Fact]
    public void Bad_files_kept_aside_in_the_same_millisecond_do_not_replace_each_other()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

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
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Equal(expected, string.Join(' ', store.Snapshot().Select(p => $"{p.Key}={p.Value}")));
        Assert.Empty(_log.Entries);
        Assert.Equal(["preferences.json"], _folder.FileNames());
    }

    [Fact]
    public void Unusual_keys_survive_a_round_trip()
    {
        string[] keys = ["Gr\u00fc\u00dfe", "with \"quotes\"", "back\\slash", "<html>&", "tab\there", "\U0001F371"];
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
            store.SetInt(keys[i], i);
        store.Flush();

        Assert.Equal(keys, Open().Snapshot().Keys);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_replaces_a_stale_one()
    {
        File.WriteAllText(PrefsPath + ".tmp", "left by a crash");
        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        store.SetInt("A", 2);
        store.Flush();

        Assert.Equal(["preferences.json"], _folder.FileNames());
        Assert.Equal(2, Open().GetInt("A"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_pending_changes()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        var before = File.ReadAllBytes(PrefsPath);
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        store.SetInt("A", 2);
        Assert.False(store.Flush());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath, StringComparison.Ordinal));

        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Flush());
        Assert.Equal(2, Open().GetInt("A"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_never_touches_the_disk()
    {
        var store = new PreferencesStore(null);
        store.SetInt("A", 5);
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

        var error = Assert.Throws<ArgumentException>(() => use(store));

        Assert.Equal("key", error.ParamName);
        Assert.False(store.HasUnsavedChanges, label);
    }
}
