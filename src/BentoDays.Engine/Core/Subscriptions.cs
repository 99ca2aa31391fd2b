namespace BentoDays.Engine.Core;

/// <summary>
/// The channels a component listens to, declared once and switched with the component: every handler
/// is added when the component becomes active and enabled (after its <c>OnEnable</c>) and removed when
/// it stops (before its <c>OnDisable</c>), so no removal can be forgotten.
/// </summary>
/// <remarks>
/// Declare them in the component's constructor; each handler is bound once there, so switching
/// allocates nothing beyond the channel's own delegate list:
/// <code>
/// Subscriptions.On(OnStateChanged, h => Door.s_OnStateChanged_event += h, h => Door.s_OnStateChanged_event -= h);
/// </code>
/// </remarks>
public sealed class Subscriptions
{
    private readonly List<Entry> _entries = [];

    /// <summary>True while the handlers are on their channels.</summary>
    public bool IsOn { get; private set; }

    /// <summary>
    /// Declares one subscription: <paramref name="add"/> puts <paramref name="handler"/> on its channel,
    /// <paramref name="remove"/> takes it off. Declared while on, it is added at once.
    /// </summary>
    public Subscriptions On<T>(T handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        var entry = new Entry<T>(handler, add, remove);
        _entries.Add(entry);
        if (IsOn) entry.Add();
        return this;
    }

    /// <summary>Adds every declared handler to its channel, in the order declared (nothing when already on).</summary>
    public void SwitchOn()
    {
        if (IsOn) return;
        IsOn = true;
        for (var i = 0; i < _entries.Count; i++) _entries[i].Add();
    }

    /// <summary>Removes every declared handler from its channel (nothing when already off).</summary>
    public void SwitchOff()
    {
        if (!IsOn) return;
        IsOn = false;
        for (var i = 0; i < _entries.Count; i++) _entries[i].Remove();
    }

    private abstract class Entry
    {
        public abstract void Add();
        public abstract void Remove();
    }

    private sealed class Entry<T>(T handler, Action<T> add, Action<T> remove) : Entry where T : Delegate
    {
        public override void Add() => add(handler);
        public override void Remove() => remove(handler);
    }
}
