using System.Text.RegularExpressions;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// Reads the boxes, special layouts, themes and table settings of a content folder (<c>boxes/</c>,
/// <c>special/</c>, <c>themes/</c>, <c>settings/</c>, one JSON file each, named after what it defines) and its shop
/// (<c>shop.json</c>) into a <see cref="ContentModel"/>, with a line for every problem.
/// </summary>
internal static partial class ContentFiles
{
    /// <summary>The content folder next to the executable (the build copies <c>content/</c> there).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FoodCatalogue.ContentFolder);

    /// <summary>
    /// Reads what <paramref name="folder"/> holds: the model of what read well, and a line per problem (a file
    /// that cannot be read is left out of the model; its name is among the unread ones, so that what uses it
    /// need not be reported again).
    /// </summary>
    public static (ContentModel Model, IReadOnlyList<string> Problems) Read(string folder) => Read(folder, out _);

    /// <inheritdoc cref="Read(string)"/>
    public static (ContentModel Model, IReadOnlyList<string> Problems) Read(string folder, out IReadOnlySet<string> unread)
    {
        var problems = new List<string>();
        var broken = new HashSet<string>(StringComparer.Ordinal);
        var boxes = ReadKind(Path.Combine(folder, BoxFiles.FolderName), BoxFiles.Parse, problems, broken);
        var layouts = ReadKind(Path.Combine(folder, SpecialLayoutFiles.FolderName), SpecialLayoutFiles.Parse, problems, broken);
        var themes = ReadKind(Path.Combine(folder, ThemeFiles.FolderName), ThemeFiles.Parse, problems, broken);
        var settings = ReadKind(Path.Combine(folder, SettingFiles.FolderName), SettingFiles.Parse, problems, broken);
        unread = broken;
        foreach (var (name, layout) in layouts)
        {
            if (boxes.ContainsKey(name)) problems.Add($"{layout.Source}: a box and a special layout are both named '{name}'; a day's box must name one of them.");
        }
        return (new ContentModel(boxes, layouts, themes.Values.ToDictionary(t => t.Name), settings) { Shop = ReadShop(folder, problems) }, problems);
    }

    // The shop of shop.json; an empty one when the file is missing or broken (the problem says so).
    private static ShopRecord ReadShop(string folder, List<string> problems)
    {
        var path = Path.Combine(folder, ShopFile.FileName);
        try
        {
            return ShopFile.Parse(StrictJson.ReadFile(path), path);
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message.ReplaceLineEndings(" "));
        }
        catch (FileNotFoundException)
        {
            problems.Add($"{path}: the shop file does not exist.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return ShopRecord.Empty;
    }

    /// <summary>Reads <paramref name="folder"/>, throwing when anything in it is wrong.</summary>
    /// <exception cref="InvalidDataException">A file is missing, misnamed or breaks the format; the message has one line per problem.</exception>
    public static ContentModel Load(string folder)
    {
        var (model, problems) = Read(folder);
        return problems.Count > 0 ? throw new InvalidDataException(string.Join(Environment.NewLine, problems)) : model;
    }

    private static Dictionary<string, T> ReadKind<T>(string folder, Func<string, string, string, T> parse, List<string> problems, HashSet<string> broken)
    {
        var read = new Dictionary<string, T>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: the folder does not exist.");
            return read;
        }
        string[] files;
        try
        {
            files = [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{folder}: the folder cannot be read: {e.Message.ReplaceLineEndings(" ")}");
            return read;
        }
        if (files.Length > ContentLimits.FilesPerFolder)
        {
            problems.Add($"{folder}: holds {files.Length} files, more than the {ContentLimits.FilesPerFolder} a content folder may have.");
            return read;
        }
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!FileName().IsMatch(name))
            {
                problems.Add($"{path}: not a content file name: a name is letters, digits, '-' and '_', starting with a letter.");
                continue;
            }
            try
            {
                read[name] = parse(StrictJson.ReadFile(path), path, name);
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message.ReplaceLineEndings(" "));
                broken.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
                broken.Add(name);
            }
        }
        return read;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_-]*$", RegexOptions.CultureInvariant)]
    private static partial Regex FileName();
}
