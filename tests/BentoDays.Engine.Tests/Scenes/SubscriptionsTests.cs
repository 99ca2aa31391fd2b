/*
 * Checks that Subscriptions adds and removes event handlers in step with a component's life.
 * Listener declares its handler once, in its constructor, and the engine switches it on and off
 * from then on; the tests count a channel's handlers or read what the listener heard. The last
 * test drives a Subscriptions object directly, without a component.
 */
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Scenes;

/// <summary>
/// A component's declared subscriptions are on exactly while it is active and enabled, whatever turns
/// it on or off, and never twice.
/// </summary>
public sealed class SubscriptionsTests
{
    /// <summary>A channel of its own per test, so tests cannot hear each other.</summary>
    private sealed class Channel
    {
        public event Action<string>? Heard;
        /// <summary>
        /// An event without handlers is null, hence the fallback to 0. A handler added twice counts
        /// as two, so this exposes double subscriptions.
        /// </summary>
        public int Listeners => Heard?.GetInvocationList().Length ?? 0;
        public void Publish(string value) => Heard?.Invoke(value);
    }

    private sealed class Listener : Component
    {
        public Channel Channel = new();
        public List<string> Calls = [];
        public bool DisableInOnEnable;
        public bool PublishInLifecycle;

        /// <summary>
        /// The lambdas read the Channel field when they run, not when they are declared, so a
        /// channel assigned in AddComponent's callback is the one joined. Replacing the field while
        /// the handler is on would make the removal look in the wrong channel.
        /// </summary>
        public Listener() => Subscriptions.On<Action<string>>(OnHeard, h => Channel.Heard += h, h => Channel.Heard -= h);

        private void OnHeard(string value) => Calls.Add(value);

        protected override void OnEnable()
        {
            if (PublishInLifecycle) Channel.Publish("from OnEnable");
            // Switches the component off in the middle of being enabled, before its handlers would
            // be added.
            if (DisableInOnEnable) Enabled = false;
        }

        protected override void OnDisable()
        {
            if (PublishInLifecycle) Channel.Publish("from OnDisable");
        }
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Handlers_are_on_only_while_active_and_enabled(string whatIsSwitched)
    {
        var t = new TestLoop();
        var parent = t.Create("parent");
        var obj = t.Create("obj", parent);
        var channel = new Channel();
        var listener = obj.AddComponent<Listener>(l => l.Channel = channel);
        // Turns the listener off by one of three routes: its own Enabled, its object, or the
        // object's parent. All must have the same effect on the channel.
        void Switch(bool on)
        {
            if (whatIsSwitched == "component") listener.Enabled = on;
            else if (whatIsSwitched == "object") obj.SetActive(on);
            else parent.SetActive(on);
        }

        channel.Publish("a");
        Switch(false);
        channel.Publish("b");
        // Repeating a state must change nothing: a second add would make "c" arrive twice.
        Switch(false);
        Switch(true);
        Switch(true);
        channel.Publish("c");
        // If switching off failed to remove the handler, these rounds would pile up to four
        // listeners instead of one. "b" is missing from the calls because it was published while
        // off.
        for (var i = 0; i < 3; i++)
        {
            Switch(false);
            Switch(true);
        }

        Assert.Equal(1, channel.Listeners);
        channel.Publish("d");
        Assert.Equal(["a", "c", "d"], listener.Calls);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_channels()
    {
        var t = new TestLoop();
        var channel = new Channel();
        var obj = t.Create("obj");
        obj.AddComponent<Listener>(l => l.Channel = channel);
        obj.Destroy();
        // Destroy takes effect at the end of the frame, so the handler count is read after one has
        // passed.
        t.Host.StepFrames(1);
        Assert.Equal(0, channel.Listeners);
    }

    [Fact]
    public void An_inactive_object_listens_from_its_activation_on()
    {
        var t = new TestLoop();
        var channel = new Channel();
        var obj = t.Create("obj");
        // Deactivated before the component is added, so the listener has never been enabled when
        // the first count is taken.
        obj.SetActive(false);
        var listener = obj.AddComponent<Listener>(l => l.Channel = channel);
        Assert.Equal(0, channel.Listeners);
        obj.SetActive(true);
        channel.Publish("a");
        Assert.Equal(["a"], listener.Calls);
    }

    [Fact]
    public void A_component_that_disables_itself_in_OnEnable_does_not_listen()
    {
        var t = new TestLoop();
        var channel = new Channel();
        var listener = t.Create("obj").AddComponent<Listener>(l => { l.Channel = channel; l.DisableInOnEnable = true; });
        Assert.False(listener.IsActiveAndEnabled);
        Assert.Equal(0, channel.Listeners);
    }

    [Fact]
    public void The_component_does_not_hear_what_its_own_OnEnable_and_OnDisable_publish()
    {
        // On after OnEnable and off before OnDisable: the component is whole whenever a handler runs.
        var t = new TestLoop();
        var channel = new Channel();
        var listener = t.Create("obj").AddComponent<Listener>(l => { l.Channel = channel; l.PublishInLifecycle = true; });
        // OnEnable has already run inside AddComponent. With the two switches here that makes
        // three publications, and the listener must hear none of them.
        listener.Enabled = false;
        listener.Enabled = true;
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void Declaring_while_on_adds_at_once_and_switching_twice_changes_nothing()
    {
        var channel = new Channel();
        var calls = new List<string>();
        var subscriptions = new Subscriptions();
        subscriptions.SwitchOn();
        // Declared after SwitchOn, so the handler must be added right away rather than at the next
        // switch; the repeated SwitchOn must then leave the count at 1.
        subscriptions.On<Action<string>>(calls.Add, h => channel.Heard += h, h => channel.Heard -= h);
        subscriptions.SwitchOn();
        Assert.Equal(1, channel.Listeners);
        subscriptions.SwitchOff();
        subscriptions.SwitchOff();
        Assert.Equal(0, channel.Listeners);
    }
}
