using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Presentation;

/// <summary>One row of the aspect table: the camera's field of view, the spot light's height and one object's place for a range of aspect ratios.</summary>
public sealed class ResolutionCamData
{
    /// <summary>The inclusive range [x, y] of aspect ratios (width / height) the row covers.</summary>
    public Vector2 aspectRange;

    /// <summary>The vertical field of view in degrees.</summary>
    public float FOV;

    /// <summary>An optional object to reposition.</summary>
    public SceneObject? objectToMove;

    /// <summary>Where <see cref="objectToMove"/> goes.</summary>
    public Vector3 objectPos;

    /// <summary>Whether <see cref="objectPos"/> is relative to the object's parent (true) or in world space.</summary>
    public bool isLocalMove;

    /// <summary>The spot light's local height.</summary>
    public float SpotLightPos;

    /// <summary>Whether <paramref name="aspect"/> lies in <see cref="aspectRange"/>, both ends included.</summary>
    public bool Covers(float aspect) => aspectRange.X <= aspect && aspect <= aspectRange.Y;
}
