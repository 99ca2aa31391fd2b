namespace BentoDays.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a physics layer, an active flag, a <see cref="Core.Transform"/>
/// and a list of components. Create one with <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal bool AwaitingBuild;
    internal bool DestroyRequested;
    internal bool Removed;
    internal bool ActiveInHierarchyField;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        AwaitingBuild = Loop.Lifecycle.IsDeferring;
        if (parent is null)
        {
            scene.AddRoot(this);
            ActiveInHierarchyField = true;
        }
        else
        {
            Transform.AttachToParent(parent.Transform);
            ActiveInHierarchyField = parent.ActiveInHierarchyField;
        }
        if (AwaitingBuild) Loop.Lifecycle.QueueAwake(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The loop that runs this object.</summary>
    public GameLoop Loop => Scene.Loop;

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyField && !Removed;

    /// <summary>True once the object has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed => Removed;

    /// <summary>True when the object survives single-mode scene loads.</summary>
    public bool IsPersistent => Scene.IsPersistentScene;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Activates or deactivates the object. Components below it get <c>OnCreate</c>/<c>OnEnable</c> or
    /// <c>OnDisable</c> synchronously, parents before children; deactivation ends their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || Removed) return;
        _activeSelf = active;
        Loop.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Creates an active child object.</summary>
    public SceneObject CreateChild(string name) => new(Scene, name, this);

    /// <summary>
    /// Adds a new component of type <typeparamref name="T"/>. <paramref name="configure"/> runs before
    /// <c>OnCreate</c>, which runs at once (then <c>OnEnable</c>) when the object is active.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        return AddComponent(component);
    }

    /// <summary>Adds a component instance that was constructed by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        if (Removed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        Loop.Lifecycle.Register(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Removed) return t;
        return null;
    }

    /// <summary>Tries to get the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Removed) list.Add(t);
        return list;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants, depth
    /// first in hierarchy order; inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> here and below, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> here and below to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.Removed) results.Add(t);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => Loop.Lifecycle.RequestDestroy(this);

    /// <summary>Moves the object's root to the scene that survives single-mode scene loads.</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        Loop.Scenes.MoveToScene(root, Loop.Scenes.PersistentScene);
    }

    /// <inheritdoc />
    public override string ToString() => $"SceneObject '{Name}'";

    /// <summary>True when <paramref name="obj"/> is null or destroyed.</summary>
    public static bool IsNullOrDestroyed(SceneObject? obj) => obj is null || obj.Removed;
}
