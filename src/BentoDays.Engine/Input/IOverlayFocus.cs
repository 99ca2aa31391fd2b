namespace BentoDays.Engine.Input;

/// <summary>
/// A full-window overlay (an advertisement card) whose buttons the keyboard and pad focus can stand on while
/// it takes the input (<see cref="InputState.Blocked"/>). Registered in the loop's services; the focus presses
/// its buttons through the pointer, as a click would, so the overlay reads its pointer after the focus ran.
/// </summary>
public interface IOverlayFocus
{
    /// <summary>Adds the buttons that can be pressed now to <paramref name="into"/>, the main choice first (none while no overlay is up).</summary>
    void CollectFocusButtons(List<OverlayButton> into);
}
