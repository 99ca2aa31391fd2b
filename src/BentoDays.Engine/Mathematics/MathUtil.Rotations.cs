using System.Numerics;

namespace BentoDays.Engine.Mathematics;

public static partial class MathUtil
{
    // Above this |dot| two rotations are close enough that slerp's sine division loses precision.
    private const float SlerpLinearThreshold = 0.9995f;

    /// <summary>Rotates <paramref name="vector"/> by <paramref name="rotation"/>.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/> (right-hand rule); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared == 0f || !float.IsFinite(lengthSquared))
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * Deg2Rad);
    }

    /// <summary>
    /// The rotation from Euler angles in degrees, applied about Z first, then X, then Y (roll, pitch,
    /// yaw); the same as <see cref="Quaternion.CreateFromYawPitchRoll"/> of (y, x, z) in radians.
    /// </summary>
    public static Quaternion Euler(float xDegrees, float yDegrees, float zDegrees) =>
        Quaternion.CreateFromYawPitchRoll(yDegrees * Deg2Rad, xDegrees * Deg2Rad, zDegrees * Deg2Rad);

    /// <summary>The rotation from Euler angles in degrees (x, y, z), as <see cref="Euler(float, float, float)"/>.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the same
    /// rotation back. Where pitch is ±90° only the sum of yaw and roll matters; roll is then 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = NormalizeOrIdentity(rotation);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Entries of the rotation matrix (column-vector form) that Ry * Rx * Rz produces:
        // m12 = -sin(pitch), m10 = cos(pitch) sin(roll), m11 = cos(pitch) cos(roll),
        // m02 = sin(yaw) cos(pitch), m22 = cos(yaw) cos(pitch).
        var m10 = 2f * (x * y + w * z);
        var m11 = 1f - 2f * (x * x + z * z);
        var m12 = 2f * (y * z - w * x);
        var m02 = 2f * (x * z + w * y);
        var m22 = 1f - 2f * (x * x + y * y);

        var cosPitch = MathF.Sqrt(m10 * m10 + m11 * m11);
        var pitch = MathF.Atan2(-m12, cosPitch);
        float yaw, roll;
        if (cosPitch > 1e-5f)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: with roll 0, m00 = cos(yaw) and m20 = -sin(yaw).
            var m00 = 1f - 2f * (y * y + z * z);
            var m20 = 2f * (x * z - w * y);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(WrapDegrees(pitch * Rad2Deg), WrapDegrees(yaw * Rad2Deg), WrapDegrees(roll * Rad2Deg));
    }

    /// <summary>
    /// The rotation that turns +Z onto <paramref name="forward"/> and +Y onto <paramref name="up"/>
    /// made perpendicular to forward (so local -X, the right, is cross(forward, up)). Identity for a
    /// zero forward; when up is zero or parallel to forward, the smallest rotation taking +Z onto
    /// forward (see <see cref="FromToRotation"/>).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var forwardLength = forward.Length();
        if (forwardLength == 0f || !float.IsFinite(forwardLength))
            return Quaternion.Identity;
        var z = forward / forwardLength;

        var x = Vector3.Cross(up, z);
        var xLength = x.Length();
        // Relative test: the cross product shrinks with up's length as well as with the angle.
        if (!(xLength > 1e-6f * up.Length()) || !float.IsFinite(xLength))
            return FromToRotation(Vector3.UnitZ, z);
        x /= xLength;
        var y = Vector3.Cross(z, x);

        // System.Numerics matrices carry the images of the basis axes in their rows.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> keeping its up towards world +Y (see <see cref="LookRotation(Vector3, Vector3)"/>).</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The smallest rotation that turns direction <paramref name="from"/> onto direction
    /// <paramref name="to"/>. Identity if either is zero; for opposite directions, a half turn about
    /// an axis perpendicular to them (world Y when possible).
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength == 0f || toLength == 0f || !float.IsFinite(fromLength) || !float.IsFinite(toLength))
            return Quaternion.Identity;
        var a = from / fromLength;
        var b = to / toLength;

        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, a);
            if (axis.LengthSquared() < 1e-8f)
                axis = Vector3.Cross(Vector3.UnitX, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // Half-way quaternion: (cross, 1 + dot) normalised is the rotation by the angle between them.
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>The angle in degrees of the rotation taking <paramref name="a"/> to <paramref name="b"/>, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var delta = Quaternion.Conjugate(NormalizeOrIdentity(a)) * NormalizeOrIdentity(b);
        // atan2 of the vector part keeps small angles precise where acos of the dot would not.
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(delta.W)) * Rad2Deg;
    }

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>,
    /// never past it. A negative angle turns away.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
            return NormalizeOrIdentity(to);
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// Normalised linear interpolation from <paramref name="a"/> to <paramref name="b"/> along the
    /// shorter way, <paramref name="t"/> limited to [0, 1]. Cheaper than slerp; its speed is not uniform.
    /// </summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        return NormalizeOrIdentity(new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t));
    }

    /// <summary>Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> along the shorter way at even angular speed, <paramref name="t"/> limited to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    /// <summary>Spherical interpolation along the shorter way; a <paramref name="t"/> outside [0, 1] keeps turning beyond the ends.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = NormalizeOrIdentity(a);
        b = NormalizeOrIdentity(b);
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }

        float wa, wb;
        if (dot > SlerpLinearThreshold)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            var theta = MathF.Acos(dot);
            var sinTheta = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sinTheta;
            wb = MathF.Sin(t * theta) / sinTheta;
        }
        return NormalizeOrIdentity(new Quaternion(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (lengthSquared == 0f || !float.IsFinite(lengthSquared))
            return Quaternion.Identity;
        return Math.Abs(lengthSquared - 1f) < 1e-7f ? q : Quaternion.Normalize(q);
    }

    private static float WrapDegrees(float degrees)
    {
        var wrapped = Repeat(degrees, 360f);
        // -1e-6 wraps to 360 - 1e-6, which rounds to 360 in float.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
