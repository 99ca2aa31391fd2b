using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content;

/// <summary>
/// Checks the authored content before anyone plays it: the food catalogue, the day files, the boxes they
/// stand in and the special layouts. Every problem is one line, "which file: which entry: what is wrong"
/// (<c>content/days/day03.json: miniLevels[2] (mini level 3, RegularLevel, Classic box): ...</c>), so a
/// designer can go straight to it; an empty list means the content is sound.
/// </summary>
/// <remarks>
/// <see cref="CheckAtStartUp"/> runs the quick checks the game makes before its window opens (the catalogue
/// loads, the day files read, every kind the days use has food data, a template and a preview, the days make
/// sense).
/// <see cref="CheckAll"/> adds the checks that need the boxes and special layouts built: every regular box's
/// food sets find room in it, and every special target has items of its layer code to fill it.
/// </remarks>
public static class ContentValidator
{
    /// <summary>The number of authored days the checks go through.</summary>
    public static int DayCount => DayRecipes.Count;

    /// <summary>The folder of the shipped day files (<c>content/days</c> next to the executable).</summary>
    public static string DaysFolder => DayFiles.DefaultFolder;

    /// <summary>The quick checks of the shipped content (no scene is built); the game runs them at start-up.</summary>
    public static IReadOnlyList<string> CheckAtStartUp() => Check(ShippedContent(withLayouts: false));

    /// <summary>Every check of the shipped content, with the boxes and special layouts built in a scratch loop.</summary>
    /// <remarks>Builds a loop of its own: call it only while no other game loop runs in the process.</remarks>
    public static IReadOnlyList<string> CheckAll() => Check(ShippedContent(withLayouts: true));

    /// <summary>The problems of <paramref name="content"/>, in the order found; empty when there are none.</summary>
    internal static IReadOnlyList<string> Check(ContentUnderCheck content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var problems = new List<string>();
        FoodCatalogue? catalogue = null;
        try
        {
            catalogue = content.LoadCatalogue();
        }
        catch (InvalidDataException e)
        {
            problems.Add(OneLine(e.Message));
        }
        catch (FileNotFoundException)
        {
            problems.Add($"{content.CatalogueSource}: the food data file does not exist.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{content.CatalogueSource}: cannot be read: {OneLine(e.Message)}");
        }

        problems.AddRange(content.DayFileProblems.Select(OneLine));
        for (var d = 0; d < content.Days.Count; d++) CheckDay(content, catalogue, d + 1, content.Days[d], problems);
        if (content.SpecialLayouts is { } layouts)
            foreach (var layout in layouts) CheckSpecialLayout(layout, problems);
        return problems;
    }

    private static void CheckDay(ContentUnderCheck content, FoodCatalogue? catalogue, int day, DayRecipe recipe, List<string> problems)
    {
        var where = recipe.Source.Length > 0 ? recipe.Source : $"day {day}";
        var levels = recipe.MiniLevels;
        var playable = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (CheckMiniLevel(content, catalogue, where, i, levels[i], problems)) playable++;
        }
        if (playable == 0)
            problems.Add($"{where}: has no playable mini level (it needs at least one regular, special or themed box with something to pack).");

        for (var u = 0; u < recipe.Unlocks.Count; u++)
        {
            var unlock = recipe.Unlocks[u];
            var at = $"{where}: unlocks[{u}] ('{unlock.Name}')";
            if (string.IsNullOrWhiteSpace(unlock.Name)) problems.Add($"{where}: unlocks[{u}]: has no name.");
            if (!Enum.IsDefined(unlock.Type))
                problems.Add($"{at}: '{unlock.Type}' is not a kind of unlockable.");
            if (unlock.ShowFrom < 1 || unlock.ShowFrom > levels.Count)
                problems.Add($"{at}: shows from mini level {unlock.ShowFrom}, outside the day's mini levels 1 to {levels.Count}.");
            if (unlock.UnlockAt < 1 || unlock.UnlockAt > levels.Count)
                problems.Add($"{at}: unlocks at mini level {unlock.UnlockAt}, outside the day's mini levels 1 to {levels.Count}.");
            else if (unlock.UnlockAt < unlock.ShowFrom)
                problems.Add($"{at}: unlocks at mini level {unlock.UnlockAt}, before it is first shown (mini level {unlock.ShowFrom}).");
            // A themed offer stands after the mini level before the themed one it offers.
            if (unlock.Type == UnlockableItemType.ThemedLevel && unlock.UnlockAt >= 1 && unlock.UnlockAt <= levels.Count
                && (unlock.UnlockAt == levels.Count || levels[unlock.UnlockAt].Type != MiniLevelType.ThemedLevel))
                problems.Add($"{at}: offers a themed mini level after mini level {unlock.UnlockAt}, but mini level {unlock.UnlockAt + 1} is not themed.");
        }
    }

    // Whether the mini level can be played; its problems go to the list.
    private static bool CheckMiniLevel(ContentUnderCheck content, FoodCatalogue? catalogue, string day, int index, MiniLevelRecipe level, List<string> problems)
    {
        var before = problems.Count;
        var entry = $"{day}: miniLevels[{index}]";
        var where = $"{entry} (mini level {index + 1})";
        if (!Enum.IsDefined(level.Type) || level.Type == MiniLevelType.none)
        {
            problems.Add($"{where}: '{level.Type}' is not a kind of mini level.");
            return false;
        }
        if (!Enum.IsDefined(level.Box))
        {
            problems.Add($"{where}: '{level.Box}' is not a box design.");
            return false;
        }
        where = $"{entry} (mini level {index + 1}, {level.Type}, {level.Box} box)";
        if (level.Type == MiniLevelType.ThemedLevel && (!Enum.IsDefined(level.Theme) || level.Theme == ThemeLevelName.none))
            problems.Add($"{where}: a themed mini level needs a theme, not '{level.Theme}'.");
        else if (level.Type == MiniLevelType.ThemedLevel && BoxDesigns.ForTheme(level.Theme, level.Box) != level.Box)
            problems.Add($"{where}: the {level.Theme} theme is packed in the {BoxDesigns.ForTheme(level.Theme)} box.");

        BoxLayout? box = null;
        if (content.Boxes is { } boxes)
        {
            if (!boxes.TryGetValue(level.Box, out box))
                problems.Add($"{where}: the validator knows no layout of the {level.Box} box.");
            else if (level.Type == MiniLevelType.SpecialLevel && box.Special is null)
                problems.Add($"{where}: a special mini level needs a box with placement targets; the {level.Box} box has none.");
            else if (level.Type != MiniLevelType.SpecialLevel && box.Special is not null)
                problems.Add($"{where}: the {level.Box} box is a special box; food sets cannot be packed into it.");
        }
        else if (level.Type == MiniLevelType.SpecialLevel && !level.Box.IsSpecial())
        {
            problems.Add($"{where}: a special mini level needs a box with placement targets; the {level.Box} box has none.");
        }
        else if (level.Type != MiniLevelType.SpecialLevel && level.Box.IsSpecial())
        {
            problems.Add($"{where}: the {level.Box} box is a special box; food sets cannot be packed into it.");
        }

        if (level.Type == MiniLevelType.SpecialLevel)
        {
            if (level.FoodSets.Count > 0) problems.Add($"{where}: a special mini level has no food sets, but {level.FoodSets.Count} are given.");
            return problems.Count == before;
        }

        if (level.FoodSets.Count == 0)
        {
            problems.Add($"{where}: has no food sets, so nothing can be packed.");
            return false;
        }
        var setsSound = true;
        for (var s = 0; s < level.FoodSets.Count; s++)
        {
            var (kind, count) = level.FoodSets[s];
            var at = $"{entry}.sets[{s}]";
            if (!Enum.IsDefined(kind) || kind == FoodItemType.none)
            {
                problems.Add($"{at}: '{kind}' is not a kind of food.");
                setsSound = false;
                continue;
            }
            at = $"{at} ({kind})";
            if (count < 1)
            {
                problems.Add($"{at}: holds {count} items; a set needs at least one.");
                setsSound = false;
            }
            if (catalogue is not null && !catalogue.TryGet(kind, out _))
            {
                problems.Add($"{at}: {kind} has no food data in {content.CatalogueSource}.");
                setsSound = false;
            }
            if (content.TemplateProblem(kind) is { } noTemplate)
            {
                problems.Add($"{at}: {kind} has no template: {noTemplate}");
                setsSound = false;
            }
            if (content.PreviewProblem(kind) is { } noPreview)
            {
                problems.Add($"{at}: {kind} has no placement preview: {noPreview}");
                setsSound = false;
            }
        }
        if (setsSound && catalogue is not null && box is { Special: null }) CheckFit(content, where, level, box, catalogue, problems);
        return problems.Count == before;
    }

    // Whether the sets find room in the box: on a grid, per footprint, the placements they take (food that
    // stacks shares a placement with its kind up to the stack height); in a free box, their total area.
    private static void CheckFit(ContentUnderCheck content, string where, MiniLevelRecipe level, BoxLayout box, FoodCatalogue catalogue, List<string> problems)
    {
        if (box.Placements is { } placements)
        {
            var needed = new Dictionary<PlacementType, List<(FoodItemType Kind, int Placements)>>();
            foreach (var (kind, count) in level.FoodSets)
            {
                var entry = catalogue[kind];
                var perPlacement = entry.Data.CanStack ? StackCapacity(entry.Scale) : 1;
                var footprint = entry.Data.RequiredPlacementType;
                if (!needed.TryGetValue(footprint, out var list)) needed[footprint] = list = [];
                list.Add((kind, (count + perPlacement - 1) / perPlacement));
            }
            foreach (var (footprint, takers) in needed.OrderBy(n => n.Key))
            {
                var have = placements.GetValueOrDefault(footprint);
                var want = takers.Sum(t => t.Placements);
                if (want <= have) continue;
                var detail = string.Join(", ", takers.Select(t => $"{t.Kind} {t.Placements}"));
                problems.Add(have == 0
                    ? $"{where}: the {box.Name} box has no {footprint} placement, but the food sets need {want} ({detail})."
                    : $"{where}: the food sets need {want} {footprint} placements ({detail}), but the {box.Name} box has {have}.");
            }
        }
        else if (box.FreeArea is { } area)
        {
            // Each item covers the rectangle of its model seen from above, at its scale.
            var total = level.FoodSets.Sum(s =>
            {
                var scale = catalogue[s.Kind].Scale;
                var unit = content.UnitFootprint(s.Kind);
                return s.Count * unit.X * unit.Y * scale * scale;
            });
            var floor = area.X * area.Y;
            if (total > floor)
                problems.Add(FormattableString.Invariant($"{where}: the food sets cover up to {total:0.##} square units, more than the {box.Name} box's floor of {floor:0.##}."));
        }
    }

    /// <summary>How many items of a stacking kind of this scale one grid placement takes (the placement's own height rule).</summary>
    internal static int StackCapacity(float scale)
    {
        var height = 0f;
        var n = 0;
        while (n < 16)
        {
            height += scale / 2f;
            n++;
            // A placement takes more while its stack is no higher than the limit.
            if (height > Placement.maxStackSize) break;
        }
        return n;
    }

    private static void CheckSpecialLayout(SpecialLayout layout, List<string> problems)
    {
        var where = layout.Source;
        if (layout.Targets.Count == 0) problems.Add($"{where}: has no placement targets, so nothing can be placed.");
        foreach (var target in layout.Targets)
        {
            if (!Enum.IsDefined(target.Kind) || target.Kind == SpecialItemType.none)
                problems.Add($"{where}: target '{target.Name}': '{target.Kind}' is not a kind of special item.");
            if (target.Code != target.LayerCode)
                problems.Add($"{where}: target '{target.Name}': its layer code {target.Code} differs from its layer's code {target.LayerCode}.");
        }
        foreach (var item in layout.Items)
        {
            if (!Enum.IsDefined(item.Kind) || item.Kind == SpecialItemType.none)
                problems.Add($"{where}: item '{item.Name}': '{item.Kind}' is not a kind of special item.");
        }
        foreach (var code in layout.Targets.GroupBy(t => t.Code).OrderBy(g => g.Key))
        {
            var items = layout.Items.Count(i => i.Code == code.Key);
            var names = string.Join(", ", code.Select(t => $"'{t.Name}'"));
            if (items == 0)
                problems.Add($"{where}: target {names} has layer code {code.Key}, but no special item has that code.");
            else if (items < code.Count())
                problems.Add($"{where}: layer code {code.Key} has {code.Count()} targets ({names}) but only {items} special items.");
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // ---- the shipped content ----

    /// <summary>The shipped content; with <paramref name="withLayouts"/> also its boxes and special layouts, built in a loop of their own.</summary>
    internal static ContentUnderCheck ShippedContent(bool withLayouts)
    {
        var content = new ContentUnderCheck
        {
            CatalogueSource = FoodCatalogue.DefaultPath,
            LoadCatalogue = () => FoodCatalogue.Default,
            Days = [],
            // A template and a preview are both made from the kind's model.
            TemplateProblem = kind => FoodModels.Kinds.Contains(kind) ? null : "the kind has no model to make it from.",
            PreviewProblem = kind => FoodModels.Kinds.Contains(kind) ? null : "the kind has no model to make it from.",
        }.WithDaysFrom(DayFiles.DefaultFolder);
        if (!withLayouts) return content;

        var used = content.Days.SelectMany(d => d.MiniLevels).SelectMany(l => l.FoodSets).Select(s => s.Kind).Where(FoodModels.Kinds.Contains).ToHashSet();
        var previewProblems = new Dictionary<FoodItemType, string>();
        foreach (var kind in used)
        {
            try
            {
                _ = FoodTemplates.UnitMesh(kind);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
            {
                previewProblems[kind] = $"its model cannot be built: {OneLine(e.Message)}";
            }
        }
        var (boxes, layouts) = BuildLayouts();
        return content with
        {
            UnitFootprint = kind =>
            {
                if (!FoodModels.Kinds.Contains(kind)) return Vector2.One;
                var size = FoodTemplates.UnitMesh(kind).Bounds.Size;
                return new Vector2(size.X, size.Z);
            },
            PreviewProblem = kind => content.PreviewProblem(kind) ?? previewProblems.GetValueOrDefault(kind),
            Boxes = boxes,
            SpecialLayouts = layouts,
        };
    }

    // Builds every box design and the special level in a loop of their own and reads what they hold.
    private static (IReadOnlyDictionary<BoxDesign, BoxLayout>, IReadOnlyList<SpecialLayout>) BuildLayouts()
    {
        var loop = new GameLoop(new GameLoopOptions { RethrowExceptions = false });
        try
        {
            var scene = loop.Scenes.ActiveScene;
            var boxes = new Dictionary<BoxDesign, BoxLayout>();
            var layouts = new List<SpecialLayout>();
            foreach (var design in Enum.GetValues<BoxDesign>())
            {
                if (design.IsSpecial())
                {
                    var setting = scene.CreateObject($"ItemSetting {design}");
                    var (box, _) = SpecialDayScene.BuildLevel(scene, setting, design);
                    var layout = SpecialLayoutOf($"{nameof(SpecialBoxPrefabs)}.cs ({design})", box.SceneObject, setting);
                    layouts.Add(layout);
                    boxes[design] = new BoxLayout(design.ToString(), null, null, layout);
                }
                else if (design.PacksFreely())
                {
                    boxes[design] = new BoxLayout(design.ToString(), null, design.FreeArea(), null);
                }
                else
                {
                    boxes[design] = GridLayout(design.ToString(), design.RegularPrefab().Instantiate(scene));
                }
            }
            return (boxes, layouts);
        }
        finally
        {
            loop.Shutdown();
        }
    }

    private static BoxLayout GridLayout(string name, SceneObject box)
    {
        var placements = box.GetComponentsInChildren<Placement>(includeInactive: true)
            .GroupBy(p => p.Type)
            .ToDictionary(g => g.Key, g => g.Count());
        return new BoxLayout(name, placements, null, null);
    }

    private static SpecialLayout SpecialLayoutOf(string source, SceneObject box, SceneObject setting)
    {
        var targets = new List<SpecialTarget>();
        var colliders = box.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true);
        foreach (var layer in colliders?.itemLayers ?? [])
        {
            foreach (var target in layer.PlacementColliders)
            {
                var obj = target.SceneObject;
                targets.Add(new SpecialTarget(obj.Name, obj.GetComponent<SpecialItem>()?.type ?? SpecialItemType.none,
                    obj.GetComponent<PlacementLayerCode>()?.LayerCode.Code ?? 0, layer.LayerCode.Code));
            }
        }
        var items = setting.GetComponentsInChildren<SpecialItem>(includeInactive: true)
            .Select(i => new SpecialItemEntry(i.SceneObject.Name, i.type, i.SceneObject.GetComponent<PlacementLayerCode>()?.LayerCode.Code ?? 0))
            .ToList();
        return new SpecialLayout(source, targets, items);
    }
}

/// <summary>The content <see cref="ContentValidator"/> checks: the shipped content, or a broken copy in tests.</summary>
internal sealed record ContentUnderCheck
{
    /// <summary>Names the food data in messages.</summary>
    public required string CatalogueSource { get; init; }

    /// <summary>Reads the food catalogue (it throws what <see cref="FoodCatalogue.Load"/> throws).</summary>
    public required Func<FoodCatalogue> LoadCatalogue { get; init; }

    /// <summary>The days that were read, first to last.</summary>
    public required IReadOnlyList<DayRecipe> Days { get; init; }

    /// <summary>Why day files could not be read (a line each); their days are not in <see cref="Days"/>.</summary>
    public IReadOnlyList<string> DayFileProblems { get; init; } = [];

    /// <summary>Why a kind has no template, or null when it has one.</summary>
    public required Func<FoodItemType, string?> TemplateProblem { get; init; }

    /// <summary>Why a kind has no placement preview, or null when it has one.</summary>
    public required Func<FoodItemType, string?> PreviewProblem { get; init; }

    /// <summary>The width and depth of a kind's model at unit scale (largest extent 1); by default the whole unit square.</summary>
    public Func<FoodItemType, Vector2> UnitFootprint { get; init; } = _ => Vector2.One;

    /// <summary>What each box design holds; null skips the checks that need the boxes.</summary>
    public IReadOnlyDictionary<BoxDesign, BoxLayout>? Boxes { get; init; }

    /// <summary>The special layouts; null skips their checks.</summary>
    public IReadOnlyList<SpecialLayout>? SpecialLayouts { get; init; }

    /// <summary>This content with the days of the day files in <paramref name="folder"/> (and what kept any from being read).</summary>
    public ContentUnderCheck WithDaysFrom(string folder)
    {
        var reading = DayFiles.ReadFolder(folder);
        return this with { Days = reading.Days, DayFileProblems = reading.Problems };
    }
}

/// <summary>
/// What a box design offers: grid placements by footprint, or a free floor of that size, or (a special box)
/// its layout of targets.
/// </summary>
internal sealed record BoxLayout(string Name, IReadOnlyDictionary<PlacementType, int>? Placements, Vector2? FreeArea, SpecialLayout? Special);

/// <summary>A special level's targets and items; <paramref name="Source"/> names it in messages.</summary>
internal sealed record SpecialLayout(string Source, IReadOnlyList<SpecialTarget> Targets, IReadOnlyList<SpecialItemEntry> Items);

/// <summary>A placement target: its name, the kind it shows, its layer code and the code of the layer it belongs to.</summary>
internal sealed record SpecialTarget(string Name, SpecialItemType Kind, int Code, int LayerCode);

/// <summary>A special item standing ready to be carried: its name, kind and layer code.</summary>
internal sealed record SpecialItemEntry(string Name, SpecialItemType Kind, int Code);
