using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Content.Screens;

/// <summary>Turns the loading ring: it fills and empties once a second while the panel shows.</summary>
internal sealed class LoadingSpinner : Component
{
    public Image? m_Ring;

    protected override void OnUpdate()
    {
        if (m_Ring is null) return;
        var t = (float)(Time.UnscaledTime % 2.0);
        m_Ring.FillAmount = t < 1 ? t : 2 - t;
    }
}
