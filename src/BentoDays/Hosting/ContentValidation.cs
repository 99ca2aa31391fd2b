using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;

namespace BentoDays.Hosting;

/// <summary>
/// The <c>bentodays validate-content</c> tool: checks the authored data (the food catalogue and the day
/// files in <c>content/</c>, the boxes and the special layouts) and prints each problem on a line of its own,
/// naming the file or source and the entry.
/// </summary>
public static class ContentValidation
{
    /// <summary>Checks the authored content and reports problems; returns the exit status (1 when there are any).</summary>
    public static int Run(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var problems = ContentValidator.CheckAll();
        if (problems.Count == 0)
        {
            output.WriteLine($"The content is sound: {FoodCatalogue.DefaultPath}, the {ContentValidator.DayCount} days in {ContentValidator.DaysFolder}, their boxes, the special layouts and the shop passed every check.");
            return ExitCodes.Ok;
        }
        foreach (var problem in problems) error.WriteLine(problem);
        error.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} found in the content.");
        return ExitCodes.Failure;
    }

    /// <summary>
    /// The <c>bentodays content-schema</c> tool: writes a JSON Schema for each kind of content file into
    /// <paramref name="folder"/>; returns the exit status (1 when the folder cannot be written).
    /// </summary>
    public static int WriteSchemas(string folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            foreach (var path in ContentSchemas.WriteTo(folder)) output.WriteLine($"Wrote {path}");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"The schemas cannot be written to {folder}: {e.Message.ReplaceLineEndings(" ")}");
            return ExitCodes.Failure;
        }
    }
}
