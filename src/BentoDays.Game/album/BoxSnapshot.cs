using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>What the stickers are judged on: a finished box as it stood when its lid began to close.</summary>
/// <param name="FoodSets">The food sets the box was packed from (0 in a special box).</param>
/// <param name="PerfectSets">Of those, the sets that went in with one perfect press.</param>
/// <param name="FoodColors">The main colour of every piece in the box.</param>
/// <param name="StackedToTheBrim">Whether some compartment's stack reached its height limit.</param>
public sealed record BoxSnapshot(int FoodSets, int PerfectSets, IReadOnlyList<ColorRgba> FoodColors, bool StackedToTheBrim);
