namespace BentoDays.Game.Content.Model;

/// <summary>The things that can be fixed inside a special box (drawn only: items are carried onto targets, never onto them).</summary>
public enum FixtureModel
{
    /// <summary>A rice ball lying on its back.</summary>
    RiceBall,
    /// <summary>A frilly lettuce leaf of <see cref="Fixture.Size"/>.</summary>
    LettuceLeaf,
    /// <summary>A paper cup filled with yoghurt.</summary>
    YoghurtCup,
}
