using System.Numerics;

namespace BentoDays.Engine.UI;

/// <summary>
/// A place in the scene that the keyboard or pad focus can stand on (buttons are found on their own).
/// <paramref name="Key"/> names it from frame to frame (the object it stands for), the ring is drawn round
/// <paramref name="ScreenRect"/>, and acting on it presses the pointer at <paramref name="PressPoint"/>: a
/// tap, or, when <paramref name="Holds"/>, a press that stays down (a pick-up) until the player acts again.
/// </summary>
public readonly record struct FocusTarget(object Key, UIRect ScreenRect, Vector2 PressPoint, bool Holds = false);
