/*
 * Breaks shipped content files one mistake at a time and compares the loader's whole message with
 * the expected one. The theories share a path: Changed parses a shipped file, applies one edit and
 * gives back the JSON text, which goes to the parser of its kind under the made-up path in Source.
 * Because the cases start from real files, their messages quote real entries, and editing Classic,
 * HeartBox, FruitSandwich, OnigiriDressUp or school-desk can change what is expected here. The
 * last test goes through ContentFiles.Read instead, with a temporary folder that mixes sound and
 * broken files.
 */
using System.Text.Json.Nodes;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// The box, special layout and theme files: the shipped ones read into the model, and each kind of mistake in
/// one is refused with a line naming the file, the entry and the field.
/// </summary>
public sealed class BoxFilesTests
{
    /// <summary>
    /// The label expected at the head of the messages. The box, layout and setting theories all
    /// pass it, whatever folder their JSON came from.
    /// </summary>
    private const string Source = "test/boxes/Test.json";

    /// <summary>
    /// The kind is the name of a folder under the content folder. The text comes back unparsed, so
    /// a case can also edit it as raw text.
    /// </summary>
    private static string Shipped(string kind, string name) => File.ReadAllText(Path.Combine(ContentFiles.DefaultFolder, kind, name + ".json"));

    /// <summary>
    /// Parses the file afresh on each call, so one case's edit can't leak into another. The edit
    /// must leave the rest sound, or the parser may stop at a different mistake than the one
    /// expected.
    /// </summary>
    private static string Changed(string kind, string name, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(Shipped(kind, name))!.AsObject();
        change(json);
        return json.ToJsonString();
    }

    /// <summary>
    /// Each row is the case's name, the broken JSON and the message without its source. The grid
    /// has 3 columns counted from 0, so a cell in column 3 lies past it, while column 1 of row 0 is
    /// already covered by compartments[0]. A size of 1e9 must come back written out as 1000000000.
    /// The lone surrogate is put in by replacing raw text, so that the escape reaches the parser
    /// just as a designer would type it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenBoxes => new()
    {
        { "an unknown field", Changed("boxes", "Classic", b => b["colour"] = "red"), "field 'colour': not a field of a box (it has description, title, shell, look, packing, compartments, dividers, popButton, freePlane)." },
        { "no compartments", Changed("boxes", "Classic", b => b["compartments"] = new JsonArray()), "field 'compartments': must not be empty." },
        { "an unknown shape", Changed("boxes", "Classic", b => b["shell"]!["shape"] = "star"), "shell: field 'shape': 'star' is not a shape (rectangle, round or heart)." },
        { "a colour the palette lacks", Changed("boxes", "Classic", b => b["look"]!["floor"] = "Pink"), "look: field 'floor': 'Pink' is not a colour of FoodPalette (such as BoxWall, UiSky or UiCoral)." },
        { "a knob on a rectangle", Changed("boxes", "Classic", b => b["look"]!["knob"] = "BoxLid"), "look: field 'knob': not a field of the look of a rectangular box (it has walls, floor, lid, lidBands, slotRing)." },
        { "overlapping compartments", Changed("boxes", "Classic", b => b["compartments"]![1]!["cell"] = new JsonArray(1, 0)), "compartments[1]: field 'cell': the compartment overlaps compartments[0]." },
        { "a compartment past the grid", Changed("boxes", "Classic", b => b["compartments"]![1]!["cell"] = new JsonArray(3, 0)), "compartments[1]: field 'cell': the compartment reaches past the box's 3 columns and 2 rows." },
        { "a compartment named twice", Changed("boxes", "Classic", b => b["compartments"]![1]!["name"] = "Back long"), "compartments[1]: field 'name': a second compartment named 'Back long'." },
        { "a footprint of none", Changed("boxes", "Classic", b => b["compartments"]![0]!["footprint"] = "none"), "compartments[0]: field 'footprint': 'none' is not a footprint (one_one, one_two, two_two, two_three, two_one)." },
        { "a size out of range", Changed("boxes", "Classic", b => b["shell"]!["inside"] = new JsonArray(1e9, 1)), "shell: field 'inside': 1000000000 is outside 0.2 to 10." },
        { "cells in a heart", Changed("boxes", "HeartBox", b => b["compartments"]![0]!.AsObject().Remove("center")), "compartments[0]: field 'cell': give either cell (the column and row of its back left cell, in a rectangle) or center (its middle, x and z)." },
        { "a free plane in a grid box", Changed("boxes", "Classic", b => b["freePlane"] = new JsonArray(0, 0, 0)), "field 'freePlane': only a box packed freely has a plane for its free previews." },
        { "a lone surrogate", Shipped("boxes", "Classic").Replace("The classic box", "The \\ud800 box", StringComparison.Ordinal), "description: a text holds half of a surrogate pair (such as \"\\ud800\"), which is not a character." },
    };

    [Theory, MemberData(nameof(BrokenBoxes))]
    public void A_broken_box_file_is_refused_naming_the_entry_and_the_field(string name, string json, string problem)
    {
        // The whole message must match, so naming the wrong entry or field fails too. Assert.True
        // is used so that a failure can show the case's name beside the message received.
        var e = Assert.Throws<InvalidDataException>(() => BoxFiles.Parse(json, Source, "Test"));
        Assert.True(e.Message == $"{Source}: {problem}", $"{name}: {e.Message}");
    }

    /// <summary>
    /// The layer cases rely on layers[0] of FruitSandwich being the Sandwich layer of code 1:
    /// giving layers[1] that kind or that code makes the clash. The round shell brings its own
    /// radius, points and knobAt, so the shape is what gets refused and not a missing field. The
    /// lettuce leaf must stay at fixtures[2] of OnigiriDressUp.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLayouts => new()
    {
        { "a kind in two layers", Changed("special", "FruitSandwich", l => l["layers"]![1]!["kind"] = "Sandwich"), "layers[1]: field 'kind': Sandwich is already the kind of the layer of code 1: each kind fills one layer." },
        { "a code in two layers", Changed("special", "FruitSandwich", l => l["layers"]![1]!["code"] = 1), "layers[1]: field 'code': a second layer of code 1." },
        { "a board item no layer takes", Changed("special", "FruitSandwich", l => l["items"]![0]!["kind"] = "Cherry"), "items[0]: field 'kind': no layer takes Cherry (Sandwich, Strawberry, FoodPick)." },
        { "a layer without targets", Changed("special", "FruitSandwich", l => l["layers"]![0]!["targets"] = new JsonArray()), "layers[0]: field 'targets': must not be empty." },
        { "a round special box", Changed("special", "FruitSandwich", l => l["shell"] = JsonNode.Parse("""{ "shape": "round", "radius": 0.6, "points": 20, "knobAt": [0, 0] }""")), "shell: field 'shape': a special box is a rectangle." },
        { "a lettuce leaf without its size", Changed("special", "OnigiriDressUp", l => l["fixtures"]![2]!.AsObject().Remove("size")), "fixtures[2]: field 'size': missing." },
    };

    [Theory, MemberData(nameof(BrokenLayouts))]
    public void A_broken_special_layout_file_is_refused_naming_the_entry_and_the_field(string name, string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => SpecialLayoutFiles.Parse(json, Source, "Test"));
        Assert.True(e.Message == $"{Source}: {problem}", $"{name}: {e.Message}");
    }

    /// <summary>
    /// A bad step is named by its place in the list, as in props[0].steps[0], with no field after
    /// it, because the step is itself the faulty value. The sides case needs surface[0] of
    /// school-desk to remain a roundedBox.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSettings => new()
    {
        { "an unknown shape", Changed("settings", "school-desk", t => t["props"]![0]!["shape"] = "teapot"), "props[0]: field 'shape': 'teapot' is not a shape (box, roundedBox, plane, cylinder, cone, frustum, sphere, capsule, egg, torus, disc, sector)." },
        { "a measure of another shape", Changed("settings", "school-desk", t => t["surface"]![0]!["sides"] = 6), "surface[0]: field 'sides': not a field of a roundedBox (it has shape, size, radius, segments, colour, steps, at)." },
        { "a step that is no step", Changed("settings", "school-desk", t => t["props"]![0]!["steps"] = new JsonArray("spin 90")), "props[0].steps[0]: 'spin 90' is not a step: expected \"turn x|y|z DEGREES\", \"scale X Y Z\" or \"move X Y Z\"." },
        { "a place far off the table", Changed("settings", "school-desk", t => t["props"]![0]!["at"] = new JsonArray(0, 0, 1e6)), "props[0]: field 'at': 1000000 is outside -30 to 30." },
    };

    [Theory, MemberData(nameof(BrokenSettings))]
    public void A_broken_setting_file_is_refused_naming_the_entry_and_the_field(string name, string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => SettingFiles.Parse(json, Source, "Test"));
        Assert.True(e.Message == $"{Source}: {problem}", $"{name}: {e.Message}");
    }

    [Fact]
    public void A_theme_file_is_named_after_a_theme_the_game_knows()
    {
        // The theme is taken from the name passed last, not from the JSON, so this file is refused
        // although it has a box and a title.
        var e = Assert.Throws<InvalidDataException>(() => ThemeFiles.Parse("""{ "box": "Classic", "title": "Party box" }""", "test/themes/Party.json", "Party"));
        Assert.Equal("test/themes/Party.json: 'Party' is not a theme the game knows (Valentine, RainbowPoper); a theme file is named after its theme.", e.Message);
        // Records compare by value, Source included, so the "x" passed in is cleared first and
        // only theme, box and title decide.
        Assert.Equal(new ThemeRecord(Game.Core.ThemeLevelName.Valentine, "HeartBox", "Heart box"), ThemeFiles.Parse(Shipped("themes", "Valentine"), "x", "Valentine") with { Source = "" });
    }

    [Fact]
    public void A_content_folder_names_each_broken_or_misnamed_file_and_keeps_the_rest()
    {
        var folder = Directory.CreateTempSubdirectory("bentodays-content-");
        try
        {
            foreach (var kind in new[] { "boxes", "special", "themes", "settings" }) Directory.CreateDirectory(Path.Combine(folder.FullName, kind));
            File.WriteAllText(Path.Combine(folder.FullName, "boxes", "Classic.json"), Shipped("boxes", "Classic"));
            File.WriteAllText(Path.Combine(folder.FullName, "boxes", "my box.json"), Shipped("boxes", "Classic"));
            // The bytes before 0xE9 take up offsets 0 to 20, which puts the bad byte at 21. In
            // UTF-8 it would have to be followed by continuation bytes, and a quote follows
            // instead.
            File.WriteAllBytes(Path.Combine(folder.FullName, "boxes", "Latin1.json"), [.. "{ \"description\": \"caf"u8, 0xE9, .. "\" }"u8]);
            // Sound layout content under a name that a box already has: only the clash between the
            // two folders is wrong.
            File.WriteAllText(Path.Combine(folder.FullName, "special", "Classic.json"), Shipped("special", "FruitSandwich"));
            // The shipped shop file goes in unchanged, so it should add no line to the problems.
            File.Copy(Path.Combine(ContentFiles.DefaultFolder, ShopFile.FileName), Path.Combine(folder.FullName, ShopFile.FileName));

            var (model, problems) = ContentFiles.Read(folder.FullName);

            var at = (string kind, string file) => Path.Combine(folder.FullName, kind, file);
            // The order is checked too: the two box files by name, then the clash, which can only
            // be seen once both kinds are known.
            Assert.Equal(
                [
                    $"{at("boxes", "Latin1.json")}: is not UTF-8 text (an invalid byte at offset 21).",
                    $"{at("boxes", "my box.json")}: not a content file name: a name is letters, digits, '-' and '_', starting with a letter.",
                    $"{at("special", "Classic.json")}: a box and a special layout are both named 'Classic'; a day's box must name one of them.",
                ],
                problems);
            // The clash is reported but doesn't cost the Classic box its place; only the
            // unreadable and the misnamed file are left out.
            Assert.Equal(["Classic"], model.Boxes.Keys);
            Assert.Empty(model.Themes);
        }
        finally
        {
            // Runs when an assertion fails as well, so no temporary folder is left behind. It must
            // be recursive because the folder has files in it.
            folder.Delete(recursive: true);
        }
    }
}
