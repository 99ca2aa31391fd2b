using System.Numerics;
using BentoDays.Engine.Hosting;

namespace BentoDays.Game.Tests.Food;

/// <summary>A press that travels: down at the first point, through the others, up at the last.</summary>
internal static class PointerPath
{
    /// <summary>
    /// Presses at the first point of <paramref name="path"/>, moves to each further point over ten frames and
    /// rests there <paramref name="restFrames"/> frames, releases, and lets 0.8 s pass for the food to land.
    /// </summary>
    public static void Drag(HeadlessHost host, int restFrames, params Vector2[] path)
    {
        host.PointerDown(path[0]);
        host.StepFrames(3);
        for (var i = 1; i < path.Length; i++)
        {
            for (var f = 1; f <= 10; f++)
            {
                host.PointerMove(Vector2.Lerp(path[i - 1], path[i], f / 10f));
                host.Step();
            }
            host.StepFrames(restFrames);
        }
        host.PointerUp();
        host.Step();
        host.StepSeconds(0.8);
    }
}
