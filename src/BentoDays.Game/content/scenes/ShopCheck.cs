using System.Globalization;
using System.Numerics;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The checks of the shop (<c>content/shop.json</c>) beyond its format: a new player who watches no
/// advertisement can buy a first decoration by the fourth day, and every decoration keeps out of the box's way
/// (a placemat lies flat under it, the things behind it stay near their spot).
/// </summary>
internal static class ShopCheck
{
    /// <summary>The days whose pay must reach the cheapest decoration: it is bought by the day after them.</summary>
    public const int DaysToFirstDecoration = 3;

    /// <summary>The highest a placemat may reach above the table.</summary>
    public const float PlacematTop = 0.04f;

    /// <summary>The size (x, z) under the box a placemat may cover, around the box's spot.</summary>
    public static readonly Vector2 PlacematReach = new(3.4f, 2.6f);

    /// <summary>How far across the table a standing decoration's pieces may reach from its spot.</summary>
    public const float StandingReach = 0.6f;

    /// <summary>
    /// The fewest coins the first <see cref="DaysToFirstDecoration"/> days pay a player who watches no
    /// advertisement: each pays its reward once, at the least <see cref="LevelManager.DayRewardMin"/>.
    /// </summary>
    public static int LeastPayOfFirstDays => DaysToFirstDecoration * LevelManager.DayRewardMin;

    /// <summary>Adds a line to <paramref name="problems"/> for each thing wrong with <paramref name="shop"/>.</summary>
    public static void Check(ShopRecord shop, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(shop);
        if (shop.Source.Length == 0) return; // not read: its problem is reported already
        if (shop.Decorations.Count == 0)
            problems.Add($"{shop.Source}: field 'decorations': the shop sells no decoration; coins must buy something by day {DaysToFirstDecoration + 1}.");
        else if (shop.Decorations.Min(d => d.Price) is var cheapest && cheapest >= LeastPayOfFirstDays)
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{shop.Source}: field 'decorations': the cheapest decoration costs {cheapest} coins, but the first {DaysToFirstDecoration} days may pay only {LeastPayOfFirstDays} without advertisements; price one below that, so that a new player buys it by day {DaysToFirstDecoration + 1}."));
        for (var i = 0; i < shop.Decorations.Count; i++) CheckPlace(shop.Source, i, shop.Decorations[i], problems);
    }

    private static void CheckPlace(string source, int index, DecorationRecord decoration, List<string> problems)
    {
        for (var p = 0; p < decoration.Pieces.Count; p++)
        {
            var piece = decoration.Pieces[p];
            var bounds = PieceMeshes.MeshOf(piece).Bounds;
            var (min, max) = (bounds.Min + piece.At, bounds.Max + piece.At);
            var where = $"{source}: decorations[{index}] ({decoration.Name}): pieces[{p}]";
            if (decoration.Slot == ShopSlot.Placemat)
            {
                if (max.Y > PlacematTop)
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: reaches {max.Y:0.###} above the table; a placemat lies flat under the box, at most {PlacematTop} high."));
                if (MathF.Max(-min.X, max.X) > PlacematReach.X / 2 || MathF.Max(-min.Z, max.Z) > PlacematReach.Y / 2)
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: reaches beyond the {PlacematReach.X} x {PlacematReach.Y} a placemat may cover under the box."));
            }
            else if (MathF.Max(MathF.Max(-min.X, max.X), MathF.Max(-min.Z, max.Z)) > StandingReach)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: reaches more than {StandingReach} from its spot across the table, into the way of the box or the other spot."));
            }
            if (min.Y < -0.001f)
                problems.Add($"{where}: goes below the table's top.");
        }
    }
}
