using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>One mini level of a day: its type, its state and its lunch box.</summary>
public partial class MiniLevel : Component
{
    /// <summary>A mini level's state has changed: the new state and the mini level's type.</summary>
    public static event Action<MiniLevelState, MiniLevelType>? s_OnStateChanged_event;

    /// <summary>The kind of this mini level (authored).</summary>
    public MiniLevelType m_MiniLevelType;

    /// <summary>The current state.</summary>
    public MiniLevelState State { get; private set; }

    /// <summary>Sets the state and announces it when it differs.</summary>
    public void ChangeState(MiniLevelState state)
    {
        if (State == state) return;
        State = state;
        s_OnStateChanged_event?.Invoke(state, m_MiniLevelType);
    }
}
