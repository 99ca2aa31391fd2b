namespace BentoDays.Game.Content.Model;

/// <summary>The outline of a box's shell, as a box file's <c>shell.shape</c> names it.</summary>
public enum BoxShape
{
    /// <summary>A rectangular box (<c>"rectangle"</c>): straight walls round an inside of <see cref="BoxShell.Inside"/>.</summary>
    Rectangle,
    /// <summary>A round tin (<c>"round"</c>) of <see cref="BoxShell.Radius"/>.</summary>
    Round,
    /// <summary>A heart (<c>"heart"</c>), <see cref="BoxShell.Width"/> from lobe to lobe, lobes at the back.</summary>
    Heart,
}
