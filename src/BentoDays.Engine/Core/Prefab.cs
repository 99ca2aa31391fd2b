using System.Numerics;

namespace BentoDays.Engine.Core;

/// <summary>
/// A reusable object tree: a name and the plain method that builds the tree under a fresh root. Every
/// <see cref="Instantiate(Scene, SceneObject?)"/> builds a new, independent copy; the copy is posed and
/// fully built before any of its components wakes up, so <c>OnCreate</c> already sees its siblings,
/// children and position.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    /// <param name="name">The name every copy's root gets.</param>
    /// <param name="build">Adds the components and children of a copy to the root it is given.</param>
    public Prefab(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The name of every copy's root object.</summary>
    public string Name { get; }

    /// <summary>Builds a copy in <paramref name="scene"/>, at its root or under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Scene scene, SceneObject? parent = null) => Build(scene, parent, null);

    /// <summary>Builds a copy with its root at the world pose given, at the scene root or under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Build(scene, parent, (position, rotation));

    private SceneObject Build(Scene scene, SceneObject? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.Loop.DeferWakeUp())
        {
            var root = scene.CreateObject(Name, parent);
            if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            _build(root);
            return root;
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"Prefab '{Name}'";
}
