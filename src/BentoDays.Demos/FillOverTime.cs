using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Content;

namespace BentoDays.Demos;

/// <summary>Fills an image from empty to full over <see cref="Seconds"/>, then starts again.</summary>
internal sealed class FillOverTime : Component
{
    public Image? Target;
    public float Seconds = 4f;

    protected override void OnUpdate()
    {
        if (Target is null || Seconds <= 0f) return;
        Target.FillAmount = (float)(Time.TimeAsDouble % Seconds / Seconds);
    }
}
