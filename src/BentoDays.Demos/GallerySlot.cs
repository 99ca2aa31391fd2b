using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content;
using BentoDays.Game.Food;

namespace BentoDays.Demos;

/// <summary>One plate of the gallery: the slot's object, the model's renderer and its name label.</summary>
internal sealed record GallerySlot(SceneObject Root, MeshRenderer Model, TextMesh3D Label);

/// <summary>
/// Sizes the model on a gallery plate, once per new model: its largest side fills the plate, so a macaron
/// shows as plainly as a pizza (the pager writes the food's player-facing name under it).
/// </summary>
/// <remarks>Runs after the page has been turned (late in the frame), so the plate is right before it is drawn.</remarks>
internal sealed class GalleryCaption : Component
{
    /// <summary>The longest line of a label, in characters: what fits under one plate.</summary>
    public const int LineLength = 11;

    public MeshRenderer? m_Model;

    /// <summary>The largest side of a model on its plate, in world units.</summary>
    public float FittedSize = 0.54f;

    private Mesh? _dressed;

    protected override void OnLateUpdate() => Dress();

    /// <summary>Sizes the plate's model for the mesh it shows now, if that changed.</summary>
    public void Dress()
    {
        var mesh = m_Model?.Mesh;
        if (mesh is null || ReferenceEquals(mesh, _dressed)) return;
        _dressed = mesh;
        var size = mesh.Bounds.Size;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (largest > 0f) m_Model!.Transform.LocalScale = new Vector3(FittedSize / largest);
    }
}
