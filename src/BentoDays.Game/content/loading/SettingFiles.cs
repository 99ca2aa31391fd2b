/*
 * Turns the JSON text of a table setting into a SettingRecord, stopping at the first broken rule
 * with an error that names its place. Parse reads the top-level fields and hands the three arrays
 * to Pieces, which shop decorations also go through, so a change to the piece format reaches both.
 * The row of s_shapes for a piece's shape decides which fields it may have and which measures are
 * read. Optional steps are multiplied into one matrix per piece.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Loading;

/// <summary>Reads a table setting file (<c>content/settings/NAME.json</c>); the format is in <c>content/README.md</c>.</summary>
internal static class SettingFiles
{
    /// <summary>The folder of the setting files in <c>content/</c>.</summary>
    public const string FolderName = "settings";

    /// <summary>The most pieces a setting's surface, props or hanging things may have.</summary>
    public const int MaxPieces = 400;

    /// <summary>
    /// Bounds each number alone, not the finished piece: a move step of 30 and an "at" of 30 are
    /// both accepted together.
    /// </summary>
    private const float Reach = 30f;

    // Each shape's name in a file and the measures it takes.
    private static readonly Dictionary<string, (PieceShape Shape, string[] Fields)> s_shapes = new(StringComparer.Ordinal)
    {
        ["box"] = (PieceShape.Box, ["size"]),
        ["roundedBox"] = (PieceShape.RoundedBox, ["size", "radius", "segments"]),
        ["plane"] = (PieceShape.Plane, ["size"]),
        ["cylinder"] = (PieceShape.Cylinder, ["radius", "height", "sides"]),
        ["cone"] = (PieceShape.Cone, ["radius", "height", "sides"]),
        ["frustum"] = (PieceShape.Frustum, ["bottom", "top", "height", "sides"]),
        ["sphere"] = (PieceShape.Sphere, ["radius", "rings", "sides"]),
        ["capsule"] = (PieceShape.Capsule, ["radius", "height", "sides", "rings"]),
        ["egg"] = (PieceShape.Egg, ["radius", "height", "rings", "sides"]),
        ["torus"] = (PieceShape.Torus, ["radius", "thickness", "segments", "sides"]),
        ["disc"] = (PieceShape.Disc, ["radius", "sides"]),
        ["sector"] = (PieceShape.Sector, ["radius", "height", "degrees", "segments"]),
    };

    /// <summary>The shapes a piece may have, as files name them.</summary>
    public static IEnumerable<string> ShapeNames => s_shapes.Keys;

    /// <summary>The measures <paramref name="shape"/> takes.</summary>
    public static IReadOnlyList<string> FieldsOf(string shape) => s_shapes[shape].Fields;

    /// <summary>Reads the setting <paramref name="name"/> from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static SettingRecord Parse(string json, string source, string name)
    {
        // Elements can't be read once the document is disposed, so everything must be read out
        // before returning; Pieces therefore has to build whole lists, as Array hands out a lazy
        // sequence.
        using var document = StrictJson.Parse(json, source);
        var setting = JsonEntry.Open(document.RootElement, new ContentPlace(source, ""), "a table setting",
            "description", "background", "light", "lightIntensity", "surface", "props", "hanging");
        // Only "light" and "lightIntensity" may be left out. The three arrays may be empty but
        // must be present.
        return new SettingRecord(
            name, setting.Text("description"), PaletteNames.Colour(setting, "background"),
            setting.Has("light") ? PaletteNames.Colour(setting, "light") : RenderSettings.DefaultLightColor,
            setting.Number("lightIntensity", 0f, 4f, RenderSettings.DefaultLightIntensity),
            Pieces(setting, "surface"), Pieces(setting, "props"), Pieces(setting, "hanging"))
        { Source = source };
    }

    /// <summary>The pieces of the array <paramref name="field"/> of <paramref name="setting"/> (at most <see cref="MaxPieces"/>).</summary>
    internal static List<ScenePiece> Pieces(JsonEntry setting, string field) =>
        [.. setting.Array(field, 0, MaxPieces).Select(p => Piece(p.Value, p.Where))];

    private static ScenePiece Piece(JsonElement value, ContentPlace where)
    {
        // The shape is read ahead of JsonEntry.Open because the allowed fields depend on it. The
        // object check must come first, since TryGetProperty throws on other kinds of value; a
        // shape that is not a string is reported as missing.
        var shapeName = value.ValueKind == JsonValueKind.Object && value.TryGetProperty("shape", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : null;
        if (shapeName is null || !s_shapes.TryGetValue(shapeName, out var kind))
            throw where.Error("shape", shapeName is null
                ? "missing: a piece is an object whose shape is one of " + string.Join(", ", s_shapes.Keys)
                : $"'{shapeName}' is not a shape ({string.Join(", ", s_shapes.Keys)})");
        // A disc may have shape, radius, sides, colour, steps and at, so a height on it is refused
        // rather than ignored. Missing measures are caught by the reads below.
        var piece = JsonEntry.Open(value, where, $"a {shapeName}", ["shape", .. kind.Fields, "colour", "steps", "at"]);
        // A plane's pair is [x, z], so its second number goes to Z: [2, 3] becomes (2, 0, 3).
        var size = kind.Shape switch
        {
            PieceShape.Plane => piece.Pair("size", 0.001f, Reach) is var p ? new Vector3(p.X, 0f, p.Y) : default,
            PieceShape.Box or PieceShape.RoundedBox => piece.Triple("size", 0.001f, Reach),
            _ => Vector3.Zero,
        };
        // A measure the shape lacks stays 0, while one it takes is required and must be above
        // zero. "top" is read separately because it may be 0.
        float Measure(string f) => kind.Fields.Contains(f) ? piece.Number(f, 0.0001f, Reach) : 0f;
        int Count(string f, int min) => kind.Fields.Contains(f) ? piece.Whole(f, min, 64) : 0;
        return new ScenePiece(kind.Shape, PaletteNames.Colour(piece, "colour"), piece.Triple("at", -Reach, Reach))
        {
            Size = size,
            Radius = Measure("radius"),
            Bottom = Measure("bottom"),
            Top = kind.Fields.Contains("top") ? piece.Number("top", 0f, Reach) : 0f,
            Height = Measure("height"),
            Thickness = Measure("thickness"),
            Degrees = kind.Fields.Contains("degrees") ? piece.Number("degrees", 1f, 360f) : 0f,
            Sides = Count("sides", 3),
            Rings = Count("rings", 1),
            Segments = Count("segments", 1),
            Steps = piece.Has("steps") ? Steps(piece) : null,
        };
    }

    // The steps, each "turn x|y|z DEGREES", "scale X Y Z" or "move X Y Z", applied in order.
    private static Matrix4x4 Steps(JsonEntry piece)
    {
        var matrix = Matrix4x4.Identity;
        // Vectors multiply from the left in System.Numerics, so a later step acts on the result of
        // earlier ones: "move 1 0 0" then "scale 2 2 2" takes the origin to x = 2, the other order
        // to x = 1.
        foreach (var step in piece.Texts("steps", 1, 8, Step)) matrix *= step;
        return matrix;
    }

    private static Matrix4x4 Step(string text, ContentPlace where)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Text that is not a number and a number out of range give the same message. The invariant
        // culture keeps "1.5" readable on every machine.
        float Number(int i, float min, float max) =>
            i < words.Length && float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) && n >= min && n <= max
                ? n
                : throw where.Error(null, $"'{text}' is not a step: expected \"turn x|y|z DEGREES\", \"scale X Y Z\" or \"move X Y Z\"");
        var radians = MathF.PI / 180f;
        // The word count must match exactly, so "turn y 90" gives a rotation of about 1.571
        // radians but "turn y 90 5" is refused. Blank text has no words and falls to the last arm.
        return (words.FirstOrDefault(), words.ElementAtOrDefault(1), words.Length) switch
        {
            ("turn", "x", 3) => Matrix4x4.CreateRotationX(Number(2, -360f, 360f) * radians),
            ("turn", "y", 3) => Matrix4x4.CreateRotationY(Number(2, -360f, 360f) * radians),
            ("turn", "z", 3) => Matrix4x4.CreateRotationZ(Number(2, -360f, 360f) * radians),
            ("scale", _, 4) => Matrix4x4.CreateScale(Number(1, 0.001f, 100f), Number(2, 0.001f, 100f), Number(3, 0.001f, 100f)),
            ("move", _, 4) => Matrix4x4.CreateTranslation(Number(1, -Reach, Reach), Number(2, -Reach, Reach), Number(3, -Reach, Reach)),
            _ => throw where.Error(null, $"'{text}' is not a step: expected \"turn x|y|z DEGREES\", \"scale X Y Z\" or \"move X Y Z\""),
        };
    }
}
