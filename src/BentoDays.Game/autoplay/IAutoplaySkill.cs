using BentoDays.Engine.Core;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// One thing the built-in player knows how to do. It looks only at what a player could see (the scene's
/// public state, the screen) and answers with a gesture to make now, or null when it has nothing to do.
/// </summary>
public interface IAutoplaySkill
{
    /// <summary>The gesture to make now, or null.</summary>
    Gesture? Next(GameLoop loop);
}
