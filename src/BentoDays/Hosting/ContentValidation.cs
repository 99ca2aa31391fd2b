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
    /// <summary>
    /// Checks the content in <paramref name="folder"/> (the game's own when it is the folder next to the game)
    /// and reports problems; returns the exit status (1 when there are any).
    /// </summary>
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: there is no content folder here.");
            return ExitCodes.Failure;
        }
        // The game's own content is checked as the game reads it (its food data is the one the game uses).
        var other = folder == Path.GetFullPath(ContentValidator.ShippedFolder) ? null : folder;
        var problems = ContentValidator.CheckAll(other);
        if (problems.Count == 0)
        {
            output.WriteLine($"The content is sound: {Path.Combine(folder, FoodCatalogue.FileName)}, the {ContentValidator.DayCount(other)} days in {Path.Combine(folder, "days")}, their boxes, the special layouts and the shop passed every check.");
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
