using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// Every kind, placed and dropped into an empty lunch box, comes to rest lying on the floor inside the walls
/// and stays still: its collider follows its model (nothing hovers or sinks) and is stable under Jitter's
/// tuning at the sizes the templates are scaled to.
/// </summary>
public sealed class FoodSettleTests(ITestOutputHelper output)
{
    private const float DropHeight = 1f;
    private const double SettleSeconds = 3.0;
    private const int StillFrames = 25;           // the last 0.5 s of the run, one physics step per frame

    // Jitter lets resting contacts sink by up to its allowed penetration of 0.01.
    private const float MaxSink = 0.011f;
    private const float MaxHover = 0.005f;
    private const float MaxRestSpeed = 0.02f;     // units per second
    private const float MaxRestSpin = 0.1f;       // radians per second
    private const float MaxDrift = 0.002f;        // movement over the last 0.5 s, in units

    public static TheoryData<FoodItemType> Kinds => new(FoodCatalogue.Default.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_placed_item_dropped_into_the_box_settles_on_the_floor_inside_the_walls(FoodItemType kind)
    {
        using var scene = new FoodBoxScene();
        // Turned and tipped a little off the box's axes, as a player's drop would be (the biggest items fill
        // the box's width, so the turn is small).
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f);
        var item = scene.Spawn(kind, new Vector3(0.03f, DropHeight, -0.02f), rotation);
        var body = item.SceneObject.GetComponent<RigidBody>()!;
        var hung = item.Transform.Position;
        scene.Host.StepSeconds(0.2);
        Assert.Equal(hung, item.Transform.Position);    // kinematic as authored: it hangs until placed
        item.ChangeState(FoodItemState.Placed, 0f);

        scene.Host.StepFrames(scene.Host.FramesFor(SettleSeconds) - StillFrames);
        var start = item.Transform.Position;
        var startRotation = item.Transform.Rotation;
        var drift = 0f;
        var turn = 0f;
        for (var i = 0; i < StillFrames; i++)
        {
            scene.Host.StepFrames(1);
            drift = MathF.Max(drift, Vector3.Distance(item.Transform.Position, start));
            turn = MathF.Max(turn, 1f - MathF.Abs(Quaternion.Dot(item.Transform.Rotation, startRotation)));
        }

        var bounds = FoodBoxScene.ModelBounds(item);
        var speed = body.Velocity.Length();
        var spin = body.AngularVelocity.Length();
        output.WriteLine($"{kind}: lowest point {bounds.Min.Y:F4}, speed {speed:F4}, spin {spin:F4}, sleeping {body.IsSleeping}, drift {drift:F5}, bounds {bounds}");

        Assert.Equal(FoodItemState.Placed, item.State);
        Assert.False(body.IsKinematic);
        Assert.True(body.IsSleeping || (speed < MaxRestSpeed && spin < MaxRestSpin), $"{kind} still moves: {speed} u/s, {spin} rad/s");
        Assert.InRange(drift, 0f, MaxDrift);
        Assert.InRange(turn, 0f, 1e-5f);
        Assert.InRange(bounds.Min.Y, -MaxSink, MaxHover);
        const float Inside = 0.005f;
        Assert.InRange(bounds.Min.X, -FoodBoxScene.InsideX / 2 - Inside, FoodBoxScene.InsideX / 2);
        Assert.InRange(bounds.Max.X, -FoodBoxScene.InsideX / 2, FoodBoxScene.InsideX / 2 + Inside);
        Assert.InRange(bounds.Min.Z, -FoodBoxScene.InsideZ / 2 - Inside, FoodBoxScene.InsideZ / 2);
        Assert.InRange(bounds.Max.Z, -FoodBoxScene.InsideZ / 2, FoodBoxScene.InsideZ / 2 + Inside);
    }

    public static TheoryData<FoodItemType> StackingKinds => new(FoodCatalogue.Default.Kinds.Where(k => FoodCatalogue.Default[k].Data.CanStack));

    [Theory]
    [MemberData(nameof(StackingKinds))]
    public void A_full_stack_dropped_into_one_cell_settles_on_itself_below_the_rim(FoodItemType kind)
    {
        using var scene = new FoodBoxScene();
        var entry = FoodCatalogue.Default[kind];
        // As many as a grid placement takes: it takes another while half the scales add up to at most 0.2.
        var count = (int)MathF.Floor(0.2f / (entry.Scale / 2f)) + 1;
        var cell = new Vector3(FoodBoxScene.Cell, 0, FoodBoxScene.Cell / 2);
        var items = new List<FoodItem>();
        for (var i = 0; i < count; i++)
        {
            var item = scene.Spawn(kind, cell + new Vector3(0, DropHeight, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f * i));
            item.ChangeState(FoodItemState.Placed, 0.5f);
            items.Add(item);
            scene.Host.StepSeconds(0.7);        // the next one spawns once this one has been let go
        }
        scene.Host.StepSeconds(SettleSeconds);

        Assert.True(count >= 2, $"{kind} stacks {count}");
        foreach (var item in items)
        {
            var body = item.SceneObject.GetComponent<RigidBody>()!;
            var bounds = FoodBoxScene.ModelBounds(item);
            output.WriteLine($"{kind}: {bounds}, speed {body.Velocity.Length():F4}, sleeping {body.IsSleeping}");
            Assert.True(body.IsSleeping || body.Velocity.Length() < MaxRestSpeed, $"{kind} still moves");
            Assert.True(bounds.Min.Y > -MaxSink && bounds.Max.Y < FoodBoxScene.WallHeight, $"{kind}: {bounds} is not between the floor and the rim");
            // On the stack, not knocked off it.
            var centre = bounds.Center;
            Assert.True(MathF.Abs(centre.X - cell.X) < FoodBoxScene.Cell / 2 && MathF.Abs(centre.Z - cell.Z) < FoodBoxScene.Cell / 2,
                $"{kind} rests at {centre}, off its cell at {cell}");
        }
    }
}
