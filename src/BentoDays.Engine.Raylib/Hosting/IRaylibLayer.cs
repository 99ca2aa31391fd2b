using BentoDays.Engine.Core;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Something the window host draws every frame: the 3D scene, the user interface, an overlay. The host
/// owns the frame (it begins and ends the drawing and clears the screen); a layer only draws into it.
/// </summary>
public interface IRaylibLayer
{
    /// <summary>
    /// Called once with the window open, before the layer first draws (load textures, shaders and fonts
    /// here; the graphics context does not exist before).
    /// </summary>
    void Load(RaylibHost host) { }

    /// <summary>Draws the layer into the current frame.</summary>
    void Draw(GameLoop loop);

    /// <summary>Called once when the window closes, while the graphics context still exists (free what <see cref="Load"/> made).</summary>
    void Unload() { }
}
