using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

/// <summary>
/// The in-memory preferences a bare loop keeps and the durable store behave alike as far as the game
/// can see: values, key order, the unsaved-changes flag and refused keys.
/// </summary>
public sealed class PreferencesContractTests
{
    public static TheoryData<string> Kinds => ["memory", "store"];

    private static IPreferences Make(string kind) => kind == "memory" ? new MemoryPreferences() : new PreferencesStore(null);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_order_and_unsaved_changes(string kind)
    {
        var prefs = Make(kind);
        Assert.False(prefs.HasUnsavedChanges);
        prefs.SetInt("b", 2);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 3);
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(["b", "a"], prefs.Snapshot().Keys);
        Assert.Equal(3, prefs.GetInt("b"));
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.True(prefs.Flush());
        Assert.False(prefs.HasUnsavedChanges);

        prefs.SetInt("a", 1); // the same value is no change
        Assert.False(prefs.HasUnsavedChanges);
        prefs.Salvage("a", 5, "was impossible");
        Assert.Equal(5, prefs.GetInt("a"));
        prefs.DeleteKey("b");
        Assert.False(prefs.HasKey("b"));
        prefs.DeleteAll();
        Assert.Empty(prefs.Snapshot());
        Assert.True(prefs.FlushNow());
        Assert.Null(prefs.SaveProblem);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_empty_key_is_refused(string kind)
    {
        var prefs = Make(kind);
        Assert.ThrowsAny<ArgumentException>(() => prefs.SetInt("", 1));
        Assert.ThrowsAny<ArgumentException>(() => prefs.GetInt(""));
        Assert.ThrowsAny<ArgumentException>(() => prefs.HasKey(""));
        Assert.ThrowsAny<ArgumentException>(() => prefs.DeleteKey(""));
    }
}
