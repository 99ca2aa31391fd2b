using System.Drawing;
using System.Numerics;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A camera's lens and screen placement, and the pure math that goes with it: view and projection
/// matrices, screen points to rays and world points, world points to the screen. Usable headless;
/// the pose (position and rotation) is passed in, as is the screen size in pixels.
/// </summary>
/// <remarks>
/// The camera looks along its forward, rotation·(0, 0, 1); its up is rotation·(0, 1, 0), and the
/// screen's right is right = cross(forward, up) = rotation·(−1, 0, 0). Screen points are pixels with
/// the origin at the top left and y downwards. Matrices follow System.Numerics (right-handed,
/// row vectors: clip = world · View · Projection, depth mapped to 0..1). Immutable: change it
/// with a <c>with</c> expression.
/// </remarks>
public sealed record CameraProjection
{
    /// <summary>Perspective or orthographic.</summary>
    public ProjectionMode Mode { get; init; } = ProjectionMode.Perspective;

    /// <summary>Vertical field of view in degrees, in (0, 180); perspective only.</summary>
    public float FieldOfView
    {
        get;
        init => field = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(FieldOfView), value, "The field of view must be between 0 and 180 degrees.");
    } = 60f;

    /// <summary>Half the visible height in world units; orthographic only.</summary>
    public float OrthographicSize
    {
        get;
        init => field = Positive(value, nameof(OrthographicSize), "The orthographic size must be positive.");
    } = 5f;

    /// <summary>Distance of the near clipping plane along forward; must be positive and below <see cref="FarPlane"/>.</summary>
    public float NearPlane
    {
        get;
        init => field = Positive(value, nameof(NearPlane), "The near plane must be positive.");
    } = 0.3f;

    /// <summary>Distance of the far clipping plane along forward.</summary>
    public float FarPlane
    {
        get;
        init => field = Positive(value, nameof(FarPlane), "The far plane must be positive.");
    } = 1000f;

    /// <summary>Where on the screen the camera draws, in fractions of the screen; the whole screen by default.</summary>
    public ViewportRect Viewport
    {
        get;
        init => field = value.Width > 0f && value.Height > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Viewport), value, "The viewport needs a positive width and height.");
    } = ViewportRect.Full;

    /// <summary>Width over height of the view; null (the default) takes it from the viewport's size in pixels.</summary>
    public float? FixedAspect
    {
        get;
        init => field = value is null or > 0f ? value : throw new ArgumentOutOfRangeException(nameof(FixedAspect), value, "The aspect must be positive.");
    }

    private static float Positive(float value, string name, string message) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, message);

    /// <summary>Width over height of the view on a screen of <paramref name="screen"/> pixels.</summary>
    public float Aspect(Vector2 screen)
    {
        var rect = ViewportPixelRect(screen);
        return FixedAspect ?? rect.Width / rect.Height;
    }

    /// <summary>The viewport in pixels (top-left origin) on a screen of <paramref name="screen"/> pixels.</summary>
    public RectangleF ViewportPixelRect(Vector2 screen)
    {
        if (!(screen.X > 0f && screen.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(screen), screen, "The screen size must be positive.");
        return new RectangleF(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);
    }

    /// <summary>The world-to-view matrix for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var (forward, up, _) = Basis(rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up);
    }

    /// <summary>The view-to-clip matrix for a screen of <paramref name="screen"/> pixels.</summary>
    public Matrix4x4 ProjectionMatrix(Vector2 screen)
    {
        CheckPlanes();
        float aspect = Aspect(screen);
        return Mode == ProjectionMode.Perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearPlane, FarPlane)
            : Matrix4x4.CreateOrthographic(2f * OrthographicSize * aspect, 2f * OrthographicSize, NearPlane, FarPlane);
    }

    /// <summary>
    /// The ray through pixel <paramref name="screenPoint"/>. It starts on the near plane; a
    /// perspective ray points away from the camera's position, an orthographic one along forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector3 position, Quaternion rotation, Vector2 screen)
    {
        var origin = ScreenToWorldPoint(screenPoint, NearPlane, position, rotation, screen);
        var (forward, _, _) = Basis(rotation);
        return new Ray(origin, Mode == ProjectionMode.Perspective ? origin - position : forward);
    }

    /// <summary>
    /// The world point seen at pixel <paramref name="screenPoint"/> at <paramref name="depth"/>
    /// world units along the camera's forward (not along the ray).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint, float depth, Vector3 position, Quaternion rotation, Vector2 screen)
    {
        var ndc = ScreenToNdc(screenPoint, screen);
        var half = HalfExtentsAt(depth, screen);
        var (forward, up, right) = Basis(rotation);
        return position + forward * depth + right * (ndc.X * half.X) + up * (ndc.Y * half.Y);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in pixels (top-left origin), z its depth in
    /// world units along the camera's forward. A point behind a perspective camera (z ≤ 0) comes out
    /// mirrored, or infinite at z = 0, so check z before using x and y.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector3 position, Quaternion rotation, Vector2 screen)
    {
        var (forward, up, right) = Basis(rotation);
        var local = world - position;
        float depth = Vector3.Dot(local, forward);
        var half = HalfExtentsAt(depth, screen);
        var ndc = new Vector2(Vector3.Dot(local, right) / half.X, Vector3.Dot(local, up) / half.Y);
        var rect = ViewportPixelRect(screen);
        return new Vector3(
            rect.X + (ndc.X + 1f) * 0.5f * rect.Width,
            rect.Y + (1f - ndc.Y) * 0.5f * rect.Height,
            depth);
    }

    /// <summary>Whether pixel <paramref name="screenPoint"/> falls inside this camera's viewport.</summary>
    public bool ViewportContains(Vector2 screenPoint, Vector2 screen) => ViewportPixelRect(screen).Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Half the view's width and height at <paramref name="depth"/> along forward.</summary>
    private Vector2 HalfExtentsAt(float depth, Vector2 screen)
    {
        float aspect = Aspect(screen);
        float halfHeight = Mode == ProjectionMode.Perspective
            ? MathF.Tan(FieldOfView * (MathF.PI / 360f)) * depth
            : OrthographicSize;
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    /// <summary>Pixel to normalised device coordinates of the viewport: −1..1, y up.</summary>
    private Vector2 ScreenToNdc(Vector2 screenPoint, Vector2 screen)
    {
        var rect = ViewportPixelRect(screen);
        return new Vector2(
            (screenPoint.X - rect.X) / rect.Width * 2f - 1f,
            1f - (screenPoint.Y - rect.Y) / rect.Height * 2f);
    }

    private void CheckPlanes()
    {
        if (!(FarPlane > NearPlane))
            throw new InvalidOperationException($"The far plane ({FarPlane}) must lie beyond the near plane ({NearPlane}).");
    }

    private static (Vector3 Forward, Vector3 Up, Vector3 Right) Basis(Quaternion rotation)
    {
        // Poses built up from many small turns drift off unit length; the basis must stay orthonormal.
        var q = Quaternion.Normalize(rotation);
        return (Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(-Vector3.UnitX, q));
    }
}
