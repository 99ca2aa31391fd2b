/*
 * Turns the JSON of one special layout into a SpecialLayoutRecord in a single pass. StrictJson
 * parses the text, JsonEntry opens each object with the fields it may have, and BoxFiles reads the
 * shell and look. Layers come before board items because an item's kind must match a layer already
 * read. A broken rule throws, so a caller gets a whole record or none.
 */
using System.Numerics;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Loading;

/// <summary>Reads a special layout file (<c>content/special/NAME.json</c>); the format is in <c>content/README.md</c>.</summary>
internal static class SpecialLayoutFiles
{
    /// <summary>The folder of the special layout files in <c>content/</c>.</summary>
    public const string FolderName = "special";

    private const float Reach = ContentLimits.Reach;

    /// <summary>Reads the layout <paramref name="name"/> from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static SpecialLayoutRecord Parse(string json, string source, string name)
    {
        // The document is disposed on return, so values must be read out of its elements before
        // then.
        using var document = StrictJson.Parse(json, source);
        var layout = JsonEntry.Open(document.RootElement, new ContentPlace(source, ""), "a special layout",
            "title", "description", "shell", "look", "fixtures", "layers", "items");
        var title = layout.Text("title");
        var description = layout.Text("description");
        var shell = BoxFiles.Shell(layout);
        // Checked before the look is read, since that reading depends on the shape.
        if (shell.Shape != BoxShape.Rectangle) throw layout.Where.Inside("shell").Error("shape", "a special box is a rectangle");
        var look = BoxFiles.Look(layout, shell.Shape);

        var fixtures = new List<Fixture>();
        foreach (var (value, where) in layout.Array("fixtures", 0, ContentLimits.Fixtures))
        {
            var fixture = JsonEntry.Open(value, where, "a fixture", "model", "at", "size");
            var model = fixture.Enum<FixtureModel>("model", "fixture model");
            var size = Vector2.Zero;
            // Only a lettuce leaf takes an authored size; for other models the field is refused
            // and the size stays zero.
            if (model == FixtureModel.LettuceLeaf) size = fixture.Pair("size", 0.05f, Reach);
            else fixture.Refuse("size", $"a {model} has a size of its own");
            fixtures.Add(new Fixture(model, fixture.Triple("at", -Reach, Reach), size));
        }

        var layers = new List<SpecialLayer>();
        foreach (var (value, where) in layout.Array("layers", 1, ContentLimits.Layers))
        {
            var layer = JsonEntry.Open(value, where, "a layer", "kind", "code", "hint", "targets");
            var kind = layer.Enum<SpecialItemType>("kind", "kind of special item");
            var code = layer.Whole("code", 1, 99);
            // With no earlier layer of this kind, FirstOrDefault must give null for reading to go
            // on, so SpecialLayer has to stay a reference type: a struct's default would match the
            // pattern.
            if (layers.FirstOrDefault(l => l.Kind == kind) is { } taken)
                throw where.Error("kind", $"{kind} is already the kind of the layer of code {taken.Code}: each kind fills one layer");
            if (layers.Any(l => l.Code == code)) throw where.Error("code", $"a second layer of code {code}");
            // Select is lazy; ToList makes the target checks run here, while the document is still
            // open.
            var spots = layer.Array("targets", 1, ContentLimits.Targets).Select(t =>
            {
                var target = JsonEntry.Open(t.Value, t.Where, "a target", "at", "yaw");
                return new SpecialSpot(target.Triple("at", -Reach, Reach), target.Number("yaw", -360f, 360f));
            }).ToList();
            layers.Add(new SpecialLayer(kind, code, layer.Text("hint"), spots));
        }

        var items = new List<BoardItem>();
        foreach (var (value, where) in layout.Array("items", 1, ContentLimits.BoardItems))
        {
            var item = JsonEntry.Open(value, where, "a board item", "kind", "at", "yaw");
            var kind = item.Enum<SpecialItemType>("kind", "kind of special item");
            // The layers are complete by now, so their order in the file does not matter.
            if (layers.All(l => l.Kind != kind))
                throw where.Error("kind", $"no layer takes {kind} ({string.Join(", ", layers.Select(l => l.Kind))})");
            // The pair's second number is the depth: [0.2, 0.1] becomes X 0.2 and Z 0.1.
            var at = item.Pair("at", -Reach, Reach);
            items.Add(new BoardItem(kind, at.X, at.Y, item.Number("yaw", -360f, 360f)));
        }
        return new SpecialLayoutRecord(name, title, description, shell, look, fixtures, layers, items) { Source = source };
    }
}
