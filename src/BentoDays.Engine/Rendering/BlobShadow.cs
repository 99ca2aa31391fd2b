using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A soft dark ellipse lying on a horizontal surface under a shadow-casting object: the cheap contact
/// shadow that keeps objects from looking as if they float. It follows the object's footprint (a pair
/// of chopsticks gets a long thin one) and darkens towards its centre.
/// </summary>
/// <param name="Center">The ellipse's centre, on the surface.</param>
/// <param name="MajorAxis">The longer half-axis in the horizontal plane (x, z), in world units.</param>
/// <param name="MinorAxis">The shorter half-axis, at right angles to the longer one.</param>
/// <param name="Opacity">Darkness at the centre, 0..1; it fades to nothing at the rim.</param>
public readonly record struct BlobShadow(Vector3 Center, Vector2 MajorAxis, Vector2 MinorAxis, float Opacity)
{
    /// <summary>Shadows fainter than this are not drawn.</summary>
    public const float MinOpacity = 0.01f;

    /// <summary>A soft margin added round every footprint, so even thin objects get a visible shadow.</summary>
    public const float Softness = 0.04f;

    /// <summary>The radius of the circle holding the ellipse.</summary>
    public float Radius => MathF.Max(MajorAxis.Length(), MinorAxis.Length());

    /// <summary>
    /// The transform (System.Numerics order) that lays a unit disc in the XZ plane, facing up, onto this
    /// ellipse; it never mirrors, so the disc keeps facing up.
    /// </summary>
    public Matrix4x4 ToMatrix()
    {
        var u = MajorAxis;
        var v = MinorAxis;
        // Keep the basis right-handed: a mirrored disc would face down and be culled.
        if (u.X * v.Y - u.Y * v.X < 0f) v = -v;
        return new Matrix4x4(
            u.X, 0f, u.Y, 0f,
            0f, 1f, 0f, 0f,
            v.X, 0f, v.Y, 0f,
            Center.X, Center.Y, Center.Z, 1f);
    }

    /// <summary>
    /// The shadow of an object whose mesh spans <paramref name="localBounds"/>, placed by
    /// <paramref name="world"/>, onto the horizontal surface at <paramref name="surfaceHeight"/>, lit
    /// along <paramref name="lightDirection"/> (the way the light travels). It is centred under the
    /// object, slid a little away from the light, grows and fades with the object's height above the
    /// surface; there is none for an object below the surface, one too high, or one without a footprint.
    /// </summary>
    public static bool TryCompute(MeshBounds localBounds, in Matrix4x4 world, float surfaceHeight, Vector3 lightDirection, RenderSettings settings, out BlobShadow shadow)
    {
        ArgumentNullException.ThrowIfNull(settings);
        shadow = default;
        var bounds = localBounds.Transformed(world);
        var size = bounds.Size;
        if (!(MathF.Max(size.X, size.Z) > 0f)) return false;

        // An object sunk a little into its surface (rounding, a resting sphere) still casts.
        var height = bounds.Min.Y - surfaceHeight;
        if (height < -0.25f * MathF.Max(size.Y, 1e-3f)) return false;
        height = MathF.Max(height, 0f);

        var fade = settings.ShadowFadeHeight > 0f ? 1f - height / settings.ShadowFadeHeight : (height > 0f ? 0f : 1f);
        var opacity = Math.Clamp(settings.ShadowStrength, 0f, 1f) * Math.Clamp(fade, 0f, 1f);
        if (opacity < MinOpacity) return false;

        var (major, minor) = Footprint(localBounds.Extents, world);
        var grow = settings.ShadowSize * (1f + 0.25f * height);
        var pad = Softness + 0.1f * height;
        major = Lengthen(major * grow, pad);
        minor = Lengthen(minor * grow, pad, perpendicularTo: major);

        var centre = bounds.Center;
        var offset = Vector2.Zero;
        if (lightDirection.Y < -1e-3f)
        {
            // Where a ray of light through the object's centre would meet the surface, scaled down:
            // the blob stands for the whole object, not only its top.
            var slope = new Vector2(lightDirection.X, lightDirection.Z) / -lightDirection.Y;
            offset = slope * ((centre.Y - surfaceHeight) * settings.ShadowLightOffset);
        }
        shadow = new BlobShadow(new Vector3(centre.X + offset.X, surfaceHeight, centre.Z + offset.Y), major, minor, opacity);
        return true;
    }

    /// <summary>
    /// The half-axes of the ellipse that best covers the object's outline seen from above: the box's
    /// three half-axes are laid flat and their spread gives the ellipse (its second moment).
    /// </summary>
    private static (Vector2 Major, Vector2 Minor) Footprint(Vector3 extents, in Matrix4x4 world)
    {
        var ax = Flat(Vector3.TransformNormal(new Vector3(extents.X, 0f, 0f), world));
        var ay = Flat(Vector3.TransformNormal(new Vector3(0f, extents.Y, 0f), world));
        var az = Flat(Vector3.TransformNormal(new Vector3(0f, 0f, extents.Z), world));
        float xx = ax.X * ax.X + ay.X * ay.X + az.X * az.X;
        float zz = ax.Y * ax.Y + ay.Y * ay.Y + az.Y * az.Y;
        float xz = ax.X * ax.Y + ay.X * ay.Y + az.X * az.Y;
        // Eigen decomposition of the symmetric 2x2 matrix [[xx, xz], [xz, zz]].
        var mean = (xx + zz) * 0.5f;
        var spread = MathF.Sqrt(MathF.Max((xx - zz) * (xx - zz) * 0.25f + xz * xz, 0f));
        var big = mean + spread;
        var small = MathF.Max(mean - spread, 0f);
        var direction = MathF.Abs(xz) > 1e-9f ? Vector2.Normalize(new Vector2(big - zz, xz)) : (xx >= zz ? Vector2.UnitX : Vector2.UnitY);
        var across = new Vector2(-direction.Y, direction.X);
        return (direction * MathF.Sqrt(big), across * MathF.Sqrt(small));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Lengthen(Vector2 axis, float by, Vector2 perpendicularTo = default)
    {
        var length = axis.Length();
        if (length > 1e-6f) return axis * ((length + by) / length);
        var direction = perpendicularTo.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(-perpendicularTo.Y, perpendicularTo.X)) : Vector2.UnitX;
        return direction * by;
    }
}
