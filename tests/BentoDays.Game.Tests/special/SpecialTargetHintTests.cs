using System.Numerics;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

/// <summary>
/// A special item let go where no target took it shows for a moment where its target is: an arrow over the
/// nearest open target of its code; an item whose layer has not begun, or one that was placed, shows none.
/// </summary>
public sealed class SpecialTargetHintTests : IDisposable
{
    private readonly SpecialLevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SpecialTargetHint Hint => _f.T.Loop.Scenes.FindFirst<SpecialTargetHint>()!;

    [Fact]
    public void Bread_let_go_off_target_points_at_the_nearest_open_bread_target_then_the_hint_goes()
    {
        // The first slice fills the left target; the second, let go on the left, is shown the right one.
        var first = _f.Item(SpecialItemType.Sandwich);
        _f.Press(first);
        _f.DragOver(_f.Target(0, 0).Transform.Position);
        _f.Release();
        _f.T.Host.StepSeconds(1);
        Assert.Null(Hint.Shown);

        // Picked up and let go again where it stood, over no target.
        var second = _f.T.Loop.Scenes.FindAll<SpecialItem>().First(i =>
            i.Type == SpecialItemType.Sandwich && i.State == SpecialItemState.Unpicked && i.GetComponent<PlacementCollider>() is null);
        _f.Press(second);
        _f.T.Host.StepFrames(10);
        _f.Release();

        Assert.Same(_f.Target(0, 1), Hint.Shown);
        var arrow = Hint.m_Arrow!;
        Assert.True(arrow.ActiveSelf);
        var over = _f.Target(0, 1).Transform.Position;
        var heights = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _f.T.Host.Step();
            Assert.True(Vector2.Distance(new(arrow.Transform.Position.X, arrow.Transform.Position.Z), new(over.X, over.Z)) < 1e-3f);
            heights.Add(arrow.Transform.Position.Y - over.Y);
        }
        Assert.True(heights.Min() > 0.3f && heights.Max() - heights.Min() > 0.02f, $"the arrow hangs {heights.Min()}..{heights.Max()} over it");

        _f.T.Host.StepSeconds(SpecialTargetHint.ShowSeconds);
        Assert.Null(Hint.Shown);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void An_item_of_a_layer_not_yet_begun_shows_no_target()
    {
        _f.Press(_f.Item(SpecialItemType.Strawberry));
        _f.T.Host.StepFrames(10);
        _f.Release();
        Assert.Null(Hint.Shown);
        Assert.False(Hint.m_Arrow!.ActiveSelf);
    }
}
