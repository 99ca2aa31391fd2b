using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// One point of a profile swept around the Y axis: <see cref="Position"/> is (radius, height) and
/// <see cref="Normal"/> is the unit surface normal in the same (radial, up) plane.
/// </summary>
internal readonly record struct ProfilePoint(Vector2 Position, Vector2 Normal)
{
    public ProfilePoint(float radius, float y, float normalRadial, float normalY)
        : this(new Vector2(radius, y), Vector2.Normalize(new Vector2(normalRadial, normalY)))
    {
    }
}
