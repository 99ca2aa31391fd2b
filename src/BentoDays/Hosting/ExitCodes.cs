namespace BentoDays.Hosting;

/// <summary>The exit statuses of <c>bentodays</c>.</summary>
public static class ExitCodes
{
    /// <summary>The run ended normally (the game quit, the time limit passed, a tool finished).</summary>
    public const int Ok = 0;

    /// <summary>The game stopped on an error (details on stderr and in <c>game.log</c>).</summary>
    public const int Failure = 1;

    /// <summary>The command line was not understood.</summary>
    public const int BadOptions = 2;

    /// <summary>A window was wanted but no display can be opened.</summary>
    public const int NoDisplay = 3;

    /// <summary>
    /// The saved progress exists but cannot be read (no permission, a folder in its place); the game left
    /// it untouched and did not start (in a window, after the player closed the message).
    /// </summary>
    public const int SaveUnreadable = 4;

    /// <summary>Another game is running on the same data folder (the message names its process).</summary>
    public const int DataFolderInUse = 5;

    /// <summary>The run ended with progress that could not be saved (the reason is on stderr and in <c>game.log</c>).</summary>
    public const int SaveFailed = 6;
}
