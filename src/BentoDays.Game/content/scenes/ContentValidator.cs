using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.Text;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Checks the authored content before anyone plays it, from the content model alone (no scene is built): the
/// food catalogue, the day files, the boxes, special layouts and themes they name. Every problem is one line,
/// "which file: which entry: what is wrong" (<c>content/days/day03.json: miniLevels[2] (mini level 3,
/// RegularLevel, Classic box): ...</c>), so a designer can go straight to it; an empty list means the content
/// is sound.
/// </summary>
/// <remarks>
/// The checks: the files read (strictly, within <see cref="ContentLimits"/>); every kind the days use has food
/// data and a model; every box, layout and theme a day names exists and is of the right kind; every food set
/// fits its box (on a grid, the placements of each footprint, stacks counted up to their height rule and the
/// rim; in a free box, each item's footprint within a compartment and all of them within the floor); every
/// special target has items of its layer's kind; every theme's box is a regular box; unlock numbers fall
/// inside their day. The game runs them all before its window opens and refuses content that fails, so a
/// level that cannot be finished is never played.
/// </remarks>
public static class ContentValidator
{
    /// <summary>The shipped content's folder (<c>content</c> next to the executable).</summary>
    public static string ShippedFolder => ContentFiles.DefaultFolder;

    /// <summary>The number of authored days in <paramref name="folder"/>'s <c>days</c> (null: the shipped days).</summary>
    public static int DayCount(string? folder = null) =>
        folder is null ? DayRecipes.Count : DayFiles.ReadFolder(Path.Combine(folder, DayFiles.FolderName)).Days.Count;

    /// <summary>Every check of the shipped content; the game runs them at start-up.</summary>
    public static IReadOnlyList<string> CheckAtStartUp() => Check(ShippedContent());

    /// <summary>How many composed days <c>validate-content</c> checks after the authored ones.</summary>
    public const int ComposedDaysChecked = 1000;

    /// <summary>
    /// Every check of the content in <paramref name="folder"/> (null: the shipped content) and of the first
    /// <see cref="ComposedDaysChecked"/> days composed from it after the authored ones (what <c>validate-content</c> runs).
    /// </summary>
    /// <remarks>Days are composed only from sound content: while the content has problems, only those are reported.</remarks>
    public static IReadOnlyList<string> CheckAll(string? folder = null)
    {
        var content = folder is null ? ShippedContent() : ContentIn(folder);
        var problems = Check(content);
        if (problems.Count > 0) return problems;
        var generator = folder is null ? DayGenerator.Shipped : new DayGenerator(content, content.LoadCatalogue());
        return CheckComposed(generator, content.Days.Count + 1, ComposedDaysChecked);
    }

    /// <summary>The checks of the <paramref name="count"/> days composed from the shipped content from day <paramref name="first"/> on.</summary>
    public static IReadOnlyList<string> CheckComposed(int first, int count) => CheckComposed(DayGenerator.Shipped, first, count);

    private static IReadOnlyList<string> CheckComposed(DayGenerator generator, int first, int count)
    {
        var days = Enumerable.Range(first, count).Select(generator.Compose).ToList();
        return Check(generator.Content with { Days = days, DayFileProblems = [] });
    }

    /// <summary>The problems of <paramref name="level"/> alone (whether its box exists and its sets fit it), in <paramref name="content"/>.</summary>
    internal static IReadOnlyList<string> CheckLevel(ContentUnderCheck content, FoodCatalogue catalogue, MiniLevelRecipe level)
    {
        var problems = new List<string>();
        CheckMiniLevel(content, catalogue, "a composed day", 0, level, problems);
        return problems;
    }

    /// <summary>Every check of the content in <paramref name="contentFolder"/> (food.json, days/, boxes/, special/, themes/).</summary>
    public static IReadOnlyList<string> CheckFolder(string contentFolder) => Check(ContentIn(contentFolder));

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

        problems.AddRange(content.ModelProblems.Select(OneLine));
        problems.AddRange(content.StringProblems.Select(OneLine));
        problems.AddRange(content.DayFileProblems.Select(OneLine));
        CheckBoxTitles(content.Model, problems);
        foreach (var theme in content.Model.Themes.Values) CheckTheme(content.Model, theme, problems);
        foreach (var layout in content.Model.SpecialLayouts.Values) CheckSpecialLayout(layout, problems);
        for (var d = 0; d < content.Days.Count; d++) CheckDay(content, catalogue, content.Days[d].Number > 0 ? content.Days[d].Number : d + 1, content.Days[d], problems);
        CheckUnlocksAreNew(content.Model, content.Days, problems);
        CheckTexts(content, problems);
        ShopCheck.Check(content.Model.Shop, problems);
        return problems;
    }

    // Every name and line the content shows the player has its text in the string tables, so it can be shown in every language.
    private static void CheckTexts(ContentUnderCheck content, List<string> problems)
    {
        if (content.Strings.GetValueOrDefault(Texts.English) is not { } english) return;
        void Need(string where, string what, string text)
        {
            var key = Texts.ContentKey(text);
            if (key.Length > 0 && !english.Entries.ContainsKey(key))
                problems.Add($"{where}: {what} \"{text}\" has no text '{key}' in the string tables (content/strings/en.json and zh-Hans.json).");
        }
        foreach (var theme in content.Model.Themes.Values) Need($"{theme.Source}: field 'title'", "the title", theme.Title);
        foreach (var layout in content.Model.SpecialLayouts.Values)
        {
            Need($"{layout.Source}: field 'title'", "the title", layout.Title);
            foreach (var layer in layout.Layers) Need($"{layout.Source}: layers (code {layer.Code}, {layer.Kind}): field 'hint'", "the hint", layer.Hint);
        }
        var shop = content.Model.Shop;
        var shopFile = shop.Source.Length > 0 ? shop.Source : "shop.json";
        foreach (var decoration in shop.Decorations) Need($"{shopFile}: decorations ('{decoration.Id}'): field 'name'", "the name", decoration.Name);
        foreach (var look in shop.BoxLooks) Need($"{shopFile}: boxLooks ('{look.Id}'): field 'name'", "the name", look.Name);
        // The album names each day's table setting and each regular box by its file's name in words.
        foreach (var setting in content.Model.Settings.Values) Need($"{setting.Source}: the file's name", "the setting's name", DayAlbum.Words(setting.Name));
        foreach (var (name, box) in content.Model.Boxes) Need($"{box.Source}: the file's name", "the box's name", DayAlbum.Words(name));
        for (var d = 0; d < content.Days.Count; d++)
        {
            var recipe = content.Days[d];
            var where = recipe.Source.Length > 0 ? recipe.Source : $"day {d + 1}";
            for (var u = 0; u < recipe.Unlocks.Count; u++)
            {
                var unlock = recipe.Unlocks[u];
                var at = $"{where}: unlocks[{u}] ('{unlock.Content.ItemName}')";
                // An unlock already refused for what it names needs no second line about its text.
                if (unlock.Theme == ThemeLevelName.none && !problems.Exists(p => p.StartsWith(at, StringComparison.Ordinal)))
                    Need(at, "the name", unlock.Content.ItemName);
            }
        }
    }

    private static void CheckDay(ContentUnderCheck content, FoodCatalogue? catalogue, int day, DayRecipe recipe, List<string> problems)
    {
        var where = recipe.Source.Length > 0 ? recipe.Source : $"day {day}";
        if (!content.Model.Settings.ContainsKey(recipe.Environment) && !content.Unread.Contains(recipe.Environment))
            problems.Add($"{where}: field 'environment': '{recipe.Environment}' is not a table setting of content/settings ({string.Join(", ", content.Model.Settings.Keys.Order(StringComparer.Ordinal))}).");
        var levels = recipe.MiniLevels;
        var playable = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (CheckMiniLevel(content, catalogue, where, i, levels[i], problems)) playable++;
        }
        if (playable == 0)
            problems.Add($"{where}: has no playable mini level (it needs at least one regular, special or themed box with something to pack).");
        // Day n is played in day scene n, n - 10, ...: in that scene's setting, the one of its day in the first round.
        var scene = SeasonDays.SceneOf(day);
        if (day != scene && content.Days.FirstOrDefault(d => d.Number == scene) is { } first && first.Environment != recipe.Environment)
            problems.Add($"{where}: field 'environment': day {day} is played in day scene {scene}, whose setting is '{first.Environment}' (day {scene}'s), not '{recipe.Environment}'.");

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
            if (unlock.Theme != ThemeLevelName.none && !content.Model.Themes.ContainsKey(unlock.Theme))
                problems.Add($"{at}: offers the {unlock.Theme} theme, which has no file in content/themes.");
            // A themed offer stands after the mini level before the themed one it offers.
            if (unlock.Type == UnlockableItemType.ThemedLevel && unlock.UnlockAt >= 1 && unlock.UnlockAt <= levels.Count
                && (unlock.UnlockAt == levels.Count || levels[unlock.UnlockAt].Type != MiniLevelType.ThemedLevel))
                problems.Add($"{at}: offers a themed mini level after mini level {unlock.UnlockAt}, but mini level {unlock.UnlockAt + 1} is not themed.");
        }
    }

    // An unlock announces something the player does not have yet: a food or box not packed before it (on an earlier
    // day, or in the day's mini levels up to the unlock), nothing unlocked before, and something its popup can show.
    private static void CheckUnlocksAreNew(ContentModel model, IReadOnlyList<DayRecipe> days, List<string> problems)
    {
        var met = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        void Meet(string thing, string when) => met.TryAdd(thing, when);
        for (var d = 0; d < days.Count; d++)
        {
            var recipe = days[d];
            var where = recipe.Source.Length > 0 ? recipe.Source : $"day {d + 1}";
            var played = 0;
            void PlayUpTo(int level)
            {
                for (; played < Math.Min(level, recipe.MiniLevels.Count); played++)
                {
                    var mini = recipe.MiniLevels[played];
                    var when = $"day {d + 1}, mini level {played + 1}";
                    Meet($"box {mini.Box}", when);
                    foreach (var (kind, _) in mini.FoodSets) Meet($"food {kind}", when);
                }
            }
            foreach (var (unlock, u) in recipe.Unlocks.Select((x, i) => (x, i)).OrderBy(p => p.x.UnlockAt))
            {
                // Unlocks without a name or outside the day are reported as such.
                if (unlock.Type == UnlockableItemType.ThemedLevel || string.IsNullOrWhiteSpace(unlock.Name)
                    || unlock.UnlockAt < 1 || unlock.UnlockAt > recipe.MiniLevels.Count || !Enum.IsDefined(unlock.Type)) continue;
                PlayUpTo(unlock.UnlockAt);
                var at = $"{where}: unlocks[{u}] ('{unlock.Name}')";
                string? thing = unlock.Type switch
                {
                    UnlockableItemType.FoodItem => UnlockSubject.Food(unlock.Name) is { } kind ? $"food {kind}" : null,
                    UnlockableItemType.LunchBox => UnlockSubject.Box(model, unlock.Name) is { } box ? $"box {box.Name}" : $"keepsake {unlock.Name}",
                    _ => $"character {unlock.Name}",
                };
                if (thing is null)
                {
                    problems.Add($"{at}: names no food its popup can show.");
                    continue;
                }
                if (met.TryGetValue(thing, out var first))
                    problems.Add($"{at}: announces what the player has already ({first}).");
                Meet(thing, $"unlocked on day {d + 1} after mini level {unlock.UnlockAt}");
            }
            PlayUpTo(recipe.MiniLevels.Count);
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
        where = $"{entry} (mini level {index + 1}, {level.Type}, {level.Box} box)";
        // A box whose file could not be read has its line already; what uses it is not checked further.
        if (content.Unread.Contains(level.Box)) return false;
        CheckTheme(content.Model, where, level, problems);
        var box = CheckBox(content.Model, where, level, problems);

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
        var setsSound = CheckSets(content, catalogue, entry, level, problems);
        if (setsSound && catalogue is not null && box is not null) CheckFit(content, where, level, box, catalogue, problems);
        return problems.Count == before;
    }

    // A themed mini level names a theme that has a file and is packed in the level's box.
    private static void CheckTheme(ContentModel model, string where, MiniLevelRecipe level, List<string> problems)
    {
        if (level.Type != MiniLevelType.ThemedLevel) return;
        if (!Enum.IsDefined(level.Theme) || level.Theme == ThemeLevelName.none)
            problems.Add($"{where}: a themed mini level needs a theme, not '{level.Theme}'.");
        else if (!model.Themes.ContainsKey(level.Theme))
            problems.Add($"{where}: the {level.Theme} theme has no file in content/themes.");
        else if (model.Themes[level.Theme].Box != level.Box)
            problems.Add($"{where}: the {level.Theme} theme is packed in the {model.Themes[level.Theme].Box} box.");
    }

    // A special mini level plays a special layout, every other one a box of content/boxes; returns that
    // box, or null when the level has none (a special level, or a problem already added).
    private static BoxRecord? CheckBox(ContentModel model, string where, MiniLevelRecipe level, List<string> problems)
    {
        if (level.Type == MiniLevelType.SpecialLevel)
        {
            if (model.Boxes.ContainsKey(level.Box))
                problems.Add($"{where}: a special mini level needs a box with placement targets; the {level.Box} box has none.");
            else if (!model.IsSpecial(level.Box))
                problems.Add($"{where}: '{level.Box}' is not a special layout of content/special ({string.Join(", ", model.SpecialLayouts.Keys.Order(StringComparer.Ordinal))}).");
            return null;
        }
        if (model.IsSpecial(level.Box))
        {
            problems.Add($"{where}: the {level.Box} box is a special box; food sets cannot be packed into it.");
            return null;
        }
        if (model.Boxes.TryGetValue(level.Box, out var box)) return box;
        problems.Add($"{where}: '{level.Box}' is not a box of content/boxes ({string.Join(", ", model.Boxes.Keys.Order(StringComparer.Ordinal))}).");
        return null;
    }

    // Every set names a kind of food with data, a template and a preview, and holds at least one item;
    // false when one does not (its fit in the box is then not checked).
    private static bool CheckSets(ContentUnderCheck content, FoodCatalogue? catalogue, string entry, MiniLevelRecipe level, List<string> problems)
    {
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
        return setsSound;
    }

    // Whether the sets find room in the box: on a grid, per footprint, the placements they take (food that
    // stacks shares a placement with its kind up to its stack height); in a free box, each item within a
    // compartment and all of them within the floor. Nothing may stand taller than the rim.
    private static void CheckFit(ContentUnderCheck content, string where, MiniLevelRecipe level, BoxRecord box, FoodCatalogue catalogue, List<string> problems)
    {
        var depth = RimDepth;
        foreach (var (kind, _) in level.FoodSets.DistinctBy(s => s.Kind))
        {
            var height = content.UnitSize(kind).Y * catalogue[kind].Scale;
            if (height > depth)
                problems.Add(FormattableString.Invariant($"{where}: {kind} stands {height:0.###} tall, above the {box.Name} box's rim ({depth:0.###} above its floor)."));
        }
        if (box.Packing == BoxPacking.Grid)
        {
            var placements = box.Placements;
            var needed = new Dictionary<PlacementType, List<(FoodItemType Kind, int Placements)>>();
            foreach (var (kind, count) in level.FoodSets)
            {
                var entry = catalogue[kind];
                var perPlacement = entry.Data.CanStack ? StackCapacity(entry.Scale, content.UnitSize(kind).Y * entry.Scale, depth) : 1;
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
            return;
        }

        var largest = box.Compartments.Select(c => Sorted(c.Size)).ToList();
        foreach (var (kind, _) in level.FoodSets)
        {
            var footprint = Footprint(content, catalogue, kind);
            if (!largest.Any(c => footprint.X <= c.X && footprint.Y <= c.Y))
                problems.Add(FormattableString.Invariant($"{where}: {kind} covers {footprint.X:0.##} by {footprint.Y:0.##}, more than any compartment of the {box.Name} box holds."));
        }
        var total = FloorCover(content, catalogue, level.FoodSets);
        var floor = box.Shell.FloorArea;
        if (total > floor)
            problems.Add(FormattableString.Invariant($"{where}: the food sets cover up to {total:0.##} square units, more than the {box.Name} box's floor of {floor:0.##}."));
    }

    /// <summary>The rectangle an item of <paramref name="kind"/> covers seen from above, at its scale, shorter side first (whichever way it is turned).</summary>
    internal static Vector2 Footprint(ContentUnderCheck content, FoodCatalogue catalogue, FoodItemType kind)
    {
        var size = content.UnitSize(kind);
        return Sorted(new Vector2(size.X, size.Z) * catalogue[kind].Scale);
    }

    /// <summary>How much floor the items of <paramref name="sets"/> cover together, each the rectangle of its model seen from above.</summary>
    internal static float FloorCover(ContentUnderCheck content, FoodCatalogue catalogue, IEnumerable<(FoodItemType Kind, int Count)> sets) =>
        sets.Sum(s =>
        {
            var footprint = Footprint(content, catalogue, s.Kind);
            return s.Count * footprint.X * footprint.Y;
        });

    // How high food may stand in a box before the overflow volume above the rim takes it for sticking out.
    internal static float RimDepth => Prefabs.LunchBoxPrefabs.WallHeight - Prefabs.LunchBoxPrefabs.FloorTop + Prefabs.BoxVolumes.RimAllowance;

    private static Vector2 Sorted(Vector2 size) => new(MathF.Min(size.X, size.Y), MathF.Max(size.X, size.Y));

    /// <summary>
    /// How many items of a stacking kind one grid placement takes: its own height rule for items of this
    /// scale, and no more than stand, one on another <paramref name="height"/> tall each, under the rim
    /// (<paramref name="depth"/> above the floor).
    /// </summary>
    internal static int StackCapacity(float scale, float height, float depth) =>
        Math.Min(StackCapacity(scale), Math.Max(1, (int)(depth / MathF.Max(height, 1e-3f))));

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

    // Every target has items of its layer's kind on the board, as many as it has targets.
    private static void CheckSpecialLayout(SpecialLayoutRecord layout, List<string> problems)
    {
        foreach (var layer in layout.Layers)
        {
            var items = layout.Items.Count(i => i.Kind == layer.Kind);
            if (items == 0)
                problems.Add($"{layout.Source}: layers (code {layer.Code}, {layer.Kind}): no item on the board has its layer code, so its targets cannot be filled.");
            else if (items < layer.Spots.Count)
                problems.Add($"{layout.Source}: layers (code {layer.Code}, {layer.Kind}): {layer.Spots.Count} targets but only {items} items on the board.");
        }
    }

    // An unlock names a box by its title, so no two boxes may share one.
    private static void CheckBoxTitles(ContentModel model, List<string> problems)
    {
        var boxes = model.Boxes.Values.Where(b => b.Title is not null).OrderBy(b => b.Name, StringComparer.Ordinal);
        foreach (var same in boxes.GroupBy(b => b.Title!, StringComparer.OrdinalIgnoreCase))
        {
            var first = same.First();
            foreach (var box in same.Skip(1))
                problems.Add($"{box.Source}: field 'title': \"{box.Title}\" is also the title of the {first.Name} box, so an unlock of that name cannot tell them apart.");
        }
    }

    private static void CheckTheme(ContentModel model, ThemeRecord theme, List<string> problems)
    {
        if (model.IsSpecial(theme.Box))
            problems.Add($"{theme.Source}: field 'box': the {theme.Box} box is a special box; a theme's mini levels pack food sets into a regular box.");
        else if (!model.Boxes.ContainsKey(theme.Box))
            problems.Add($"{theme.Source}: field 'box': '{theme.Box}' is not a box of content/boxes.");
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // ---- the shipped content ----

    /// <summary>The shipped content.</summary>
    internal static ContentUnderCheck ShippedContent() => ContentIn(ContentFiles.DefaultFolder, FoodCatalogue.DefaultPath == Path.Combine(ContentFiles.DefaultFolder, FoodCatalogue.FileName));

    /// <summary>The content of <paramref name="folder"/>; <paramref name="shipped"/> shares the shipped catalogue once read.</summary>
    internal static ContentUnderCheck ContentIn(string folder, bool shipped = false)
    {
        var (model, modelProblems) = ContentFiles.Read(folder, out var unread);
        var strings = StringTableFiles.Read(folder);
        var cataloguePath = Path.Combine(folder, FoodCatalogue.FileName);
        return new ContentUnderCheck
        {
            CatalogueSource = cataloguePath,
            LoadCatalogue = shipped ? () => FoodCatalogue.Default : () => FoodCatalogue.Load(cataloguePath),
            Days = [],
            Model = model,
            ModelProblems = modelProblems,
            Unread = unread,
            StringProblems = strings.Problems,
            Strings = strings.Tables,
            // A template and a preview are both made from the kind's model.
            TemplateProblem = kind => FoodModels.Kinds.Contains(kind) ? null : "the kind has no model to make it from.",
            PreviewProblem = kind => FoodModels.Kinds.Contains(kind) ? null : "the kind has no model to make it from.",
            UnitSize = kind => FoodModels.Kinds.Contains(kind) ? FoodTemplates.UnitMesh(kind).Bounds.Size : Vector3.One,
        }.WithDaysFrom(Path.Combine(folder, DayFiles.FolderName));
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

    /// <summary>The size of a kind's model at unit scale (largest extent 1).</summary>
    public required Func<FoodItemType, Vector3> UnitSize { get; init; }

    /// <summary>The boxes, special layouts and themes that were read.</summary>
    public required ContentModel Model { get; init; }

    /// <summary>Why box, layout or theme files could not be read (a line each).</summary>
    public IReadOnlyList<string> ModelProblems { get; init; } = [];

    /// <summary>What is wrong with the string tables (a line each).</summary>
    public IReadOnlyList<string> StringProblems { get; init; } = [];

    /// <summary>The string tables that were read, by language.</summary>
    public IReadOnlyDictionary<string, StringTable> Strings { get; init; } = new Dictionary<string, StringTable>();

    /// <summary>The names of the box, layout and theme files that could not be read (already reported).</summary>
    public IReadOnlySet<string> Unread { get; init; } = new HashSet<string>();

    /// <summary>This content with the days of the day files in <paramref name="folder"/> (and what kept any from being read).</summary>
    public ContentUnderCheck WithDaysFrom(string folder)
    {
        var reading = DayFiles.ReadFolder(folder);
        return this with { Days = reading.Days, DayFileProblems = reading.Problems };
    }
}
