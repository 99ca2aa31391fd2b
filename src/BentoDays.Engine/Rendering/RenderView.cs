using System.Numerics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// One camera's view of the scene for one frame, as the renderer needs it: which layers it draws, its
/// pose, and its matrices (System.Numerics row-vector order, clip = world · ViewProjection).
/// </summary>
public readonly struct RenderView
{
    // Remaps clip depth from 0..1 (System.Numerics) to −1..1 (OpenGL): z' = 2z − w.
    private static readonly Matrix4x4 s_zeroToOneToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>A view from explicit values (tests, offscreen views); <paramref name="projection"/> maps depth to 0..1.</summary>
    public RenderView(LayerMask cullingMask, Vector3 position, Quaternion rotation, Matrix4x4 view, Matrix4x4 projection, bool orthographic)
    {
        CullingMask = cullingMask;
        Position = position;
        var q = Quaternion.Normalize(rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, q);
        Up = Vector3.Transform(Vector3.UnitY, q);
        Right = Vector3.Transform(-Vector3.UnitX, q);
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        GlViewProjection = ViewProjection * s_zeroToOneToGl;
        Orthographic = orthographic;
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    /// <summary>The layers drawn.</summary>
    public LayerMask CullingMask { get; }

    /// <summary>The camera's position.</summary>
    public Vector3 Position { get; }

    /// <summary>The direction the camera looks in.</summary>
    public Vector3 Forward { get; }

    /// <summary>The camera's up.</summary>
    public Vector3 Up { get; }

    /// <summary>The screen's right in world space.</summary>
    public Vector3 Right { get; }

    /// <summary>World to view space (System.Numerics convention).</summary>
    public Matrix4x4 View { get; }

    /// <summary>The projection, depth mapped to 0..1.</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>View × projection, depth mapped to 0..1.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>View × projection with depth mapped to −1..1, as OpenGL clips.</summary>
    public Matrix4x4 GlViewProjection { get; }

    /// <summary>True for an orthographic camera: depth then does not shrink what is drawn.</summary>
    public bool Orthographic { get; }

    /// <summary>The six planes of the visible volume.</summary>
    public Frustum Frustum { get; }

    /// <summary>The view of <paramref name="camera"/> on its loop's current screen.</summary>
    public static RenderView From(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        return new RenderView(camera.CullingMask, t.Position, t.Rotation, camera.ViewMatrix, camera.ProjectionMatrix, camera.Orthographic);
    }

    /// <summary>Distance of <paramref name="point"/> along the view direction (sorting key for see-through things).</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
