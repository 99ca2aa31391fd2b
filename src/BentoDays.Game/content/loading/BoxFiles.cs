/*
 * Turns the JSON text of one box into a `BoxRecord`, throwing at the first broken rule instead of
 * returning a partly filled record. `Parse` reads in a fixed order, because later fields depend on
 * earlier ones: the shell's shape decides which look fields are read and whether a pop button is
 * allowed, and the packing decides how a compartment is written. Compartments placed by cell also
 * yield a rectangle of cells, from which `GridDividers` works out the walls between them. `Shell`
 * and `Look` take any `JsonEntry` owner, so special layouts can use them without going through
 * `Parse`. Positions are measured from the middle of the box, and the Y of a `Vector2` here runs
 * along z.
 */
using System.Numerics;
using System.Text.Json;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// Reads a box file (<c>content/boxes/NAME.json</c>) and the shell and look that special layouts share with
/// boxes. The format is in <c>content/README.md</c>; every problem names the file, the entry and the field.
/// </summary>
internal static class BoxFiles
{
    /// <summary>The folder of the box files in <c>content/</c>.</summary>
    public const string FolderName = "boxes";

    private const float Reach = ContentLimits.Reach;

    /// <summary>Reads the box <paramref name="name"/> from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static BoxRecord Parse(string json, string source, string name)
    {
        // The document is disposed when the method returns, and its elements cannot be read after
        // that, so every value must be taken out before the record is handed back.
        using var document = StrictJson.Parse(json, source);
        var box = JsonEntry.Open(document.RootElement, new ContentPlace(source, ""), "a box",
            "description", "title", "shell", "look", "packing", "compartments", "dividers", "popButton", "freePlane");
        var description = box.Text("description");
        var title = box.Has("title") ? box.Name("title") : null;
        // The shell comes before the look and the compartments, since both are read according to
        // its shape.
        var shell = Shell(box);
        var look = Look(box, shell.Shape);
        var packing = box.Text("packing") switch
        {
            "grid" => BoxPacking.Grid,
            "free" => BoxPacking.Free,
            var other => throw box.Where.Error("packing", $"'{other}' is not a way of packing (grid or free)"),
        };

        var compartments = new List<Compartment>();
        // Runs parallel to `compartments`, with null for one placed by its center. The nulls must
        // stay in, because `GridDividers` uses the index both as the owner's number and in its
        // messages as `compartments[i]`.
        var cells = new List<(int Column, int Row, int Columns, int Rows)?>();
        foreach (var (value, where) in box.Array("compartments", 1, ContentLimits.Compartments))
        {
            var (compartment, cell) = ReadCompartment(value, where, shell, packing);
            // Only earlier compartments are in the list at this point, so the error points at the
            // second use of a name, not the first.
            if (compartments.Any(c => c.Name == compartment.Name))
                throw where.Error("name", $"a second compartment named '{compartment.Name}'");
            compartments.Add(compartment);
            cells.Add(cell);
        }

        var dividers = new List<Divider>();
        if (box.Has("dividers"))
        {
            foreach (var (value, where) in box.Array("dividers", 0, ContentLimits.Compartments))
            {
                var divider = JsonEntry.Open(value, where, "a divider", "center", "size");
                dividers.Add(new Divider(divider.Pair("center", -Reach, Reach), divider.Pair("size", 0.001f, Reach)));
            }
        }
        // A rectangle laid in cells gets a divider along every edge where two compartments meet.
        if (cells.Any(c => c is not null)) dividers.AddRange(GridDividers(box.Where, shell.Inside, cells));

        float? popButton = null;
        if (box.Has("popButton"))
        {
            if (shell.Shape != BoxShape.Rectangle) throw box.Where.Error("popButton", "only a rectangular box has a pop button on its front wall");
            popButton = JsonEntry.Open(box.Required("popButton"), box.Where.Inside("popButton"), "a pop button", "x").Number("x", -Reach, Reach);
        }
        // The default stands for every box that gives no plane, grid boxes included, as the record
        // always carries one.
        var freePlane = new Vector3(0f, 0.12f, 0.1f);
        if (box.Has("freePlane"))
        {
            if (packing != BoxPacking.Free) throw box.Where.Error("freePlane", "only a box packed freely has a plane for its free previews");
            freePlane = box.Triple("freePlane", -Reach, Reach);
        }
        return new BoxRecord(name, description, shell, look, packing, compartments, dividers, popButton, freePlane) { Source = source, Title = title };
    }

    /// <summary>The <c>shell</c> field of <paramref name="owner"/>: a rectangle, a round tin or a heart.</summary>
    public static BoxShell Shell(JsonEntry owner)
    {
        var value = owner.Required("shell");
        var where = owner.Where.Inside("shell");
        // The shape is looked up before the entry is opened, because each shape is opened with its
        // own list of fields. The kind checks come first since `TryGetProperty` throws on anything
        // but an object and `GetString` on a number; a missing or non-text shape becomes null and
        // ends in the default case.
        var shape = value.ValueKind == JsonValueKind.Object && value.TryGetProperty("shape", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        switch (shape)
        {
            case "rectangle":
            {
                var shell = JsonEntry.Open(value, where, "a rectangle shell", "shape", "inside");
                return new BoxShell(BoxShape.Rectangle, shell.Pair("inside", 0.2f, Reach));
            }
            case "round":
            {
                var shell = JsonEntry.Open(value, where, "a round shell", "shape", "radius", "points", "knobAt");
                var radius = shell.Number("radius", 0.1f, Reach);
                // The inside of a round tin is stored as the square around it: a radius of 0.5
                // gives 1 by 1.
                return new BoxShell(BoxShape.Round, new Vector2(2f * radius), Radius: radius,
                    Points: shell.Whole("points", 8, ContentLimits.OutlinePoints), KnobAt: shell.Pair("knobAt", -Reach, Reach));
            }
            case "heart":
            {
                var shell = JsonEntry.Open(value, where, "a heart shell", "shape", "width", "points", "knobAt");
                var width = shell.Number("width", 0.2f, Reach);
                var points = shell.Whole("points", 8, ContentLimits.OutlinePoints);
                // The rectangle round the outline, centred on the box.
                var outline = Outlines.Heart(width, points);
                // Takes the farther side on each axis and doubles it, so the rectangle is centred
                // on the box even when the outline is not. An outline running from -0.4 to 0.6
                // along z gives 2 × 0.6 = 1.2, not its true extent of 1.0.
                var bounds = 2f * Vector2.Max(outline.Aggregate(Vector2.Max), -outline.Aggregate(Vector2.Min));
                return new BoxShell(BoxShape.Heart, bounds, Width: width, Points: points, KnobAt: shell.Pair("knobAt", -Reach, Reach));
            }
            default:
                throw where.Error("shape", shape is null ? "missing: a shell is an object whose shape is rectangle, round or heart" : $"'{shape}' is not a shape (rectangle, round or heart)");
        }
    }

    /// <summary>The <c>look</c> field of <paramref name="owner"/>, whose shell is of <paramref name="shape"/>.</summary>
    public static BoxLook Look(JsonEntry owner, BoxShape shape)
    {
        var where = owner.Where.Inside("look");
        var look = shape == BoxShape.Rectangle
            ? JsonEntry.Open(owner.Required("look"), where, "the look of a rectangular box", "walls", "floor", "lid", "lidBands", "slotRing")
            : JsonEntry.Open(owner.Required("look"), where, "the look of a round or heart box", "walls", "floor", "lid", "knob", "compartmentRim", "slotRing");
        // Walls may be painted in several bands only on a rectangle; the other shapes take one
        // colour.
        var walls = PaletteNames.Colours(look, "walls", shape == BoxShape.Rectangle ? ContentLimits.Bands : 1);
        return new BoxLook(
            walls, PaletteNames.Colour(look, "floor"), PaletteNames.Colour(look, "lid"),
            shape == BoxShape.Rectangle ? PaletteNames.Colours(look, "lidBands", ContentLimits.Bands) : [],
            Knob: shape == BoxShape.Rectangle ? null : PaletteNames.Colour(look, "knob"),
            CompartmentRim: look.Has("compartmentRim") ? PaletteNames.Colour(look, "compartmentRim") : null,
            SlotRing: look.Has("slotRing") ? PaletteNames.Colour(look, "slotRing") : null);
    }

    private static (Compartment, (int, int, int, int)?) ReadCompartment(JsonElement value, ContentPlace where, BoxShell shell, BoxPacking packing)
    {
        if (packing == BoxPacking.Free)
        {
            // A free zone has its size in the file directly and no footprint. The null cell keeps
            // it out of the computed dividers.
            var zone = JsonEntry.Open(value, where, "a compartment of a box packed freely", "name", "center", "size");
            return (new Compartment(zone.Name("name"), null, zone.Pair("center", -Reach, Reach), zone.Pair("size", 0.05f, Reach)), null);
        }
        var part = JsonEntry.Open(value, where, "a compartment of a grid box", "name", "footprint", "cell", "center", "cells");
        var name = part.Name("name");
        var footprint = part.Enum<PlacementType>("footprint", "footprint");
        var size = part.Pair("cells", 1, 8);
        // `Pair` gives floats, so the cast is compared with what was read: 1.5 becomes 1, differs,
        // and is refused instead of being silently cut.
        var (columns, rows) = ((int)size.X, (int)size.Y);
        if (columns != size.X || rows != size.Y) throw where.Error("cells", "expected whole numbers of cells, columns and rows");
        var extent = new Vector2(columns, rows) * BoxRecord.Cell;
        // Equal answers mean both fields or neither, and either case is an error: exactly one must
        // say where the compartment lies.
        if (part.Has("cell") == part.Has("center"))
            throw where.Error("cell", "give either cell (the column and row of its back left cell, in a rectangle) or center (its middle, x and z)");
        // A compartment placed by its center takes no part in the overlap and bounds checks, which
        // work on cells only.
        if (part.Has("center")) return (new Compartment(name, footprint, part.Pair("center", -Reach, Reach), extent, columns, rows), null);

        if (shell.Shape != BoxShape.Rectangle) throw where.Error("cell", "only a rectangle is laid in cells; give the compartment's center");
        var at = part.Pair("cell", 0, 64);
        var (column, row) = ((int)at.X, (int)at.Y);
        if (column != at.X || row != at.Y) throw where.Error("cell", "expected a whole column and row");
        // Starts at the back left corner, half the inside away from the middle, and adds the cell
        // offset plus half the compartment. In a box 4 cells wide, column 0 with 1 column lies at
        // -2 + 0.5 = -1.5 cells; column 1 with 2 columns lies at -2 + 2 = 0.
        var center = -shell.Inside * 0.5f + (new Vector2(column, row) + new Vector2(columns, rows) * 0.5f) * BoxRecord.Cell;
        return (new Compartment(name, footprint, center, extent, columns, rows), (column, row, columns, rows));
    }

    /// <summary>The thickness of a divider between grid compartments.</summary>
    public const float GridDividerThickness = 0.035f;

    // The dividers of a rectangle laid in cells: along every line between cells whose owners differ, in runs.
    private static IEnumerable<Divider> GridDividers(ContentPlace where, Vector2 inside, IReadOnlyList<(int Column, int Row, int Columns, int Rows)?> parts)
    {
        const float Cell = BoxRecord.Cell;
        // Rounded, not truncated, because a division of floats can land just under a whole number.
        // The check below then refuses an inside that is off by more than a small tolerance.
        var columns = (int)MathF.Round(inside.X / Cell);
        var rows = (int)MathF.Round(inside.Y / Cell);
        if (MathF.Abs(columns * Cell - inside.X) > 1e-4f || MathF.Abs(rows * Cell - inside.Y) > 1e-4f)
            throw where.Error("compartments", $"a box laid in cells needs an inside of whole cells ({Cell} wide), not {inside.X} by {inside.Y}");
        // Holds the index of the compartment covering each cell, or -1 for none. An uncovered cell
        // thus differs from a covered neighbour and gets a divider towards it, while two uncovered
        // neighbours get none.
        var owner = new int[columns, rows];
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) owner[c, r] = -1;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not { } part) continue;
            // This must precede the filling loop, which would otherwise index outside `owner`.
            // Only the far sides need testing, as column and row are read with a minimum of 0.
            if (part.Column + part.Columns > columns || part.Row + part.Rows > rows)
                throw where.Inside($"compartments[{i}]").Error("cell", $"the compartment reaches past the box's {columns} columns and {rows} rows");
            for (var c = part.Column; c < part.Column + part.Columns; c++)
            {
                for (var r = part.Row; r < part.Row + part.Rows; r++)
                {
                    if (owner[c, r] >= 0) throw where.Inside($"compartments[{i}]").Error("cell", $"the compartment overlaps compartments[{owner[c, r]}]");
                    owner[c, r] = i;
                }
            }
        }
        var x0 = -inside.X * 0.5f;
        var z0 = -inside.Y * 0.5f;
        const float T = GridDividerThickness;
        for (var c = 1; c < columns; c++)
            foreach (var (from, to) in Runs(rows, r => owner[c - 1, r] != owner[c, r]))
                yield return new Divider(new Vector2(x0 + c * Cell, z0 + (from + to) * 0.5f * Cell), new Vector2(T, (to - from) * Cell));
        // The same for the lines between rows, with length and thickness swapped.
        for (var r = 1; r < rows; r++)
            foreach (var (from, to) in Runs(columns, c => owner[c, r - 1] != owner[c, r]))
                yield return new Divider(new Vector2(x0 + (from + to) * 0.5f * Cell, z0 + r * Cell), new Vector2((to - from) * Cell, T));
    }

    // The runs [from, to) of consecutive indices below count for which parted holds.
    private static IEnumerable<(int From, int To)> Runs(int count, Func<int, bool> parted)
    {
        var start = -1;
        // Goes one step past the last index, where `on` is false without calling `parted`, so a
        // run reaching the end is still closed. With count 5 and indices 1, 2 and 4 parted, the
        // runs are (1, 3) and (4, 5).
        for (var i = 0; i <= count; i++)
        {
            var on = i < count && parted(i);
            if (on && start < 0) start = i;
            if (!on && start >= 0)
            {
                yield return (start, i);
                start = -1;
            }
        }
    }
}
