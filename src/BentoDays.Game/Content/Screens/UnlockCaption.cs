using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The locked card's caption: "… unlocks soon" while its bar is on the way, "… is ready!" once the bar is
/// full, so a full bar never reads as still to come.
/// </summary>
internal sealed class UnlockCaption : Component
{
    private bool _ready;

    public TextLabel? Caption { get; set; }
    public Image? Fill { get; set; }
    public string ItemName { get; set; } = "";

    public static string Soon(string name) => name + " unlocks soon";
    public static string Ready(string name) => name + " is ready!";

    protected override void OnUpdate()
    {
        if (Caption is not { IsDestroyed: false } caption || Fill is not { IsDestroyed: false } fill) return;
        var ready = fill.FillAmount >= 0.995f;
        if (ready == _ready) return;
        _ready = ready;
        caption.Text = ready ? Ready(ItemName) : Soon(ItemName);
    }
}
