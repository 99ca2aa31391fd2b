using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// Something the scene renderer draws in 3D: a mesh, a sprite or a text label. While it is active and
/// enabled it is listed by the loop's <see cref="RenderRegistry"/>, so the renderer never walks the
/// hierarchy; every camera whose <see cref="Camera.CullingMask"/> holds the object's layer draws it.
/// Shader colour properties can be overridden per renderer (<see cref="SetColorOverride"/>) without
/// touching the authored colour, which is how flashes and highlights tint one object among many.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The shader property holding the main tint, the one <see cref="EffectiveColor"/> reads.</summary>
    public const string ColorProperty = "_Color";

    private List<(string Property, ColorRgba Color)>? _overrides;

    internal int RegistryIndex = -1;

    /// <summary>Whether the object drops a soft contact shadow onto the surface below it.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The colour the renderer was given (<see cref="MeshRenderer.BaseColor"/>, a sprite's or label's colour).</summary>
    public abstract ColorRgba AuthoredColor { get; }

    /// <summary>
    /// The tint the renderer draws with: the override of <see cref="ColorProperty"/> when one is set,
    /// else <see cref="AuthoredColor"/>. Alpha below 255 draws it see-through, after the opaque objects.
    /// </summary>
    public ColorRgba EffectiveColor => TryGetColorOverride(ColorProperty, out var c) ? c : AuthoredColor;

    /// <summary>The axis-aligned box around what is drawn, in world units, for culling and shadows.</summary>
    public abstract MeshBounds Bounds { get; }

    /// <summary>True when <see cref="Bounds"/> encloses something (a mesh renderer without a mesh has nothing to draw).</summary>
    public abstract bool HasContent { get; }

    /// <summary>Overrides the colour property <paramref name="property"/> of this renderer only (replacing an earlier override).</summary>
    public void SetColorOverride(string property, ColorRgba color)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        _overrides ??= [];
        for (var i = 0; i < _overrides.Count; i++)
        {
            if (_overrides[i].Property != property) continue;
            _overrides[i] = (property, color);
            return;
        }
        _overrides.Add((property, color));
    }

    /// <summary>Removes the override of <paramref name="property"/>; returns false when there was none.</summary>
    public bool ClearColorOverride(string property)
    {
        if (_overrides is null) return false;
        for (var i = 0; i < _overrides.Count; i++)
        {
            if (_overrides[i].Property != property) continue;
            _overrides.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Removes every colour override.</summary>
    public void ClearColorOverrides() => _overrides?.Clear();

    /// <summary>The override of <paramref name="property"/>, if one is set.</summary>
    public bool TryGetColorOverride(string property, out ColorRgba color)
    {
        if (_overrides is not null)
        {
            for (var i = 0; i < _overrides.Count; i++)
            {
                if (_overrides[i].Property != property) continue;
                color = _overrides[i].Color;
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <inheritdoc />
    protected sealed override void OnEnable() => Loop.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected sealed override void OnDisable() => Loop.FindSystem<RenderRegistry>()?.Remove(this);
}
