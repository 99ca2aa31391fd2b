using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Animation;

/// <summary>
/// Moves the main camera to the active <see cref="VirtualCamera"/>, blending over
/// <see cref="BlendTime"/> with an ease in and out (position lerp, rotation slerp, field of view and
/// orthographic size lerp) whenever the active one changes, and following it exactly otherwise. It
/// runs in <c>OnLateUpdate</c>, after animation. The usual set-up puts an
/// <see cref="AnimationController"/> on the rig whose states switch virtual camera objects on and off
/// with active-flag curves; the highest-priority live candidate wins. States can also name their
/// camera directly with <see cref="MapState"/>.
/// </summary>
public sealed class CameraRig : Component
{
    private const double TimeSlack = 1e-5;

    private readonly List<VirtualCamera> _candidates = [];
    private readonly Dictionary<string, VirtualCamera> _stateCameras = new(StringComparer.Ordinal);
    private float _blendTime = 0.5f;
    private double _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov, _fromOrthoSize;

    /// <summary>The camera to move; when null, the loop's main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Seconds a change of virtual camera takes; 0.5 by default (0 cuts).</summary>
    public float BlendTime
    {
        get => _blendTime;
        set => _blendTime = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>When true, blends run on real time and keep going while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual cameras this rig chooses from; when empty, every live one in the loop.</summary>
    public IList<VirtualCamera> Candidates => _candidates;

    /// <summary>The virtual camera the main camera is at or blending to, or null before the first choice.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while the main camera blends to <see cref="ActiveCamera"/>.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>Raised when the rig turns to another virtual camera (at the start of the blend).</summary>
    public event Action<VirtualCamera>? ActiveCameraChanged;

    /// <summary>While the rig's controller is in <paramref name="stateName"/>, <paramref name="camera"/> is active whatever its priority (as long as it is live).</summary>
    public void MapState(string stateName, VirtualCamera camera)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(camera);
        _stateCameras[stateName] = camera;
    }

    /// <summary>The virtual camera that should be active now.</summary>
    public VirtualCamera? ChooseCamera()
    {
        var state = GetComponent<AnimationController>()?.CurrentStateName;
        if (state is not null && _stateCameras.TryGetValue(state, out var mapped) && mapped.IsActiveAndEnabled)
            return mapped;
        return VirtualCamera.FindActive(Loop, _candidates);
    }

    /// <summary>Ends a running blend and puts the main camera at the active virtual camera now.</summary>
    public void SnapToActive()
    {
        IsBlending = false;
        if (ActiveCamera is not null && ResolveCamera() is { } camera) Apply(camera, ActiveCamera, 1f);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var camera = ResolveCamera();
        var target = ChooseCamera();
        if (target is null || camera is null) return;

        if (target != ActiveCamera)
        {
            var first = ActiveCamera is null;
            ActiveCamera = target;
            // The first choice cuts: there is nothing on screen to blend from yet.
            IsBlending = !first && _blendTime > 0f;
            _blendElapsed = 0;
            _fromPosition = camera.Transform.Position;
            _fromRotation = camera.Transform.Rotation;
            _fromFov = camera.FieldOfView;
            _fromOrthoSize = camera.OrthographicSize;
            ActiveCameraChanged?.Invoke(target);
            Apply(camera, target, IsBlending ? 0f : 1f);
            return;
        }

        if (IsBlending)
        {
            _blendElapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (_blendElapsed + TimeSlack >= _blendTime) IsBlending = false;
        }
        Apply(camera, target, IsBlending ? (float)(_blendElapsed / _blendTime) : 1f);
    }

    private Camera? ResolveCamera()
    {
        if (!IsNullOrDestroyed(Camera)) return Camera;
        return Camera.GetMain(Loop);
    }

    private void Apply(Camera camera, VirtualCamera target, float progress)
    {
        var t = target.Transform;
        if (progress >= 1f)
        {
            camera.Transform.Position = t.Position;
            camera.Transform.Rotation = t.Rotation;
            camera.FieldOfView = target.FieldOfView;
            camera.OrthographicSize = target.OrthographicSize;
            return;
        }
        var u = AnimationCurve.SmoothStep(Math.Clamp(progress, 0f, 1f));
        camera.Transform.Position = MathUtil.Lerp(_fromPosition, t.Position, u);
        camera.Transform.Rotation = MathUtil.Slerp(_fromRotation, t.Rotation, u);
        camera.FieldOfView = MathUtil.Lerp(_fromFov, target.FieldOfView, u);
        camera.OrthographicSize = MathUtil.Lerp(_fromOrthoSize, target.OrthographicSize, u);
    }
}
