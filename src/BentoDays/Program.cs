using BentoDays.Hosting;

namespace BentoDays;

/// <summary>The <c>bentodays</c> executable: reads the command line and runs the game or a tool.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the program as the command line <paramref name="args"/> asks, writing messages to
    /// <paramref name="output"/> and <paramref name="error"/>; returns the exit status (see <see cref="ExitCodes"/>).
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => GameCommandLine.Run(args, output, error);
}
