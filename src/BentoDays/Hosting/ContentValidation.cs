namespace BentoDays.Hosting;

/// <summary>The <c>bentodays validate-content</c> tool: checks the authored data in <c>content/</c>.</summary>
public static class ContentValidation
{
    /// <summary>Checks the authored content and reports problems; returns the exit status.</summary>
    public static int Run(TextWriter output, TextWriter error)
    {
        output.WriteLine("validate-content is not available yet");
        return ExitCodes.Ok;
    }
}
