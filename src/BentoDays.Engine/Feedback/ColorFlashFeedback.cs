using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// Flashes a colour through a setter (a renderer's or an image's colour, which this code does not
/// know): it jumps to <see cref="Color"/> and fades back to the original over the duration. The
/// original comes from <see cref="Getter"/> when set, else <see cref="RestoreColor"/>, and is set
/// again exactly at the end.
/// </summary>
public sealed class ColorFlashFeedback : FeedbackEffect
{
    private ColorRgba _original;

    /// <summary>Creates the effect with a fade back of 0.2 s (see <see cref="FeedbackEffect.Duration"/>).</summary>
    public ColorFlashFeedback() => Duration = 0.2f;

    /// <summary>Writes the colour; nothing happens without it.</summary>
    public Action<ColorRgba>? Setter { get; set; }

    /// <summary>Reads the colour before the flash.</summary>
    public Func<ColorRgba>? Getter { get; set; }

    /// <summary>The flash colour.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>The colour to return to when there is no <see cref="Getter"/>.</summary>
    public ColorRgba RestoreColor { get; set; } = ColorRgba.White;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player)
    {
        _original = Getter?.Invoke() ?? RestoreColor;
        Setter?.Invoke(Color);
    }

    /// <inheritdoc />
    protected override void OnTick(FeedbackPlayer player, float elapsed) =>
        Setter?.Invoke(ColorRgba.Lerp(Color, _original, Duration > 0f ? elapsed / Duration : 1f));

    /// <inheritdoc />
    protected override void OnEnd(FeedbackPlayer player) => Setter?.Invoke(_original);
}
