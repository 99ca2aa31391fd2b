using BentoDays.Engine.Core;

namespace BentoDays.Game.Unlockables;

/// <summary>One authored entry of the day's unlockable popups.</summary>
public sealed class UnlockableItemPop
{
    /// <summary>The authors' label.</summary>
    public string Name = "";

    /// <summary>The popup: an object with an <see cref="Unlockable"/> and an <see cref="UnlockableProgressBar"/>.</summary>
    public SceneObject? Item;

    /// <summary>First mini level number at which progress popups are shown.</summary>
    public int ShowFrom;

    /// <summary>Mini level number at which the item unlocks (or a plain popup is shown).</summary>
    public int UnlockAtLvl;

    public bool ShowAtEveryLvl;
    public bool ShowProgressBar;
    public UnlockableItemType ItemType;

    /// <summary>Copy of <see cref="State"/> for inspection.</summary>
    public UnlockableItemPopState state_Visulize;

    /// <summary>An entry has become <see cref="UnlockableItemPopState.Unlocked"/>.</summary>
    public static event Action? s_Unlocked_event;

    /// <summary>The entry's state in the current day.</summary>
    public UnlockableItemPopState State { get; private set; }

    /// <summary>Sets the state when it differs; becoming unlocked is announced.</summary>
    public void ChangeState(UnlockableItemPopState state)
    {
        if (state == State) return;
        State = state;
        state_Visulize = state;
        if (state == UnlockableItemPopState.Unlocked) s_Unlocked_event?.Invoke();
    }

    /// <summary>Marks the entry claimed without announcing anything (the popup's claiming button).</summary>
    internal void MarkClaimed()
    {
        State = UnlockableItemPopState.Claimed;
        state_Visulize = UnlockableItemPopState.Claimed;
    }

    /// <summary>The popup this entry gets after mini level <paramref name="currentMiniLvlNum"/>.</summary>
    public UnlockablePopupKind PopupKindAt(int currentMiniLvlNum)
    {
        int n = currentMiniLvlNum, s = ShowFrom, u = UnlockAtLvl;
        if (State == UnlockableItemPopState.Claimed) return UnlockablePopupKind.Skipped;
        if (u == n && !ShowAtEveryLvl && !ShowProgressBar) return UnlockablePopupKind.Plain;
        if (u != n && ShowAtEveryLvl && ShowProgressBar && s <= n && n < u) return UnlockablePopupKind.Progress;
        if (u == n && ShowAtEveryLvl && ShowProgressBar && s <= n) return UnlockablePopupKind.Unlock;
        return UnlockablePopupKind.None;
    }
}
