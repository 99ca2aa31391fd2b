using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>Holds a progress bar's fill image; it has no behaviour of its own.</summary>
public sealed class LevelProgressBar : Component
{
    public Image? fillImage;
}
