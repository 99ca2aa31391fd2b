using BentoDays.Engine.Core;

namespace BentoDays.Game.UI;

/// <summary>One slot of the narrative progress bar, with its three looks: current, completed and not yet reached.</summary>
public sealed class NarrativePBSlot : Component
{
    public SceneObject? currentLevel, completedLevel, nextLevel;

    public void EnableCurrentLevel(bool status) => currentLevel?.SetActive(status);

    public void EnableCompletedLevel(bool status) => completedLevel?.SetActive(status);

    public void EnableNextLevel(bool status) => nextLevel?.SetActive(status);
}
