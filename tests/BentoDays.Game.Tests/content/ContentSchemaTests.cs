/*
 * Holds the generated JSON schemas against the content files from both sides: shipped files must
 * pass, and the same files with one value changed must fail. The two theories depend on each
 * other, since a failure after an edit means something only if the unedited file passes. Both find
 * their files through s_kinds, which pairs a schema's file name with its content folder and its
 * parsed form.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BentoDays.Game.Content.Loading;
using Json.Schema;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// The schemas <c>bentodays content-schema</c> writes: every shipped file of each kind (and the shop) passes its schema, the
/// mistakes a designer types are flagged by it, and the copies kept in <c>content/schemas</c> are current.
/// </summary>
public sealed class ContentSchemaTests
{
    private static readonly Dictionary<string, (string Folder, JsonSchema Schema)> s_kinds = ContentSchemas.All()
        .ToDictionary(s => s.FileName, s => (Folder(s.FileName), JsonSchema.FromText(s.Json)));

    /// <summary>
    /// The shop is a single file directly in the content folder, hence the empty name. A schema not
    /// listed here falls through to settings, so one for a new kind needs its own arm.
    /// </summary>
    private static string Folder(string schema) => schema switch
    {
        "day.schema.json" => "days",
        "box.schema.json" => "boxes",
        "special.schema.json" => "special",
        "theme.schema.json" => "themes",
        "shop.schema.json" => "",
        _ => "settings",
    };

    /// <summary>
    /// Text that isn't JSON throws in JsonDocument.Parse, so false always means that the schema
    /// turned the file down.
    /// </summary>
    private static bool Passes(string schema, string json) =>
        s_kinds[schema].Schema.Evaluate(JsonDocument.Parse(json).RootElement).IsValid;

    public static TheoryData<string, string> ShippedFiles
    {
        get
        {
            var data = new TheoryData<string, string>();
            // Rows carry file names, not contents, in ordinal order so that the list is the same
            // on any machine.
            foreach (var (schema, (folder, _)) in s_kinds)
                foreach (var file in folder.Length == 0 ? [Path.Combine(ContentFiles.DefaultFolder, ShopFile.FileName)] : (IEnumerable<string>)Directory.GetFiles(Path.Combine(ContentFiles.DefaultFolder, folder), "*.json").Order(StringComparer.Ordinal))
                    data.Add(schema, Path.GetFileName(file));
            return data;
        }
    }

    [Theory, MemberData(nameof(ShippedFiles))]
    public void Every_shipped_file_passes_the_schema_of_its_kind(string schema, string file)
    {
        Assert.True(Passes(schema, File.ReadAllText(Path.Combine(ContentFiles.DefaultFolder, s_kinds[schema].Folder, file))), $"{file} fails {schema}");
    }

    /// <summary>
    /// The new value is JSON text, so a string carries its own quotes and 25 is a number, one more
    /// than the 24 items a set may hold.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        // the schema, a shipped file, the field path to change, its new value
        { "box.schema.json", "Classic.json", "packing", "\"stacked\"" },
        { "box.schema.json", "Classic.json", "colour", "\"red\"" },
        { "box.schema.json", "Classic.json", "look.floor", "\"Pink\"" },
        { "day.schema.json", "day01.json", "miniLevels.0.sets.0.food", "\"Tomatoe\"" },
        { "day.schema.json", "day01.json", "miniLevels.0.sets.0.count", "25" },
        { "special.schema.json", "FruitCup.json", "layers.0.kind", "\"Pear\"" },
        { "theme.schema.json", "Valentine.json", "box", "\"\"" },
        { "setting.schema.json", "school-desk.json", "props.0.shape", "\"teapot\"" },
        { "shop.schema.json", "shop.json", "decorations.0.spot", "\"ceiling\"" },
        { "shop.schema.json", "shop.json", "boxLooks.0.id", "\"Mint Box\"" },
    };

    [Theory, MemberData(nameof(Mistakes))]
    public void A_typed_mistake_fails_the_schema(string schema, string file, string path, string value)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultFolder, s_kinds[schema].Folder, file)))!;
        var parts = path.Split('.');
        // Walks to the parent of the last part, taking numbers as array indexes:
        // miniLevels.0.sets.0.food ends at the first set, whose food is then replaced.
        var parent = parts[..^1].Aggregate(json, (node, part) => int.TryParse(part, out var i) ? node[i]! : node[part]!);
        // Setting a property the file lacks adds it, which is how the colour case makes an unknown
        // field.
        parent[parts[^1]] = JsonNode.Parse(value);

        Assert.False(Passes(schema, json.ToJsonString()));
    }

    /// <summary>
    /// Compares exact text, so after a change to the schemas the command has to be run again, even
    /// if only the formatting differs.
    /// </summary>
    [Fact]
    public void The_schemas_kept_beside_the_content_are_the_ones_the_command_writes()
    {
        // content/schemas is in the repository for editors; `bentodays content-schema` rewrites it.
        foreach (var (name, json) in ContentSchemas.All())
            Assert.Equal(json, File.ReadAllText(Path.Combine(ContentFiles.DefaultFolder, "schemas", name)));
    }
}
