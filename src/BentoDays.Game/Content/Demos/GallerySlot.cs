using BentoDays.Engine.Rendering;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Content.Demos;

/// <summary>One plate of the gallery: the slot's object, the model's renderer and its name label.</summary>
internal sealed record GallerySlot(SceneObject Root, MeshRenderer Model, TextMesh3D Label);
