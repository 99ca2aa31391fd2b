using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// Draws a <see cref="Graphics.Sprite"/> (a solid rectangle when none) tinted by its colour, optionally only
/// partly: <see cref="Fill"/> and <see cref="FillAmount"/> make progress bars (horizontal, from the
/// left or right) and timers (radial, clockwise from the top). With <see cref="PreserveAspect"/> a sprite
/// with a natural size keeps its aspect, centred in the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How <see cref="FillAmount"/> is applied (none by default).</summary>
    public ImageFillMethod Fill { get; set; }

    /// <summary>The filled fraction, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The side a horizontal fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Keep the sprite's natural aspect, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The screen rectangle the sprite occupies (the widget's rectangle, narrowed when the aspect is preserved).</summary>
    public UIRect GetDrawRect()
    {
        var rect = GetScreenRect();
        if (!PreserveAspect || Sprite?.AspectRatio is not { } aspect || rect.Width <= 0 || rect.Height <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) * 0.5f, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) * 0.5f, Height = h };
    }

    /// <summary>The filled part of <see cref="GetDrawRect"/> for a horizontal fill (the whole rectangle otherwise).</summary>
    public UIRect GetHorizontalFillRect() =>
        Fill == ImageFillMethod.Horizontal ? UIGeometry.HorizontalFill(GetDrawRect(), FillAmount, FillOrigin) : GetDrawRect();

    /// <summary>Sets the size to the sprite's natural size in canvas units (textures: one unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { Shape: SpriteShape.Texture } s) RectTransform.SizeDelta = new Vector2(s.Width, s.Height);
    }
}
