namespace BentoDays.Engine.Tests.Scenes;

/// <summary>
/// The game's event channels are plain static C# events. These pin the behaviour the game relies on:
/// duplicates are allowed, unsubscribing removes the last occurrence, and a publication runs on the
/// list as it was when the publication began.
/// </summary>
public class ChannelTests
{
    private static class Channel
    {
        public static event Action<string>? s_Test_event;
        public static void Publish(string value) => s_Test_event?.Invoke(value);
        public static void Reset() => s_Test_event = null;
    }

    [Fact]
    public void Duplicates_run_twice_and_unsubscribing_removes_the_last_occurrence()
    {
        lock (typeof(Channel))
        {
            Channel.Reset();
            var calls = new List<string>();
            Action<string> a = v => calls.Add("a" + v);
            Action<string> b = v => calls.Add("b" + v);
            Channel.s_Test_event += a;
            Channel.s_Test_event += b;
            Channel.s_Test_event += a;
            Channel.Publish("1");
            Assert.Equal(["a1", "b1", "a1"], calls);

            Channel.s_Test_event -= a;          // drops the later 'a', keeps the first
            calls.Clear();
            Channel.Publish("2");
            Assert.Equal(["a2", "b2"], calls);

            Channel.s_Test_event -= b;
            Channel.s_Test_event -= b;          // removing what is not there is harmless
            calls.Clear();
            Channel.Publish("3");
            Assert.Equal(["a3"], calls);
            Channel.Reset();
        }
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_publication_take_effect_from_the_next_one()
    {
        lock (typeof(Channel))
        {
            Channel.Reset();
            var calls = new List<string>();
            Action<string> late = v => calls.Add("late" + v);
            Action<string> victim = v => calls.Add("victim" + v);
            Action<string> first = v =>
            {
                calls.Add("first" + v);
                if (v == "1")
                {
                    Channel.s_Test_event += late;
                    Channel.s_Test_event -= victim;
                }
            };
            Channel.s_Test_event += first;
            Channel.s_Test_event += victim;
            Channel.Publish("1");
            Assert.Equal(["first1", "victim1"], calls);
            calls.Clear();
            Channel.Publish("2");
            Assert.Equal(["first2", "late2"], calls);
            Channel.Reset();
        }
    }
}
