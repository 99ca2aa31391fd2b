using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Presentation;

/// <summary>Spins its object about one of its own axes; x wins over y, y over z.</summary>
public sealed class RotateAnim : Component
{
    public bool xRot, yRot, zRot;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    protected override void OnUpdate()
    {
        var degrees = rotationSpeed * Time.DeltaTime;
        if (xRot) Transform.RotateLocal(Vector3.UnitX, degrees);
        else if (yRot) Transform.RotateLocal(Vector3.UnitY, degrees);
        else if (zRot) Transform.RotateLocal(Vector3.UnitZ, degrees);
    }
}
