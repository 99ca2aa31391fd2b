/*
 * Builds JSON Schema documents as trees of System.Text.Json nodes and turns them into text, or
 * into files on disk. One builder per kind of content file puts its tree together from small
 * helpers for objects, arrays, numbers, names and colours, and All passes each tree through Write,
 * which adds the header and the shared colour list. Bounds come from ContentLimits, SettingFiles
 * and ShopFile and names from the game's enums, so a change there reaches the schemas the next
 * time they are written. A JsonNode can have only one parent, so a node needed in two places must
 * be built again or deep-cloned.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// A JSON Schema (draft 2020-12) for each kind of content file, so that an editor completes and checks the
/// files as a designer types: the same fields, names and ranges the strict readers take. Whether the files
/// make sense together (fits, references) is still <c>validate-content</c>'s.
/// </summary>
public static class ContentSchemas
{
    private const string Draft = "https://json-schema.org/draft/2020-12/schema";

    /// <summary>Each schema's file name and text, one per kind of content file.</summary>
    public static IReadOnlyList<(string FileName, string Json)> All() =>
    [
        ("day.schema.json", Write(Day(), "A day of Bento Days (content/days/dayNN.json)")),
        ("box.schema.json", Write(Box(), "A lunch box of Bento Days (content/boxes/NAME.json)")),
        ("special.schema.json", Write(Special(), "A special layout of Bento Days (content/special/NAME.json)")),
        ("theme.schema.json", Write(Theme(), "A theme of Bento Days (content/themes/NAME.json)")),
        ("setting.schema.json", Write(Setting(), "A table setting of Bento Days (content/settings/NAME.json)")),
        ("shop.schema.json", Write(Shop(), "The shop of Bento Days (content/shop.json)")),
    ];

    /// <summary>Writes every schema into <paramref name="folder"/> (made if missing); returns the files written.</summary>
    public static IReadOnlyList<string> WriteTo(string folder)
    {
        // Does nothing when the folder already exists, so the schemas can be written again over
        // earlier ones.
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (name, json) in All())
        {
            var path = Path.Combine(folder, name);
            // Replaces a file of the same name; other files in the folder stay. An I/O failure
            // goes to the caller and leaves the schemas already written in place.
            File.WriteAllText(path, json);
            written.Add(path);
        }
        return written;
    }

    /// <summary>
    /// Copies the schema's members into a new root so that $schema and title come first, then adds
    /// the colour names if anything inside refers to them.
    /// </summary>
    private static string Write(JsonObject schema, string title)
    {
        var root = new JsonObject { ["$schema"] = Draft, ["title"] = title };
        // The values already belong to the schema passed in, and adding a node that has a parent
        // throws InvalidOperationException, hence the clone.
        foreach (var (key, value) in schema) root[key] = value?.DeepClone();
        // The palette's few hundred names are written once and referred to, not copied into every colour field.
        if (Refers(root, ColourReference)) root["$defs"] = new JsonObject { [ColourDefinition] = Enumeration(PaletteNames.Names) };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>
    /// Searches depth first and stops at the first match. A $ref value is read as a string, so a
    /// $ref holding anything else would throw. The theme schema has no colour field, so it gets no
    /// $defs.
    /// </summary>
    private static bool Refers(JsonNode? node, string reference) => node switch
    {
        JsonObject o => o.Any(p => (p.Key == "$ref" && p.Value?.GetValue<string>() == reference) || Refers(p.Value, reference)),
        JsonArray a => a.Any(n => Refers(n, reference)),
        _ => false,
    };

    // ---- the kinds ----

    private static JsonObject Day() => Object(
        ("description", Text(), true),
        ("environment", Text("The name of a file of content/settings."), true),
        ("miniLevels", Array(MiniLevel(), 0, ContentLimits.MiniLevels), true),
        ("unlocks", Array(Unlock(), 0, ContentLimits.Unlocks), true));

    /// <summary>
    /// Theme and sets are optional here because whether they are needed depends on the type:
    /// DayFiles.ReadMiniLevel demands a theme for a ThemedLevel only and refuses sets for a
    /// SpecialLevel. An editor using this schema does not report those two cases.
    /// </summary>
    private static JsonObject MiniLevel() => Object(
        ("type", Names<MiniLevelType>(), true),
        ("box", Text("A file of content/boxes, or of content/special for a SpecialLevel."), true),
        ("theme", Names<ThemeLevelName>(), false),
        ("sets", Array(Object(("food", Names<FoodItemType>(), true), ("count", Whole(1, ContentLimits.SetCount), true)), 0, ContentLimits.Sets), false));

    private static JsonObject Unlock()
    {
        // Makes a new node on each call, as each alternative must own its const. The fixed kind
        // also ensures that an entry matches no more than one alternative, which oneOf requires.
        var kind = (string name) => new JsonObject { ["const"] = name };
        return new JsonObject
        {
            ["oneOf"] = new JsonArray(
                Object(("kind", kind("progress"), true), ("name", Text(), true), ("badge", Colour(), true), ("type", Names<UnlockableItemType>(), true), ("from", Whole(0, 99), true), ("at", Whole(0, 99), true)),
                Object(("kind", kind("announce"), true), ("name", Text(), true), ("badge", Colour(), true), ("type", Names<UnlockableItemType>(), true), ("at", Whole(0, 99), true)),
                Object(("kind", kind("themeOffer"), true), ("theme", Names<ThemeLevelName>(), true), ("at", Whole(0, 99), true))),
        };
    }

    /// <summary>
    /// A compartment takes one of three forms: a footprint at a grid cell, a footprint around a
    /// center, or a plain center and size without a footprint. Their required fields differ and
    /// Object refuses extra ones, so an entry with both cell and center matches none. The schema
    /// does not tie the form to the value of packing.
    /// </summary>
    private static JsonObject Box() => Object(
        ("description", Text(), true),
        ("title", Text("The name players know the box by (\"Classic box\"): a LunchBox unlock of that name gives this box."), false),
        ("shell", Shell(), true),
        ("look", Look(), true),
        ("packing", Enumeration("grid", "free"), true),
        ("compartments", Array(new JsonObject
        {
            ["oneOf"] = new JsonArray(
                Object(("name", Text(), true), ("footprint", Names<PlacementType>(), true), ("cell", Numbers(2, 0, 64), true), ("cells", Numbers(2, 1, 8), true)),
                Object(("name", Text(), true), ("footprint", Names<PlacementType>(), true), ("center", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true), ("cells", Numbers(2, 1, 8), true)),
                Object(("name", Text(), true), ("center", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true), ("size", Numbers(2, 0.05, ContentLimits.Reach), true))),
        }, 1, ContentLimits.Compartments), true),
        ("dividers", Array(Object(("center", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true), ("size", Numbers(2, 0.001, ContentLimits.Reach), true)), 0, ContentLimits.Compartments), false),
        ("popButton", Object(("x", Number(-ContentLimits.Reach, ContentLimits.Reach), true)), false),
        ("freePlane", Numbers(3, -ContentLimits.Reach, ContentLimits.Reach), false));

    /// <summary>
    /// The shape decides the measures: a rectangle has its inside size, while round and heart
    /// outlines also need a point count and a knobAt.
    /// </summary>
    private static JsonObject Shell() => new()
    {
        ["oneOf"] = new JsonArray(
            Object(("shape", new JsonObject { ["const"] = "rectangle" }, true), ("inside", Numbers(2, 0.2, ContentLimits.Reach), true)),
            Object(("shape", new JsonObject { ["const"] = "round" }, true), ("radius", Number(0.1, ContentLimits.Reach), true), ("points", Whole(8, ContentLimits.OutlinePoints), true), ("knobAt", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true)),
            Object(("shape", new JsonObject { ["const"] = "heart" }, true), ("width", Number(0.2, ContentLimits.Reach), true), ("points", Whole(8, ContentLimits.OutlinePoints), true), ("knobAt", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true))),
    };

    /// <summary>
    /// Shared by boxes and special layouts. The shop's boxLooks spell out their own look, where
    /// lidBands is required and compartmentRim and slotRing are refused.
    /// </summary>
    private static JsonObject Look() => Object(
        ("walls", Array(Colour(), 1, ContentLimits.Bands), true),
        ("floor", Colour(), true),
        ("lid", Colour(), true),
        ("lidBands", Array(Colour(), 1, ContentLimits.Bands), false),
        ("knob", Colour(), false),
        ("compartmentRim", Colour(), false),
        ("slotRing", Colour(), false));

    /// <summary>
    /// A required list may still be empty if its minimum is 0: "fixtures": [] passes but leaving
    /// fixtures out does not. Layers, targets and items need at least one entry each.
    /// </summary>
    private static JsonObject Special() => Object(
        ("title", Text(), true),
        ("description", Text(), true),
        ("shell", Shell(), true),
        ("look", Look(), true),
        ("fixtures", Array(Object(("model", Names<FixtureModel>(), true), ("at", Numbers(3, -ContentLimits.Reach, ContentLimits.Reach), true), ("size", Numbers(2, 0.05, ContentLimits.Reach), false)), 0, ContentLimits.Fixtures), true),
        ("layers", Array(Object(
            ("kind", Names<SpecialItemType>(), true), ("code", Whole(1, 99), true), ("hint", Text(), true),
            ("targets", Array(Object(("at", Numbers(3, -ContentLimits.Reach, ContentLimits.Reach), true), ("yaw", Number(-360, 360), true)), 1, ContentLimits.Targets), true)), 1, ContentLimits.Layers), true),
        ("items", Array(Object(("kind", Names<SpecialItemType>(), true), ("at", Numbers(2, -ContentLimits.Reach, ContentLimits.Reach), true), ("yaw", Number(-360, 360), true)), 1, ContentLimits.BoardItems), true));

    private static JsonObject Theme() => Object(
        ("box", Text("A file of content/boxes."), true),
        ("title", Text("What the offer and the banner call the theme."), true));

    private static JsonObject Setting()
    {
        // The first list takes this node as its own, so the other two get clones; passing it again
        // would throw.
        var piece = Piece();
        return Object(
            ("description", Text(), true),
            ("background", Colour(), true),
            ("light", Colour(), false),
            ("lightIntensity", Number(0, 4), false),
            ("surface", Array(piece, 0, SettingFiles.MaxPieces), true),
            ("props", Array(piece.DeepClone(), 0, SettingFiles.MaxPieces), true),
            ("hanging", Array(piece.DeepClone(), 0, SettingFiles.MaxPieces), true));
    }

    private static JsonObject Shop()
    {
        // One to 40 characters: a lower-case letter, then up to 39 lower-case letters, digits or
        // hyphens. "tea-cup2" passes, "2cups" and "Tea" do not.
        var id = new JsonObject { ["type"] = "string", ["pattern"] = "^[a-z][a-z0-9-]{0,39}$", ["description"] = "The item's name in the saves; never change it once shipped." };
        var price = Whole(1, ShopFile.MaxPrice);
        return Object(
            ("description", Text(), true),
            ("decorations", Array(Object(
                ("id", id, true), ("name", Text(), true), ("price", price, true), ("spot", Enumeration(ShopFile.SpotNames), true),
                ("pieces", Array(Piece(), 1, ShopFile.MaxPieces), true)), 0, ShopFile.MaxItemsOfAKind), true),
            ("boxLooks", Array(Object(
                ("id", id.DeepClone(), true), ("name", Text(), true), ("price", price.DeepClone(), true),
                ("look", Object(
                    ("walls", Array(Colour(), 1, ContentLimits.Bands), true), ("floor", Colour(), true), ("lid", Colour(), true),
                    ("lidBands", Array(Colour(), 1, ContentLimits.Bands), true), ("knob", Colour(), false)), true)), 0, ShopFile.MaxItemsOfAKind), true));
    }

    // A piece of a table setting or a decoration: one shape with its measures.
    private static JsonObject Piece()
    {
        var pieces = new JsonArray();
        // One closed alternative per shape, with its measures taken from SettingFiles.FieldsOf. A
        // new shape there appears here by itself, but a new measure gets the 0 to 30 default below
        // unless it is given a case.
        foreach (var shape in SettingFiles.ShapeNames)
        {
            var fields = new List<(string, JsonNode, bool)> { ("shape", new JsonObject { ["const"] = shape }, true) };
            foreach (var field in SettingFiles.FieldsOf(shape))
            {
                // A plane's size is two numbers and that of other shapes three. Each measure of a
                // shape is required.
                fields.Add((field, field switch
                {
                    "size" => shape == "plane" ? Numbers(2, 0.001, 30) : Numbers(3, 0.001, 30),
                    "sides" => Whole(3, 64),
                    "rings" or "segments" => Whole(1, 64),
                    "degrees" => Number(1, 360),
                    _ => Number(0, 30),
                }, true));
            }
            fields.Add(("colour", Colour(), true));
            // One to eight steps if given, each a whole string such as "turn y -90", "scale 1 2 1"
            // or "move 0 0.5 -1". Scale factors take no minus sign.
            fields.Add(("steps", Array(new JsonObject { ["type"] = "string", ["pattern"] = "^(turn [xyz] -?[0-9.]+|scale [0-9.]+ [0-9.]+ [0-9.]+|move -?[0-9.]+ -?[0-9.]+ -?[0-9.]+)$" }, 1, 8), false));
            fields.Add(("at", Numbers(3, -30, 30), true));
            pieces.Add(Object([.. fields]));
        }
        return new JsonObject { ["oneOf"] = pieces };
    }

    // ---- the pieces of a schema ----

    private static JsonObject Object(params (string Name, JsonNode Schema, bool Required)[] fields)
    {
        var properties = new JsonObject();
        // Each schema node gets its parent here, so a node passed in must not already sit in
        // another tree.
        foreach (var (name, schema, _) in fields) properties[name] = schema;
        // Refusing additional properties makes an editor flag a misspelt field, and it keeps the
        // oneOf alternatives built from these objects apart.
        return new JsonObject
        {
            ["type"] = "object",
            ["properties"] = properties,
            ["required"] = new JsonArray([.. fields.Where(f => f.Required).Select(f => JsonValue.Create(f.Name))]),
            ["additionalProperties"] = false,
        };
    }

    private static JsonObject Array(JsonNode items, int min, int max) => new()
    {
        ["type"] = "array",
        ["items"] = items,
        ["minItems"] = min,
        ["maxItems"] = max,
    };

    /// <summary>
    /// Refuses the empty string, though one of spaces alone passes.
    /// </summary>
    private static JsonObject Text(string? description = null)
    {
        var text = new JsonObject { ["type"] = "string", ["minLength"] = 1 };
        if (description is not null) text["description"] = description;
        return text;
    }

    private static JsonObject Whole(int min, int max) => new() { ["type"] = "integer", ["minimum"] = min, ["maximum"] = max };

    private static JsonObject Number(double min, double max) => new() { ["type"] = "number", ["minimum"] = min, ["maximum"] = max };

    /// <summary>
    /// Equal minimum and maximum fix the length, and one range covers every number: Numbers(2, 0,
    /// 64) takes [3, 5] but neither [3] nor [3, 70].
    /// </summary>
    private static JsonObject Numbers(int count, double min, double max) => new()
    {
        ["type"] = "array",
        ["items"] = Number(min, max),
        ["minItems"] = count,
        ["maxItems"] = count,
    };

    /// <summary>
    /// Takes either loose strings or a ready sequence, such as the palette names.
    /// </summary>
    private static JsonObject Enumeration(params IEnumerable<string> names) => new() { ["enum"] = new JsonArray([.. names.Select(n => JsonValue.Create(n))]) };

    /// <summary>
    /// Leaves out the member spelled exactly "none", which stands for no value in enums such as
    /// FoodItemType. Renaming an enum member changes what the schema accepts.
    /// </summary>
    private static JsonObject Names<T>() where T : struct, Enum => Enumeration(Enum.GetNames<T>().Where(n => n != "none"));

    private const string ColourDefinition = "colour";
    /// <summary>
    /// Points from the document's root, so it resolves only in a schema that went through Write,
    /// which puts the definition there.
    /// </summary>
    private const string ColourReference = "#/$defs/" + ColourDefinition;

    private static JsonObject Colour() => new() { ["$ref"] = ColourReference };
}
