using BentoDays.Engine.Mathematics;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Composes the days after the authored ones from the content model, so the season never runs out: each
/// day in its scene's setting, four to six mini levels, each regular one a box with food sets that the
/// validator's own fit check accepts, a special layout now and then, and sometimes a themed box offered by
/// the mini level before it. A day depends only on its number: the same number always gives the same day.
/// </summary>
internal sealed class DayGenerator
{
    /// <summary>The fewest and the most mini levels of a composed day.</summary>
    public const int FewestLevels = 4, MostLevels = 6;

    /// <summary>The most of a free box's floor a composed level covers, so that a free preview always finds room.</summary>
    public const float FreeFloorShare = 0.45f;

    // How much of a free compartment's narrow side an item may take: the free previews need room round it,
    // and a round or heart compartment loses its corners.
    private const float FreeRectangleReach = 0.7f, FreeCurvedReach = 0.6f;

    private static readonly Lazy<DayGenerator> s_shipped = new(() => new DayGenerator(ContentValidator.ShippedContent(), FoodCatalogue.Default), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly FoodCatalogue _catalogue;
    private readonly IReadOnlyList<BoxRecord> _boxes;
    private readonly IReadOnlyList<string> _layouts;
    private readonly IReadOnlyList<ThemeRecord> _themes;
    private readonly Dictionary<string, IReadOnlyList<FoodItemType>> _fitting = new(StringComparer.Ordinal);

    /// <summary>A generator composing from <paramref name="content"/>'s model, checked against <paramref name="catalogue"/>.</summary>
    public DayGenerator(ContentUnderCheck content, FoodCatalogue catalogue)
    {
        Content = content;
        _catalogue = catalogue;
        // Ordered by name, so the days do not depend on the order the files were read in.
        _boxes = [.. content.Model.Boxes.Values.OrderBy(b => b.Name, StringComparer.Ordinal)];
        _layouts = [.. content.Model.SpecialLayouts.Keys.Order(StringComparer.Ordinal)];
        _themes = [.. content.Model.Themes.Values.Where(t => content.Model.Boxes.ContainsKey(t.Box)).OrderBy(t => t.Name)];
        if (_boxes.Count == 0) throw new InvalidOperationException("Days cannot be composed without a regular box in content/boxes.");
    }

    /// <summary>The generator of the shipped content.</summary>
    public static DayGenerator Shipped => s_shipped.Value;

    /// <summary>The content the days are composed from.</summary>
    public ContentUnderCheck Content { get; }

    /// <summary>Season day <paramref name="day"/>, composed.</summary>
    public DayRecipe Compose(int day)
    {
        var random = new RandomSource(unchecked(day * 7919 + 104729));
        var count = random.Range(FewestLevels, MostLevels + 1);
        var specialAt = _layouts.Count > 0 && random.Chance(0.7f) ? random.Range(1, count) : -1;
        // A themed box comes last but one or last, after a mini level that is not special (its popups offer it).
        var themedAt = _themes.Count > 0 && random.Chance(0.4f) ? count - 1 - random.Range(0, 2) : -1;
        if (themedAt == specialAt) themedAt = -1;

        var levels = new List<MiniLevelRecipe>();
        string? lastBox = null;
        for (var i = 0; i < count; i++)
        {
            if (i == specialAt)
            {
                levels.Add(new MiniLevelRecipe(MiniLevelType.SpecialLevel, _layouts[random.Range(0, _layouts.Count)]));
                continue;
            }
            if (i == themedAt)
            {
                var theme = _themes[random.Range(0, _themes.Count)];
                levels.Add(new MiniLevelRecipe(MiniLevelType.ThemedLevel, theme.Box, theme.Name, Sets(random, Content.Model.Box(theme.Box))));
                continue;
            }
            var box = _boxes[random.Range(0, _boxes.Count)];
            if (box.Name == lastBox) box = _boxes[(_boxes.ToList().IndexOf(box) + 1) % _boxes.Count];
            lastBox = box.Name;
            levels.Add(new MiniLevelRecipe(MiniLevelType.RegularLevel, box.Name, Sets: Sets(random, box)));
        }

        // Everything there is to unlock is the player's by now: only a themed box is offered.
        List<UnlockRecipe> unlocks = themedAt > 0 ? [UnlockRecipe.ThemeOffer(levels[themedAt].Theme, themedAt)] : [];

        // The scene's setting: the one of its day in the first round.
        var scene = SeasonDays.SceneOf(day);
        var setting = Content.Days.FirstOrDefault(d => d.Number == scene)?.Environment ?? Content.Model.Settings.Keys.Order(StringComparer.Ordinal).First();
        return new DayRecipe($"Day {day}: a day composed for the {setting}", setting, levels, unlocks) { Source = $"composed day {day}", Number = day };
    }

    // Three to five food sets that fit the box together, each of a kind the box takes, one to three items each.
    private IReadOnlyList<(FoodItemType Kind, int Count)> Sets(RandomSource random, BoxRecord box)
    {
        var kinds = Fitting(box);
        var wanted = random.Range(3, 6);
        var sets = new List<(FoodItemType Kind, int Count)>();
        for (var attempt = 0; attempt < 24 && sets.Count < wanted && kinds.Count > 0; attempt++)
        {
            var kind = kinds[random.Range(0, kinds.Count)];
            if (sets.Exists(s => s.Kind == kind)) continue;
            for (var n = random.Range(1, 4); n >= 1; n--)
            {
                List<(FoodItemType, int)> trial = [.. sets, (kind, n)];
                if (!Fits(box, trial)) continue;
                sets = trial;
                break;
            }
        }
        return sets.Count > 0 ? sets : [(kinds.Count > 0 ? kinds[0] : FoodItemType.Strawberry, 1)];
    }

    // The kinds of which one item fits the box (in a free box, with room round it), in catalogue order.
    private IReadOnlyList<FoodItemType> Fitting(BoxRecord box)
    {
        if (_fitting.TryGetValue(box.Name, out var kinds)) return kinds;
        var reach = box.Shell.Shape == BoxShape.Rectangle ? FreeRectangleReach : FreeCurvedReach;
        // The item's largest extent, turned any way, within the narrow side of a compartment.
        bool Roomy(FoodItemType kind) =>
            box.Packing == BoxPacking.Grid || box.Compartments.Any(c => _catalogue[kind].Scale <= reach * MathF.Min(c.Size.X, c.Size.Y));
        kinds = [.. _catalogue.Kinds.Where(k => Fits(box, [(k, 1)]) && Roomy(k))];
        _fitting[box.Name] = kinds;
        return kinds;
    }

    // Whether the sets fit the box by the validator's check, with room to spare: food that tips over or
    // rolls away blocks a placement, so there must be room for one more item of each footprint the sets
    // use; a free box is filled only so far.
    private bool Fits(BoxRecord box, List<(FoodItemType Kind, int Count)> sets)
    {
        var spare = sets.Select((s, i) => sets.FindIndex(o => Footprint(o.Kind) == Footprint(s.Kind)) == i ? (s.Kind, s.Count + 1) : s).ToList();
        return ContentValidator.CheckLevel(Content, _catalogue, new MiniLevelRecipe(MiniLevelType.RegularLevel, box.Name, Sets: spare)).Count == 0
            && (box.Packing == BoxPacking.Grid || ContentValidator.FloorCover(Content, _catalogue, sets) <= FreeFloorShare * box.Shell.FloorArea);
    }

    private PlacementType Footprint(FoodItemType kind) => _catalogue.Data(kind).RequiredPlacementType;
}
