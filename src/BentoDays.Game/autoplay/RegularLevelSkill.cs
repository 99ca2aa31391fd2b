using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Plays a regular (or themed) mini level: once its box has opened and the mini level is being played,
/// it closes the box with the box's developer key C. Regular boxes have no food sets to pack yet; when
/// the food placer and its sets are in the scenes, this skill packs the sets through the pointer instead
/// and the key goes. Special boxes are never closed this way: they are packed by <see cref="SpecialLevelSkill"/>.
/// </summary>
public sealed class RegularLevelSkill : IAutoplaySkill
{
    /// <summary>The box's developer key that finishes it at once.</summary>
    public const Key FinishKey = Key.C;

    public Gesture? Next(GameLoop loop)
    {
        if (GameManager.HasInstance && GameManager.Instance.AdState == AdState.Started) return null;
        foreach (var level in loop.Scenes.FindAll<MiniLevel>())
        {
            if (level.State != MiniLevelState.Playing || level.LevelType == MiniLevelType.SpecialLevel) continue;
            if (level.LunchBox is { State: LunchBoxState.Opened, SceneObject.ActiveInHierarchy: true }) return Gesture.KeyTap(FinishKey);
        }
        return null;
    }
}
