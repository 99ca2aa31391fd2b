using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>A widget that draws something: a colour, tinted by the button that targets it and faded by canvas groups.</summary>
public abstract class Graphic : Widget
{
    internal Button? TintSource;

    /// <summary>The authored colour.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>The tint a button targeting this graphic applies for its current state (white when none).</summary>
    public ColorRgba Tint
    {
        get
        {
            var source = TintSource ?? SceneObject?.GetComponent<Button>();
            return source is { IsActiveAndEnabled: true } && source.TargetGraphic == this ? source.CurrentTint : ColorRgba.White;
        }
    }

    /// <summary>The colour as drawn: <see cref="Color"/> × <see cref="Tint"/>, alpha × <see cref="Widget.GroupAlpha"/>.</summary>
    public ColorRgba EffectiveColor => Fade(Color * Tint, GroupAlpha);

    /// <summary><paramref name="color"/> with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static ColorRgba Fade(ColorRgba color, float alpha) =>
        alpha >= 1f ? color : color with { A = (byte)MathF.Round(color.A * Math.Clamp(alpha, 0f, 1f)) };
}
