namespace BentoDays.Engine.Feedback;

/// <summary>A vibration on devices that have one; the desktop has none, so it does nothing.</summary>
public sealed class HapticsFeedback : FeedbackEffect
{
    /// <summary>How strong the vibration would be (0..1).</summary>
    public float Intensity { get; set; } = 0.5f;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player) { }
}
