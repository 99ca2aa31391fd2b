using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>Gives its object a small random height: on its first frame local y becomes a value in [0, 0.125].</summary>
public sealed class Yoffset : Component
{
    protected override void OnStart()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = Loop.Random.Range(0f, 0.125f) };
    }
}
