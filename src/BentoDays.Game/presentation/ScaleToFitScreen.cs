using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Presentation;

/// <summary>On its first frame, stretches its sprite to cover the orthographic main camera's view exactly.</summary>
public sealed class ScaleToFitScreen : Component
{
    public SpriteRenderer? sr;

    protected override void OnStart()
    {
        sr = GetComponent<SpriteRenderer>();
        var camera = Camera.GetMain(Loop);
        if (sr is null || camera is null) return;
        Transform.LocalScale = FitScale(camera.OrthographicSize, Loop.Screen.Width, Loop.Screen.Height, sr.Bounds.Size);
    }

    /// <summary>The scale that makes a sprite of <paramref name="spriteSize"/> cover a view of half-height <paramref name="orthographicSize"/> on a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static Vector3 FitScale(float orthographicSize, int width, int height, Vector3 spriteSize)
    {
        if (height <= 0 || spriteSize.X <= 0f || spriteSize.Y <= 0f) return Vector3.One;
        var worldHeight = 2f * orthographicSize;
        return new Vector3(worldHeight / height * width / spriteSize.X, worldHeight / spriteSize.Y, 1f);
    }
}
