using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A camera on a scene object: its lens and screen placement (a <see cref="CameraProjection"/>),
/// the object's transform as its pose, and the loop's <see cref="ScreenInfo"/> as its screen.
/// Enabled cameras are listed by the loop's <see cref="CameraRegistry"/> in draw order
/// (<see cref="Depth"/>); <see cref="GetMain"/> is the enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private CameraProjection _projection = new();
    private float _depth;

    internal long Order;
    internal CameraRegistry? Registry;

    /// <summary>The lens as one immutable value (set it to change several settings at once).</summary>
    public CameraProjection Projection
    {
        get => _projection;
        set => _projection = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Vertical field of view in degrees (perspective); 60 by default.</summary>
    public float FieldOfView
    {
        get => _projection.FieldOfView;
        set
        {
            // The projection is an immutable record: only a real change makes a new one (rigs set it every frame).
            if (_projection.FieldOfView != value) _projection = _projection with { FieldOfView = value };
        }
    }

    /// <summary>Whether the camera projects orthographically instead of in perspective.</summary>
    public bool Orthographic
    {
        get => _projection.Mode == ProjectionMode.Orthographic;
        set
        {
            var mode = value ? ProjectionMode.Orthographic : ProjectionMode.Perspective;
            if (_projection.Mode != mode) _projection = _projection with { Mode = mode };
        }
    }

    /// <summary>Half the visible height in world units (orthographic); 5 by default.</summary>
    public float OrthographicSize
    {
        get => _projection.OrthographicSize;
        set
        {
            if (_projection.OrthographicSize != value) _projection = _projection with { OrthographicSize = value };
        }
    }

    /// <summary>Distance of the near clipping plane; 0.3 by default. Rays through the screen start there.</summary>
    public float Near
    {
        get => _projection.NearPlane;
        set => _projection = _projection with { NearPlane = value };
    }

    /// <summary>Distance of the far clipping plane; 1000 by default.</summary>
    public float Far
    {
        get => _projection.FarPlane;
        set => _projection = _projection with { FarPlane = value };
    }

    /// <summary>The part of the screen the camera draws into, in fractions of the screen.</summary>
    public ViewportRect Viewport
    {
        get => _projection.Viewport;
        set => _projection = _projection with { Viewport = value };
    }

    /// <summary>Width over height of the view: the viewport's share of the loop's screen.</summary>
    public float Aspect => _projection.Aspect(ScreenSize);

    /// <summary>Draw order: cameras of lower depth draw first; 0 by default.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            Registry?.MarkUnsorted();
        }
    }

    /// <summary>The layers this camera draws; every layer by default.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour a <see cref="CameraClearFlags.SolidColor"/> camera clears to.</summary>
    public ColorRgba BackgroundColor { get; set; } = new(246, 235, 217);

    /// <summary>The loop's screen size in pixels.</summary>
    public Vector2 ScreenSize => new(Loop.Screen.Width, Loop.Screen.Height);

    /// <summary>The world-to-view matrix for the current pose.</summary>
    public Matrix4x4 ViewMatrix => _projection.ViewMatrix(Transform.Position, Transform.Rotation);

    /// <summary>The view-to-clip matrix for the current screen.</summary>
    public Matrix4x4 ProjectionMatrix => _projection.ProjectionMatrix(ScreenSize);

    /// <summary>The ray from the near plane through pixel <paramref name="screenPoint"/> (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        _projection.ScreenPointToRay(screenPoint, Transform.Position, Transform.Rotation, ScreenSize);

    /// <summary>The world point seen at <paramref name="screenPoint"/>, <paramref name="depth"/> units along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint, float depth) =>
        _projection.ScreenToWorldPoint(screenPoint, depth, Transform.Position, Transform.Rotation, ScreenSize);

    /// <summary>Where <paramref name="world"/> is drawn: x, y in pixels (origin top left), z its depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        _projection.WorldToScreenPoint(world, Transform.Position, Transform.Rotation, ScreenSize);

    /// <summary>Whether <paramref name="screenPoint"/> lies in this camera's viewport.</summary>
    public bool ViewportContains(Vector2 screenPoint) => _projection.ViewportContains(screenPoint, ScreenSize);

    /// <summary>
    /// The nearest collider on a layer in <paramref name="mask"/> drawn at <paramref name="screenPoint"/>,
    /// within <paramref name="maxDistance"/> of the near plane (see <see cref="PhysicsWorld.Raycast(Ray, float, LayerMask, out RaycastHit, bool)"/>).
    /// </summary>
    public bool Raycast(Vector2 screenPoint, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = true) =>
        Loop.GetSystem<PhysicsWorld>().Raycast(ScreenPointToRay(screenPoint), maxDistance, mask, out hit, hitTriggers);

    /// <summary>The enabled camera tagged "MainCamera" in <paramref name="loop"/> (the lowest depth if several), or null.</summary>
    public static Camera? GetMain(GameLoop loop) => loop.GetSystem<CameraRegistry>().Main;

    /// <summary>
    /// <see cref="GetMain"/> of the loop running on this thread (<see cref="GameLoop.Current"/>); code
    /// that has a component or a loop at hand should prefer <see cref="GetMain"/>.
    /// </summary>
    public static Camera? Main => GameLoop.Current is { } loop ? GetMain(loop) : null;

    /// <inheritdoc />
    protected override void OnEnable() => Loop.GetSystem<CameraRegistry>().Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Registry?.Remove(this);
}
