using BentoDays.Engine.Core;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// The loop's enabled cameras in draw order: by <see cref="Camera.Depth"/>, and by the order they were
/// enabled when depths are equal. The renderer draws them in this order.
/// </summary>
public sealed class CameraRegistry : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Rendering;

    private readonly List<Camera> _cameras = [];
    private long _nextOrder;
    private bool _unsorted;

    /// <summary>The enabled cameras, lowest depth first.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_unsorted) Sort();
            return _cameras;
        }
    }

    /// <summary>The first enabled camera (in draw order) tagged "MainCamera", or null; the tag is read now.</summary>
    public Camera? Main
    {
        get
        {
            var cameras = Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag) return cameras[i];
            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (camera.Registry == this) return;
        camera.Registry = this;
        camera.Order = _nextOrder++;
        _cameras.Add(camera);
        _unsorted = true;
    }

    internal void Remove(Camera camera)
    {
        if (camera.Registry != this) return;
        camera.Registry = null;
        _cameras.Remove(camera);
    }

    internal void MarkUnsorted() => _unsorted = true;

    private void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _cameras[j]))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        _unsorted = false;
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Order < b.Order);
}
