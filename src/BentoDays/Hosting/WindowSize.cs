using System.Globalization;

namespace BentoDays.Hosting;

/// <summary>A window size in pixels, written <c>WIDTHxHEIGHT</c> on the command line (<c>540x960</c>).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The largest width or height accepted; far above any real monitor, it only catches typing mistakes.</summary>
    public const int MaxSide = 16384;

    /// <summary>The portrait phone window the game opens by default.</summary>
    public static WindowSize Default => new(540, 960);

    /// <summary>Reads <c>WIDTHxHEIGHT</c> with both sides whole numbers from 1 to <see cref="MaxSide"/>; false otherwise.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrEmpty(text)) return false;
        var x = text.IndexOf('x');
        if (x <= 0 || x == text.Length - 1) return false;
        if (!TryParseSide(text.AsSpan(0, x), out var width) || !TryParseSide(text.AsSpan(x + 1), out var height)) return false;
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";

    private static bool TryParseSide(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return false;
        }
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= MaxSide;
    }
}
