using System.Numerics;

namespace BentoDays.Game.Content.Model;

/// <summary>Something fixed inside a special box: its model, its place in box space, and its size where the model takes one.</summary>
public readonly record struct Fixture(FixtureModel Model, Vector3 At, Vector2 Size = default);
