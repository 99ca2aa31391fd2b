/*
 * Pairs the two trigger callbacks, switching a placement-layer collider's mesh renderer off on
 * enter and on again on exit, with no state kept between them.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>Hides placement points while they overlap this object's trigger volume (an authoring aid).</summary>
public sealed class TestCollisionCheck : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (!TagsAndLayers.IsOnLayer(other.SceneObject, TagsAndLayers.PlacementPoint_layer)) return;
        // Only drawing stops, the object itself stays active; without a renderer the contact is
        // just logged.
        if (other.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        Log.Info("Touching");
    }

    public void OnTriggerExit(Collider other)
    {
        if (!TagsAndLayers.IsOnLayer(other.SceneObject, TagsAndLayers.PlacementPoint_layer)) return;
        // Sets true outright, whatever the value was before entry.
        if (other.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = true;
        Log.Info("Not Touching");
    }
}
