namespace BentoDays.Engine.Input;

/// <summary>Keyboard keys the game and its hosts know about, named for their caps on a US layout.</summary>
public enum Key
{
    /// <summary>No key (the default value).</summary>
    None = 0,
#pragma warning disable CS1591 // Each key is named for its cap; a comment per key would only repeat the name.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
#pragma warning restore CS1591
}
