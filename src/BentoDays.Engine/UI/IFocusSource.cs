using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>Names the scene's places the focus can stand on (the game registers one with <see cref="FocusNavigator.AddSource"/>).</summary>
public interface IFocusSource
{
    /// <summary>Adds this frame's targets to <paramref name="into"/>; <paramref name="holding"/> is true while a pick-up is held down.</summary>
    void CollectFocusTargets(GameLoop loop, bool holding, List<FocusTarget> into);
}
