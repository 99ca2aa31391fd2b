using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// Says what the scene offers under a screen point, for the pointer's shape (the game registers one as a loop
/// service; a window host asks it while the pointer moves, never on a headless run).
/// </summary>
public interface IPointerShapeSource
{
    /// <summary>The shape for the scene's thing under <paramref name="point"/> (screen pixels), or <see cref="PointerShape.Default"/>.</summary>
    PointerShape ShapeAt(GameLoop loop, Vector2 point);
}
