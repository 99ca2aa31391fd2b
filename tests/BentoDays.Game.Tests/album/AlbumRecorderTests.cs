using BentoDays.Game.Album;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.Album;

/// <summary>Day 1 played by the built-in player: every finished box reaches the album with what was in it.</summary>
public sealed class AlbumRecorderTests
{
    [Fact]
    public void Every_box_of_the_day_is_kept_with_the_food_that_was_in_it_when_its_lid_closed()
    {
        using var t = GameTest.Booted();
        var book = AlbumBook.InMemory(t.Log);
        t.Loop.Services.Set(book);
        var packed = new List<(int Day, List<string> Kinds)>();
        void OnState(LunchBoxState state)
        {
            if (state != LunchBoxState.Close) return;
            var box = t.Loop.Scenes.FindAll<LunchBox>().Single(b => b.State == LunchBoxState.Close && b.SceneObject.ActiveInHierarchy);
            packed.Add((1, box.foodItems.Select(f => f.Data.Type.ToString()).Order().ToList()));
        }
        LunchBox.s_OnStateChanged_event += OnState;
        t.Disposing += () => LunchBox.s_OnStateChanged_event -= OnState;
        t.Host.InputSource = new AutoPlayer(t.Loop).Fill;
        t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
        t.Host.StepUntil(() =>
        {
            if (t.Ads.PendingCount > 0) t.Ads.Finish();
            return t.Loop.QuitRequested;
        }, maxFrames: 60 * 60 * 6);

        Assert.True(t.Log.Contains("Day 1 finished"));
        Assert.Equal(packed.Count, book.Entries.Count);
        Assert.All(book.Entries, e => Assert.Equal((1, "Kitchen counter"), (e.Day, e.Setting)));
        Assert.Equal(book.Entries.Select(e => e.Box).Order(), book.Entries.Select(e => e.Box).Distinct());
        for (var i = 0; i < packed.Count; i++)
        {
            var entry = book.Entries[i];
            // A special box holds no food items: its placed special items are kept instead.
            if (packed[i].Kinds.Count > 0) Assert.Equal(packed[i].Kinds, entry.Foods.Select(f => f.Kind).Order());
            Assert.NotEmpty(entry.Foods);
            // Measured against the box's own body: pieces lie inside it, not piled on its edges.
            Assert.All(entry.Foods, f => Assert.True(f.X is > -0.5f and < 0.5f && f.Z is > -0.5f and < 0.5f && f.Size is > 0 and < 1, $"{f} lies on the box's edge"));
        }
        var counted = book.Entries.SelectMany(e => e.Stickers).GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(counted, book.Stickers);
    }
}
