using System.Diagnostics;
using System.Text.Json;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>
/// Packing in the real window with the mouse, checked through the game's own trace: a drag from the set
/// bar into a chosen compartment, across other compartments on the way, lands its one item there, and a
/// press near a compartment's corner places the selected food in that compartment, and so does a quick click.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PackingWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    [Fact]
    public void A_drag_from_the_bar_and_a_press_near_a_corner_land_where_the_pointer_is()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        var trace = folder.File("trace.jsonl");
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "120", "--reset", "--data-dir", folder.Path, "--trace", trace], name);
        var window = display.FindGameWindow(game, Limit);
        var opened = WaitFor(trace, "boxOpened", game, 0);
        var playing = WaitFor(trace, "playing", game, 0);
        Thread.Sleep(500);

        // Day 1's classic box: the pink juice carried from the bar to the back right compartment, over the
        // front right one.
        var juice = Set(playing, "PinkJuice");
        var backRight = Compartment(opened, "Back right");
        Drag(window, game, juice, backRight.Centre);
        var placed = WaitFor(trace, "place", game, 0);
        Assert.Equal(("PinkJuice", "Back right"), (Text(placed, "food"), Text(placed, "compartment")));

        // The juice is still selected: a press near the front left compartment's outer front corner.
        var frontLeft = Compartment(opened, "Front left");
        var corner = frontLeft.Corners.MaxBy(c => c.Y - c.X);
        var near = (X: frontLeft.Centre.X + (corner.X - frontLeft.Centre.X) * 0.8, Y: frontLeft.Centre.Y + (corner.Y - frontLeft.Centre.Y) * 0.8);
        display.Click(window, (int)near.X, (int)near.Y, game);
        var second = WaitFor(trace, "place", game, 1);
        Assert.Equal(("PinkJuice", "Front left"), (Text(second, "food"), Text(second, "compartment")));

        // Quick clicks, press and release back to back: one on the yogurt's set selects it, one in the front
        // right compartment lands it there.
        var yogurt = Set(playing, "Yogart");
        QuickClick(window, game, yogurt);
        Assert.Equal("Yogart", Text(WaitFor(trace, "select", game, 1), "food"));
        QuickClick(window, game, Compartment(opened, "Front right").Centre);
        var third = WaitFor(trace, "place", game, 2);
        Assert.Equal(("Yogart", "Front right"), (Text(third, "food"), Text(third, "compartment")));

        // Exactly those three: nothing landed in a compartment the drag only crossed.
        Assert.Equal(3, Lines(trace).Count(l => Text(l, "event") == "place"));
        display.QuitThroughPauseMenu(window, game, folder.File(DataFolder.LogFileName));
        game.WaitForExit(Limit);
    }

    [Fact]
    public void A_quick_click_that_moves_onto_a_set_selects_it()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        var trace = folder.File("trace.jsonl");
        using var game = ChildProcess.StartGame(["--window", "540x960", "--quit-after", "120", "--reset", "--data-dir", folder.Path, "--trace", trace], name);
        var window = display.FindGameWindow(game, Limit);
        var playing = WaitFor(trace, "playing", game, 0);
        Thread.Sleep(500);

        // The two sets nearest the middle of the bar, taken in turn: each click moves the pointer from the
        // box onto a set and clicks in one go, as a player's quick tap after a move reaches the window.
        var sets = playing.GetProperty("sets").EnumerateArray()
            .Select(s => (Food: s.GetProperty("food").GetString(), At: Point(s.GetProperty("at"))))
            .OrderBy(s => Math.Abs(s.At.X - 270)).Take(2).ToList();
        string?[] order = [sets[0].Food, sets[1].Food, sets[0].Food];
        foreach (var food in order)
        {
            var at = sets.First(s => s.Food == food).At;
            display.Xdotool(Limit, game, "mousemove", "--window", window, "270", "300");
            Thread.Sleep(400);
            display.Xdotool(Limit, game, "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}", "click", "1");
            Thread.Sleep(400);
        }

        var selected = Enumerable.Range(0, order.Length).Select(i => Text(WaitFor(trace, "select", game, i), "food")).ToArray();
        Assert.Equal(order, selected);
        display.QuitThroughPauseMenu(window, game, folder.File(DataFolder.LogFileName));
        game.WaitForExit(Limit);
    }

    private void QuickClick(string window, ChildProcess game, (double X, double Y) at)
    {
        display.Xdotool(Limit, game, "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}", "click", "1");
        Thread.Sleep(400);
    }

    private void Drag(string window, ChildProcess game, (double X, double Y) from, (double X, double Y) to)
    {
        display.Xdotool(Limit, game, "mousemove", "--window", window, $"{(int)from.X}", $"{(int)from.Y}", "mousedown", "1");
        Thread.Sleep(150);
        for (var i = 1; i <= 16; i++)
        {
            var x = from.X + (to.X - from.X) * i / 16;
            var y = from.Y + (to.Y - from.Y) * i / 16;
            display.Xdotool(Limit, game, "mousemove", "--window", window, $"{(int)x}", $"{(int)y}");
            Thread.Sleep(40);
        }
        Thread.Sleep(300);
        display.Xdotool(Limit, game, "mouseup", "1");
    }

    private static (double X, double Y) Set(JsonElement playing, string food)
    {
        var set = playing.GetProperty("sets").EnumerateArray().First(s => s.GetProperty("food").GetString() == food);
        return Point(set.GetProperty("at"));
    }

    private static ((double X, double Y) Centre, List<(double X, double Y)> Corners) Compartment(JsonElement opened, string compartment)
    {
        var c = opened.GetProperty("compartments").EnumerateArray().First(e => e.GetProperty("name").GetString() == compartment);
        return (Point(c.GetProperty("centre")), [.. c.GetProperty("corners").EnumerateArray().Select(Point)]);
    }

    private static (double X, double Y) Point(JsonElement p) => (p[0].GetDouble(), p[1].GetDouble());

    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static List<JsonElement> Lines(string file)
    {
        if (!File.Exists(file)) return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            // The game may be writing the last line right now.
            try
            {
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
            catch (JsonException)
            {
                break;
            }
        }
        return lines;
    }

    // The trace's event of this kind after <paramref name="skip"/> earlier ones, once the game has written it.
    private static JsonElement WaitFor(string file, string kind, ChildProcess game, int skip)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            var found = Lines(file).Where(l => Text(l, "event") == kind).Skip(skip).FirstOrDefault();
            if (found.ValueKind == JsonValueKind.Object) return found;
            if (game.HasExited) Assert.Fail($"The game ended before the trace had a '{kind}' event.\n{game.Error}");
            Thread.Sleep(100);
        }
        Assert.Fail($"No '{kind}' event in the trace within {Limit.TotalSeconds} s:\n{string.Join('\n', File.Exists(file) ? File.ReadAllLines(file) : [])}");
        return default;
    }
}
