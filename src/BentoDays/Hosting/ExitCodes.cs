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
}
