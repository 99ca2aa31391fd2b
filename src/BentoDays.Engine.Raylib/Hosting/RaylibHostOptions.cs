using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>How the window host opens its window and paces its frames.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>The window title, given by the game (tests find the window by it).</summary>
    public required string Title { get; init; }

    /// <summary>The window width in pixels (portrait phone by default).</summary>
    public int Width { get; init; } = 540;

    /// <summary>The window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The smallest width the player can resize the window to.</summary>
    public int MinWidth { get; init; } = 270;

    /// <summary>The smallest height the player can resize the window to.</summary>
    public int MinHeight { get; init; } = 480;

    /// <summary>Where the drawing area's top left corner goes on the screen; null: centred on the work area.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The window's icon (a picture with pixels), or null for the desktop's default.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>Cover the whole monitor with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Ask for 4x multisample anti-aliasing: on, off, or (null) on unless the display draws in software,
    /// where it makes every frame more than twice as slow.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Where to write each frame's timing when the window closes (see <see cref="Diagnostics.FrameStats"/>); null: not recorded.</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>Frames per second to wait for; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this much scaled game time in seconds; null: run until the game quits.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Escape quits the game (the host asks the loop to quit, which then shuts down normally).</summary>
    public bool QuitOnEscape { get; init; } = true;

    /// <summary>Where F12 screenshots go; null: the working directory.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>The folder whose gamecontrollerdb.txt adds gamepad mappings to raylib's own (none when null).</summary>
    public string? GamepadMappingsFolder { get; init; }

    /// <summary>The colour the screen is cleared to before anything draws (warm rice-paper cream).</summary>
    public ColorRgba ClearColor { get; init; } = DefaultClearColor;

    /// <summary>The warm off-white the frame is cleared to unless <see cref="ClearColor"/> says otherwise.</summary>
    public static readonly ColorRgba DefaultClearColor = new(246, 235, 217);
}
