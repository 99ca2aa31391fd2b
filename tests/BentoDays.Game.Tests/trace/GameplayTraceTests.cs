/*
 * Plays the game through a simulated pointer and stepped frames, and checks the JSON lines that
 * the gameplay trace writes into a StringWriter. One test builds a single level, drags a taco
 * twice and compares the whole event sequence; the other boots the game, waits for its "playing"
 * event and compares the traced point of each set in view with a raycast and with the projected
 * bounds of its food. Both open the trace before the events they read can occur, because the
 * writer is their only source.
 */
using System.Numerics;
using System.Text.Json;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Trace;

namespace BentoDays.Game.Tests.Trace;

/// <summary>
/// The gameplay trace writes one JSON object a line for each gameplay event, with its frame: played
/// through the pointer in the classic box, a selection, a placement naming its compartment, a refusal
/// with its reason and a finished box come out in that order.
/// </summary>
public sealed class GameplayTraceTests
{
    [Fact]
    public void A_packed_box_is_traced_event_by_event_with_frames_compartments_and_reasons()
    {
        using var t = new GameTest();
        var lines = new StringWriter { NewLine = "\n" };
        // Opened before the level is even built, so that boxOpened is caught and comes first in
        // the list.
        t.Loop.GetSystem<GameplayTrace>().Open(lines);
        t.Host.Step();
        var level = RegularLevelBuilder.Standalone(t.Loop.Scenes.ActiveScene, [(FoodItemType.Taco, 1)]);
        var camera = Camera.GetMain(t.Loop)!;
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        Vector2 Middle(string name) => Screen(CompartmentLocator.Footprint(level.Box.SceneObject
            .GetComponentsInChildren<Placement>(includeInactive: true).Single(p => p.SceneObject.Name == "Placement " + name)).Center);
        // Moves one step a frame, so the compartments between the two points are really crossed,
        // then holds still before letting go. The closing half second gives the food time to
        // settle before the next drag.
        void Drag(Vector2 from, Vector2 to)
        {
            t.Host.PointerDown(from);
            t.Host.StepFrames(2);
            // Dividing by 12f keeps the fraction: f = 1 gives 1/12 of the way and f = 12 lands
            // exactly on the target. An integer division would stay at the start until the last
            // step.
            for (var f = 1; f <= 12; f++)
            {
                t.Host.PointerMove(Vector2.Lerp(from, to, f / 12f));
                t.Host.Step();
            }
            t.Host.StepFrames(3);
            t.Host.PointerUp();
            t.Host.Step();
            t.Host.StepSeconds(0.5);
        }
        var set = Screen(level.Sets[0].Transform.Position + new Vector3(0f, 0.15f, 0f));
        // This drop is refused. The next drag starts from the same set, yet the expected list
        // holds a single select for both drags.
        Drag(set, Middle("Front middle"));
        Drag(set, Middle("Back long"));
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.FinishClosed, 60 * 8);

        var events = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Gives null for a property that is missing or not a string, which the interpolation below
        // prints as nothing.
        string? Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Food and compartment are joined without a space: a placement with "Taco" and "Back long"
        // reads "place TacoBack long", while boxOpened has none of the three and is trimmed to its
        // name.
        var described = events.Select(e => $"{Text(e, "event")} {Text(e, "food")}{Text(e, "compartment")} {Text(e, "reason")}".Trim()).ToList();
        // The second drag only crosses the square compartment on its way to the long one: no refusal there.
        Assert.Equal(["boxOpened", "select Taco", "refuse Front middle WrongShape", "place TacoBack long", "boxFinished"], described);
        var frames = events.Select(e => e.GetProperty("frame").GetInt64()).ToList();
        Assert.Equal(frames.Order(), frames);
        Assert.True(frames[0] > 0);
        Assert.Equal("Needs a long space", Text(events[2], "words"));
        Assert.Equal(5, events[0].GetProperty("compartments").GetArrayLength());
    }

    // The sets' points are where their food shows, at the smallest window as at the default one: a press
    // there takes that set, in the middle of what is drawn of its next item (short and tall food alike).
    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    public void The_sets_are_traced_where_their_food_shows(int width, int height)
    {
        using var t = GameTest.Booted();
        t.Loop.Screen.Set(width, height);
        var lines = new StringWriter { NewLine = "\n" };
        t.Loop.GetSystem<GameplayTrace>().Open(lines);
        t.Host.StepUntil(() => lines.ToString().Contains("\"playing\"", StringComparison.Ordinal), 60 * 60);
        var playing = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)
            .First(e => e.GetProperty("event").GetString() == "playing");
        var camera = Camera.GetMain(t.Loop)!;
        var raycast = t.Loop.Scenes.FindAll<FoodPlacerRaycast>().First(r => r.SceneObject.ActiveInHierarchy);
        var sets = t.Loop.Scenes.FindAll<FoodItemSet>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        var checkedSets = 0;
        foreach (var traced in playing.GetProperty("sets").EnumerateArray())
        {
            var at = new Vector2(traced.GetProperty("at")[0].GetSingle(), traced.GetProperty("at")[1].GetSingle());
            // Sets outside the window cannot be pressed and are skipped; the count after the loop
            // keeps the test from passing with nothing checked.
            if (!camera.ViewportContains(at)) continue;
            var food = traced.GetProperty("food").GetString();
            var set = sets.Single(s => s.SceneObject.GetComponentsInChildren<FoodItem>(includeInactive: true).FirstOrDefault()?.m_FoodItemData?.Type.ToString() == food);
            var item = set.SceneObject.GetComponentsInChildren<FoodItem>(includeInactive: true).First(i => i.SceneObject.ActiveSelf);
            // Uses the placer's own distance and layer, so the ray meets what a player's press
            // would. The hit may be a child object, hence the search among its parents.
            Assert.True(camera.Raycast(at, raycast.m_RayDistance, raycast.m_FoodItemSet_layer, out var hit) && hit.SceneObject.GetComponentInParent<FoodItemSet>() == set,
                $"a press at {at} does not take the {food}");
            var drawn = DrawnBounds.Of(item.SceneObject);
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            // The three bits of i pick one of the box's eight corners: i = 5 takes Max.X, Min.Y
            // and Max.Z.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? drawn.Min.X : drawn.Max.X, (i & 2) == 0 ? drawn.Min.Y : drawn.Max.Y, (i & 4) == 0 ? drawn.Min.Z : drawn.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            // The point must lie in the middle half of the drawn area on both axes: food drawn
            // from x = 100 to 180 has its middle at 140 and a quarter of 20, so 120 to 160 passes.
            var middle = (min + max) * 0.5f;
            var quarter = (max - min) * 0.25f;
            Assert.True(MathF.Abs(at.X - middle.X) <= quarter.X && MathF.Abs(at.Y - middle.Y) <= quarter.Y,
                $"the {food} is traced at {at}, drawn from {min} to {max}");
            checkedSets++;
        }
        Assert.True(checkedSets >= 3, $"only {checkedSets} sets in view");
    }
}
