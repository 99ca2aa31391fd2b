using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>An empty component kept for a box-closing channel that nothing uses.</summary>
public sealed class LevelRefree : Component
{
#pragma warning disable CS0067 // declared for scenes and tools; the game never publishes it
    /// <summary>Never published; nothing subscribes.</summary>
    public static event Action? s_CloseBox_event;
#pragma warning restore CS0067
}
