using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A light from far away (the sun, a window) shining along the object's forward. The scene renderer
/// uses the first enabled one (<see cref="RenderRegistry.MainLight"/>); without any it lights from the
/// upper left with <see cref="RenderSettings.DefaultLightDirection"/>.
/// </summary>
public sealed class DirectionalLight : Component
{
    internal bool Registered;

    /// <summary>The light's colour (warm white by default).</summary>
    public ColorRgba Color { get; set; } = RenderSettings.DefaultLightColor;

    /// <summary>
    /// A factor on <see cref="Color"/>. With the default ambient light, the default 0.66 shows a surface
    /// facing up at about its authored colour; 1 alone lights a surface facing the light that brightly.
    /// </summary>
    public float Intensity { get; set; } = RenderSettings.DefaultLightIntensity;

    /// <summary>The direction the light travels in, in world space (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnable() => Loop.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Loop.FindSystem<RenderRegistry>()?.Remove(this);
}
