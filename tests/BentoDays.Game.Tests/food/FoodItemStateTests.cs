using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// The state change routine of a food item (made from its real template): each pending change acts when its own
/// delay ends, only Placed hands the body to physics, and a deactivated item's pending change never acts.
/// </summary>
public sealed class FoodItemStateTests
{
    private const FoodItemState None = FoodItemState.none;
    private const FoodItemState Placed = FoodItemState.Placed;

    private static (GameTest Game, FoodItem Item, RigidBody Body) NewItem()
    {
        var game = new GameTest();
        var obj = FoodTemplates.Default[FoodItemType.Tomato].Instantiate(game.Loop.Scenes.ActiveScene, new Vector3(0, 2, 0), Quaternion.Identity);
        game.Host.StepFrames(2); // the item's first frame looks up its rigid body
        return (game, obj.GetComponent<FoodItem>()!, obj.GetComponent<RigidBody>()!);
    }

    /// <summary>Steps until the game time is <paramref name="seconds"/> past <paramref name="start"/>.</summary>
    private static void StepTo(GameTest game, double start, double seconds) =>
        game.Host.StepUntil(() => game.Loop.Clock.TimeAsDouble >= start + seconds - 1e-9);

    public static TheoryData<FoodItemState, float, FoodItemState, float> TwoPendingChanges => new()
    {
        // The later change wins: Placed after 0.5 s and none after 0.1 s end as Placed.
        { Placed, 0.5f, None, 0.1f },
        // The same two the other way round end as none, and the body stays with physics.
        { Placed, 0.1f, None, 0.5f },
        { None, 0.1f, Placed, 0.3f },
    };

    [Theory]
    [MemberData(nameof(TwoPendingChanges))]
    public void Two_pending_changes_each_act_when_their_own_delay_ends(FoodItemState first, float firstDelay, FoodItemState second, float secondDelay)
    {
        var (game, item, body) = NewItem();
        using var _ = game;
        var start = game.Loop.Clock.TimeAsDouble;
        item.ChangeState(first, firstDelay);
        item.ChangeState(second, secondDelay);

        var changes = new[] { (State: first, Delay: firstDelay), (State: second, Delay: secondDelay) }.OrderBy(c => c.Delay).ToArray();
        var (early, late) = (changes[0], changes[1]);
        const double Frame = 1.0 / 60;

        StepTo(game, start, early.Delay - Frame);
        Assert.Equal((None, true), (item.State, body.IsKinematic));         // nothing has acted yet
        StepTo(game, start, early.Delay + Frame);
        Assert.Equal((early.State, early.State != Placed), (item.State, body.IsKinematic));
        StepTo(game, start, late.Delay - Frame);
        Assert.Equal(early.State, item.State);                              // the later change is still waiting
        StepTo(game, start, late.Delay + Frame);
        // The body stays with physics from the first Placed on, whatever came after.
        Assert.Equal((late.State, false), (item.State, body.IsKinematic));
    }

    [Fact]
    public void Only_placing_hands_the_body_to_physics_and_nothing_takes_it_back()
    {
        var (game, item, body) = NewItem();
        using var _ = game;

        var hung = item.Transform.Position;
        item.ChangeState(None, 0f);
        game.Host.StepSeconds(0.1);
        Assert.True(body.IsKinematic);                   // an item that stays none keeps hanging
        Assert.Equal(hung, item.Transform.Position);

        item.ChangeState(Placed, 0f);
        game.Host.StepSeconds(0.1);
        Assert.Equal(Placed, item.State);
        Assert.False(body.IsKinematic);
        Assert.True(item.Transform.Position.Y < hung.Y, "a placed item falls");

        item.ChangeState(None, 0f);
        game.Host.StepSeconds(0.1);
        Assert.Equal(None, item.State);
        Assert.False(body.IsKinematic);                  // none after Placed leaves the body with physics
    }

    [Fact]
    public void Placing_a_placed_item_again_leaves_its_body_untouched()
    {
        var (game, item, body) = NewItem();
        using var _ = game;
        item.ChangeState(Placed, 0f);
        game.Host.StepSeconds(0.1);
        // Something else holds the body still; a second Placed must not let it go.
        body.IsKinematic = true;

        item.ChangeState(Placed, 0.05f);
        game.Host.StepSeconds(0.2);

        Assert.Equal(Placed, item.State);
        Assert.True(body.IsKinematic);
    }

    public static TheoryData<string> Endings => new() { "deactivated", "destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_pending_change_ends_with_its_item(string ending)
    {
        var (game, item, body) = NewItem();
        using var _ = game;
        var start = game.Loop.Clock.TimeAsDouble;
        item.ChangeState(Placed, 0.3f);
        StepTo(game, start, 0.1);

        if (ending == "deactivated") item.SceneObject.SetActive(false);
        else item.SceneObject.Destroy();
        StepTo(game, start, 0.6);
        if (ending == "deactivated")
        {
            item.SceneObject.SetActive(true);
            StepTo(game, start, 1.0);
        }

        Assert.Equal(None, item.State);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void Yoffset_lifts_its_object_to_a_random_height_and_keeps_x_and_z()
    {
        using var game = new GameTest();
        var parent = game.Loop.CreateObject("parent");
        parent.Transform.Position = new Vector3(3, 1, 2);
        var objects = new List<(SceneObject Obj, Vector3 Before)>();
        for (var i = 0; i < 40; i++)
        {
            var obj = parent.CreateChild($"item {i}");
            var before = new Vector3(0.1f * i - 1.3f, 5f, -0.37f * i);
            obj.Transform.LocalPosition = before;
            obj.AddComponent<Yoffset>();
            objects.Add((obj, before));
        }

        game.Host.StepFrames(1);

        var heights = new HashSet<float>();
        foreach (var (obj, before) in objects)
        {
            var after = obj.Transform.LocalPosition;
            Assert.Equal(before.X, after.X);
            Assert.Equal(before.Z, after.Z);
            Assert.InRange(after.Y, 0f, 0.125f);
            heights.Add(after.Y);
        }
        Assert.True(heights.Count > 10, "the heights are drawn at random, not fixed");
    }
}
