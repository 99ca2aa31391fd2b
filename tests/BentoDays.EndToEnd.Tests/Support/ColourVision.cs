namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// How a colour looks to a viewer with a colour vision deficiency: the full-severity matrices of Machado,
/// Oliveira and Fernandes (2009), applied to linear RGB between the sRGB decoding and encoding.
/// </summary>
internal static class ColourVision
{
    /// <summary>The kinds of colour blindness simulated, each with its matrix (rows give linear R, G, B).</summary>
    public static readonly IReadOnlyDictionary<string, float[,]> Deficiencies = new Dictionary<string, float[,]>
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>The sRGB colour seen through <paramref name="matrix"/> (null: as it is).</summary>
    public static (float R, float G, float B) Simulate((byte R, byte G, byte B) colour, float[,]? matrix)
    {
        if (matrix is null) return (colour.R, colour.G, colour.B);
        float r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        return (
            Encode(matrix[0, 0] * r + matrix[0, 1] * g + matrix[0, 2] * b),
            Encode(matrix[1, 0] * r + matrix[1, 1] * g + matrix[1, 2] * b),
            Encode(matrix[2, 0] * r + matrix[2, 1] * g + matrix[2, 2] * b));
    }

    /// <summary>How far apart two colours look through <paramref name="matrix"/>: the distance of their sRGB values, 0 to about 441.</summary>
    public static float Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, float[,]? matrix)
    {
        var (ar, ag, ab) = Simulate(a, matrix);
        var (br, bg, bb) = Simulate(b, matrix);
        return MathF.Sqrt((ar - br) * (ar - br) + (ag - bg) * (ag - bg) + (ab - bb) * (ab - bb));
    }

    private static float Linear(byte v)
    {
        var c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float Encode(float linear)
    {
        var c = Math.Clamp(linear, 0f, 1f);
        return 255f * (c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f);
    }
}
