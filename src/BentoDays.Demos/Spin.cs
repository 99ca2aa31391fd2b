using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Content;

namespace BentoDays.Demos;

/// <summary>Turns its object slowly about the world's up axis, like a turntable.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() => Transform.RotateWorld(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
