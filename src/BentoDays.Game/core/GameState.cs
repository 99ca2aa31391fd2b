namespace BentoDays.Game.Core;

/// <summary>The top-level state of the game, announced by the game manager.</summary>
public enum GameState
{
    /// <summary>The default before the game manager's first frame.</summary>
    None = 0,
    /// <summary>A day scene is being loaded; the loading panel shows.</summary>
    Loading = 1,
    /// <summary>The day scene has loaded and its mini levels run.</summary>
    NewDayLoaded = 2,
    /// <summary>The finished lunch boxes are shown before the characters; the day flow never asks for it.</summary>
    ShowCaseLunchBoxes = 3,
    /// <summary>The day is over: progress is saved and the next day scene is loaded.</summary>
    DayCompleted = 4,
}
