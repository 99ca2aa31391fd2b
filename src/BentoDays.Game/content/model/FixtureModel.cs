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
    /// <summary>A round sponge cake with cream on top, waiting to be decorated.</summary>
    Cake,
    /// <summary>A bowl of noodles in broth, waiting for its toppings.</summary>
    NoodleBowl,
    /// <summary>A stack of three pancakes with butter on top.</summary>
    Pancakes,
}
