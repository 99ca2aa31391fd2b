using BentoDays.Engine.Core;
using BentoDays.Game.Box;

namespace BentoDays.Game.Core;

/// <summary>
/// One entry of a day's mini level list: its type and theme, its lunch box (inactive until the mini level
/// starts) and its playing content (active only while the mini level is played), and its state, which only
/// the day sequencer changes.
/// </summary>
public class MiniLevel : Component
{
    /// <summary>A mini level's state has changed: the new state and the mini level's type.</summary>
    public static event Action<MiniLevelState, MiniLevelType>? s_OnStateChanged_event;

    /// <summary>The kind of this mini level (authored).</summary>
    public MiniLevelType m_MiniLevelType;

    /// <summary>The theme of a themed mini level (authored).</summary>
    public ThemeLevelName themeLevelName;

    /// <summary>The mini level's lunch box; its object is inactive until the mini level starts.</summary>
    public LunchBox? LunchBox;

    /// <summary>The playing content (food sets and scroll bar, or special items); active only while playing.</summary>
    public SceneObject? ItemSetting;

    /// <summary>Editor copy of <see cref="State"/>.</summary>
    public MiniLevelState state;

    /// <summary>The kind of this mini level.</summary>
    public MiniLevelType LevelType => m_MiniLevelType;

    /// <summary>The theme of a themed mini level.</summary>
    public ThemeLevelName ThemeLevelName => themeLevelName;

    /// <summary>The current state.</summary>
    public MiniLevelState State { get; private set; }

    /// <summary>Sets the state and announces it when it differs.</summary>
    public void ChangeState(MiniLevelState state)
    {
        if (State == state) return;
        State = state;
        this.state = state;
        s_OnStateChanged_event?.Invoke(state, m_MiniLevelType);
    }
}
