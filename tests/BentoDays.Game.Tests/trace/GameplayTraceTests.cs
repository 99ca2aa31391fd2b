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
        void Drag(Vector2 from, Vector2 to)
        {
            t.Host.PointerDown(from);
            t.Host.StepFrames(2);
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
        Drag(set, Middle("Front middle"));
        Drag(set, Middle("Back long"));
        t.Host.StepUntil(() => level.Box.State == LunchBoxState.FinishClosed, 60 * 8);

        var events = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string? Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var described = events.Select(e => $"{Text(e, "event")} {Text(e, "food")}{Text(e, "compartment")} {Text(e, "reason")}".Trim()).ToList();
        // The second drag only crosses the square compartment on its way to the long one: no refusal there.
        Assert.Equal(["boxOpened", "select Taco", "refuse Front middle WrongShape", "place TacoBack long", "boxFinished"], described);
        var frames = events.Select(e => e.GetProperty("frame").GetInt64()).ToList();
        Assert.Equal(frames.Order(), frames);
        Assert.True(frames[0] > 0);
        Assert.Equal("Needs a long space", Text(events[2], "words"));
        Assert.Equal(5, events[0].GetProperty("compartments").GetArrayLength());
    }
}
