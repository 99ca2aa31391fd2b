using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// What frames and guides a day scene once its mini levels are built: the camera rig (carried to each
/// mini level's box as it starts), the target picture of every special box, and on the first day the
/// first-time hints: the regular hints over the first classic box and the special hint over the first
/// special box, carrying its first item onto its first target.
/// </summary>
public static class DayPresentation
{
    /// <summary>The day whose scene brings the first-time hints.</summary>
    public const int TutorialDay = 1;

    /// <summary>Builds them in <paramref name="scene"/> for the mini levels in <paramref name="levels"/> of season day <paramref name="day"/> (entries without a box are passed over).</summary>
    public static DayCameras.Rig Build(Scene scene, int day, IReadOnlyList<MiniLevel?> levels)
    {
        var played = levels.Where(l => l?.LunchBox is { IsDestroyed: false }).Select(l => l!).ToList();
        var first = played.FirstOrDefault();
        var rig = DayCameras.Build(scene, first?.LunchBox!.Transform.Position ?? Vector3.Zero);

        foreach (var level in played.Where(l => l.LevelType == MiniLevelType.SpecialLevel))
            TargetPicture.Build(level.LunchBox!.SceneObject);

        if (day != TutorialDay) return rig;
        if (played.FirstOrDefault(l => l.LevelType != MiniLevelType.SpecialLevel && l.LunchBox!.GetComponentInChildren<Box.PlacementsHandler>(includeInactive: true) is not null) is { } regular)
            TutorialHints.BuildRegular(scene, regular.LunchBox!.Transform.Position);
        if (played.FirstOrDefault(l => l.LevelType == MiniLevelType.SpecialLevel) is { } special && FirstCarry(special) is { } carry)
            TutorialHints.BuildSpecial(scene, special.LunchBox!.Transform.Position, carry.From, carry.To);
        return rig;
    }

    /// <summary>Where the first item of a special level stands and the target it goes onto, or null when the level has none.</summary>
    public static (Vector3 From, Vector3 To)? FirstCarry(MiniLevel level)
    {
        var targets = level.LunchBox?.GetComponentInChildren<InsideBoxPlacementColliders>(includeInactive: true);
        if (targets is null || targets.itemLayers.Count == 0 || level.ItemSetting is null) return null;
        var items = level.ItemSetting.GetComponentsInChildren<SpecialItem>(includeInactive: true);
        foreach (var target in targets.itemLayers[0].PlacementColliders)
        {
            var code = target?.GetComponent<PlacementLayerCode>()?.LayerCode;
            if (code is null) continue;
            // The matching item most nearly in line with its target.
            var item = items
                .Where(i => i.GetComponent<PlacementCollider>() is null && i.GetComponent<PlacementLayerCode>()?.LayerCode is { } c && c.Matches(code))
                .OrderBy(i => MathF.Abs(i.Transform.Position.X - target!.Transform.Position.X))
                .FirstOrDefault();
            if (item is null) continue;
            var from = item.Transform.Position + new Vector3(0f, 0.1f, 0f);
            return (from, target!.Transform.Position + new Vector3(0f, 0.1f, 0f));
        }
        return null;
    }
}
