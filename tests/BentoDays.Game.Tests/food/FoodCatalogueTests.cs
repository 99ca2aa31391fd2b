/*
 * Checks the reading of the food catalogue: the shipped file, the mapping of fields to food data,
 * and the refusal of bad documents with a message that names the place. ValidDocument builds a
 * correct JSON list with one record per kind. The table of bad cases spoils a copy of it in one
 * way at a time, mostly through Set and Drop, and a theory parses the result and looks for the
 * expected parts in the message. A control test proves that the unspoiled document is accepted, so
 * a refusal comes from the spoiling.
 */
using System.Text.Json.Nodes;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>Reading <c>content/food.json</c>: the shipped file, and the strict checks that point at the bad spot.</summary>
public sealed class FoodCatalogueTests
{
    private const string Source = "test/food.json";

    /// <summary>
    /// In the order of the enum's values, without none. ValidDocument writes its records in this
    /// order, and the entry numbers in the bad cases rely on it, so a new or moved kind among the
    /// first ones shifts them.
    /// </summary>
    private static readonly FoodItemType[] s_kinds = [.. Enum.GetValues<FoodItemType>().Where(k => k != FoodItemType.none)];

    [Fact]
    public void The_shipped_file_next_to_the_tests_has_one_record_for_every_kind()
    {
        Assert.True(File.Exists(FoodCatalogue.DefaultPath), $"{FoodCatalogue.DefaultPath} was not copied next to the tests");
        var catalogue = FoodCatalogue.LoadDefault();

        // Compares the order as well as the content, so the entries must come out in kind order.
        Assert.Equal(s_kinds, catalogue.Entries.Select(e => e.Kind));
        foreach (var kind in s_kinds)
        {
            var entry = catalogue[kind];
            Assert.Equal(kind, entry.Data.Type);
            Assert.Same(entry.Data, catalogue.Data(kind));
            Assert.NotEqual(PlacementType.none, entry.Data.RequiredPlacementType);
        }
        // none is a valid enum value without a record: TryGet answers false, while the indexer
        // throws.
        Assert.False(catalogue.TryGet(FoodItemType.none, out _));
        Assert.Throws<KeyNotFoundException>(() => catalogue[FoodItemType.none]);
    }

    [Fact]
    public void The_shared_catalogue_is_read_once()
    {
        // Assert.Same compares references, so a second read of the file would fail here even with
        // equal content.
        Assert.Same(FoodCatalogue.Default, FoodCatalogue.Default);
        Assert.Same(FoodCatalogue.Default.Data(FoodItemType.Taco), FoodCatalogue.Default.Data(FoodItemType.Taco));
    }

    [Fact]
    public void Every_field_is_read_into_the_food_data()
    {
        var doc = ValidDocument();
        // Index 2 is Taco. The values set below differ from those in ValidDocument, so a field
        // that was ignored or mixed up with another would show.
        var taco = (JsonObject)doc[2]!;
        taco["Scale"] = 0.45;
        taco["RequiredPlacementType"] = "two_one";
        taco["Calories"] = 321;
        taco["SpawnOffset"] = 0.4;
        taco["CanStack"] = true;
        taco["TapAndReleaseToPlaceOnly"] = true;
        taco["LockRotation"] = true;
        taco["SnappyMove"] = 7.5;
        taco["IgnoreBorders"] = true;
        taco["CheckFoodTouching"] = true;
        taco["AudioPitchIncrement"] = 0.25;

        var entry = FoodCatalogue.Parse(doc.ToJsonString(), Source)[FoodItemType.Taco];

        var d = entry.Data;
        Assert.Equal((0.45f, PlacementType.two_one, 321, 0.4f), (entry.Scale, d.RequiredPlacementType, d.Calories, d.SpawnOffset));
        Assert.True(d.CanStack && d.TapAndReleaseToPlaceOnly && d.LockRotation && d.IgnoreBorders && d.CheckFoodTouching);
        Assert.Equal((7.5f, 0.25f), (d.SnappyMove, d.AudioPitchIncrement));
        // The fields nothing reads may be left out.
        var pizza = FoodCatalogue.Parse(doc.ToJsonString(), Source).Data(FoodItemType.Pizza);
        // Pizza's record leaves these four out, so they must read as 0 or false and not take over
        // Taco's values from the same document.
        Assert.Equal((0f, false, false, 0f), (pizza.SnappyMove, pizza.IgnoreBorders, pizza.CheckFoodTouching, pizza.AudioPitchIncrement));
    }

    /// <summary>A bad document, made from a valid one, and what its message must name.</summary>
    private sealed record BadCase(string Name, Func<JsonArray, string> Spoil, string[] Names);

    // Records are in kind order, so entry [i] is the kind numbered i + 1: [2] Taco, [3] Burger, [7] Sushi1.
    private static readonly BadCase[] s_badDocuments =
    [
        Set("an unknown kind", 3, "Type", "Burgr", "entry [3] (kind unknown)", "'Type'", "Burgr"),
        Set("the kind none", 3, "Type", "none", "entry [3]", "'Type'", "none"),
        Set("a kind by number", 3, "Type", 4, "entry [3] (kind unknown)", "'Type'"),
        Set("a kind by a numeric name", 3, "Type", "4", "entry [3] (kind unknown)", "'Type'", "'4'"),
        Set("a repeated kind", 7, "Type", "Burger", "entry [7] (Burger)", "'Type'", "entry [3]"),
        new("a missing kind", doc => { doc.RemoveAt(2); return doc.ToJsonString(); }, ["'Type'", "Taco"]),
        Drop("a missing field", 2, "Calories", "entry [2] (Taco)", "'Calories'", "missing"),
        Drop("a missing scale", 2, "Scale", "entry [2] (Taco)", "'Scale'", "missing"),
        Drop("a missing kind field", 2, "Type", "entry [2] (kind unknown)", "'Type'", "missing"),
        Set("an unknown field", 2, "Calorie", 5, "entry [2] (Taco)", "'Calorie'"),
        new("a repeated field", doc => doc.ToJsonString().Replace("\"Type\":\"Taco\",", "\"Type\":\"Taco\",\"Calories\":1,"), ["entry [2] (Taco)", "'Calories'", "twice"]),
        Set("a flag given as text", 2, "CanStack", "yes", "entry [2] (Taco)", "'CanStack'"),
        Set("a flag given as a number", 2, "LockRotation", 1, "entry [2] (Taco)", "'LockRotation'"),
        Set("fractional calories", 2, "Calories", 12.5, "entry [2] (Taco)", "'Calories'"),
        Set("calories as text", 2, "Calories", "170", "entry [2] (Taco)", "'Calories'"),
        Set("a scale as text", 2, "Scale", "big", "entry [2] (Taco)", "'Scale'"),
        Set("a scale as a list", 2, "Scale", new JsonArray(0.3, 0.3, 0.3), "entry [2] (Taco)", "'Scale'"),
        Set("a null offset", 2, "SpawnOffset", null, "entry [2] (Taco)", "'SpawnOffset'"),
        Set("negative calories", 2, "Calories", -5, "entry [2] (Taco)", "'Calories'", "-5"),
        Set("a negative spawn offset", 2, "SpawnOffset", -0.1, "entry [2] (Taco)", "'SpawnOffset'"),
        Set("a zero spawn offset", 2, "SpawnOffset", 0, "entry [2] (Taco)", "'SpawnOffset'"),
        Set("a zero scale", 2, "Scale", 0, "entry [2] (Taco)", "'Scale'"),
        Set("a scale bigger than any box", 2, "Scale", 5, "entry [2] (Taco)", "'Scale'"),
        Set("a negative unread number", 2, "AudioPitchIncrement", -1, "entry [2] (Taco)", "'AudioPitchIncrement'"),
        Set("placement type none", 2, "RequiredPlacementType", "none", "entry [2] (Taco)", "'RequiredPlacementType'", "none"),
        Set("an unknown placement type", 2, "RequiredPlacementType", "three_three", "entry [2] (Taco)", "'RequiredPlacementType'", "three_three"),
        Set("a placement type in the wrong case", 2, "RequiredPlacementType", "One_Two", "entry [2] (Taco)", "'RequiredPlacementType'"),
        new("a record that is not an object", doc => { doc[4] = 5; return doc.ToJsonString(); }, ["entry [4]", "object"]),
        new("a file that is not a list", doc => new JsonObject { ["Foods"] = doc.DeepClone() }.ToJsonString(), ["array"]),
        new("a trailing comma", doc => doc.ToJsonString().TrimEnd(']') + ",]", ["JSON"]),
        new("a comment", doc => "// food\n" + doc.ToJsonString(), ["JSON"]),
    ];

    /// <summary>
    /// Only the names are handed to the theory, since a case holds a delegate and its type is
    /// private. The test finds the case again by name, so the names must be unique: Single throws
    /// on a duplicate.
    /// </summary>
    public static TheoryData<string> BadDocuments => new(s_badDocuments.Select(b => b.Name));

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_is_refused_naming_the_file_the_entry_and_the_field(string name)
    {
        var bad = s_badDocuments.Single(b => b.Name == name);
        // A new document for each case, because the spoiling changes the array it is given.
        var json = bad.Spoil(ValidDocument());

        var e = Assert.Throws<InvalidDataException>(() => FoodCatalogue.Parse(json, Source));

        // The message must begin with the source given to Parse, while the other parts may stand
        // anywhere in it.
        Assert.StartsWith(Source, e.Message);
        foreach (var part in bad.Names) Assert.Contains(part, e.Message);
    }

    /// <summary>
    /// Without this check, a mistake in ValidDocument could make the bad cases fail to parse for a
    /// reason other than their own.
    /// </summary>
    [Fact]
    public void The_valid_document_the_bad_ones_are_made_from_is_read()
    {
        Assert.Equal(s_kinds.Length, FoodCatalogue.Parse(ValidDocument().ToJsonString(), Source).Entries.Count);
    }

    [Fact]
    public void A_bad_file_is_named_by_its_path()
    {
        var folder = Directory.CreateTempSubdirectory("bento-food-");
        try
        {
            var path = Path.Combine(folder.FullName, FoodCatalogue.FileName);
            var doc = ValidDocument();
            // Entry 3 is Burger. The value is a well-formed number but below zero, so the file is
            // valid JSON and only the range check can refuse it.
            doc[3]!["Calories"] = -1;
            File.WriteAllText(path, doc.ToJsonString());

            var e = Assert.Throws<InvalidDataException>(() => FoodCatalogue.Load(path));
            Assert.StartsWith(path, e.Message);
            Assert.Contains("entry [3] (Burger): field 'Calories'", e.Message);

            // A path that does not exist gives FileNotFoundException, not the InvalidDataException
            // used for bad content, and its message must name the path too.
            var missing = Path.Combine(folder.FullName, "none.json");
            Assert.Contains(missing, Assert.Throws<FileNotFoundException>(() => FoodCatalogue.Load(missing)).Message);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder is not left behind.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A valid document: one plain record per kind, in kind order.</summary>
    private static JsonArray ValidDocument()
    {
        var doc = new JsonArray();
        foreach (var kind in s_kinds)
        {
            // Type comes first and is followed by other fields. The repeated field case depends on
            // this: it searches the compact text for Taco's type with a comma after it and inserts
            // a Calories field there, before the record's own.
            doc.Add(new JsonObject
            {
                ["Type"] = kind.ToString(),
                ["RequiredPlacementType"] = "one_one",
                ["Scale"] = 0.3,
                ["Calories"] = 100,
                ["SpawnOffset"] = 0.3,
                ["CanStack"] = false,
                ["TapAndReleaseToPlaceOnly"] = false,
                ["LockRotation"] = false,
            });
        }
        return doc;
    }

    /// <summary>
    /// Makes a case that overwrites one field of one record, or adds it if the record lacks it, as
    /// with the misspelt 'Calorie'. The trailing names are the parts the message must contain.
    /// </summary>
    private static BadCase Set(string name, int index, string field, JsonNode? value, params string[] names) =>
        new(name, doc =>
        {
            // A JsonNode can have only one parent, and the case table is static, so a clone goes
            // into the document and the stored value can be used again. A null value becomes a
            // JSON null, so the field is still present, unlike after Drop.
            doc[index]![field] = value?.DeepClone();
            return doc.ToJsonString();
        }, names);

    /// <summary>
    /// Makes a case where the field is gone altogether, for which the message must say it is
    /// missing. When the field is Type, the entry can be named only by its number, as its kind is
    /// unknown.
    /// </summary>
    private static BadCase Drop(string name, int index, string field, params string[] names) =>
        new(name, doc =>
        {
            ((JsonObject)doc[index]!).Remove(field);
            return doc.ToJsonString();
        }, names);
}
