using System.Runtime.CompilerServices;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A place the main camera can be: the object's transform gives the pose, with a field of view and an
/// orthographic size for the lens. Every enabled virtual camera on an active object is a candidate; a
/// camera rig (<c>Animation.CameraRig</c>) moves the main camera to the candidate with the highest
/// <see cref="Priority"/> (the most recently enabled one among equals).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly ConditionalWeakTable<GameLoop, List<VirtualCamera>> s_live = [];
    private static long s_nextOrder;

    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees the main camera takes here; 60 by default.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Half the visible height in world units for orthographic cameras; 5 by default.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is positive.");
            _orthographicSize = value;
        }
    }

    /// <summary>Candidates of higher priority win; 10 by default.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>When it last became a candidate; the later one wins between equal priorities.</summary>
    internal long EnableOrder { get; private set; }

    /// <summary>The enabled virtual cameras of <paramref name="loop"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<VirtualCamera> GetLive(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return s_live.TryGetValue(loop, out var list) ? list : [];
    }

    /// <summary>
    /// The candidate that wins in <paramref name="loop"/>: the highest priority, the most recently
    /// enabled among equals; only those in <paramref name="among"/> count when it is given and not empty.
    /// </summary>
    public static VirtualCamera? FindActive(GameLoop loop, IReadOnlyCollection<VirtualCamera>? among = null)
    {
        VirtualCamera? best = null;
        // By index: a foreach over the interface would box an enumerator on every call (every frame).
        var live = GetLive(loop);
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (among is { Count: > 0 } && !among.Contains(c)) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableOrder > best.EnableOrder))
                best = c;
        }
        return best;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnableOrder = Interlocked.Increment(ref s_nextOrder);
        s_live.GetOrCreateValue(Loop).Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (s_live.TryGetValue(Loop, out var list)) list.Remove(this);
    }
}
