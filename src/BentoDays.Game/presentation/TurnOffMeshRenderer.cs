using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Presentation;

/// <summary>Hides its object's mesh while keeping the object, and its colliders, active.</summary>
public sealed class TurnOffMeshRenderer : Component
{
    public MeshRenderer? meshRenderer;

    protected override void OnEnable()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null) meshRenderer.Enabled = false;
    }
}
